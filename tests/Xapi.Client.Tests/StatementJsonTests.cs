using System.Globalization;
using System.Text;
using System.Text.Json;
using Pelmora.Testing.XapiValidation;
using Xapi.Client.Tests.Support;

namespace Xapi.Client.Tests;

public class StatementJsonTests
{
    private const string FullJson =
        """{"actor":{"objectType":"Agent","name":"Ada","mbox":"mailto:ada@example.org"}"""
        + ""","verb":{"id":"local://pelmora/verbs/started","display":{"en-US":"started","de-DE":"startete"}}"""
        + ""","object":{"objectType":"Activity","id":"local://pelmora/activities/game","definition":{"name":{"en-US":"game"},"description":{"en-US":"A single round of a game."},"extensions":{"local://pelmora/extensions/activity/microinstruction":"PC to AB"}}}"""
        + ""","result":{"completion":false,"success":true,"response":"42","score":{"scaled":0.5,"raw":5,"min":0,"max":10},"extensions":{"local://generic/extensions/result/value":"1"}}"""
        + ""","context":{"instructor":{"objectType":"Agent","name":"Cy","mbox":"mailto:cy@example.org"},"team":{"objectType":"Group","name":"Team","mbox":"mailto:team@example.org","member":[{"objectType":"Agent","name":"Bo","mbox":"mailto:bo@example.org"}]},"platform":"Kestrovav2","language":"de-DE","extensions":{}}"""
        + ""","timestamp":"2024-05-03T14:07:09.1234567+02:00","authority":{"objectType":"Agent","name":"Kestrova","mbox":"mailto:kestrova@example.org"},"version":"1.0.3"}""";

    private const string MinimalJson =
        """{"actor":{"objectType":"Agent","name":"Ada","mbox":"mailto:ada@example.org"},"verb":{"id":"local://pelmora/verbs/started"},"object":{"objectType":"Activity","id":"local://pelmora/activities/game"},"version":"1.0.3"}""";

    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    [InlineData("ar-SA")]
    public void Full_statement_is_written_in_property_order_whatever_the_culture(string culture)
    {
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        Assert.Equal(FullJson, StatementJson.Serialize(Statements.Full()));
    }

    [Fact]
    public void Absent_parts_are_left_out()
    {
        Assert.Equal(MinimalJson, StatementJson.Serialize(Statements.Minimal()));
    }

    [Fact]
    public void Empty_maps_and_definition_extensions_are_left_out_but_result_and_context_extensions_stay()
    {
        var statement = Statements.Minimal();
        statement.Verb.Display = new LanguageMap();
        statement.Object.Definition = new ActivityDefinition { Name = new LanguageMap(), Extensions = new Extensions() };
        statement.Result = new Result { Extensions = new Extensions() };
        statement.Context = new Context { Team = new Group { Name = "T", Mbox = "mailto:t@example.org" }, Extensions = new Extensions() };
        statement.Authority = new Agent();

        var json = StatementJson.Serialize(statement);

        Assert.Contains("\"verb\":{\"id\":\"local://pelmora/verbs/started\"}", json);
        Assert.Contains("\"definition\":{}", json);
        Assert.Contains("\"result\":{\"extensions\":{}}", json);
        Assert.Contains("\"context\":{\"team\":{\"objectType\":\"Group\",\"name\":\"T\",\"mbox\":\"mailto:t@example.org\"},\"extensions\":{}}", json);
        Assert.Contains("\"authority\":{\"objectType\":\"Agent\",\"mbox\":\"mailto:\"}", json);
    }

    [Fact]
    public void Text_outside_ascii_stays_as_it_is_and_control_characters_are_escaped()
    {
        var statement = Statements.Minimal();
        statement.Actor.Name = "Jürgen \"J\" <b>&'\u0001\u007f\u0085\n\t\b\\ € 😀 \u00a0中文\u2028\u2029\ud800x";

        var bytes = StatementJson.SerializeToUtf8Bytes(statement);
        var json = Encoding.UTF8.GetString(bytes);

        Assert.False(bytes.AsSpan().StartsWith("\uFEFF"u8));
        Assert.Contains("\"name\":\"Jürgen \\\"J\\\" <b>&'\\u0001\\u007F\\u0085\\n\\t\\b\\\\ € 😀 \u00a0中文\\u2028\\u2029\uFFFDx\"", json);
        Assert.DoesNotContain('\n', json);
        var parsed = JsonDocument.Parse(bytes).RootElement.GetProperty("actor").GetProperty("name").GetString();
        Assert.Equal(statement.Actor.Name.Replace("\ud800", "\ufffd"), parsed);
    }

    [Theory]
    [InlineData("plain ascii")]
    [InlineData("Jürgen \"J\" \\ \u0001\u007f\u0085 € 😀 \u00a0中文 <&> \u2028\u2029")]
    public void Utf8_and_utf16_text_are_escaped_alike(string text)
    {
        var fromUtf16 = new System.Buffers.ArrayBufferWriter<byte>();
        var fromUtf8 = new System.Buffers.ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(fromUtf16, StatementJson.WriterOptions))
        {
            writer.WriteStringValue(text);
        }

        using (var writer = new Utf8JsonWriter(fromUtf8, StatementJson.WriterOptions))
        {
            writer.WriteStringValue(Encoding.UTF8.GetBytes(text));
        }

        Assert.Equal(Encoding.UTF8.GetString(fromUtf16.WrittenSpan), Encoding.UTF8.GetString(fromUtf8.WrittenSpan));
    }

    [Fact]
    public void Property_names_are_escaped_like_values()
    {
        var statement = Statements.Minimal();
        statement.Object.Definition = new ActivityDefinition { Name = new LanguageMap([new("de-\"DE\u0002", "ä😀")]) };

        Assert.Contains("\"name\":{\"de-\\\"DE\\u0002\":\"ä😀\"}", StatementJson.Serialize(statement));
    }

    public static TheoryData<DateTimeOffset, string> Timestamps => new()
    {
        { Statements.At, "2024-05-03T14:07:09.1234567+02:00" },
        { new DateTimeOffset(2024, 12, 31, 23, 59, 59, TimeSpan.Zero), "2024-12-31T23:59:59.0000000+00:00" },
        { new DateTimeOffset(2024, 1, 2, 3, 4, 5, TimeSpan.FromMinutes(-570)).AddTicks(10), "2024-01-02T03:04:05.0000010-09:30" },
    };

    [Theory]
    [MemberData(nameof(Timestamps))]
    public void Timestamp_has_seven_fraction_digits_and_its_offset_in_every_culture(DateTimeOffset at, string expected)
    {
        foreach (var culture in new[] { "en-US", "de-DE", "fa-IR", "th-TH" })
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
            Assert.Equal(expected, StatementJsonWriter.FormatTimestamp(at));
        }
    }

    [Theory]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    public void Score_that_json_cannot_hold_is_refused(double raw)
    {
        var statement = Statements.Minimal();
        statement.Result = new Result { Score = new Score(null, raw, null, null) };

        var error = Assert.Throws<ArgumentException>(() => StatementJson.Serialize(statement));
        Assert.Contains("raw", error.Message);
    }

    [Fact]
    public void Statement_without_actor_is_refused()
    {
        var statement = Statements.Minimal();
        statement.Actor = null!;
        Assert.Equal("The statement has no actor.", Assert.Throws<ArgumentException>(() => StatementJson.Serialize(statement)).Message);
    }

    [Fact]
    public void Stream_and_string_forms_agree()
    {
        using var stream = new MemoryStream();
        StatementJson.Write(stream, Statements.Full());
        Assert.Equal(FullJson, Encoding.UTF8.GetString(stream.ToArray()));
    }

    [XapiValidatorFact]
    public void Written_statements_pass_the_independent_validator()
    {
        var (valid, report) = XapiValidator.Validate(new Dictionary<string, byte[]>
        {
            ["full"] = StatementJson.SerializeToUtf8Bytes(Statements.Full()),
            ["minimal"] = StatementJson.SerializeToUtf8Bytes(Statements.Minimal()),
        });

        Assert.True(valid, report);
    }

    [XapiValidatorFact]
    public void Validator_catches_what_record_stores_reject()
    {
        var statement = Statements.Minimal();
        statement.Context = new Context { Language = "de_DE" };

        var (valid, report) = XapiValidator.Validate(new Dictionary<string, byte[]> { ["underscore"] = StatementJson.SerializeToUtf8Bytes(statement) });

        Assert.False(valid);
        Assert.Contains("statement.context.language", report);
    }
}
