namespace Engine.Raylib.Window;

/// <summary>A window was asked for where no display can be had.</summary>
public sealed class DisplayUnavailableException(string message) : InvalidOperationException(message);
