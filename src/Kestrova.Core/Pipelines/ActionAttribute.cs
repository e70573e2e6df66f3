namespace Kestrova;

/// <summary>An action name on a tracking-event member; pipelines mute events by these names.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, AllowMultiple = true)]
public sealed class ActionAttribute(string name) : Attribute
{
    public string Name { get; } = name;
}

/// <summary>A gesture name on a tracking-event member; pipelines mute events by these names.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, AllowMultiple = true)]
public sealed class GestureAttribute(string name) : Attribute
{
    public string Name { get; } = name;
}
