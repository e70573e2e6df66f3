using Engine.Objects;

namespace Engine.Physics;

/// <summary>The base of every collider; the trigger callbacks of components name the other collider by it.</summary>
public abstract partial class Collider : Component
{
}
