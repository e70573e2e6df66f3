using System.Numerics;
using Engine.Mathematics;
using Engine.Presentation;
using NeumannMetaModel;
using Pelmora.MachineSystem.Controls.CardSlits;
using Pelmora.SceneBuilders;
using Pelmora.SceneBuilders.Controls;

namespace Pelmora.EndToEnd.Tests.ControlsShowcase;

public static partial class ControlsShowcaseScene
{
    /// <summary>Height of the table top in front of the panel.</summary>
    public const float TableTop = 0.95f;

    /// <summary>The address printed on the card that lies on the table.</summary>
    public const int LooseCardAddress = 12;

    public static readonly Vector3 OutputSlitPosition = new(0.55f, TableTop, 1.15f);
    public static readonly Vector3 InputSlitPosition = new(1.0f, TableTop, 1.15f);
    public static readonly Vector3 LooseCardPosition = new(0.75f, TableTop + 0.02f, 1.0f);
    public static readonly Vector3 DialPosition = new(1.35f, 1.45f, PanelFront - 0.03f);
    public static readonly Vector3 DialDisplayPosition = new(1.35f, 1.78f, PanelFront - 0.02f);
    public static readonly Vector3 AddressDisplayPosition = new(0.78f, 1.3f, PanelFront - 0.02f);

    private static readonly Material TableMaterial = new("Showcase table", new Color(0.35f, 0.25f, 0.16f));

    /// <summary>
    /// On a table: an output slit whose eject button (PC to AB) ejects a card printed with the dial's number, an
    /// input slit (AB to RAM) whose fed card's address shows on the panel's display, and a loose card. On the
    /// panel: the dial with the display of its number.
    /// </summary>
    static partial void BuildCardSlitsAndDial()
    {
        var table = SceneKit.Object("Table", new Vector3(1.05f, TableTop - 0.03f, 1.15f));
        SceneKit.Shape(table, PrimitiveShape.Box, new Vector3(1.8f, 0.06f, 0.6f), TableMaterial);
        var top = table.AddComponent<Engine.Physics.BoxCollider>();
        top.Size = new Vector3(1.8f, 0.06f, 0.6f);

        var template = PunchCardBuilder.Template();
        var output = CardSlitBuilder.Build("Output Slit", null, OutputSlitPosition, isOutput: true, MicroInstruction.PcToAb, template);
        var input = CardSlitBuilder.Build("Input Slit", null, InputSlitPosition, isOutput: false, MicroInstruction.AbToRAM, template);
        PunchCardBuilder.Free(null, LooseCardPosition, LooseCardAddress, localRotation: Rotations.Euler(90f, 0f, 0f));

        var addressDisplay = DigitDisplayBuilder.TwoDigits("Address Display", null, AddressDisplayPosition, 0.14f);
        SceneKit.Label("Address Caption", AddressDisplayPosition + new Vector3(0f, 0.16f, -0.02f), "Card address", 0.04f,
            new Color(0.9f, 0.9f, 0.85f));
        input.OnCardEntered.AddListener(address => addressDisplay.DisplayNumber(address % 100));

        var dial = DialBuilder.Build("Dial", null, DialPosition);
        var dialDisplay = DigitDisplayBuilder.TwoDigits("Dial Display", null, DialDisplayPosition, 0.14f);
        dial.NumberChanged.AddListener(dialDisplay.DisplayNumber);
        output.EjectButton!.onPressed.AddListener(() => output.SpawnPunchCard(dial.CurrentNumber));
    }
}
