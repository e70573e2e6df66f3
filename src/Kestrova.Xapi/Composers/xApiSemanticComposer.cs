using Xapi.Registry;

namespace Kestrova;

/// <summary>
/// The xAPI base of higher composers: it watches <see cref="xApiStatement"/>s and names the actor of its target
/// pipeline in what it composes. No class of the system derives from it.
/// </summary>
public abstract class xApiSemanticComposer<TActorOfPipeline> : HigherComposer<xApiStatement>
    where TActorOfPipeline : Pipeline
{
    /// <summary>The composer's own vocabulary holder, made with the composer.</summary>
    protected readonly xAPI_Contexts xapi = new();

    /// <summary>The role of the target pipeline's actor; null when no pipeline or actor was found.</summary>
    protected xApiStatement.ActorRole? actor;

    /// <summary>The pipeline whose actor the composer's statements name; found in the creation step.</summary>
    protected TActorOfPipeline? targetPipeline;

    /// <summary>The creation step: the first pipeline of the type (inactive objects included) and its actor's role.</summary>
    protected override void Awake()
    {
        targetPipeline = GetPipeline<TActorOfPipeline>();
        if (targetPipeline?.actor is not { IsAlive: true } pipelineActor)
        {
            DebugLog.xAPI.Error("{0} has no actor ({1}): it composes no statements.", this,
                targetPipeline is null ? "no " + typeof(TActorOfPipeline).Name + " in the scenes" : "its pipeline names none");
            return;
        }
        actor = new xApiStatement.ActorRole(pipelineActor, GetAuthor());
    }
}
