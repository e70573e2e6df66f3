using System.Numerics;
using Engine.Interaction.Desktop;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Presentation;
using Engine.Presentation.Animation;
using Pelmora.SceneBuilders.Controls;

namespace Pelmora.SceneBuilders.Menu;

/// <summary>
/// Builds what the menu machine's transformation shows: a row of dark lamps along the board's top whose lit
/// bulbs appear one after the other, and two masts that rise behind them, all played when the machine
/// animator's boolean "Transformed" turns true.
/// </summary>
public static class MenuTransformationBuilder
{
    public const int LampCount = 7;

    public const float LampSpacing = 0.22f;

    /// <summary>Seconds between two lamps lighting up.</summary>
    public const float LampStagger = 0.12f;

    /// <summary>How far the masts rise, metres.</summary>
    public const float MastRise = 0.3f;

    public static readonly Material DarkLamp = new("Menu lamp off", new Color(0.18f, 0.17f, 0.15f));
    public static readonly Material LitLamp = new("Menu lamp on", new Color(1f, 0.7f, 0.1f), new Color(0.9f, 0.6f, 0.05f));
    public static readonly Material MastMaterial = new("Menu mast", new Color(0.5f, 0.52f, 0.58f));
    public static readonly Material MastTip = new("Menu mast tip", new Color(0.3f, 0.9f, 1f), new Color(0.25f, 0.8f, 0.95f));

    /// <summary>The lamps along <paramref name="boardTop"/> (the middle of the board's upper front edge) and the masts behind.</summary>
    public static void Build(Animator machine, SceneObject parent, Vector3 boardTop)
    {
        var tracks = new List<AnimationTrack>();
        for (var lamp = 0; lamp < LampCount; lamp++)
        {
            var x = (lamp - ((LampCount - 1) / 2f)) * LampSpacing;
            var at = boardTop + new Vector3(x, -0.1f, -0.04f);
            // The list of controls keeps clear of the lamps: the learner watches them light up.
            ControlParts.Part("Lamp " + lamp, parent, at, PrimitiveShape.Sphere, new Vector3(0.07f), DarkLamp)
                .AddComponent<KeptInSight>();
            var lit = ControlParts.Part("Lamp " + lamp + " Lit", parent, at + new Vector3(0f, 0f, -0.005f), PrimitiveShape.Sphere,
                new Vector3(0.08f), LitLamp);
            lit.SetActive(false);
            tracks.Add(AnimationTrack.Show(lit.Transform, 0.15f, lamp * LampStagger));
        }

        foreach (var side in (float[])[-1f, 1f])
        {
            // Hidden in the board until they rise.
            var mast = SceneKit.Object(side < 0f ? "Left Mast" : "Right Mast", boardTop + new Vector3(side * 0.95f, -0.68f, 0.05f), parent);
            ControlParts.Part("Pole", mast, new Vector3(0f, 0.3f, 0f), PrimitiveShape.Cylinder, new Vector3(0.03f, 0.6f, 0.03f), MastMaterial);
            ControlParts.Part("Tip", mast, new Vector3(0f, 0.62f, 0f), PrimitiveShape.Sphere, new Vector3(0.07f), MastTip);
            tracks.Add(AnimationTrack.Move(mast.Transform, mast.Transform.LocalPosition + new Vector3(0f, MastRise, 0f), 0.8f));
        }

        machine.OnBool("Transformed", true, [.. tracks]);
    }
}
