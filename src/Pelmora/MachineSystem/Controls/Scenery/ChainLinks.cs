using System.Numerics;
using Engine.Mathematics;
using Engine.Objects;

namespace Pelmora.MachineSystem.Controls.Scenery;

/// <summary>Places the drawn links of a chain evenly between its hook and its free end, every frame.</summary>
public sealed class ChainLinks : Component
{
    public Transform? End;

    public List<Transform> Links { get; } = [];

    protected override void LateUpdate()
    {
        if (End is null)
        {
            return;
        }

        var from = Transform.Position;
        var to = End.Position;
        for (var i = 0; i < Links.Count; i++)
        {
            Links[i].Position = Vector3.Lerp(from, to, (i + 0.5f) / Links.Count);
            Links[i].Rotation = Rotations.Euler(0f, i % 2 == 0 ? 0f : 90f, 0f);
        }
    }
}
