using System.Text.Json.Nodes;

namespace Xapi.Client.Tests.RecordStore;

/// <summary>Statement JSON in the form the tracking writes, for an agent of its own so reads see only it.</summary>
internal static class SampleStatements
{
    public static string NewMbox() => $"mailto:{Guid.NewGuid():N}@tests.example.invalid";

    public static JsonObject Clicked(string mbox, string label = "start") => new()
    {
        ["actor"] = new JsonObject { ["name"] = "TST123", ["mbox"] = mbox },
        ["verb"] = new JsonObject
        {
            ["id"] = "local://generic/verbs/clicked",
            ["display"] = new JsonObject { ["en-US"] = "clicked", ["de-DE"] = "klickte" },
        },
        ["object"] = new JsonObject
        {
            ["id"] = "local://generic/activities/button",
            ["definition"] = new JsonObject { ["name"] = new JsonObject { ["en-US"] = "button" } },
        },
        ["result"] = new JsonObject { ["extensions"] = new JsonObject() },
        ["context"] = new JsonObject
        {
            ["extensions"] = new JsonObject { ["local://generic/extensions/context/label"] = label + " \u00e4\u00f6\u00fc\n" },
            ["language"] = "en",
            ["platform"] = "Kestrovav2",
        },
        ["timestamp"] = "2026-12-26T11:30:00.1234567+01:00",
        ["authority"] = new JsonObject { ["name"] = "Author", ["mbox"] = "mailto:author@example.invalid" },
        ["version"] = "1.0.3",
    };
}
