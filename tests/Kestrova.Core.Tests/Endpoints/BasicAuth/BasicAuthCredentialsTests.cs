/*
 * Tests the BasicAuthCredentials value itself: when it counts as valid, what its text form
 * reveals, and which values a new endpoint starts with. The first two need only the constructor,
 * while the defaults are read from an endpoint component through a small helper class.
 */
using Kestrova;

namespace Kestrova.Core.Tests.Endpoints.BasicAuth;

public class BasicAuthCredentialsTests
{
    /// <summary>
    /// After the complete first row, each row spoils a single text, so no field can make up for
    /// another; null counts like empty.
    /// </summary>
    [Theory]
    [InlineData("https://lrs.example.org/data/xAPI", "key", "secret", true)]
    [InlineData("https://lrs.example.org/data/xAPI", "key", "", false)]
    [InlineData("", "key", "secret", false)]
    [InlineData("https://lrs.example.org/data/xAPI", "", "secret", false)]
    [InlineData(null, "key", "secret", false)]
    [InlineData("https://lrs.example.org/data/xAPI", "key", null, false)]
    public void Credentials_are_valid_only_when_no_text_is_empty(string? endpoint, string? username, string? password, bool valid)
    {
        Assert.Equal(valid, new BasicAuthCredentials(endpoint, username, password).IsValid);
    }

    /// <summary>
    /// One expected text serves a short and a long password, which shows that the mask does not
    /// vary with the length.
    /// </summary>
    [Theory]
    [InlineData("Q")]
    [InlineData("a-much-longer-secret-of-forty-characters!")]
    public void The_text_form_names_address_and_user_but_neither_the_password_nor_its_length(string password)
    {
        var text = new BasicAuthCredentials("https://lrs.example.org/data/xAPI", "key", password).ToString();

        Assert.Equal("[BasicAuthCredentials endpoint=https://lrs.example.org/data/xAPI, username=key, password="
            + BasicAuthCredentials.PasswordMask + "]", text);
    }

    [Fact]
    public void A_new_endpoint_points_at_the_default_record_store_without_user_or_password()
    {
        var credentials = new BasicAuthEndpointDefaults().Credentials;

        Assert.Equal("https://" + KestrovaSettings.DefaultRecordStoreHost + "/data/xAPI", credentials.endpoint);
        Assert.Equal("", credentials.username);
        Assert.Equal("", credentials.password);
        // Follows from the empty user and password: the default address alone is not enough to
        // send.
        Assert.False(credentials.IsValid);
    }

    /// <summary>Reads the defaults of an endpoint without building a scene.</summary>
    private sealed class BasicAuthEndpointDefaults
    {
        public BasicAuthCredentials Credentials { get; }

        public BasicAuthEndpointDefaults()
        {
            // Loads a scene with nothing in it, so that the endpoint can be added as a component
            // afterwards. The scene ends with this constructor, while the credentials object stays
            // readable through the property.
            using var scene = Support.TrackingScene.Load(() => { });
            var endpoint = new Engine.Objects.SceneObject("Store").AddComponent<RecordingBasicAuthEndpoint>();
            Credentials = endpoint.credentials;
        }
    }
}
