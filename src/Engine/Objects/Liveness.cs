using System.Diagnostics.CodeAnalysis;

namespace Engine.Objects;

/// <summary>
/// Null-safe liveness tests: a destroyed object stays a valid reference, so "is it there" means "not null and
/// alive". <c>if (target.Exists())</c> also tells the compiler it is not null.
/// </summary>
public static class Liveness
{
    public static bool Exists([NotNullWhen(true)] this SceneObject? sceneObject) => sceneObject is { IsAlive: true };

    public static bool Exists([NotNullWhen(true)] this Component? component) => component is { IsAlive: true };

    public static bool Exists([NotNullWhen(true)] this Transform? transform) => transform is { SceneObject.IsAlive: true };
}
