/*
 * Measures how long batches of statements take from a composer to a local log file or a record
 * store, beside raw loops that do the output directly. Each benchmark process runs the global
 * setup that names its target, which builds a scene with one endpoint and prepares the raw loop's
 * input. The composer benchmarks go through SendBatch, which steps the composer and then blocks
 * until the delivery counter has caught up, so the endpoint's work is inside the measured time.
 * Iteration hooks reset the file, the bodies and the host's log between measurements.
 */
using System.Net.Http.Headers;
using System.Text;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using Engine.Hosting;
using Engine.Logging;
using Engine.Objects;
using Engine.SceneManagement;
using Kestrova;
using Pelmora.Benchmarks.Support;
using Pelmora.Tracking;
using Xapi.Client;

namespace Pelmora.Benchmarks.Tracking;

/// <summary>
/// Statements per second from a composer to the local statement log and to the Learning Record Store, each
/// against a raw loop: the same statements written with a plain Utf8JsonWriter and appended to a file (opened,
/// appended to and closed per line, and, as a second pair, one file kept open and flushed per batch), or the same
/// bodies posted with a plain HttpClient, one at a time. The Ratio column compares each with the raw loop of its
/// group; the goal for the local log is at most 1.4 times the open-per-line loop. The record-store pair needs the
/// test store: run bench/run-tracking-benchmarks.sh, which starts it on 127.0.0.1 and passes PELMORA_LRS_ENDPOINT,
/// PELMORA_LRS_KEY and PELMORA_LRS_SECRET.
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
[Config(typeof(Config))]
[SimpleJob(RunStrategy.Throughput, launchCount: 1, warmupCount: 2, iterationCount: 8)]
public class TrackingDeliveryBenchmarks
{
    /// <summary>
    /// Used both as the batch size and as OperationsPerInvoke, so the reported time is that of one
    /// statement; the two uses must stay equal.
    /// </summary>
    private const int LogBatch = 2_000;
    private const int StoreBatch = 100;

    /// <summary>
    /// The random part keeps separate processes out of each other's folder. Only the local log's
    /// setup creates it.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "pelmora-bench-" + Guid.NewGuid().ToString("N"));
    private HeadlessHost _host = null!;
    private MachineStepComposer _composer = null!;
    private DeliveryCounter _counter = null!;
    private Xapi.Client.Statement[] _clientStatements = [];
    private readonly System.Buffers.ArrayBufferWriter<byte> _rawBuffer = new(4096);
    private byte[][] _bodies = [];
    private HttpClient? _http;
    private Uri? _statementsUri;
    private AuthenticationHeaderValue? _authorization;

    private string LogFile => Path.Combine(_folder, LocalTextLogEndpoint.FileName);

    /// <summary>
    /// The raw loops get the scene as well, although they send nothing through it, because the
    /// iteration and global cleanups use the host.
    /// </summary>
    [GlobalSetup(Targets = [nameof(ComposerToLocalLog), nameof(RawLinesToFile), nameof(ComposerToLocalLogAgainstOpenFile), nameof(RawLinesToOpenFile)])]
    public void SetUpLocalLog()
    {
        Directory.CreateDirectory(_folder);
        _host = DeliveryScene.Create(data =>
        {
            var log = new SceneObject("Local log", data.Transform).AddComponent<LocalTextLogEndpoint>();
            log.path = _folder;
            return log;
        }, out _composer, out _counter);
        // Built and converted before measuring, so the raw loops pay only for serializing and
        // writing.
        _clientStatements = DeliveryScene.SampleStatements(LogBatch, LocalTextLogEndpoint.LocalBaseIri);
    }

    [GlobalSetup(Targets = [nameof(ComposerToRecordStore), nameof(RawHttpClientToRecordStore)])]
    public void SetUpRecordStore()
    {
        var endpoint = Environment.GetEnvironmentVariable("PELMORA_LRS_ENDPOINT");
        var key = Environment.GetEnvironmentVariable("PELMORA_LRS_KEY");
        var secret = Environment.GetEnvironmentVariable("PELMORA_LRS_SECRET");
        // Unset and empty variables are treated alike, and the check comes before the scene is
        // built, so a missing store stops the setup early.
        if (string.IsNullOrEmpty(endpoint) || string.IsNullOrEmpty(key) || string.IsNullOrEmpty(secret))
        {
            throw new InvalidOperationException(
                "No record store: run bench/run-tracking-benchmarks.sh, which starts one and sets PELMORA_LRS_ENDPOINT, PELMORA_LRS_KEY and PELMORA_LRS_SECRET.");
        }
        _host = DeliveryScene.Create(data =>
        {
            var store = new SceneObject("Record store", data.Transform).AddComponent<LearningRecordStore>();
            store.credentials = new BasicAuthCredentials(endpoint, key, secret);
            return store;
        }, out _composer, out _counter);
        _bodies = DeliveryScene.SampleJson(StoreBatch, XapiSettings.DefaultStatementIdUri);
        // With redirects off, a redirect answer reaches the status check and fails the benchmark
        // instead of silently adding a second request to the time.
        _http = new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = false }) { Timeout = TimeSpan.FromSeconds(10) };
        // Trimming makes a value ending in "/xapi" and one ending in "/xapi/" both give
        // "/xapi/statements".
        _statementsUri = new Uri(endpoint.TrimEnd('/') + "/statements");
        _authorization = new AuthenticationHeaderValue("Basic", Convert.ToBase64String(Encoding.UTF8.GetBytes(key + ":" + secret)));
    }

    /// <summary>
    /// Each iteration starts without a file, so appending never works on one grown by earlier
    /// iterations. Deleting a file that does not exist is no error, but the folder must exist.
    /// </summary>
    [IterationSetup(Targets = [nameof(ComposerToLocalLog), nameof(RawLinesToFile), nameof(ComposerToLocalLogAgainstOpenFile), nameof(RawLinesToOpenFile)])]
    public void StartWithoutLog() => File.Delete(LogFile);

    // Every statement carries its own identifier, and the store answers a repeated one without storing it: the raw
    // loop gets fresh statements (new identifiers) for every iteration, as the composer makes them.
    [IterationSetup(Targets = [nameof(RawHttpClientToRecordStore)])]
    public void FreshBodies() => _bodies = DeliveryScene.SampleJson(StoreBatch, XapiSettings.DefaultStatementIdUri);

    [BenchmarkCategory("local log")]
    [Benchmark(OperationsPerInvoke = LogBatch, Description = "composer -> local log (worker, conversion, file)")]
    public void ComposerToLocalLog() => SendBatch(LogBatch);

    [BenchmarkCategory("local log")]
    [Benchmark(Baseline = true, OperationsPerInvoke = LogBatch, Description = "raw loop: Utf8JsonWriter, open, append, close per line")]
    public void RawLinesToFile()
    {
        foreach (var statement in _clientStatements)
        {
            // Sets the position back without zeroing the memory, which Clear would do for every
            // line.
            _rawBuffer.ResetWrittenCount();
            StatementJson.Write(_rawBuffer, statement);
            "\n"u8.CopyTo(_rawBuffer.GetSpan(1));
            // GetSpan only lends memory; the newline counts as written after this call. Line and
            // newline then reach the file in a single write.
            _rawBuffer.Advance(1);
            // Being declared inside the loop, the stream is closed at the end of each pass. A
            // buffer size of 1 turns off FileStream's own buffering, and Append creates the file
            // on the first pass.
            using var stream = new FileStream(LogFile, FileMode.Append, FileAccess.Write, FileShare.Read, 1);
            stream.Write(_rawBuffer.WrittenSpan);
        }
    }

    /// <summary>
    /// Runs the same work as ComposerToLocalLog under another category, because ratios are formed
    /// within a category and this one has the open-file loop as its baseline.
    /// </summary>
    [BenchmarkCategory("local log, file kept open")]
    [Benchmark(OperationsPerInvoke = LogBatch, Description = "composer -> local log (worker, conversion, file)")]
    public void ComposerToLocalLogAgainstOpenFile() => SendBatch(LogBatch);

    [BenchmarkCategory("local log, file kept open")]
    [Benchmark(Baseline = true, OperationsPerInvoke = LogBatch, Description = "raw loop: Utf8JsonWriter into one open file, one flush")]
    public void RawLinesToOpenFile()
    {
        // Here the 64 KB buffer gathers many lines into one write to the file, in contrast to the
        // loop that opens it per line.
        using var stream = new FileStream(LogFile, FileMode.Append, FileAccess.Write, FileShare.Read, 64 * 1024);
        foreach (var statement in _clientStatements)
        {
            _rawBuffer.ResetWrittenCount();
            StatementJson.Write(_rawBuffer, statement);
            stream.Write(_rawBuffer.WrittenSpan);
            stream.WriteByte((byte)'\n');
        }
        stream.Flush();
    }

    [BenchmarkCategory("record store")]
    [Benchmark(OperationsPerInvoke = StoreBatch, Description = "composer -> record store (worker, conversion, POST)")]
    public void ComposerToRecordStore() => SendBatch(StoreBatch);

    [BenchmarkCategory("record store")]
    [Benchmark(Baseline = true, OperationsPerInvoke = StoreBatch, Description = "raw HttpClient: same bodies posted one at a time")]
    public void RawHttpClientToRecordStore()
    {
        foreach (var body in _bodies)
        {
            // A request message can be sent only once, so each body gets a new one; disposing it
            // leaves the body array usable.
            using var request = new HttpRequestMessage(HttpMethod.Post, _statementsUri);
            request.Headers.Authorization = _authorization;
            request.Headers.Add("X-Experience-API-Version", "1.0.3");
            request.Content = new ByteArrayContent(body);
            request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/json") { CharSet = "utf-8" };
            // The synchronous call returns after the answer has been read, so the posts never
            // overlap.
            using var response = _http!.Send(request);
            // Any status but 200 aborts the run, other success codes included, so that failed
            // posts are not timed as deliveries.
            if ((int)response.StatusCode != 200)
            {
                throw new InvalidOperationException("The record store answered " + (int)response.StatusCode);
            }
        }
    }

    /// <summary>
    /// Keeps the host's log from growing over the run, outside the measured time.
    /// </summary>
    [IterationCleanup]
    public void ForgetLogLines() => _host.Log.Clear();

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        // Null when the local log's setup ran, just as the folder is absent after the record
        // store's.
        _http?.Dispose();
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    private void SendBatch(int count)
    {
        // The counter runs on over all batches, so the goal is relative: with 2,000 already
        // delivered, a batch of 2,000 waits for 4,000. It is read before the first step because
        // deliveries can arrive while the loop is still sending.
        var target = _counter.Sent + count;
        for (var i = 0; i < count; i++)
        {
            // The index starts at 0 for each batch, which gives the same sequence of steps as the
            // raw loops' samples.
            _composer.Step(i);
        }
        // Throws after 60 seconds if statements are still missing, so a lost one fails the
        // benchmark rather than hanging it.
        _counter.WaitFor(target);
    }

    private sealed class Config : ManualConfig
    {
        public Config() => AddColumn(PerSecondColumn.Statements());
    }
}
