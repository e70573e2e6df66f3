using System.Numerics;
using EngineColor = Engine.Mathematics.Color;
using RayColor = Raylib_cs.Color;

namespace Engine.Raylib.Drawing;

/// <summary>
/// Conversions between the engine and the drawing library. The engine's axes are left-handed (z forward) and
/// the library's are right-handed, so every world point is mirrored along z on its way to the screen; without
/// that, the picture would be mirrored left to right.
/// </summary>
internal static class RaylibConvert
{
    /// <summary>The mirror along z, as a matrix in the engine's row-vector order.</summary>
    public static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 ToRaylib(Vector3 enginePoint) => new(enginePoint.X, enginePoint.Y, -enginePoint.Z);

    public static Vector3 FromRaylib(Vector3 libraryPoint) => new(libraryPoint.X, libraryPoint.Y, -libraryPoint.Z);

    public static RayColor ToRaylib(EngineColor color) => new(
        ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));

    /// <summary>A model matrix in the form the library's matrix stack takes (column-vector order), mirrored.</summary>
    public static Matrix4x4 ToRaylibModel(Matrix4x4 engineModel) => Matrix4x4.Transpose(engineModel * Mirror);

    private static byte ToByte(float channel) => (byte)Math.Clamp(MathF.Round(channel * 255f), 0f, 255f);
}
