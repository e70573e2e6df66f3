namespace Xapi.Client;

/// <summary>The names, descriptions and extensions of an activity; empty parts are not written.</summary>
public sealed class ActivityDefinition
{
    public LanguageMap? Name { get; set; }

    public LanguageMap? Description { get; set; }

    public Extensions? Extensions { get; set; }
}
