namespace Engine.Interaction;

/// <summary>Which of the learner's two hand controllers.</summary>
public enum ControllerSide
{
    Left,
    Right,
}

/// <summary>The naming rule that ties scene objects of the learner's hands to a controller.</summary>
public static class ControllerSides
{
    /// <summary>
    /// Right when the name contains "Right", else Left when it contains "Left", else none (case-sensitive).
    /// </summary>
    public static ControllerSide? FromName(string? name) =>
        name is null ? null
        : name.Contains("Right", StringComparison.Ordinal) ? ControllerSide.Right
        : name.Contains("Left", StringComparison.Ordinal) ? ControllerSide.Left
        : null;
}
