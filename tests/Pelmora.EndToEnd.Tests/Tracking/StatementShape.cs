using System.Text.Json.Nodes;
using NeumannMetaModel;

namespace Pelmora.EndToEnd.Tests.Tracking;

/// <summary>
/// What tells one game statement from another: verb, activity and the game's activity extensions. Verbs of another
/// context than the game's carry its name ("virtualReality/moved").
/// </summary>
public sealed record StatementShape(string Verb, string Activity, string? MicroInstruction = null, string? Correct = null,
    string? MacroInstruction = null, string? Distance = null)
{
    public static StatementShape Game(string verb) => new(verb, "game");

    public static StatementShape Activated(MicroInstruction step, bool correct) =>
        new("activated", "microinstruction", MicroInstructionExtensions.ToString(step), correct ? "True" : "False");

    public static StatementShape Executed(string macroInstruction) =>
        new("executed", "macroinstruction", MacroInstruction: macroInstruction);

    /// <summary>A device's distance so far, after an applied step; <paramref name="bodyPart"/> is head, right_hand or left_hand.</summary>
    public static StatementShape Moved(string bodyPart, string distance) => new("virtualReality/moved", bodyPart, Distance: distance);

    /// <summary>A gaze record; its values depend on where the learner looks.</summary>
    public static StatementShape Looks() => new("looks", "direction");

    /// <summary>An action of the fairy guide: a hint after wrong steps, or its word at the next correct one.</summary>
    public static StatementShape Fairy() => new("activated", "fairy");

    /// <summary>Reads the shape of a statement written under <paramref name="baseIri"/> (without its trailing slash).</summary>
    public static StatementShape Of(JsonObject statement, string baseIri)
    {
        var verb = statement["verb"]!["id"]!.GetValue<string>();
        var activity = statement["object"]!["id"]!.GetValue<string>();
        var extensions = statement["object"]!["definition"]?["extensions"]?.AsObject();
        string? Extension(string key) => extensions?[baseIri + "/pelmora/extensions/activity/" + key]?.GetValue<string>();
        var verbName = Strip(verb, baseIri + "/").Replace("/verbs/", "/", StringComparison.Ordinal);
        var shape = new StatementShape(
            verbName.StartsWith("pelmora/", StringComparison.Ordinal) ? verbName["pelmora/".Length..] : verbName,
            Strip(activity, baseIri + "/pelmora/activities/"),
            Extension("microinstruction"),
            Extension("correct"),
            Extension("macroinstruction"),
            Extension("distance"));
        // The gaze record's distance to the fairy depends on where the learner stands.
        return shape.Verb == "looks" ? shape with { Distance = null } : shape;
    }

    private static string Strip(string id, string prefix)
    {
        Assert.StartsWith(prefix, id);
        return id[prefix.Length..];
    }
}
