using System.Text.Json.Nodes;
using NeumannMetaModel;

namespace Pelmora.EndToEnd.Tests.Tracking;

/// <summary>What tells one game statement from another: verb, activity and the game's activity extensions.</summary>
public sealed record StatementShape(string Verb, string Activity, string? MicroInstruction = null, string? Correct = null,
    string? MacroInstruction = null)
{
    public static StatementShape Game(string verb) => new(verb, "game");

    public static StatementShape Activated(MicroInstruction step, bool correct) =>
        new("activated", "microinstruction", MicroInstructionExtensions.ToString(step), correct ? "True" : "False");

    public static StatementShape Executed(string macroInstruction) =>
        new("executed", "macroinstruction", MacroInstruction: macroInstruction);

    /// <summary>Reads the shape of a statement written under <paramref name="baseIri"/> (without its trailing slash).</summary>
    public static StatementShape Of(JsonObject statement, string baseIri)
    {
        var verb = statement["verb"]!["id"]!.GetValue<string>();
        var activity = statement["object"]!["id"]!.GetValue<string>();
        var extensions = statement["object"]!["definition"]?["extensions"]?.AsObject();
        string? Extension(string key) => extensions?[baseIri + "/pelmora/extensions/activity/" + key]?.GetValue<string>();
        return new StatementShape(
            Strip(verb, baseIri + "/pelmora/verbs/"),
            Strip(activity, baseIri + "/pelmora/activities/"),
            Extension("microinstruction"),
            Extension("correct"),
            Extension("macroinstruction"));
    }

    private static string Strip(string id, string prefix)
    {
        Assert.StartsWith(prefix, id);
        return id[prefix.Length..];
    }
}
