using System.Globalization;
using System.Text;
using Engine.Objects;
using Engine.Presentation;

namespace Pelmora.MachineSystem.Units;

/// <summary>
/// Writes the text of the RAM's address list into the text on its own object: the lines "000" to "999", each
/// followed by a line break. The scene's builder runs <see cref="Generate"/> when it builds the list; in the
/// running game the component does nothing.
/// </summary>
public class RAMAdressGenerator : Component
{
    /// <summary>How many lines the list has: the addresses 0 to 999.</summary>
    public const int LineCount = 1000;

    /// <summary>Fills the text on this object, if it has one, with the address lines.</summary>
    public void Generate()
    {
        if (GetComponent<TextLabel>() is { } text)
        {
            text.Text = Lines();
        }
    }

    /// <summary>The list's text: every address from 0 to 999 with three digits, each followed by "\n".</summary>
    public static string Lines()
    {
        var text = new StringBuilder(LineCount * 4);
        for (var address = 0; address < LineCount; address++)
        {
            text.Append(address.ToString("000", CultureInfo.InvariantCulture)).Append('\n');
        }

        return text.ToString();
    }
}
