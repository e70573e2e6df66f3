using System.Numerics;
using Engine.Objects;
using Engine.Physics;

namespace Pelmora.MachineSystem.Controls.Packages;

/// <summary>
/// Keeps a package's label above its box in world up, <see cref="Gap"/> over the box's highest point, however the
/// box is tilted: a package that fell over had its label beside or under the box, hidden by it or by the floor.
/// </summary>
public class LabelAboveBox : Component
{
    /// <summary>The label kept above the box.</summary>
    public SceneObject? Label;

    /// <summary>The box whose highest point the label keeps above.</summary>
    public BoxCollider? Box;

    /// <summary>Metres between the box's highest point and the label's middle.</summary>
    public float Gap;

    protected override void LateUpdate() => Place();

    /// <summary>Puts the label above the box as it stands now.</summary>
    public void Place()
    {
        if (Label is not { IsAlive: true } label || Box is not { IsAlive: true } box)
        {
            return;
        }

        var shape = box.WorldBox;
        label.Transform.Position = shape.Center + (Vector3.UnitY * (shape.ProjectedRadius(Vector3.UnitY) + Gap));
    }
}
