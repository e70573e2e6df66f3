using System.Globalization;
using Engine.Logging;

namespace Kestrova;

/// <summary>
/// A prefixed log channel: every line is "[" + prefix + "]: " + message. Usable from any thread; the engine log
/// takes lines from the sending workers as well.
/// </summary>
public sealed class DebugLog
{
    private readonly string _prefix;

    /// <summary>The framework core's channel.</summary>
    public static DebugLog Kestrova { get; } = new("Kestrova");

    /// <summary>The xAPI layer's channel.</summary>
    public static DebugLog xAPI { get; } = new("Kestrova.xAPI");

    public DebugLog(string prefix) => _prefix = prefix;

    public string Prefix => _prefix;

    /// <summary>Info line. Without values the message is written as it is, braces included.</summary>
    public void Print(string message, params object?[] args) => Log.Info(Line(message, args));

    public void Warning(string message, params object?[] args) => Log.Warning(Line(message, args));

    public void Error(string message, params object?[] args) => Log.Error(Line(message, args));

    private string Line(string message, object?[]? args)
    {
        var text = args is { Length: > 0 } ? string.Format(CultureInfo.CurrentCulture, message, args) : message;
        return "[" + _prefix + "]: " + text;
    }
}
