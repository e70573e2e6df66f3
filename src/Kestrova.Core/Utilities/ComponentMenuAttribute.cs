namespace Kestrova;

/// <summary>Where a framework component is offered in a scene editor's component menu ("Kestrova / ...").</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class ComponentMenuAttribute(string path) : Attribute
{
    public string Path { get; } = path;
}
