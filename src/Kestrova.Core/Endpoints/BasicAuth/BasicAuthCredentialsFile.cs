using System.Text.Json;

namespace Kestrova;

/// <summary>
/// Reads the credentials file: one JSON object with the text members "endpoint", "username" and "password".
/// Missing members stay empty, other members are ignored. Errors never quote the file, since it holds a password.
/// </summary>
public static class BasicAuthCredentialsFile
{
    /// <summary>Reads <paramref name="text"/>; answers null with a reason when it is no usable credentials object.</summary>
    public static BasicAuthCredentials? Parse(string text, string filename, out string? error)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text);
        }
        catch (JsonException exception)
        {
            // The reader's own message may quote characters of the file; only the place is reported.
            error = $"'{filename}' is not valid JSON (line {(exception.LineNumber ?? 0) + 1}, byte {(exception.BytePositionInLine ?? 0) + 1}).";
            return null;
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                error = $"'{filename}' must hold one JSON object with \"endpoint\", \"username\" and \"password\", not {Describe(root.ValueKind)}.";
                return null;
            }

            var credentials = new BasicAuthCredentials();
            foreach (var member in root.EnumerateObject())
            {
                if (member.Name is not ("endpoint" or "username" or "password"))
                {
                    continue;
                }
                string value;
                switch (member.Value.ValueKind)
                {
                    case JsonValueKind.String:
                        value = member.Value.GetString() ?? string.Empty;
                        break;
                    case JsonValueKind.Null:
                        value = string.Empty;
                        break;
                    default:
                        error = $"The member \"{member.Name}\" of '{filename}' must be a text, not {Describe(member.Value.ValueKind)}.";
                        return null;
                }
                switch (member.Name)
                {
                    case "endpoint":
                        credentials.endpoint = value;
                        break;
                    case "username":
                        credentials.username = value;
                        break;
                    default:
                        credentials.password = value;
                        break;
                }
            }
            error = null;
            return credentials;
        }
    }

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Null => "null",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a text",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        _ => "a value of another kind",
    };
}
