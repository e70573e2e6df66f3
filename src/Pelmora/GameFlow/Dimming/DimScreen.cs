using Engine.Logging;
using Engine.Objects;
using Engine.Presentation.Animation;
using Pelmora.Common;

namespace Pelmora.GameFlow.Dimming;

/// <summary>
/// Darkens the view when asked, through the animator on its own object: <see cref="Dim"/> fires the trigger
/// "Activate", and what that does (a dark shade fading in, say) is the scene's animation. No game code calls it;
/// a scene may bind it to a control.
/// </summary>
public class DimScreen : Component
{
    /// <summary>The trigger that <see cref="Dim"/> fires.</summary>
    public const string ActivateTrigger = "Activate";

    /// <summary>The component created last, while it is alive; taken when the component is created.</summary>
    public static DimScreen? Instance => SingleInstance<DimScreen>.Live;

    protected override void Awake() => SingleInstance<DimScreen>.Set(this);

    protected override void OnDestroy() => SingleInstance<DimScreen>.ClearIf(this);

    /// <summary>Fires the trigger "Activate" of the animator on this object.</summary>
    public void Dim()
    {
        var animator = GetComponent<Animator>();
        if (animator is null)
        {
            Log.Error($"DimScreen on \"{SceneObject.Name}\" has no Animator on its object to dim with.", this);
            return;
        }

        animator.SetTrigger(ActivateTrigger);
    }
}
