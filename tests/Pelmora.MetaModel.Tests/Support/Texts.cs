using Engine.Resources;

namespace Pelmora.MetaModel.Tests.Support;

/// <summary>Registers a text under a name of its own, so tests never meet each other's texts.</summary>
public static class Texts
{
    public static string Register(string text)
    {
        var name = "Test" + Guid.NewGuid().ToString("N");
        TextResources.Register(name, text);
        return name;
    }

    /// <summary>Joins lines with LF, or with CR LF to check that both line ends read the same.</summary>
    public static string Lines(bool crlf, params string[] lines) => string.Join(crlf ? "\r\n" : "\n", lines);
}
