namespace Engine.Interaction.Desktop;

public sealed partial class DesktopRig
{
    /// <summary>Hands the wheel's steps to the scroll target under the crosshair, unless a hand carries something.</summary>
    private void ScrollHovered(float scroll, RigPick? pick)
    {
        if (scroll == 0f || !CapturesPointer || pick is not { } target
            || RightHand?.State == RigHandState.Holding || LeftHand?.State == RigHandState.Holding)
        {
            return;
        }

        if (target.Collider.GetComponentInParent<ScrollTarget>() is { IsActiveAndEnabled: true } scrolled)
        {
            scrolled.Scrolled.Invoke(scroll);
        }
    }
}
