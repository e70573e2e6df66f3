namespace Xapi.Client;

/// <summary>An activity, the object of a statement.</summary>
public sealed class Activity
{
    /// <summary>The activity's identifier.</summary>
    public required XapiIri Id { get; set; }

    /// <summary>The activity's definition.</summary>
    public ActivityDefinition? Definition { get; set; }
}
