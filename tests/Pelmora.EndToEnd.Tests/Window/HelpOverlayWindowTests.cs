using System.Numerics;
using Engine.Interaction.Desktop;
using Engine.Objects;
using Engine.Presentation;
using Engine.SceneManagement;
using Engine.UI;
using Pelmora.EndToEnd.Tests.ControlsShowcase;
using Pelmora.GameFlow.Menu;
using Pelmora.Guide;
using Pelmora.Testing.WalkIn;
using Pelmora.Testing.Window;

namespace Pelmora.EndToEnd.Tests.Window;

/// <summary>
/// The list of controls stands over the view until the learner's first act (a click that reaches something), so
/// while they look about, turn the menu's dial and aim at the control of that act it must hide none of the texts in
/// the world (the menu's pseudonym and captions, the units' titles, captions and boards), nor the menu's lamps.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class HelpOverlayWindowTests
{
    public static TheoryData<int, string> FirstLooks => new()
    {
        { PelmoraScenes.MainMenu, "ahead" },
        { PelmoraScenes.MainMenu, "level ahead" },
        { PelmoraScenes.MainMenu, "dial" },
        { PelmoraScenes.MainMenu, "lever" },
        { PelmoraScenes.GameLarge, "ahead" },
        { PelmoraScenes.GameLarge, "program counter" },
        { PelmoraScenes.GameLarge, "eject button" },
        { PelmoraScenes.GameSmall, "ahead" },
        { PelmoraScenes.GameSmall, "instruction register" },
        { PelmoraScenes.GameSmall, "eject button" },
    };

    /// <summary>Views of the game after the list folded to its one line, where captions and displays sweep through the top right.</summary>
    public static TheoryData<string> FoldedLooks => new()
    {
        "ahead", "instruction register", "ram", "accumulator", "program counter", "ram lever", "ins lever", "eject button",
    };

    [WindowTheory]
    [MemberData(nameof(FirstLooks))]
    public void The_list_of_controls_hides_no_text_in_the_world_before_the_first_act(int scene, string look) =>
        HidesNoText(scene, look, folded: false);

    [WindowTheory]
    [MemberData(nameof(FoldedLooks))]
    public void The_folded_line_of_the_list_hides_no_text_in_the_world(string look) =>
        HidesNoText(PelmoraScenes.GameSmall, look, folded: true);

    private static void HidesNoText(int scene, string look, bool folded)
    {
        ControlsWindow.Run("Pelmora help test", PelmoraScenes.Register(new SceneRegistry()), scene, controls =>
        {
            controls.Rig.ShowHelp = !folded;
            if (Target(look) is { } target)
            {
                controls.LookAt(target);
            }

            // The pointer's motion reaches the window through the display server, late on a busy machine: the view
            // must have come to rest, and the list had its frames to move, before the texts under it are counted.
            var rest = 0;
            var last = controls.Rig.Head!.Rotation;
            controls.FramesUntil(() =>
            {
                var now = controls.Rig.Head!.Rotation;
                rest = now == last ? rest + 1 : 0;
                last = now;
                return rest >= 10;
            }, 240);
            Assert.True(controls.Rig.ShowHelp != folded, "The list of controls folded away before any act.");
            var name = $"help-{scene}-{(folded ? "folded-" : "")}{look.Replace(' ', '-')}";
            controls.Screenshot(name);
            var panel = folded ? "DesktopRig Help Hint" : "DesktopRig Help";
            var shown = World.FindAll<UiImage>().Single(i => i.Name == "Backdrop" && i.Transform.Parent?.SceneObject.Name == panel);
            var help = shown.Rect;
            var shownText = shown.Transform.Parent!.SceneObject.GetComponentsInChildren<UiText>().Single();

            // The texts in the world, and the shapes the learner watches (the menu's lamps), are what differs between the
            // view without the list and the same view without them.
            // The fairy flutters from frame to frame, so she is out of both pictures: her wings are no text.
            var fairy = World.FindFirst<FairyController>()?.SceneObject;
            fairy?.SetActive(false);
            (shown.Enabled, shownText.Enabled) = (false, false);
            var withTexts = controls.Screenshot(name + "-without-help");
            var labels = World.FindAll<TextLabel>().Where(l => l.Enabled).Cast<Component>()
                .Concat(World.FindAll<MeshRenderer>().Where(r => r.SceneObject.Name.StartsWith("Lamp ", StringComparison.Ordinal)))
                .Where(c => c.Enabled).ToList();
            labels.ForEach(l => l.Enabled = false);
            var withoutTexts = controls.Screenshot(name + "-without-texts");
            labels.ForEach(l => l.Enabled = true);
            (shown.Enabled, shownText.Enabled) = (true, true);
            fairy?.SetActive(true);

            var hidden = 0;
            for (var x = (int)help.X; x < help.Right; x++)
            {
                for (var y = (int)help.Y; y < help.Bottom; y++)
                {
                    var (a, b) = (withTexts.At(new Vector2(x, y)), withoutTexts.At(new Vector2(x, y)));
                    if (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 60)
                    {
                        hidden++;
                    }
                }
            }

            Assert.True(hidden < 10, $"{panel} hides {hidden} pixels of texts or watched shapes in the world (see {name}.png).");
        });
    }

    private static Vector3? Target(string look) => look switch
    {
        "level ahead" => new Vector3(0f, World.FindFirst<DesktopRig>()!.Head!.Position.Y, Pelmora.SceneBuilders.MainMenuSceneBuilder.BoardFront),
        "dial" => World.FindFirst<MainMenuMachine>()!.LevelSelector!.Transform.Position,
        "lever" => World.FindFirst<MainMenuMachine>()!.StartLever!.GrabInteractable!.Transform.Position,
        "program counter" => WalkInLookup.Find().ProgramCounter.Unit.Transform.Position + new Vector3(0f, 1.4f, 0f),
        "instruction register" => WalkInLookup.Find().InstructionRegister.Unit.Transform.Position + new Vector3(0f, 1.4f, 0f),
        "eject button" => WalkInLookup.Find().ProgramCounter.CardSlit.EjectButton!.Transform.Position,
        "ram" => WalkInLookup.Find().Ram.Unit.Transform.Position + new Vector3(0f, 1.4f, 0f),
        "accumulator" => WalkInLookup.Find().Accumulator.Unit.Transform.Position + new Vector3(0f, 1.4f, 0f),
        "ram lever" => WalkInLookup.Find().Ram.Lever.Transform.Position,
        "ins lever" => WalkInLookup.Find().InstructionRegister.InputLever.Transform.Position,
        _ => null,
    };
}
