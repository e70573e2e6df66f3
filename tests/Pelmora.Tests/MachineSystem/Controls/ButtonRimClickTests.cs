using System.Numerics;
using Engine.Hosting;
using Engine.Input;
using Engine.Interaction.Desktop;
using Engine.Objects;
using Engine.Presentation;
using Engine.SceneManagement;
using Pelmora.MachineSystem.Controls.Buttons;
using Pelmora.MachineSystem.MetaModelInteraction;
using Pelmora.Testing.WalkIn;

namespace Pelmora.Tests.MachineSystem.Controls;

/// <summary>
/// A click anywhere on a button's visible body presses it, as one on its cap does: the dark ring of a touch button's
/// base, seen from where the game puts the learner or from close by, looking down at it, and the frame round a push
/// button's cap. A click just beside a button presses nothing.
/// </summary>
public sealed class ButtonRimClickTests
{
    /// <summary>Where on or beside the button the crosshair rests, in the button's own axes.</summary>
    public enum Spot
    {
        RimLeft,
        RimRight,
        RimTop,
        RimBottom,

        /// <summary>The top of a touch button's base, which is what of it a learner close by and above sees most.</summary>
        BaseTopSide,
        BesideRight,
        BesideAbove,

        /// <summary>Beside a touch button's round base, off its diagonal.</summary>
        BesideDiagonal,
    }

    [Theory]
    [InlineData(PelmoraScenes.GameLarge, "PC Card Slit Eject Button", false, Spot.RimLeft, true)]
    [InlineData(PelmoraScenes.GameLarge, "PC Card Slit Eject Button", false, Spot.RimRight, true)]
    [InlineData(PelmoraScenes.GameLarge, "PC Card Slit Eject Button", false, Spot.RimTop, true)]
    [InlineData(PelmoraScenes.GameLarge, "PC Card Slit Eject Button", true, Spot.BaseTopSide, true)]
    [InlineData(PelmoraScenes.GameLarge, "PC Card Slit Eject Button", true, Spot.RimLeft, true)]
    [InlineData(PelmoraScenes.GameLarge, "PC Card Slit Eject Button", false, Spot.BesideRight, false)]
    [InlineData(PelmoraScenes.GameLarge, "PC Card Slit Eject Button", false, Spot.BesideDiagonal, false)]
    [InlineData(PelmoraScenes.GameSmall, "INS Card Slit Eject Button", true, Spot.BaseTopSide, true)]
    [InlineData(PelmoraScenes.GameSmall, "INS Card Slit Eject Button", false, Spot.RimLeft, true)]
    [InlineData(PelmoraScenes.MainMenu, "Menu Button", false, Spot.RimLeft, true)]
    [InlineData(PelmoraScenes.MainMenu, "Menu Button", false, Spot.RimTop, true)]
    [InlineData(PelmoraScenes.MainMenu, "Menu Button", false, Spot.BesideRight, false)]
    [InlineData(PelmoraScenes.MainMenu, "Menu Button", false, Spot.BesideDiagonal, false)]
    [InlineData(PelmoraScenes.GameLarge, "Button PcIncr", false, Spot.RimRight, true)]
    [InlineData(PelmoraScenes.GameLarge, "Button InsToPc", false, Spot.RimTop, true)]
    [InlineData(PelmoraScenes.GameLarge, "Button IfAccZeroPcIncr", false, Spot.RimBottom, true)]
    [InlineData(PelmoraScenes.GameLarge, "Button IfAccZeroPcIncr", false, Spot.BesideRight, false)]
    [InlineData(PelmoraScenes.GameSmall, "Button InsToMc", false, Spot.RimRight, true)]
    [InlineData(PelmoraScenes.GameSmall, "Button McSetZero", false, Spot.BesideAbove, false)]
    [InlineData(PelmoraScenes.GameLarge, "Button AccSetZero", false, Spot.RimBottom, true)]
    [InlineData(PelmoraScenes.GameLarge, "Button AccIncr", false, Spot.RimLeft, true)]
    [InlineData(PelmoraScenes.GameLarge, "Button AccDecr", false, Spot.BesideRight, false)]
    public void A_click_on_a_buttons_rim_presses_it_and_one_beside_it_presses_nothing(int scene, string button, bool close,
        Spot spot, bool presses)
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { Registry = PelmoraScenes.Register(new SceneRegistry()) });
        host.LoadScene(scene);
        host.Step();
        var rig = World.FindFirst<DesktopRig>()!;
        rig.LookSensitivity = 0.02f; // a ring two centimetres wide is aimed at to a millimetre
        var hands = RigHands.On(host, rig);
        var pressed = new List<string>();
        foreach (var touch in World.FindAll<VRButton>())
        {
            touch.onPressed.AddListener(() => pressed.Add(touch.SceneObject.Name));
        }

        foreach (var push in World.FindAll<XRButton>())
        {
            push.OnButtonPressed.Add(() => pressed.Add(push.Transform.Parent!.SceneObject.Name));
        }

        var (root, aim, hidden) = Aim(button, spot);
        if (close)
        {
            // Straight at the button until the body is stopped.
            hands.LookAt(root.Position with { Y = rig.Head!.Position.Y });
            host.Input.Press(KeyCode.W);
            host.RunFor(3);
            host.Input.Release(KeyCode.W);
        }

        hands.LookAt(aim);
        host.Step(2);
        var eye = rig.Head!.Position;
        if (spot == Spot.BaseTopSide)
        {
            Assert.Equal("Base", rig.HoveredCollider?.SceneObject.Name);
        }
        else
        {
            Assert.True(Vector3.Distance(eye + (rig.Head.Forward * Vector3.Distance(eye, aim)), aim) < 0.003f, "The crosshair is off the spot.");
            Assert.False(hidden(eye), "The cap hides the spot from the learner.");
        }

        host.Input.SetMouseButton(0, true);
        host.Step(3);
        host.Input.SetMouseButton(0, false);
        host.RunFor(1.5);

        Assert.Equal(presses ? [button] : [], pressed);
    }

    /// <summary>
    /// The button's root, the spot in the world, and whether its cap hides the spot from an eye. A touch button's base
    /// and cap are discs along its +y; a push button's cap stands out of its frame towards −z.
    /// </summary>
    private static (Transform Root, Vector3 Aim, Func<Vector3, bool> Hidden) Aim(string button, Spot spot)
    {
        if (World.FindAll<VRButton>().FirstOrDefault(b => b.SceneObject.Name == button) is { } touch)
        {
            var root = touch.Transform;
            var baseRadius = root.FindChild("Base")!.SceneObject.GetComponent<MeshRenderer>()!.Size.X / 2f;
            var cap = root.FindChild("Cap")!.SceneObject.GetComponent<MeshRenderer>()!.Size;
            var face = root.FindChild("Base")!.SceneObject.GetComponent<MeshRenderer>()!.Size.Y;
            var rim = ((cap.X / 2f) + baseRadius) / 2f;
            var beside = baseRadius + 0.015f;
            var local = spot switch
            {
                Spot.RimLeft => new Vector3(-rim, face, 0f),
                Spot.RimRight => new Vector3(rim, face, 0f),
                Spot.RimTop => new Vector3(0f, face, rim),
                Spot.RimBottom => new Vector3(0f, face, -rim),
                Spot.BaseTopSide => new Vector3(0f, face / 2f, baseRadius),
                Spot.BesideRight => new Vector3(beside, 0f, 0f),
                Spot.BesideDiagonal => new Vector3(beside, 0f, beside) / MathF.Sqrt(2f),
                _ => new Vector3(0f, 0f, beside),
            };
            var capTop = root.FindChild("Cap")!.LocalPosition.Y + (cap.Y / 2f);
            return (root, root.TransformPoint(local), eye => Crosses(eye, root.TransformPoint(local), p =>
            {
                var l = root.InverseTransformPoint(p);
                return new Vector2(l.X, l.Z).Length() < cap.X / 2f && l.Y > face && l.Y < capTop;
            }));
        }

        var relay = World.FindAll<ButtonRelay>().Single(r => r.Transform.Parent!.SceneObject.Name == button);
        var frame = relay.Transform.Parent!;
        var frameSize = frame.SceneObject.GetComponent<MeshRenderer>()!.Size;
        var capSize = relay.SceneObject.GetComponent<MeshRenderer>()!.Size;
        var capZ = relay.Transform.LocalPosition.Z;
        var (x, y) = (((capSize.X + frameSize.X) / 4f), ((capSize.Y + frameSize.Y) / 4f));
        var flat = spot switch
        {
            Spot.RimLeft => new Vector2(-x, 0f),
            Spot.RimRight => new Vector2(x, 0f),
            Spot.RimTop => new Vector2(0f, y),
            Spot.RimBottom => new Vector2(0f, -y),
            Spot.BesideRight => new Vector2((frameSize.X / 2f) + 0.015f, 0f),
            _ => new Vector2(0f, (frameSize.Y / 2f) + 0.015f),
        };
        var onFrame = new Vector3(flat, -frameSize.Z / 2f);
        return (frame, frame.TransformPoint(onFrame), eye => Crosses(eye, frame.TransformPoint(onFrame), p =>
        {
            var l = frame.InverseTransformPoint(p);
            return MathF.Abs(l.X) < capSize.X / 2f && MathF.Abs(l.Y) < capSize.Y / 2f
                && MathF.Abs(l.Z - capZ) < capSize.Z / 2f;
        }));
    }

    private static bool Crosses(Vector3 from, Vector3 to, Func<Vector3, bool> inside)
    {
        for (var step = 1; step < 400; step++)
        {
            if (inside(Vector3.Lerp(from, to, step / 400f)))
            {
                return true;
            }
        }

        return false;
    }
}
