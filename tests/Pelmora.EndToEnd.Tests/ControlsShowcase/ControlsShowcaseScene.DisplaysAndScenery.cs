using System.Numerics;
using Engine.Objects;
using Engine.Presentation;
using Pelmora.MachineSystem.Controls.CardSlits;
using Pelmora.MachineSystem.Controls.Displays;
using Pelmora.SceneBuilders;
using Pelmora.SceneBuilders.Controls;

namespace Pelmora.EndToEnd.Tests.ControlsShowcase;

public static partial class ControlsShowcaseScene
{
    public static readonly Vector3 DigitRowPosition = new(0.45f, 2.0f, PanelFront - 0.02f);
    public static readonly Vector3 BulbPosition = new(1.38f, TableTop, 1.2f);
    public static readonly Vector3 GearPosition = new(1.72f, 1.45f, PanelFront - 0.02f);

    /// <summary>
    /// A row of the ten digits, a bulb lit while the dial stands at 0 (as the program counter's zero lamp), a
    /// gear pair turning with the dial's knob, the floating-item container and a chain.
    /// </summary>
    static partial void BuildDisplaysAndScenery()
    {
        // On a dark plate, like the two-digit displays, so that the dark segments do not blur into the panel.
        var plate = SceneKit.Object("Digit Row Plate", DigitRowPosition + new Vector3(4.5f * 0.09f, 0f, 0.01f));
        SceneKit.Shape(plate, PrimitiveShape.Box, new Vector3(0.98f, 0.15f, 0.01f), DigitDisplayBuilder.PlateMaterial);
        for (var n = 0; n < 10; n++)
        {
            var digit = DigitDisplayBuilder.Digit("Digit " + n, null, DigitRowPosition + new Vector3(n * 0.09f, 0f, 0f), 0.1f);
            digit.DisplayInt(n);
        }

        var bulb = BulbBuilder.Build("Zero Bulb", null, BulbPosition);
        var knob = World.FindFirst<DialController>(includeInactive: true);
        knob?.NumberChanged.AddListener(n => bulb.SetBulbState(n == 0 ? BulbState.ON : BulbState.OFF));

        var driver = GearBuilder.Build("Gear", null, GearPosition, 0.07f, 10, knob?.Dial, transmissionFactor: -1f);
        GearBuilder.Build("Small Gear", null, GearPosition + new Vector3(0.115f, 0.04f, 0f), 0.04f, 6, driver.Transform, 1.75f);

        LevitatingContainerBuilder.Build("Floating Container", null, new Vector3(1.7f, TableTop, 1.15f));
        ChainBuilder.Build("Chain", null, new Vector3(1.75f, 2.05f, PanelFront - 0.15f), length: 0.45f);
    }
}
