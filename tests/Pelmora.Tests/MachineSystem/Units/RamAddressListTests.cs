/*
 * Checks the scrolling list of RAM addresses: the generated text, the window of four lines, and
 * the marker that points at the target. Load builds the list with its text source and marker
 * positions, sets the target before the first frame, and returns the game for the test to dispose.
 * The tests then let time pass, since list and marker travel at limited speeds, and compare the
 * visible lines and the marker's height.
 */
using System.Numerics;
using Engine.Objects;
using Engine.Presentation;
using Pelmora.MachineSystem.Units;
using Pelmora.SceneBuilders;
using Pelmora.Tests.Support;

namespace Pelmora.Tests.MachineSystem.Units;

public sealed class RamAddressListTests
{
    private const float Line0Height = 1.8f;
    private const float LineSpacing = 0.1f;

    /// <summary>A list of four lines fed from the generated text, its marker at the first line, the target set.</summary>
    private static (TestGame Game, RAMScrollToAdress List) Load(int target)
    {
        // Filled in by the Extra callback, which runs while the game loads, so it is set by the
        // time Load returns.
        RAMScrollToAdress list = null!;
        var game = TestGame.Load(new TestGameOptions
        {
            Extra = () =>
            {
                var root = SceneKit.Object("Address List", new Vector3(0f, Line0Height, 1f));
                list = root.AddComponent<RAMScrollToAdress>();
                var source = SceneKit.Object("Address Text", Vector3.Zero, root);
                list.AddressText = source.AddComponent<TextLabel>();
                // The text must be generated before the source is switched off. The list goes on
                // reading the inactive label; only the four window lines are meant to be seen.
                source.AddComponent<RAMAdressGenerator>().Generate();
                source.SetActive(false);
                for (var line = 0; line < 4; line++)
                {
                    list.VisibleLines.Add(SceneKit.Label("Line " + line, new Vector3(0f, -line * LineSpacing, 0f), "", 0.05f,
                        Engine.Mathematics.Color.White, root));
                }

                list.RAMAdressIndicator0Position = SceneKit.Object("Line 0 Mark", new Vector3(-0.1f, 0f, 0f), root).Transform;
                list.RAMAdressIndicator3Position = SceneKit.Object("Line 3 Mark", new Vector3(-0.1f, -3 * LineSpacing, 0f), root).Transform;
                list.RAMAdressIndicator = SceneKit.Object("Marker", new Vector3(-0.1f, 0f, 0f), root).Transform;
                list.CurrentTargetAdress = target;
            },
        });
        return (game, list);
    }

    private static string[] Window(RAMScrollToAdress list) => list.VisibleLines.Select(l => l.Text).ToArray();

    [Fact]
    public void The_generated_text_is_every_address_from_000_to_999_on_a_line_of_its_own()
    {
        var text = RAMAdressGenerator.Lines();

        // A thousand addresses of three digits and a line break each make 4000 characters.
        Assert.Equal(4000, text.Length);
        Assert.StartsWith("000\n001\n002\n", text, StringComparison.Ordinal);
        Assert.Contains("\n007\n", text, StringComparison.Ordinal);
        Assert.Contains("\n042\n", text, StringComparison.Ordinal);
        Assert.EndsWith("998\n999\n", text, StringComparison.Ordinal);
    }

    /// <summary>The marker's line is 0 to 3 of the window.</summary>
    [Theory]
    [InlineData(0, "000", 0)]
    [InlineData(2, "000", 2)]
    [InlineData(3, "000", 3)]
    [InlineData(4, "001", 3)]
    [InlineData(7, "004", 3)]
    [InlineData(998, "995", 3)]
    [InlineData(-5, "000", 0)]
    public void Up_to_address_3_the_marker_moves_down_the_window_and_from_4_on_the_list_scrolls_under_it(
        int target, string topLine, int markerLine)
    {
        var (game, list) = Load(target);
        using var _ = game;

        game.Host.RunFor(target > 10 ? 26 : 1);

        var top = int.Parse(topLine, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(Enumerable.Range(top, 4).Select(a => a.ToString("000", System.Globalization.CultureInfo.InvariantCulture)), Window(list));
        Assert.Equal(Line0Height - (markerLine * LineSpacing), list.RAMAdressIndicator!.Position.Y, 4);
        Assert.Equal(-0.1f, list.RAMAdressIndicator.Position.X, 5);
    }

    [Fact]
    public void The_list_moves_at_most_840_units_and_the_marker_at_most_1_m_a_second()
    {
        var (game, list) = Load(7);
        using var _ = game;
        // The text's height of 20892.6 units is shared by 1000 addresses, about 20.89 each.
        Assert.Equal((20892.6f - 0f) / 1000f, list.heightPerAdress, 3);

        // Loading ran the first frame; one more makes two.
        game.Host.Step();
        Assert.Equal(2 * 840f * game.Host.FrameDelta, list.ListPosition, 3);
        Assert.Equal(Line0Height - (2 * game.Host.FrameDelta), list.RAMAdressIndicator!.Position.Y, 4);

        game.Host.RunFor(0.2);
        // Target 7 puts 004 on top, so the list travels four lines, about 84 units, in a tenth of
        // a second. The marker needs 0.3 s for its 0.3 m and so is still more than 0.05 m short of
        // its goal.
        Assert.Equal(4 * list.heightPerAdress, list.ListPosition, 2);
        Assert.Equal("004", list.VisibleLines[0].Text);
        Assert.True(list.RAMAdressIndicator.Position.Y > Line0Height - (3 * LineSpacing) + 0.05f, "The marker should still be on its way.");
    }
}
