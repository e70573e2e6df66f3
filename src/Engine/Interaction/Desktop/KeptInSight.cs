using Engine.Objects;

namespace Engine.Interaction.Desktop;

/// <summary>
/// Marks an object the learner needs to see (a control, a lamp that lights up): the desktop rig's list of controls
/// keeps clear of the shapes drawn on it and below it, as it keeps clear of texts.
/// </summary>
public sealed class KeptInSight : Component;
