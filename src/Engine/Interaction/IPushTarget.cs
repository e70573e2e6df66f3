using System.Numerics;

namespace Engine.Interaction;

/// <summary>
/// Something a hand pushes along one direction, such as a push button's cap that travels into its panel: a desktop
/// hand pushes it straight along <see cref="PushDirection"/>, however steeply the view meets it. Put it on the
/// object of the zone that a push is meant for, or above it.
/// </summary>
public interface IPushTarget
{
    /// <summary>The way a push goes, in world axes (any length above zero).</summary>
    Vector3 PushDirection { get; }
}
