using System.Net;
using System.Text;
using Pelmora.Testing.RecordStore;
using Xapi.Client.RecordStore;

namespace Xapi.Client.Tests.RecordStore;

/// <summary>What the client sends and how it fails, against small loopback servers that misbehave on purpose.</summary>
public class RecordStoreClientTransportTests
{
    private const string Json = """{"actor":{"name":"x","mbox":"mailto:x@example.invalid"}}""";

    [Fact]
    public void The_request_is_one_post_with_version_header_basic_authentication_and_the_json_body()
    {
        var seen = new List<(string Method, string Path, string? Version, string? Authorization, string? ContentType, string Body)>();
        using var server = new LoopbackHttpServer(async context =>
        {
            var request = context.Request;
            using var reader = new StreamReader(request.InputStream, Encoding.UTF8);
            var body = await reader.ReadToEndAsync();
            lock (seen)
                seen.Add((request.HttpMethod, request.Url!.AbsolutePath, request.Headers["X-Experience-API-Version"],
                    request.Headers["Authorization"], request.ContentType, body));
            context.Response.StatusCode = 200;
        });
        var client = new RecordStoreClient(server.Address.TrimEnd('/'), "k\u00e9y", "s:cr\u00ebt");

        var result = client.SaveStatement(Json);

        Assert.True(result.Success, result.ErrorMessage);
        var request = Assert.Single(seen);
        Assert.Equal("POST", request.Method);
        Assert.Equal("/xAPI/statements", request.Path);
        Assert.Equal("1.0.3", request.Version);
        Assert.Equal("Basic " + Convert.ToBase64String(Encoding.UTF8.GetBytes("k\u00e9y:s:cr\u00ebt")), request.Authorization);
        Assert.Equal("application/json; charset=utf-8", request.ContentType);
        Assert.Equal(Json, request.Body);
    }

    [Theory]
    [InlineData(204)]
    [InlineData(201)]
    [InlineData(503)]
    public void Only_200_counts_as_delivered(int status)
    {
        using var server = new LoopbackHttpServer(context =>
        {
            context.Response.StatusCode = status;
            return Task.CompletedTask;
        });

        var result = new RecordStoreClient(server.Address, "k", "s").SaveStatement(Json);

        Assert.False(result.Success);
        Assert.Equal(status, result.StatusCode);
        Assert.Null(result.TransportError);
        Assert.NotEmpty(result.ErrorMessage);
    }

    [Theory]
    [InlineData(301)]
    [InlineData(302)]
    [InlineData(307)]
    [InlineData(308)]
    public void A_redirect_is_a_failure_and_is_not_followed(int status)
    {
        var targetHits = 0;
        using var target = new LoopbackHttpServer(context =>
        {
            Interlocked.Increment(ref targetHits);
            context.Response.StatusCode = 200;
            return Task.CompletedTask;
        });
        using var redirecting = new LoopbackHttpServer(context =>
        {
            context.Response.StatusCode = status;
            context.Response.RedirectLocation = target.Address + "statements";
            return Task.CompletedTask;
        });

        var result = new RecordStoreClient(redirecting.Address, "k", "secret-xyz").SaveStatement(Json);

        Assert.False(result.Success);
        Assert.Equal(status, result.StatusCode);
        Assert.Contains("redirect", result.ErrorMessage);
        Assert.DoesNotContain(target.Address, result.ErrorMessage);
        Assert.Equal(0, Volatile.Read(ref targetHits));
    }

    [Fact]
    public void A_store_that_does_not_answer_fails_after_the_time_out()
    {
        using var silent = new LoopbackHttpServer(context => Task.Delay(Timeout.Infinite, CancellationToken.None)
            .WaitAsync(TimeSpan.FromSeconds(30)));

        var result = new RecordStoreClient(silent.Address, "k", "s", TimeSpan.FromMilliseconds(300)).SaveStatement(Json);

        Assert.False(result.Success);
        Assert.Null(result.StatusCode);
        Assert.IsType<TimeoutException>(result.TransportError);
    }

    [Fact]
    public void The_default_time_out_is_finite()
    {
        Assert.Equal(TimeSpan.FromSeconds(10), RecordStoreClient.DefaultTimeout);
    }

    [Fact]
    public void A_store_that_cannot_be_reached_fails_with_a_transport_error()
    {
        var nothingListens = $"http://127.0.0.1:{LoopbackHttpServer.FreePort()}/xAPI/";

        var result = new RecordStoreClient(nothingListens, "k", "s").SaveStatement(Json);

        Assert.False(result.Success);
        Assert.Null(result.StatusCode);
        Assert.IsType<HttpRequestException>(result.TransportError);
        Assert.NotEmpty(result.ErrorMessage);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("not an address")]
    [InlineData("ftp://store.example.invalid/xAPI/")]
    [InlineData("/data/xAPI")]
    public void An_unusable_address_fails_every_save_without_throwing(string? endpoint)
    {
        var client = new RecordStoreClient(endpoint, "k", "s");

        var result = client.SaveStatement(Json);

        Assert.Null(client.StatementsUri);
        Assert.False(result.Success);
        Assert.Contains("Invalid record-store address", result.ErrorMessage);
    }

    [Theory]
    [InlineData("https://key:pw-in-url-77@store.example.invalid/data/xAPI/")]
    [InlineData("ftp://key:pw-in-url-77@store.example.invalid/xAPI/")]
    public void A_password_written_into_the_address_is_never_echoed(string endpoint)
    {
        var client = new RecordStoreClient(endpoint, "k", "s");

        Assert.DoesNotContain("pw-in-url-77", client.ToString());
        if (client.StatementsUri is null)
        {
            Assert.DoesNotContain("pw-in-url-77", client.SaveStatement(Json).ErrorMessage);
        }
    }

    [Theory]
    [InlineData("https://store.example.invalid/data/xAPI", "https://store.example.invalid/data/xAPI/statements")]
    [InlineData("https://store.example.invalid/data/xAPI/", "https://store.example.invalid/data/xAPI/statements")]
    [InlineData(" http://127.0.0.1:8080/xAPI/ ", "http://127.0.0.1:8080/xAPI/statements")]
    public void Statements_go_to_the_address_followed_by_statements(string endpoint, string expected)
    {
        Assert.Equal(expected, RecordStoreAddress.StatementsUri(endpoint)!.ToString());
    }

    [Theory]
    [InlineData("http://store.example.invalid/xAPI/", true)]
    [InlineData("http://192.0.2.10/xAPI/", true)]
    [InlineData("https://store.example.invalid/xAPI/", false)]
    [InlineData("http://127.0.0.1:8080/xAPI/", false)]
    [InlineData("http://localhost/xAPI/", false)]
    [InlineData("http://[::1]:8080/xAPI/", false)]
    [InlineData("", false)]
    public void Plain_http_to_another_machine_is_recognised(string endpoint, bool unencrypted)
    {
        Assert.Equal(unencrypted, RecordStoreAddress.SendsPasswordUnencrypted(endpoint));
    }
}
