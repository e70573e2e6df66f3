using System.Numerics;
using Engine.Interaction.Desktop;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Presentation;
using NeumannMetaModel;
using Pelmora.SceneBuilders;
using Pelmora.SceneBuilders.Controls;

namespace Pelmora.EndToEnd.Tests.ControlsShowcase;

public static partial class ControlsShowcaseScene
{
    /// <summary>The wall panel on the right that carries the buttons, the dial and the displays; its face looks at the learner.</summary>
    public const float PanelFront = 1.5f;

    public static readonly Vector3 TouchButtonPosition = new(0.22f, TableTop, 1.0f);
    public static readonly Vector3 PushButtonPosition = new(0.6f, SceneKit.EyeHeight, PanelFront);

    private static readonly Material ShowcasePanel = new("Showcase panel", new Color(0.1f, 0.11f, 0.14f));

    /// <summary>A touch button performing ACC+1 on the table and a push button performing PC+1 on the right-hand wall panel.</summary>
    static partial void BuildButtons()
    {
        // The push buttons read a hand's velocity and pulse its controller: the rig's hands need both parts.
        if (World.FindFirst<DesktopRig>(includeInactive: true) is { } rig)
        {
            ControlHands.Equip(rig);
        }

        var panel = SceneKit.Object("Controls Panel", new Vector3(1.1f, 1.5f, PanelFront + 0.02f));
        SceneKit.Shape(panel, PrimitiveShape.Box, new Vector3(1.7f, 1.2f, 0.04f), ShowcasePanel);

        TouchButtonBuilder.Build("Touch Button", null, TouchButtonPosition, MicroInstruction.AccIncr);
        PushButtonBuilder.Build(null, PushButtonPosition + new Vector3(0f, 0f, -0.02f), MicroInstruction.PcIncr,
            new Vector3(0.22f, 0.14f, 0.08f));
    }
}
