using System.Numerics;
using Engine.Hosting;
using Engine.Interaction;
using Engine.Interaction.Desktop;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Physics.Joints;

namespace Pelmora.Testing.WalkIn;

/// <summary>
/// The desktop rig's right hand worked by a pointer, as a learner with a mouse does: the view turns toward what
/// the hand should act on, a click pushes a button, a held button on a lever's handle pulls it as the view
/// follows the handle's path, a held button on a card or package carries it and letting go drops it.
/// </summary>
/// <param name="rig">The learner.</param>
/// <param name="moveBy">Moves the pointer by whole pixels (x right, y down).</param>
/// <param name="holdButton">Holds or lets go of the left mouse button.</param>
/// <param name="scroll">Turns the wheel by one notch, away from the learner when true.</param>
/// <param name="frames">Runs the given number of frames of 1/60 s.</param>
public sealed class RigHands(DesktopRig rig, Action<int, int> moveBy, Action<bool> holdButton, Action<bool> scroll, Action<int> frames)
    : ILearnerHands
{
    private const float FrameSeconds = 1f / 60f;

    /// <summary>The rig's hands worked through <paramref name="host"/>'s own pointer, wheel and frames.</summary>
    public static RigHands On(HeadlessHost host, DesktopRig rig) => new(rig,
        (dx, dy) => host.Input.MousePosition += new Vector3(dx, dy, 0f),
        down => host.Input.SetMouseButton(0, down),
        away => host.Input.Scroll(new Vector2(0f, away ? 1f : -1f)),
        frames => host.Step(frames));

    public GrabInteractable? Held => rig.RightHand?.State == RigHandState.Holding
        ? rig.RightHand.Interactor.InteractablesSelected.FirstOrDefault()
        : null;

    /// <summary>Turns the view a few pixels a frame until the crosshair lies on <paramref name="target"/>.</summary>
    public void LookAt(Vector3 target)
    {
        for (var attempt = 0; attempt < 6; attempt++)
        {
            var turn = TurnTowards(rig, target) / rig.LookSensitivity;
            if (turn.Length() < 2f)
            {
                return;
            }

            var steps = (int)Math.Clamp(turn.Length() / 8f, 1f, 60f);
            for (var i = 0; i < steps; i++)
            {
                var part = turn / steps;
                moveBy((int)MathF.Round(part.X), (int)MathF.Round(part.Y));
                frames(1);
            }

            frames(3);
        }
    }

    public void Press(SceneObject button, Action press)
    {
        ArgumentNullException.ThrowIfNull(button);
        LookAt(button.Transform.Position);
        holdButton(true);
        frames(3);
        holdButton(false);
        Until(() => rig.RightHand?.State == RigHandState.Idle, 180);
    }

    public void Turn(HingeJoint hinge, GrabInteractable handle, float angle)
    {
        ArgumentNullException.ThrowIfNull(hinge);
        ArgumentNullException.ThrowIfNull(handle);
        var pivot = hinge.Transform.Position;
        var axis = hinge.WorldAxis;
        var start = hinge.Angle;
        var arm = handle.Transform.Position - pivot;
        LookAt(handle.Transform.Position);
        holdButton(true);
        Until(() => rig.RightHand?.State is RigHandState.Holding, 120);
        // Follow the handle's circle with the crosshair, a tenth of the way at a time.
        for (var step = 1; step <= 10; step++)
        {
            var turned = Vector3.Transform(arm, Rotations.AngleAxis((angle - start) * step / 10f, axis));
            LookAt(pivot + turned);
            frames(2);
        }

        frames(10);
        holdButton(false);
        frames(30);
    }

    public void Take(GrabInteractable item)
    {
        ArgumentNullException.ThrowIfNull(item);
        LookAt(item.Transform.Position);
        holdButton(true);
        Until(() => rig.RightHand?.State == RigHandState.Holding, 120);
    }

    public void LetGoAt(Vector3 point, Quaternion rotation)
    {
        if (rig.RightHand is not { State: RigHandState.Holding } hand)
        {
            holdButton(false);
            return;
        }

        // Bring the held object to the point's distance with the wheel, then aim so that it hangs right above it.
        var notches = (int)MathF.Round((Vector3.Distance(rig.Head!.Position, point) - hand.HoldDistance) / 0.1f);
        for (var i = 0; i < Math.Abs(notches); i++)
        {
            scroll(notches > 0);
            frames(2);
        }

        var head = rig.Head!.Position;
        var flat = new Vector2(point.X - head.X, point.Z - head.Z).Length();
        var drop = hand.HoldDistance > flat
            ? point with { Y = Math.Max(point.Y, head.Y - MathF.Sqrt((hand.HoldDistance * hand.HoldDistance) - (flat * flat))) }
            : point;
        LookAt(drop);
        frames(10);
        holdButton(false);
        frames(20);
    }

    public void Wait(double seconds) => frames((int)Math.Ceiling(seconds / FrameSeconds));

    public void WaitUntilFree() => Until(() => rig.RightHand?.Interactor.CanSelect != false, 60 * 60);

    private void Until(Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames && !condition(); i++)
        {
            frames(1);
        }
    }

    /// <summary>How far the view must turn, in degrees of yaw and pitch, for the crosshair to lie on <paramref name="target"/>.</summary>
    public static Vector2 TurnTowards(DesktopRig rig, Vector3 target)
    {
        var to = Vector3.Normalize(target - rig.Head!.Position);
        var yaw = MathF.Atan2(to.X, to.Z) * 180f / MathF.PI;
        var pitch = -MathF.Asin(to.Y) * 180f / MathF.PI;
        return new Vector2(Signed(yaw - rig.Yaw), pitch - rig.Pitch);
    }

    private static float Signed(float degrees)
    {
        var delta = degrees % 360f;
        return delta > 180f ? delta - 360f : delta < -180f ? delta + 360f : delta;
    }
}
