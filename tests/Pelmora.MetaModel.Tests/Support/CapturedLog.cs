using Engine.Logging;

namespace Pelmora.MetaModel.Tests.Support;

/// <summary>Captures the log lines of the current test only; dispose to detach.</summary>
public sealed class CapturedLog : IDisposable
{
    private readonly IDisposable _scope;

    public CapturedLog() => _scope = Log.BeginScope(Sink);

    public CapturingLogSink Sink { get; } = new();

    public IReadOnlyList<string> Infos => Sink.Messages(LogLevel.Info);

    public IReadOnlyList<string> Warnings => Sink.Messages(LogLevel.Warning);

    public IReadOnlyList<string> Errors => Sink.Messages(LogLevel.Error);

    public void Dispose() => _scope.Dispose();
}

public static class CapturedLogExtensions
{
    /// <summary>Every message of every level.</summary>
    public static IReadOnlyList<string> AllOf(this CapturedLog log) => log.Sink.AllMessages;
}
