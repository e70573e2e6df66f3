using System.Text.Json.Nodes;

namespace Xapi.Client.Tests;

public class ModelTests
{
    [Fact]
    public void Extensions_read_a_json_object_in_order_and_refuse_a_repeated_iri()
    {
        var json = new JsonObject { ["local://b/x"] = "1", ["local://a/y"] = null };

        var extensions = new Extensions(json);

        Assert.Equal(["local://b/x", "local://a/y"], extensions.Select(pair => pair.Key.ToString()));
        Assert.Null(extensions.Last().Value);
        var error = Assert.Throws<ArgumentException>(() => extensions.Add(new XapiIri("local://b/x"), "2"));
        Assert.Contains("local://b/x", error.Message);
        Assert.Throws<UriFormatException>(() => new Extensions(new JsonObject { ["no iri"] = "1" }));
    }

    [Fact]
    public void Language_map_keeps_order_and_refuses_a_repeated_tag()
    {
        var map = new LanguageMap([new("en-US", "started"), new("de-DE", "startete")]);

        Assert.Equal(["en-US", "de-DE"], map.Select(pair => pair.Key));
        Assert.Equal("startete", map["de-DE"]);
        Assert.Throws<ArgumentException>(() => map.Add("en-US", "again"));
    }
}
