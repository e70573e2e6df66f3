using System.ComponentModel;
using System.Reflection;

namespace Kestrova;

/// <summary>Reads the description texts that enumeration members carry.</summary>
public static class EnumHelper
{
    /// <summary>The member's description, or its name when it has none; a value that is no declared member answers its number.</summary>
    public static string GetEnumDescription(Enum value)
    {
        ArgumentNullException.ThrowIfNull(value);
        var name = value.ToString();
        var field = value.GetType().GetField(name, BindingFlags.Public | BindingFlags.Static);
        return field?.GetCustomAttribute<DescriptionAttribute>()?.Description ?? name;
    }
}
