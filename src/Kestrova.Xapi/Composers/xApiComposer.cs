using Xapi.Registry;

namespace Kestrova;

/// <summary>
/// The base of every composer that builds <see cref="xApiStatement"/>s. Its handlers start statements from
/// <see cref="actor"/>, made once in the creation step right after <see cref="Composer{T}.Compose"/> has
/// registered them, and take their vocabulary from <see cref="xapi"/>.
/// </summary>
/// <remarks>
/// A behaviour without a pipeline, or a pipeline without an actor, leaves the role empty: the composer then logs
/// one error when it is created and its statements are dropped, instead of failing in every handler.
/// </remarks>
public abstract class xApiComposer<T> : Composer<T>
    where T : TrackingBehaviour
{
    /// <summary>The role from which the composer starts its statements; null until the creation step, or without an actor.</summary>
    protected xApiStatement.ActorRole? actor;

    /// <summary>The composer's own vocabulary holder, made with the composer.</summary>
    protected readonly xAPI_Contexts xapi = new();

    /// <summary>Whether the creation step found an actor, so that statements can be made.</summary>
    public bool HasActor => actor is not null;

    /// <summary>The creation step: the base's (find the behaviour, compose), then the actor role.</summary>
    protected override void Awake()
    {
        base.Awake();
        if (trackingBehaviour is null)
        {
            // The base has said so already, and no handler was registered that could make a statement.
            return;
        }
        var tracked = trackingBehaviour.GetActor();
        if (tracked is null || !tracked.IsAlive)
        {
            DebugLog.xAPI.Error("{0} has no actor (its pipeline names none): it sends no statements.", this);
            return;
        }
        actor = new xApiStatement.ActorRole(tracked, GetAuthor());
    }

    /// <summary>
    /// Starts a statement of the composer's role with <paramref name="verb"/>, or answers null (and nothing is
    /// sent) when the composer has no actor.
    /// </summary>
    protected xApiStatement? Does(xAPI_Verb verb) => actor?.Does(verb);

    /// <summary>Hands the statement on like <see cref="Composer{T}.SendStatement"/>; a null statement is dropped.</summary>
    protected void Send(xApiStatement? statement, bool immediate = false)
    {
        if (statement is not null)
        {
            SendStatement(statement, immediate);
        }
    }
}
