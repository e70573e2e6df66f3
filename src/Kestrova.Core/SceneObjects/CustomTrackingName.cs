namespace Kestrova;

/// <summary>The alternative name under which its scene object and every component of it are tracked.</summary>
[SingleInstancePerObject]
public class CustomTrackingName : Component
{
    public string customTrackingName = "";
}
