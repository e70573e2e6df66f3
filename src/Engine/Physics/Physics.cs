using System.Numerics;

namespace Engine.Physics;

/// <summary>Physics settings shared by every world, and ray queries against the colliders of the loaded scenes.</summary>
public static partial class Physics
{
    /// <summary>Acceleration of free bodies with gravity, metres per second squared.</summary>
    public static Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Height of the floor that free bodies rest on; null for no floor.</summary>
    public static float? FloorHeight { get; set; } = 0f;
}
