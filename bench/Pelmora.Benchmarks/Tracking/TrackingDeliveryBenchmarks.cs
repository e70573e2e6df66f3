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

namespace Pelmora.Benchmarks.Tracking;

/// <summary>
/// Statements per second from a composer to the local statement log and to the Learning Record Store, each
/// against a raw loop that writes the same JSON lines (open, append, close per line) or posts the same bodies with
/// a plain HttpClient, one at a time (goal: the record-store endpoint reaches at least 0.9 of the raw loop's rate).
/// The record-store pair needs the test store: run bench/run-tracking-benchmarks.sh,
/// which starts it on 127.0.0.1 and passes PELMORA_LRS_ENDPOINT, PELMORA_LRS_KEY and PELMORA_LRS_SECRET.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(Config))]
[SimpleJob(RunStrategy.Throughput, launchCount: 1, warmupCount: 2, iterationCount: 8)]
public class TrackingDeliveryBenchmarks
{
    private const int LogBatch = 2_000;
    private const int StoreBatch = 100;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "pelmora-bench-" + Guid.NewGuid().ToString("N"));
    private HeadlessHost _host = null!;
    private MachineStepComposer _composer = null!;
    private DeliveryCounter _counter = null!;
    private string[] _lines = [];
    private byte[][] _bodies = [];
    private HttpClient? _http;
    private Uri? _statementsUri;
    private AuthenticationHeaderValue? _authorization;

    private string LogFile => Path.Combine(_folder, LocalTextLogEndpoint.FileName);

    [GlobalSetup(Targets = [nameof(ComposerToLocalLog), nameof(RawLinesToFile)])]
    public void SetUpLocalLog()
    {
        Directory.CreateDirectory(_folder);
        _host = DeliveryScene.Create(data =>
        {
            var log = new SceneObject("Local log", data.Transform).AddComponent<LocalTextLogEndpoint>();
            log.path = _folder;
            return log;
        }, out _composer, out _counter);
        _lines = DeliveryScene.SampleJson(LogBatch, LocalTextLogEndpoint.LocalBaseIri).Select(Encoding.UTF8.GetString).ToArray();
    }

    [GlobalSetup(Targets = [nameof(ComposerToRecordStore), nameof(RawHttpClientToRecordStore)])]
    public void SetUpRecordStore()
    {
        var endpoint = Environment.GetEnvironmentVariable("PELMORA_LRS_ENDPOINT");
        var key = Environment.GetEnvironmentVariable("PELMORA_LRS_KEY");
        var secret = Environment.GetEnvironmentVariable("PELMORA_LRS_SECRET");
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
        _http = new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = false }) { Timeout = TimeSpan.FromSeconds(10) };
        _statementsUri = new Uri(endpoint.TrimEnd('/') + "/statements");
        _authorization = new AuthenticationHeaderValue("Basic", Convert.ToBase64String(Encoding.UTF8.GetBytes(key + ":" + secret)));
    }

    [IterationSetup(Targets = [nameof(ComposerToLocalLog), nameof(RawLinesToFile)])]
    public void StartWithoutLog() => File.Delete(LogFile);

    // Every statement carries its own identifier, and the store answers a repeated one without storing it: the raw
    // loop gets fresh statements (new identifiers) for every iteration, as the composer makes them.
    [IterationSetup(Targets = [nameof(RawHttpClientToRecordStore)])]
    public void FreshBodies() => _bodies = DeliveryScene.SampleJson(StoreBatch, XapiSettings.DefaultStatementIdUri);

    [Benchmark(OperationsPerInvoke = LogBatch, Description = "composer -> local log (worker, conversion, file)")]
    public void ComposerToLocalLog() => SendBatch(LogBatch);

    [Benchmark(OperationsPerInvoke = LogBatch, Description = "raw loop: same JSON lines appended to a file")]
    public void RawLinesToFile()
    {
        foreach (var line in _lines)
        {
            using var stream = new FileStream(LogFile, FileMode.Append, FileAccess.Write, FileShare.Read, 1);
            var bytes = Encoding.UTF8.GetBytes(line + "\n");
            stream.Write(bytes);
        }
    }

    [Benchmark(OperationsPerInvoke = StoreBatch, Description = "composer -> record store (worker, conversion, POST)")]
    public void ComposerToRecordStore() => SendBatch(StoreBatch);

    [Benchmark(OperationsPerInvoke = StoreBatch, Description = "raw HttpClient: same bodies posted one at a time")]
    public void RawHttpClientToRecordStore()
    {
        foreach (var body in _bodies)
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, _statementsUri);
            request.Headers.Authorization = _authorization;
            request.Headers.Add("X-Experience-API-Version", "1.0.3");
            request.Content = new ByteArrayContent(body);
            request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/json") { CharSet = "utf-8" };
            using var response = _http!.Send(request);
            if ((int)response.StatusCode != 200)
            {
                throw new InvalidOperationException("The record store answered " + (int)response.StatusCode);
            }
        }
    }

    [IterationCleanup]
    public void ForgetLogLines() => _host.Log.Clear();

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        _http?.Dispose();
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    private void SendBatch(int count)
    {
        var target = _counter.Sent + count;
        for (var i = 0; i < count; i++)
        {
            _composer.Step(i);
        }
        _counter.WaitFor(target);
    }

    private sealed class Config : ManualConfig
    {
        public Config() => AddColumn(PerSecondColumn.Statements());
    }
}
