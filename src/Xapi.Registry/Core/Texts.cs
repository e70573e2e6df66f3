namespace Xapi.Registry;

/// <summary>The English-then-German text maps that every registry entry holds.</summary>
internal static class Texts
{
    public const string English = "en-US";
    public const string German = "de-DE";

    public static KeyValuePair<string, string>[] Of(string english, string german) =>
        [new(English, english), new(German, german)];
}
