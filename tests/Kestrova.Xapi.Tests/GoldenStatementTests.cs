/*
 * Builds each Golden statement under several cultures and UTC offsets and compares its JSON,
 * character for character, with the matching GoldenJson template. A row of Cases ties together the
 * method that makes the statement, the base for its identifiers and the template, and both the
 * theory and the validator test walk these rows. Expected turns a template into the final text by
 * putting in the statement's random id and the timestamp. Each run builds its statement in a Scene
 * of its own.
 */
using System.Globalization;
using Kestrova.Xapi.Tests.Support;
using Pelmora.Testing.XapiValidation;
using Xapi.Client;

namespace Kestrova.Xapi.Tests;

public class GoldenStatementTests
{
    /// <summary>
    /// German writes a decimal comma and the default Thai calendar counts 2024 as 2567, so text
    /// that followed the culture would differ from the template.
    /// </summary>
    private static readonly string[] Cultures = ["en-US", "de-DE", "th-TH"];
    private static readonly TimeSpan[] Offsets = [TimeSpan.FromHours(2), TimeSpan.FromHours(-5)];

    private static readonly (string Name, Func<Scene, TimeSpan, xApiStatement> Make, string BaseIri, string Json)[] Cases =
    [
        ("agent", Golden.Agent, Golden.Local, GoldenJson.Agent),
        ("group", Golden.Group, Golden.Store, GoldenJson.Group),
        ("team", Golden.Team, Golden.Local, GoldenJson.Team),
        ("values", Golden.Values, Golden.Local, GoldenJson.Values),
    ];

    /// <summary>
    /// Yields 4 cases x 3 cultures x 2 offsets = 24 rows. They carry the name of a case and not its
    /// delegate, which xUnit could not serialize; the cast to int loses nothing because the offsets
    /// are whole hours.
    /// </summary>
    public static TheoryData<string, string, int> Combinations()
    {
        var data = new TheoryData<string, string, int>();
        foreach (var (name, _, _, _) in Cases)
        {
            foreach (var culture in Cultures)
            {
                foreach (var offset in Offsets)
                {
                    data.Add(name, culture, (int)offset.TotalHours);
                }
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Combinations))]
    public void Statement_json_is_exactly_the_golden_text(string name, string culture, int offsetHours)
    {
        // Set before the statement is built, so that text made while building runs under the
        // culture as well as text made while serializing.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        var golden = Cases.Single(c => c.Name == name);
        var offset = TimeSpan.FromHours(offsetHours);

        using var scene = new Scene();
        var statement = golden.Make(scene, offset);
        var json = StatementJson.Serialize(statement.ToClientStatement(golden.BaseIri));
        // The endpoints write straight from the statement, without the client model: the same bytes.
        var written = System.Text.Encoding.UTF8.GetString(PreparedStatementJson.Convert(statement, golden.BaseIri));

        // Expected fills "{d}" with a point under every culture, so "0{d}5" must come out as "0.5"
        // for de-DE too.
        Assert.Equal(Expected(golden.Json, offset, statement.Id), json);
        Assert.Equal(json, written);
    }

    [XapiValidatorFact]
    public void Every_golden_statement_passes_the_independent_validator()
    {
        var files = new Dictionary<string, byte[]>();
        foreach (var (name, make, baseIri, _) in Cases)
        {
            foreach (var culture in Cultures)
            {
                foreach (var offset in Offsets)
                {
                    CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
                    using var scene = new Scene();
                    var statement = make(scene, offset);
                    // The key holds case, culture and offset, so no run overwrites another. With
                    // the "-store" twin this makes 48 entries; for the group case both twins use
                    // the Store base.
                    files[$"{name}-{culture}-{offset.TotalHours}"] = StatementJson.SerializeToUtf8Bytes(statement.ToClientStatement(baseIri));
                    files[$"{name}-{culture}-{offset.TotalHours}-store"] = StatementJson.SerializeToUtf8Bytes(statement.ToClientStatement(Golden.Store));
                }
            }
        }

        var (valid, report) = XapiValidator.Validate(files);

        Assert.True(valid, report);
    }

    [Fact]
    public void Local_and_store_forms_differ_only_in_the_identifiers()
    {
        using var scene = new Scene();
        var statement = Golden.Team(scene, TimeSpan.Zero);

        var local = StatementJson.Serialize(statement.ToClientStatement(Golden.Local));
        var store = StatementJson.Serialize(statement.ToClientStatement(Golden.Store));

        // Replace is case-sensitive, so this also requires the capitals in the Store base to
        // survive serialization.
        Assert.Equal(local, store.Replace(Golden.Store, Golden.Local));
        Assert.DoesNotContain('\n', local);
    }

    /// <summary>The golden text with the statement's own identifier first; numbers never follow the culture.</summary>
    private static string Expected(string template, TimeSpan offset, Guid id) => "{\"id\":\"" + id.ToString("D") + "\","
        + template[1..]
        .Replace("{ts}", offset == TimeSpan.FromHours(2) ? "2024-05-03T14:07:09.1234567+02:00" : "2024-05-03T14:07:09.1234567-05:00")
        .Replace("{d}", ".");
}
