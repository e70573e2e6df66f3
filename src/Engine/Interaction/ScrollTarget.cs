using Engine.Events;
using Engine.Objects;

namespace Engine.Interaction;

/// <summary>
/// Something the scroll wheel works while the crosshair rests on it or on anything below it (a dial). The desktop
/// rig raises <see cref="Scrolled"/> with the wheel's steps of the frame, positive away from the user, when
/// neither hand carries anything (then the wheel moves the carried object instead).
/// </summary>
public sealed class ScrollTarget : Component
{
    public EngineEvent<float> Scrolled { get; } = new();
}
