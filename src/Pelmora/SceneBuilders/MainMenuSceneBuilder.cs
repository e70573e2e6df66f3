using System.Numerics;
using Engine.Audio;
using Engine.Interaction.Desktop;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Presentation;
using Engine.Presentation.Animation;
using Engine.SceneManagement;
using Pelmora.GameFlow.Menu;
using Pelmora.SceneBuilders.Controls;
using Pelmora.SceneBuilders.Menu;
using Pelmora.Tracking;

namespace Pelmora.SceneBuilders;

/// <summary>
/// Scene 0, the main menu: a machine the learner stands in front of. A desk carries the punch card, the card slit
/// and the start lever; the board behind it the level dial, the button, the captions, the pseudonym and the lamps
/// that light up when the machine transforms; the level package stands on a post in the middle. One method per
/// part, each overridable, so a layout can change one part alone.
/// </summary>
public class MainMenuSceneBuilder : ISceneBuilder
{
    /// <summary>The desk's front face and top, metres from the learner's feet.</summary>
    public const float DeskFront = 1.35f;

    public const float DeskTop = 1.05f;

    /// <summary>The board's upper edge, where the lamps of the transformation sit.</summary>
    public const float BoardTop = 2.5f;

    /// <summary>The board's front face, behind the desk.</summary>
    public const float BoardFront = 1.85f;

    /// <summary>The address printed on the card that lies ready; the menu does not read it.</summary>
    public const int CardAddress = 0;

    public const string LeverName = "Start Lever";

    public static readonly Vector3 DialPosition = new(-0.65f, 1.42f, BoardFront - 0.02f);
    public static readonly Vector3 PackagePosition = new(0f, DeskTop + 0.5f, 1.6f);
    public static readonly Vector3 SlitPosition = new(0.4f, DeskTop, 1.62f);
    public static readonly Vector3 CardPosition = new(0.2f, DeskTop + 0.02f, 1.48f);
    public static readonly Vector3 ButtonPosition = new(0.75f, 1.3f, BoardFront);
    public static readonly Vector3 LeverPosition = new(1.0f, DeskTop + 0.12f, 1.44f);

    public static readonly Material DeskMaterial = new("Menu desk", new Color(0.28f, 0.2f, 0.14f));
    public static readonly Material BoardMaterial = new("Menu board", new Color(0.12f, 0.14f, 0.2f));
    public static readonly Color CaptionColor = new(0.95f, 0.9f, 0.7f);

    protected MainMenuMachine Machine { get; private set; } = null!;

    /// <summary>The machine's root object, which carries its animator.</summary>
    protected SceneObject MachineRoot { get; private set; } = null!;

    public void Build()
    {
        BuildAnonymizer();
        BuildRoom();
        BuildMachine();
        BuildLevelDial();
        BuildLevelPackage();
        BuildCardSlitAndButton();
        BuildStartLever();
        BuildTransformation();
        BuildPseudonymLabel();
        BuildCaptions();
    }

    protected virtual void BuildAnonymizer() => SceneKit.Object("Study Anonymizer", Vector3.Zero).AddComponent<StudyAnonymizer>();

    protected virtual void BuildRoom()
    {
        // The desktop stand-in for the headset: the camera is the head, the mouse buttons work the hands.
        ControlHands.Equip(DesktopRig.Create(Vector3.Zero));
        SceneKit.Light("Room Light", new Vector3(0f, 3f, 0.5f), 1.2f, 12f);
        SceneKit.Room(new Color(0.25f, 0.27f, 0.3f), new Color(0.16f, 0.18f, 0.24f));
    }

    /// <summary>The desk and the board, solid so that a card rests on the desk, and the machine's component.</summary>
    protected virtual void BuildMachine()
    {
        MachineRoot = SceneKit.Object("Menu Machine", Vector3.Zero);
        Machine = MachineRoot.AddComponent<MainMenuMachine>();
        Machine.MachineAnimator = MachineRoot.AddComponent<Animator>().AddBool("Transformed");
        ControlKit.Block("Desk", MachineRoot, new Vector3(0f, DeskTop / 2f, DeskFront + 0.25f), new Vector3(2.4f, DeskTop, 0.5f),
            DeskMaterial);
        ControlKit.Block("Board", MachineRoot, new Vector3(0f, (DeskTop + BoardTop) / 2f, BoardFront + 0.05f),
            new Vector3(2.4f, BoardTop - DeskTop, 0.1f),
            BoardMaterial);
    }

    /// <summary>The dial, limited to the selections 0 to 5.</summary>
    protected virtual void BuildLevelDial() => Machine.LevelSelector = DialBuilder.Build("Level Dial", MachineRoot, DialPosition, maxRange: 5);

    protected virtual void BuildLevelPackage()
    {
        var (package, animator) = MenuPackageBuilder.Build(MachineRoot, PackagePosition,
            PackagePosition.Y - (MenuPackageBuilder.Size.Y / 2f) - DeskTop);
        Machine.LevelPackage = package;
        Machine.PackageAnimator = animator;
    }

    /// <summary>
    /// An input slit with a card lying ready beside it, and a touch button on the board (clear of where the
    /// desktop hands rest in the view). The slit performs no step here: its eject button is left out and its
    /// caption names the card.
    /// </summary>
    protected virtual void BuildCardSlitAndButton()
    {
        var slit = CardSlitBuilder.Build("Card Slit", MachineRoot, SlitPosition, isOutput: false, default);
        slit.AttemptsFunction = false;
        if (slit.Transform.FindChild("Caption")?.SceneObject.GetComponent<TextLabel>() is { } caption)
        {
            caption.Text = "Lochkarte";
        }

        Machine.CardSlit = slit;
        PunchCardBuilder.Free(MachineRoot, CardPosition, CardAddress, localRotation: Rotations.Euler(90f, 0f, 0f));
        Machine.Button = TouchButtonBuilder.Build("Menu Button", MachineRoot, ButtonPosition, label: "Knopf",
            localRotation: Rotations.Euler(-90f, 0f, 0f)).Button;
    }

    /// <summary>The start lever, locked until the dial shows a level.</summary>
    protected virtual void BuildStartLever()
    {
        var lever = LeverBuilder.Build<MenuLeverController>(LeverName, LeverPosition, "Start", MachineRoot);
        lever.IsDeactivated = true;
        Machine.StartLever = lever;
    }

    /// <summary>The transformation: lamps light up along the board's top and two masts rise, with a rising sound.</summary>
    protected virtual void BuildTransformation()
    {
        MenuTransformationBuilder.Build(Machine.MachineAnimator!, MachineRoot, new Vector3(0f, BoardTop, BoardFront));
        Machine.transformSound = MachineRoot.AddComponent<AudioSource>();
        Machine.transformSound.Clip = ClipSynthesizer.Sweep("Transform", 220f, 880f, 1.2f, Waveform.Sine, 0.35f);
    }

    protected virtual void BuildPseudonymLabel() =>
        Machine.PseudonymLabel = SceneKit.Label("Pseudonym", new Vector3(0.75f, 2.12f, BoardFront - 0.02f), "User: ", 0.07f,
            new Color(1f, 0.85f, 0.4f), MachineRoot);

    /// <summary>What to do, in the order a learner does it, beside each control.</summary>
    protected virtual void BuildCaptions()
    {
        SceneKit.Label("Title", new Vector3(-0.6f, 2.12f, BoardFront - 0.02f), "Pelmora", 0.12f, Color.White, MachineRoot);
        Caption("Dial Caption", DialPosition + new Vector3(0f, 0.27f, -0.01f), "1. Level wählen:\nam Rad drehen");
        Caption("Card Caption", new Vector3(0.78f, 1.58f, BoardFront - 0.02f), "2. Karte in den Schlitz,\nKnopf drücken (freiwillig)");
        Caption("Lever Caption", new Vector3(1.0f, 1.82f, BoardFront - 0.02f), "3. Hebel nach\nunten ziehen");
    }

    private void Caption(string name, Vector3 position, string text) =>
        SceneKit.Label(name, position, text, 0.055f, CaptionColor, MachineRoot);
}
