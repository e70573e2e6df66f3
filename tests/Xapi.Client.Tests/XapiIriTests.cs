/*
 * Pins down which texts are accepted as an IRI and how two of them compare. Each text is tried
 * through both the constructor, which throws, and TryCreate, which answers false and null, so the
 * two ways in must keep to the same rules.
 */
namespace Xapi.Client.Tests;

public class XapiIriTests
{
    /// <summary>
    /// The samples hold what a normalising parser would alter: capitals in the host, a doubled
    /// slash, and an ä written both raw and as %C3%A4.
    /// </summary>
    [Theory]
    [InlineData("local://pelmora/verbs/started")]
    [InlineData("local://virtualReality/extensions/activity/vrObjectName")]
    [InlineData("https://Vocab.Example.org/definitions/generic/verbs/clicked")]
    [InlineData("https://vocab.example.org/definitions//pelmora/verbs/started")]
    [InlineData("https://example.org/wörter/ä%C3%A4")]
    [InlineData("urn:x-pelmora:game")]
    [InlineData("mailto:ada@example.org")]
    public void Valid_iri_keeps_its_text_exactly(string text)
    {
        var iri = new XapiIri(text);

        Assert.Equal(text, iri.ToString());
        Assert.True(XapiIri.TryCreate(text, out var made));
        // Equality must hold between two separately built instances, not just one reference.
        Assert.Equal(iri, made);
    }

    [Theory]
    [InlineData("", "it has no scheme")]
    [InlineData("/pelmora/verbs/started", "it has no scheme")]
    [InlineData("pelmora/verbs/started", "it has no scheme")]
    [InlineData("://pelmora/verbs", "it has no scheme")]
    [InlineData("1ocal://pelmora", "the scheme does not begin with a letter")]
    [InlineData("lo_cal://pelmora", "the scheme holds a character")]
    [InlineData("local:", "nothing follows the scheme")]
    [InlineData("local://pel mora/verbs", "U+0020 at position 11")]
    [InlineData("local://pelmora/\nverbs", "U+000A")]
    [InlineData("local://pelmora/<verbs>", "U+003C")]
    [InlineData("local://pelmora/%zz", "starts no escape")]
    [InlineData("http://example.org:99999/x", "malformed")]
    public void Invalid_iri_is_rejected_with_the_reason(string text, string reason)
    {
        var error = Assert.Throws<UriFormatException>(() => new XapiIri(text));

        // A part of the message is enough, so the wording around the reason may change.
        Assert.Contains(reason, error.Message);
        Assert.False(XapiIri.TryCreate(text, out var none));
        Assert.Null(none);
    }

    [Fact]
    public void Iris_compare_by_exact_text()
    {
        // The two differ just in the capital P, which is enough to make them unequal.
        Assert.NotEqual(new XapiIri("local://Pelmora/x"), new XapiIri("local://pelmora/x"));
        Assert.Equal(new XapiIri("local://pelmora/x").GetHashCode(), new XapiIri("local://pelmora/x").GetHashCode());
    }
}
