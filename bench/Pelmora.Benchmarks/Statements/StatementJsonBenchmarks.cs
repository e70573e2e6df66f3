/*
 * Builds one batch of 256 statements in setup and times three ways of turning it into JSON bytes.
 * Setup also compares the three outputs for the first statement and refuses to start the run when
 * they differ. The two writer benchmarks share one growing buffer and clear it on entry, while the
 * third only adds up the lengths of the spans it is handed. Each benchmark returns a byte total,
 * so that the work has a result BenchmarkDotNet consumes.
 */
using System.Buffers;
using System.Text.Json;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using Engine.Hosting;
using Engine.Objects;
using Kestrova;
using Pelmora.Benchmarks.Support;
using Xapi.Client;
using Xapi.Registry;

namespace Pelmora.Benchmarks.Statements;

/// <summary>
/// Statements converted to the client model and written as JSON, and written by the endpoints' own writer
/// (straight from the statement, identifiers checked), against a hand-made writer loop that produces the same
/// bytes without any checks. Each invocation handles the whole batch; the reported time is per
/// statement, and the "Statements/s" column is its inverse.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(StatementsPerSecondConfig))]
[SimpleJob(RunStrategy.Throughput, launchCount: 1, warmupCount: 3, iterationCount: 10)]
public class StatementJsonBenchmarks
{
    private const int BatchSize = 256;
    private const string BaseIri = "https://vocab.example.org/definitions/";
    /// <summary>
    /// Starts at 64 KB and grows when a batch needs more; clearing keeps the grown memory, so later
    /// invocations need not grow it again.
    /// </summary>
    private readonly ArrayBufferWriter<byte> _buffer = new(64 * 1024);
    private xApiStatement[] _statements = [];

    [GlobalSetup]
    public void Setup()
    {
        using var host = new HeadlessHost();
        var learner = new SceneObject("Learner").AddComponent<Actor>();
        learner.actorName = "K7Q2XZ";
        learner.actorEmail = "K7Q2XZ@study.example.org";
        var role = new xApiStatement.ActorRole(learner, new Author("Pelmora", "pelmora@example.org"));
        var xapi = new xAPI_Contexts();
        // ToArray runs the lazy query here, while the host still exists, so that no benchmark pays
        // for building statements. The index varies the content: statement 0 is marked incorrect,
        // 1 and 2 correct, 3 incorrect again, and the seconds run from 0 to 59 and start over.
        _statements = Enumerable.Range(0, BatchSize).Select(i => role
            .Does(xapi.pelmora.verbs.activated)
            .Activity(xapi.pelmora.activities.microinstruction)
            .WithExtension(xapi.pelmora.extensions.activity.microinstruction("PC to AB").correct(i % 3 != 0))
            .WithLanguage("de_DE")
            .WithPlatform("Desktop Linux")
            .WithContext(xapi.seriousGames.extensions.context.game("Pelmora"))
            .WithContext(xapi.generic.extensions.context.learningScenario("LargeGame").version("1.0.0"))
            .WithTimestamp(new DateTimeOffset(2024, 5, 3, 14, 7, i % 60, TimeSpan.FromHours(2))))
            .ToArray();

        // Both paths must write the same bytes, or the comparison means nothing.
        var converted = StatementJson.SerializeToUtf8Bytes(_statements[0].ToClientStatement(BaseIri));
        _buffer.Clear();
        // The block ends before the comparison because disposing the writer flushes its pending
        // bytes into the buffer.
        using (var writer = new Utf8JsonWriter(_buffer, StatementJson.WriterOptions))
        {
            HandWrittenStatement.Write(writer, _statements[0], BaseIri);
        }

        if (!_buffer.WrittenSpan.SequenceEqual(converted)
            || !PreparedStatementJson.TakeSpan(_statements[0], BaseIri).SequenceEqual(converted))
        {
            throw new InvalidOperationException("The hand-made writer and the conversion disagree.");
        }
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = BatchSize, Description = "hand-made Utf8JsonWriter loop")]
    public int HandWritten()
    {
        _buffer.Clear();
        using var writer = new Utf8JsonWriter(_buffer, StatementJson.WriterOptions);
        foreach (var statement in _statements)
        {
            HandWrittenStatement.Write(writer, statement, BaseIri);
            // A Utf8JsonWriter accepts one root value; resetting lets the same writer start the
            // next statement and leaves it attached to the same buffer.
            writer.Reset();
        }

        return _buffer.WrittenCount;
    }

    [Benchmark(OperationsPerInvoke = BatchSize, Description = "ToClientStatement + StatementJson")]
    public int Converted()
    {
        _buffer.Clear();
        foreach (var statement in _statements)
        {
            StatementJson.Write(_buffer, statement.ToClientStatement(BaseIri));
        }

        return _buffer.WrittenCount;
    }

    [Benchmark(OperationsPerInvoke = BatchSize, Description = "endpoints' writer (PreparedStatementJson)")]
    public int Endpoints()
    {
        var length = 0;
        foreach (var statement in _statements)
        {
            // Only the length is kept, so no span has to outlive the next call.
            length += PreparedStatementJson.TakeSpan(statement, BaseIri).Length;
        }

        return length;
    }

    private sealed class StatementsPerSecondConfig : ManualConfig
    {
        public StatementsPerSecondConfig() => AddColumn(PerSecondColumn.Statements());
    }
}
