using System.Globalization;
using System.Numerics;

namespace Xapi.Registry;

/// <summary>
/// The text form of an extension value, shared by the text form of extension lists and by the statement JSON.
/// </summary>
public static class ExtensionValueText
{
    /// <summary>
    /// Texts as they are; booleans "True"/"False"; 3-vectors "(x, y, z)" with two decimals and a point in any
    /// culture; other numbers and values in their own text form under the invariant culture, so that
    /// the same study writes the same data on every device. Absent gives null.
    /// </summary>
    public static string? Format(object? value) => value switch
    {
        null => null,
        string text => text,
        bool flag => flag ? "True" : "False",
        Vector3 vector => FormatVector(vector),
        _ => Convert.ToString(value, CultureInfo.InvariantCulture),
    };

    private static string FormatVector(Vector3 vector) => string.Create(
        CultureInfo.InvariantCulture,
        $"({vector.X:F2}, {vector.Y:F2}, {vector.Z:F2})");
}
