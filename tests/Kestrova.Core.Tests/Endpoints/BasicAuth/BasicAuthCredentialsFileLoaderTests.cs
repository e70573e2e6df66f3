/*
 * Tests how a loader component reads credentials.json from the streaming assets folder, hands the
 * result to a basic-auth endpoint and starts its sending worker. The constructor only registers
 * the scene; a test may then set EndpointSetUp, and Load writes the file, loads the scene and
 * steps the host once. Results are read from the endpoint, which records what it handled, and from
 * the host's log. The worker runs alongside the test, so its effects are awaited with WaitUntil.
 * Several tests also search the log for the password.
 */
using Engine.Hosting;
using Engine.Logging;
using Engine.Objects;
using Engine.SceneManagement;
using Kestrova;
using Kestrova.Core.Tests.Support;
using Pelmora.Testing.Tracking;

namespace Kestrova.Core.Tests.Endpoints.BasicAuth;

public sealed class BasicAuthCredentialsFileLoaderTests : IDisposable
{
    /// <summary>
    /// The same text is written out in CompleteFile and in the rows below. They must stay equal, or
    /// the searches of the log for this secret would pass without checking anything.
    /// </summary>
    private const string Secret = "s3cr3t-Xy9";
    private const string CompleteFile = """{"endpoint":"https://lrs.example.org/data/xAPI/","username":"key","password":"s3cr3t-Xy9"}""";
    private const string InvalidCredentialsLine = "[Kestrova]: Failed to send statement. Error code: InvalidCredentials";

    private readonly HeadlessHost _host;
    private RecordingBasicAuthEndpoint _endpoint = null!;
    private BasicAuthCredentialsFileLoader _loader = null!;

    public BasicAuthCredentialsFileLoaderTests()
    {
        // BuildScene is only registered here and runs when the scene loads, which leaves a test
        // time to set EndpointSetUp.
        var registry = new SceneRegistry().Add(0, "Loader scene", BuildScene);
        _host = new HeadlessHost(new HeadlessHostOptions { Registry = registry });
    }

    /// <summary>Set by a test before <see cref="Load"/>: what the scene's endpoint starts with.</summary>
    private Action<RecordingBasicAuthEndpoint>? EndpointSetUp { get; set; }

    private string StreamingAssets => _host.Folders.StreamingAssetsPath!;

    private IEnumerable<string> LogLines => _host.Log.Entries.Select(e => e.Message);

    public void Dispose() => _host.Dispose();

    private void BuildScene()
    {
        var store = new SceneObject("Record store");
        _endpoint = store.AddComponent<RecordingBasicAuthEndpoint>();
        _endpoint.SendingClock = new RecordingSendingClock();
        // Runs before the loader is added, so a test can disable the endpoint, fill its queue or
        // give it credentials first.
        EndpointSetUp?.Invoke(_endpoint);
        _loader = store.AddComponent<BasicAuthCredentialsFileLoader>();
    }

    /// <summary>
    /// The file has to exist before the scene loads, because the loader looks for it then. Null
    /// writes nothing and so tests the missing file.
    /// </summary>
    private void Load(string? fileContent)
    {
        if (fileContent is not null)
        {
            File.WriteAllText(Path.Combine(StreamingAssets, "credentials.json"), fileContent);
        }
        _host.LoadScene(0);
        _host.Step();
    }

    [Fact]
    public void A_complete_file_is_loaded_and_starts_the_worker_even_before_the_endpoint_is_enabled()
    {
        // A disabled endpoint does not start sending by itself, so IsSending below must be the
        // loader's doing.
        EndpointSetUp = e => e.Enabled = false;

        Load(CompleteFile);

        Assert.Equal(("https://lrs.example.org/data/xAPI/", "key", Secret),
            (_endpoint.credentials.endpoint, _endpoint.credentials.username, _endpoint.credentials.password));
        Assert.True(_endpoint.credentials.IsValid);
        Assert.True(_endpoint.IsSending);
        Assert.Contains("Loaded 'credentials.json' successfully.", _host.Log.Messages(LogLevel.Info));
        _endpoint.SendStatement(new TestStatement("a"));
        // Delivery happens on the worker, so the test waits for the count instead of reading it at
        // once.
        Assert.True(CapturingEndpoint.WaitUntil(() => _endpoint.Handled.Count == 1));
        // Checked last, so the search covers the log lines of loading as well as those of sending.
        Assert.DoesNotContain(LogLines, line => line.Contains(Secret, StringComparison.Ordinal));
    }

    [Fact]
    public void Without_the_file_the_error_names_the_path_and_the_editor_credentials_still_send()
    {
        // Stands for credentials entered in the editor. A missing file must leave them in place
        // and usable, as the delivery below shows.
        EndpointSetUp = e => e.credentials = new BasicAuthCredentials("https://lrs.example.org/data/xAPI/", "editor", "editor-secret");

        Load(fileContent: null);

        var path = Path.Combine(StreamingAssets, "credentials.json");
        Assert.Contains("Cannot find 'credentials.json' in path '" + path + "'.", _host.Log.Messages(LogLevel.Error));
        Assert.Equal("editor", _endpoint.credentials.username);
        _endpoint.SendStatement(new TestStatement("a"));
        Assert.True(CapturingEndpoint.WaitUntil(() => _endpoint.Handled.Count == 1));
    }

    /// <summary>
    /// The rows cover JSON that is no object, a missing closing brace, a password of the wrong
    /// type, addresses without a scheme or with ftp or file, and an https address with user details
    /// but no host.
    /// </summary>
    [Theory]
    [InlineData("null")]
    [InlineData("[1, 2]")]
    [InlineData("""{"endpoint":"https://lrs.example.org/","username":"key","password":"s3cr3t-Xy9" """)]
    [InlineData("""{"endpoint":"https://lrs.example.org/","username":"key","password":["s3cr3t-Xy9"]}""")]
    [InlineData("""{"endpoint":"lrs.example.org/data/xAPI/","username":"key","password":"s3cr3t-Xy9"}""")]
    [InlineData("""{"endpoint":"/data/xAPI/","username":"key","password":"s3cr3t-Xy9"}""")]
    [InlineData("""{"endpoint":"ftp://lrs.example.org/xAPI/","username":"key","password":"s3cr3t-Xy9"}""")]
    [InlineData("""{"endpoint":"file:///etc/xAPI/","username":"key","password":"s3cr3t-Xy9"}""")]
    [InlineData("""{"endpoint":"https://key:s3cr3t-Xy9@/xAPI/","username":"key","password":"s3cr3t-Xy9"}""")]
    public void A_file_that_is_no_credentials_object_or_names_no_http_address_is_reported_and_nothing_starts(string content)
    {
        EndpointSetUp = e => e.Enabled = false;

        Load(content);

        Assert.False(_endpoint.IsSending);
        Assert.Equal("", _endpoint.credentials.username);
        Assert.DoesNotContain("Loaded 'credentials.json' successfully.", LogLines);
        // Exactly one error is allowed, and it has to name the file without showing the password.
        var error = Assert.Single(_host.Log.Messages(LogLevel.Error));
        Assert.Contains("'credentials.json'", error);
        Assert.DoesNotContain(LogLines, line => line.Contains(Secret, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("""{"endpoint":"https://lrs.example.org/data/xAPI/","username":"key"}""")]
    [InlineData("""{"endpoint":"https://lrs.example.org/data/xAPI/","username":"key","password":""}""")]
    public void Incomplete_credentials_are_loaded_but_the_worker_stops_at_its_first_pass_and_keeps_the_queue(string content)
    {
        // Both statements are queued before the loader exists, so the worker finds them waiting on
        // its first pass and the count of 2 below proves that none was taken out.
        EndpointSetUp = e =>
        {
            e.SendStatement(new TestStatement("a"));
            e.SendStatement(new TestStatement("b"));
        };

        Load(content);

        Assert.Contains("Loaded 'credentials.json' successfully.", _host.Log.Messages(LogLevel.Info));
        // The loader's worker stops at its first pass; the endpoint's own enable step may start a second one
        // that stops the same way, so there is one such line or two.
        Assert.True(CapturingEndpoint.WaitUntil(() => !_endpoint.IsSending && _host.Log.Messages(LogLevel.Error).Count > 0));
        // Gives a second worker the chance to start and stop before the checks below, which accept
        // one error line or more as long as each has the expected text.
        _host.Step();
        Assert.True(CapturingEndpoint.WaitUntil(() => !_endpoint.IsSending));
        Assert.All(_host.Log.Messages(LogLevel.Error), line => Assert.Equal(InvalidCredentialsLine, line));
        Assert.Equal(2, _endpoint.QueuedCount);
        Assert.Empty(_endpoint.Handled);
    }

    [Fact]
    public void An_immediate_statement_reaches_the_delivery_even_while_the_credentials_are_incomplete()
    {
        Load("""{"endpoint":"https://lrs.example.org/data/xAPI/"}""");

        // User and password are missing, yet this call does not depend on the worker's check. The
        // statement is handled by the time it returns, so no wait is needed.
        _endpoint.SendStatementImmediate(new TestStatement("now"));

        Assert.Equal(["now"], _endpoint.Handled.Select(s => s.ToString()));
    }

    [Theory]
    [InlineData("http://lrs.example.org/data/xAPI/", true)]
    [InlineData("http://127.0.0.1:8080/xAPI/", false)]
    [InlineData("https://lrs.example.org/data/xAPI/", false)]
    public void Plain_http_to_another_machine_is_warned_about_without_the_password(string address, bool warned)
    {
        Load("{\"endpoint\":\"" + address + "\",\"username\":\"key\",\"password\":\"" + Secret + "\"}");

        var warnings = _host.Log.Messages(LogLevel.Warning);
        Assert.Equal(warned, warnings.Any(w => w.Contains("unencrypted", StringComparison.Ordinal)));
        Assert.DoesNotContain(LogLines, line => line.Contains(Secret, StringComparison.Ordinal));
    }

    [Fact]
    public void A_target_endpoint_on_another_object_receives_the_credentials()
    {
        RecordingBasicAuthEndpoint? other = null;
        EndpointSetUp = _ =>
        {
            other = new SceneObject("Other store").AddComponent<RecordingBasicAuthEndpoint>();
            // Disabled for the same reason as in the first test: if it is sending afterwards, the
            // loader started it.
            other.Enabled = false;
        };
        // The target must be set after BuildScene, which creates both the loader and, through
        // EndpointSetUp, the other endpoint.
        var registry = new SceneRegistry().Add(0, "Target scene", () =>
        {
            BuildScene();
            _loader.targetEndpoint = other;
        });
        using var host = new HeadlessHost(new HeadlessHostOptions { Registry = registry });
        // This second host has its own folders, so the file goes there; Load would write to the
        // folder of the host made in the constructor.
        File.WriteAllText(Path.Combine(host.Folders.StreamingAssetsPath!, "credentials.json"), CompleteFile);

        host.LoadScene(0);
        host.Step();

        Assert.Equal("key", other!.credentials.username);
        Assert.True(other.IsSending);
        // The endpoint beside the loader stays empty, so an explicit target replaces it and is not
        // served in addition.
        Assert.Equal("", _endpoint.credentials.username);
    }
}
