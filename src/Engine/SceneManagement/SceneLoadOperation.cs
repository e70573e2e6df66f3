namespace Engine.SceneManagement;

/// <summary>A scene load requested to happen later; done once the new scene was built and woken.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(SceneEntry entry) => Entry = entry;

    public SceneEntry Entry { get; }

    public bool IsDone { get; internal set; }

    /// <summary>True when a later load request replaced this one before it happened.</summary>
    public bool IsSuperseded { get; internal set; }

    /// <summary>The loaded scene, once done.</summary>
    public Scene? Scene { get; internal set; }
}
