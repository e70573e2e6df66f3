namespace Engine.Presentation;

/// <summary>The shapes a <see cref="MeshRenderer"/> can draw, each fitted into its renderer's size.</summary>
public enum PrimitiveShape
{
    /// <summary>A box of the full size.</summary>
    Box,

    /// <summary>An upright cylinder: x and z give the diameter, y the height.</summary>
    Cylinder,

    /// <summary>A sphere whose diameter is the largest of the three sizes.</summary>
    Sphere,

    /// <summary>A flat, upward-facing rectangle of x by z.</summary>
    Plane,

    /// <summary>An upright capsule: x and z give the diameter, y the full height including the caps.</summary>
    Capsule,
}
