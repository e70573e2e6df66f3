/*
 * Tests the parser that turns the text of a credentials file into BasicAuthCredentials, without a
 * scene or a file on disk. Parse returns the credentials with a null error, or null with an error
 * text that names the file. The failure rows also require that the error does not repeat the
 * file's content, since that may hold a password.
 */
using Kestrova;

namespace Kestrova.Core.Tests.Endpoints.BasicAuth;

public class BasicAuthCredentialsFileTests
{
    /// <summary>
    /// Contains a quote, which JSON writes as \", so the secret looks different in the file and
    /// after parsing.
    /// </summary>
    private const string Secret = "pa\"ss-7Q";

    [Fact]
    public void The_three_members_are_read_and_other_members_ignored()
    {
        var credentials = BasicAuthCredentialsFile.Parse(
            """{"endpoint":"https://lrs.example.org/data/xAPI/","username":"key","password":"secret","comment":"x","port":8080}""",
            "credentials.json", out var error);

        Assert.Null(error);
        Assert.Equal(("https://lrs.example.org/data/xAPI/", "key", "secret"),
            (credentials!.endpoint, credentials.username, credentials.password));
    }

    /// <summary>
    /// A null member counts like a missing one, and even an empty object parses without error;
    /// completeness is not judged here.
    /// </summary>
    [Theory]
    [InlineData("""{"endpoint":"https://lrs.example.org/"}""", "https://lrs.example.org/", "", "")]
    [InlineData("""{"username":"key","password":null}""", "", "key", "")]
    [InlineData("{}", "", "", "")]
    public void Missing_or_null_members_leave_their_field_empty(string json, string endpoint, string username, string password)
    {
        var credentials = BasicAuthCredentialsFile.Parse(json, "credentials.json", out var error);

        Assert.Null(error);
        Assert.Equal((endpoint, username, password), (credentials!.endpoint, credentials.username, credentials.password));
    }

    /// <summary>
    /// Covers wrong root types, a wrong member type, a text cut off before its end, the invalid
    /// escape \q and an empty file.
    /// </summary>
    [Theory]
    [InlineData("null", "not null")]
    [InlineData("[\"" + "pa\\\"ss-7Q" + "\"]", "not an array")]
    [InlineData("\"pa\\\"ss-7Q\"", "not a text")]
    [InlineData("42", "not a number")]
    [InlineData("""{"endpoint":"https://lrs.example.org/","password":7}""", "\"password\" of 'credentials.json' must be a text, not a number")]
    [InlineData("""{"endpoint":"https://lrs.example.org/","password":"pa\"ss-7Q""", "not valid JSON (line 1")]
    [InlineData("{\"password\":\"pa\\\"ss-7Q\\q\"}", "not valid JSON (line 1")]
    [InlineData("", "not valid JSON")]
    public void A_file_that_is_no_credentials_object_is_a_clear_error_that_never_quotes_the_file(string json, string expected)
    {
        var credentials = BasicAuthCredentialsFile.Parse(json, "credentials.json", out var error);

        Assert.Null(credentials);
        Assert.Contains(expected, error);
        Assert.Contains("'credentials.json'", error);
        // This tail is the same in the escaped and the parsed form, so the check catches either
        // one; the next check looks for the complete parsed secret.
        Assert.DoesNotContain("ss-7Q", error);
        Assert.DoesNotContain(Secret, error);
    }
}
