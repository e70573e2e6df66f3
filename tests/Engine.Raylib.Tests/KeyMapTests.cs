/*
 * Checks the table that pairs engine keys with window keys: no key is used twice on either side,
 * sample pairs are right, and the keys listed for keyboard tracking are present.
 */
using Engine.Input;
using Engine.Raylib.Input;

namespace Engine.Raylib.Tests;

public class KeyMapTests
{
    [Fact]
    public void Each_engine_key_and_each_window_key_appears_at_most_once()
    {
        // Removing duplicates must not shorten the list: an engine key paired twice would make the
        // distinct count one less than the number of pairs.
        Assert.Equal(KeyMap.Pairs.Count, KeyMap.Pairs.Select(p => p.Engine).Distinct().Count());
        Assert.Equal(KeyMap.Pairs.Count, KeyMap.Pairs.Select(p => p.Window).Distinct().Count());
    }

    [Theory]
    [InlineData(KeyCode.Backspace, Raylib_cs.KeyboardKey.Backspace)]
    [InlineData(KeyCode.Return, Raylib_cs.KeyboardKey.Enter)]
    [InlineData(KeyCode.Alpha0, Raylib_cs.KeyboardKey.Zero)]
    [InlineData(KeyCode.Alpha9, Raylib_cs.KeyboardKey.Nine)]
    [InlineData(KeyCode.A, Raylib_cs.KeyboardKey.A)]
    [InlineData(KeyCode.Z, Raylib_cs.KeyboardKey.Z)]
    [InlineData(KeyCode.Keypad7, Raylib_cs.KeyboardKey.Kp7)]
    [InlineData(KeyCode.LeftArrow, Raylib_cs.KeyboardKey.Left)]
    [InlineData(KeyCode.F12, Raylib_cs.KeyboardKey.F12)]
    [InlineData(KeyCode.LeftShift, Raylib_cs.KeyboardKey.LeftShift)]
    public void Keys_map_to_their_physical_counterparts(KeyCode engine, Raylib_cs.KeyboardKey window) =>
        Assert.Contains((engine, window), KeyMap.Pairs);

    [Fact]
    public void Every_key_the_keyboard_tracking_polls_has_a_physical_key_except_F13_to_F15()
    {
        var tracked = new List<KeyCode> { KeyCode.Backspace, KeyCode.Tab, KeyCode.Return, KeyCode.Escape, KeyCode.Space, KeyCode.Delete,
            KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.RightArrow };
        // These ranges count up from their first key, so they rely on consecutive enum values:
        // Alpha0 + 9 must be Alpha9, and A + 25 must be Z.
        tracked.AddRange(Enumerable.Range(0, 10).Select(i => KeyCode.Alpha0 + i));
        tracked.AddRange(Enumerable.Range(0, 26).Select(i => KeyCode.A + i));
        tracked.AddRange(Enumerable.Range(0, 10).Select(i => KeyCode.Keypad0 + i));
        // Twelve keys from F1 end at F12, which leaves F13 to F15 out of the check.
        tracked.AddRange(Enumerable.Range(0, 12).Select(i => KeyCode.F1 + i));
        var mapped = KeyMap.Pairs.Select(p => p.Engine).ToHashSet();

        Assert.All(tracked, key => Assert.Contains(key, mapped));
    }
}
