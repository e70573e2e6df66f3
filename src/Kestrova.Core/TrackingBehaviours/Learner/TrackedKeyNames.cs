using Engine.Input;

namespace Kestrova;

/// <summary>
/// The keys that keyboard tracking records, with the names that travel in statements: backspace, tab, return,
/// escape, space, the main-block digits ("Alpha0" to "Alpha9"), the letters ("A" to "Z"), delete, the keypad
/// digits ("Keypad0" to "Keypad9"), the up, down and right arrows and F1 to F15. The left arrow, the keypad
/// operators, the navigation block, modifiers and punctuation are not tracked.
/// </summary>
public static class TrackedKeyNames
{
    private static readonly Dictionary<KeyCode, string> Names = Build();

    /// <summary>Every tracked key with its name, in ascending code.</summary>
    public static IReadOnlyDictionary<KeyCode, string> All => Names;

    public static bool IsTracked(KeyCode code) => Names.ContainsKey(code);

    /// <summary>The statement name of a tracked key.</summary>
    public static string NameOf(KeyCode code) =>
        Names.TryGetValue(code, out var name) ? name : throw new ArgumentOutOfRangeException(nameof(code), code, "The key is not tracked.");

    private static Dictionary<KeyCode, string> Build()
    {
        var names = new Dictionary<KeyCode, string>
        {
            [KeyCode.Backspace] = "Backspace",
            [KeyCode.Tab] = "Tab",
            [KeyCode.Return] = "Return",
            [KeyCode.Escape] = "Escape",
            [KeyCode.Space] = "Space",
        };
        for (var i = 0; i <= 9; i++)
        {
            names[KeyCode.Alpha0 + i] = "Alpha" + i;
        }
        for (var i = 0; i < 26; i++)
        {
            names[KeyCode.A + i] = ((char)('A' + i)).ToString();
        }
        names[KeyCode.Delete] = "Delete";
        for (var i = 0; i <= 9; i++)
        {
            names[KeyCode.Keypad0 + i] = "Keypad" + i;
        }
        names[KeyCode.UpArrow] = "UpArrow";
        names[KeyCode.DownArrow] = "DownArrow";
        names[KeyCode.RightArrow] = "RightArrow";
        for (var i = 1; i <= 15; i++)
        {
            names[KeyCode.F1 + i - 1] = "F" + i;
        }
        return names;
    }
}
