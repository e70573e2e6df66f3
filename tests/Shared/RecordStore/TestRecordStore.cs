using System.Net.Http.Headers;
using System.Text;
using System.Text.Json.Nodes;

namespace Pelmora.Testing.RecordStore;

/// <summary>
/// The Learning Record Store that test.sh starts on 127.0.0.1 for the tests: its address, key and
/// secret come from PELMORA_LRS_ENDPOINT, PELMORA_LRS_KEY and PELMORA_LRS_SECRET.
/// </summary>
public static class TestRecordStore
{
    public const string EndpointVariable = "PELMORA_LRS_ENDPOINT";
    public const string KeyVariable = "PELMORA_LRS_KEY";
    public const string SecretVariable = "PELMORA_LRS_SECRET";

    public static string? Endpoint => Environment.GetEnvironmentVariable(EndpointVariable);
    public static string? Key => Environment.GetEnvironmentVariable(KeyVariable);
    public static string? Secret => Environment.GetEnvironmentVariable(SecretVariable);

    /// <summary>Why tests of the record store cannot run, or null when they can.</summary>
    public static string? UnavailableReason =>
        string.IsNullOrEmpty(Endpoint) || string.IsNullOrEmpty(Key) || string.IsNullOrEmpty(Secret)
            ? $"No Learning Record Store: {EndpointVariable}, {KeyVariable} and {SecretVariable} are not set (./test.sh starts one and sets them)."
            : null;

    private static readonly HttpClient Http = new() { Timeout = TimeSpan.FromSeconds(10) };

    /// <summary>
    /// Reads back every statement of one agent, oldest first, following the store's "more" links. A page is as
    /// large as the store allows, and a statement that a later page repeats is kept once: while other tests write
    /// to the same store, the store's "more" links can shift and hand out a statement again (it stores each
    /// identifier once, so a repeat is the paging's, not a second delivery).
    /// </summary>
    public static IReadOnlyList<JsonObject> StatementsOf(string mbox)
    {
        var agent = Uri.EscapeDataString(new JsonObject { ["mbox"] = mbox }.ToJsonString());
        var next = Endpoint!.TrimEnd('/') + "/statements?ascending=true&limit=1000&agent=" + agent;
        var statements = new List<JsonObject>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var origin = new Uri(Endpoint!);
        while (!string.IsNullOrEmpty(next))
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, next);
            request.Headers.Authorization = new AuthenticationHeaderValue("Basic",
                Convert.ToBase64String(Encoding.UTF8.GetBytes(Key + ":" + Secret)));
            request.Headers.Add("X-Experience-API-Version", "1.0.3");
            using var response = Http.Send(request);
            response.EnsureSuccessStatusCode();
            var page = JsonNode.Parse(response.Content.ReadAsStream())!.AsObject();
            statements.AddRange(page["statements"]!.AsArray().Select(s => s!.AsObject())
                .Where(s => seen.Add(s["id"]?.GetValue<string>() ?? "")));
            var more = page["more"]?.GetValue<string>();
            next = string.IsNullOrEmpty(more) ? null : WithAgent(new Uri(origin, more), agent);
        }
        return statements;
    }

    /// <summary>
    /// The "more" link of the test store writes its agent filter as "[object Object]": the link is used with the
    /// filter put back, so that pages after the first still hold only that agent's statements.
    /// </summary>
    private static string WithAgent(Uri more, string escapedAgent)
    {
        var query = more.Query.TrimStart('?').Split('&', StringSplitOptions.RemoveEmptyEntries)
            .Where(pair => !pair.StartsWith("agent=", StringComparison.Ordinal))
            .Append("agent=" + escapedAgent);
        return new UriBuilder(more) { Query = string.Join("&", query) }.Uri.AbsoluteUri;
    }

    /// <summary>
    /// The stored statement without what the store adds or replaces (id, stored, authority, the
    /// objectType members), so it can be compared with what was sent.
    /// </summary>
    public static JsonObject WithoutStoreFields(JsonObject stored)
    {
        var copy = stored.DeepClone().AsObject();
        copy.Remove("id");
        copy.Remove("stored");
        copy.Remove("authority");
        RemoveObjectTypes(copy);
        return copy;
    }

    private static void RemoveObjectTypes(JsonNode? node)
    {
        switch (node)
        {
            case JsonObject obj:
                obj.Remove("objectType");
                foreach (var (_, value) in obj)
                    RemoveObjectTypes(value);
                break;
            case JsonArray array:
                foreach (var item in array)
                    RemoveObjectTypes(item);
                break;
        }
    }
}
