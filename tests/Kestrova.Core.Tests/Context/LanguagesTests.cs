/*
 * Pins the numeric values, names and English descriptions of the Languages enum, and the lookup in
 * EnumHelper that reads the descriptions. One test fixes the complete range of values, a table
 * samples single members, and the last two cover members with and without a description. Inserting
 * or reordering a member shifts the values after it and fails these tests.
 */
using Kestrova;

namespace Kestrova.Core.Tests.Context;

public class LanguagesTests
{
    [Fact]
    public void There_are_232_codes_valued_0_to_231_in_order()
    {
        // GetValues returns the members sorted by value and repeats shared values, so comparing
        // with 0 to 231 detects a gap, a duplicate and a missing member alike.
        var values = Enum.GetValues<Languages>().Select(v => (int)v).ToArray();
        Assert.Equal(Enumerable.Range(0, 232), values);
    }

    [Theory]
    [InlineData(0, "af", "Afrikaans")]
    [InlineData(3, "ar_AE", "Arabic (U.A.E.)")]
    [InlineData(19, "az", "Azeri (Latin)")]
    [InlineData(20, "az_AZ", "Azeri (Latin) (Azerbaijan)")]
    [InlineData(21, "az_Cyrl_AZ", "Azeri (Cyrillic) (Azerbaijan)")]
    [InlineData(26, "bs_BA", "Bosnian (Bosnia and Herzegovina)")]
    [InlineData(35, "de", "German")]
    [InlineData(38, "de_DE", "German (Germany)")]
    [InlineData(45, "en", "English")]
    [InlineData(49, "en_CB", "English (Caribbean)")]
    [InlineData(56, "en_US", "English (United States)")]
    [InlineData(84, "fa", "Farsi")]
    [InlineData(114, "_is", "Icelandic")]
    [InlineData(139, "mk", "FYRO Macedonian")]
    [InlineData(150, "nb", "Norwegian (Bokm?l)")]
    [InlineData(155, "nn_NO", "Norwegian (Nynorsk) (Norway)")]
    [InlineData(156, "ns", "Northern Sotho")]
    [InlineData(163, "ps_AR", "Pashto (Afghanistan)")]
    [InlineData(187, "sr_BA", "Serbian (Latin) (Bosnia and Herzegovina)")]
    [InlineData(190, "sr_Cyrl_SP", "Serbian (Cyrillic) (Serbia and Montenegro)")]
    [InlineData(212, "ts", "Tsonga")]
    [InlineData(217, "uz", "Uzbek (Latin)")]
    [InlineData(219, "uz_Cyrl_UZ", "Uzbek (Cyrillic) (Uzbekistan)")]
    [InlineData(225, "zh_CN", "Chinese (Simplified)")]
    [InlineData(229, "zh_TW", "Chinese (Traditional)")]
    [InlineData(231, "zu_ZA", "Zulu (South Africa)")]
    public void Members_carry_their_codes_and_english_names(int value, string name, string description)
    {
        // The cast accepts undefined numbers too, but ToString would then give digits and the name
        // comparison would fail.
        var member = (Languages)value;
        Assert.Equal(name, member.ToString());
        Assert.Equal(description, EnumHelper.GetEnumDescription(member));
    }

    [Fact]
    public void Every_member_has_a_description_and_regional_ones_extend_their_language()
    {
        foreach (var member in Enum.GetValues<Languages>())
        {
            var description = EnumHelper.GetEnumDescription(member);
            // The lookup falls back to the member's name, so a result different from the name
            // shows that a description exists.
            Assert.NotEqual(member.ToString(), description);
        }
        // A regional description is the language's text plus a bracketed region, as in "German"
        // and "German (Germany)".
        Assert.StartsWith(EnumHelper.GetEnumDescription(Languages.fr) + " (", EnumHelper.GetEnumDescription(Languages.fr_MC));
    }

    /// <summary>
    /// Its member carries no description, which makes the fallback to the name observable.
    /// </summary>
    private enum Plain
    {
        NoDescription,
    }

    [Fact]
    public void A_member_without_description_answers_its_name() =>
        Assert.Equal("NoDescription", EnumHelper.GetEnumDescription(Plain.NoDescription));
}
