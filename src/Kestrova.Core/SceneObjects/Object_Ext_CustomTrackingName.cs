namespace Kestrova;

/// <summary>The name under which filters and composers know an engine object.</summary>
public static class Object_Ext_CustomTrackingName
{
    /// <summary>
    /// A scene object's or component's object's <see cref="CustomTrackingName"/> text when it carries one (an empty
    /// text included), else the object's name; any other object answers its own name.
    /// </summary>
    public static string GetTrackingName(this object obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var sceneObject = obj switch
        {
            SceneObject so => so,
            Component component => component.SceneObject,
            _ => null,
        };
        if (sceneObject is null)
        {
            return obj.ToString() ?? "";
        }
        var custom = sceneObject.GetComponent<CustomTrackingName>();
        return custom is not null ? custom.customTrackingName : sceneObject.Name;
    }
}
