/*
 * Gives language and language-region codes as enum members, with an English name attached to each
 * through DescriptionAttribute. A member name has underscores where a language tag has hyphens,
 * because a C# identifier cannot hold a hyphen, so code that needs the tag has to convert the
 * name. ToString returns the member name; the English text is reached only by reading the
 * attribute through reflection. The numbers are written out and run without gaps from 0 to 231,
 * and whatever holds a member as a number depends on them.
 */
using System.ComponentModel;

namespace Kestrova;

/// <summary>Language codes of a learning scenario, each with its English description.</summary>
public enum Languages
{
    /// <summary>
    /// Being zero, this is what default(Languages) and an unassigned field of this type hold; no
    /// member stands for "not set", so absence needs a nullable or a separate flag.
    /// </summary>
    [Description("Afrikaans")]
    af = 0,
    /// <summary>
    /// Language in lower case, then region in upper case: replacing the underscore turns af_ZA into
    /// the tag af-ZA.
    /// </summary>
    [Description("Afrikaans (South Africa)")]
    af_ZA = 1,
    [Description("Arabic")]
    ar = 2,
    [Description("Arabic (U.A.E.)")]
    ar_AE = 3,
    [Description("Arabic (Bahrain)")]
    ar_BH = 4,
    [Description("Arabic (Algeria)")]
    ar_DZ = 5,
    [Description("Arabic (Egypt)")]
    ar_EG = 6,
    [Description("Arabic (Iraq)")]
    ar_IQ = 7,
    [Description("Arabic (Jordan)")]
    ar_JO = 8,
    [Description("Arabic (Kuwait)")]
    ar_KW = 9,
    [Description("Arabic (Lebanon)")]
    ar_LB = 10,
    [Description("Arabic (Libya)")]
    ar_LY = 11,
    [Description("Arabic (Morocco)")]
    ar_MA = 12,
    [Description("Arabic (Oman)")]
    ar_OM = 13,
    [Description("Arabic (Qatar)")]
    ar_QA = 14,
    [Description("Arabic (Saudi Arabia)")]
    ar_SA = 15,
    /// <summary>
    /// Regional members sit directly after their language, but the enum records no link between
    /// them; only the shared prefix "ar" ties ar_SY to ar.
    /// </summary>
    [Description("Arabic (Syria)")]
    ar_SY = 16,
    /// <summary>
    /// TN is the region Tunisia here, while the member tn (206) is the language Tswana. Case and
    /// position tell the two apart, so lower-casing a region and parsing it yields an unrelated
    /// language.
    /// </summary>
    [Description("Arabic (Tunisia)")]
    ar_TN = 17,
    [Description("Arabic (Yemen)")]
    ar_YE = 18,
    [Description("Azeri (Latin)")]
    az = 19,
    [Description("Azeri (Latin) (Azerbaijan)")]
    az_AZ = 20,
    /// <summary>
    /// This name has three parts, with the script in the middle. Splitting at the first underscore
    /// leaves "Cyrl_AZ", so a region has to be taken from behind the last underscore. The Latin
    /// forms az and az_AZ show their script only in the description.
    /// </summary>
    [Description("Azeri (Cyrillic) (Azerbaijan)")]
    az_Cyrl_AZ = 21,
    [Description("Belarusian")]
    be = 22,
    [Description("Belarusian (Belarus)")]
    be_BY = 23,
    [Description("Bulgarian")]
    bg = 24,
    [Description("Bulgarian (Bulgaria)")]
    bg_BG = 25,
    /// <summary>
    /// No plain bs member exists, so cutting the region off this name gives "bs", which Enum.Parse
    /// rejects with an ArgumentException. A fallback from region to language has to allow for that.
    /// </summary>
    [Description("Bosnian (Bosnia and Herzegovina)")]
    bs_BA = 26,
    [Description("Catalan")]
    ca = 27,
    [Description("Catalan (Spain)")]
    ca_ES = 28,
    [Description("Czech")]
    cs = 29,
    [Description("Czech (Czech Republic)")]
    cs_CZ = 30,
    [Description("Welsh")]
    cy = 31,
    [Description("Welsh (United Kingdom)")]
    cy_GB = 32,
    [Description("Danish")]
    da = 33,
    [Description("Danish (Denmark)")]
    da_DK = 34,
    [Description("German")]
    de = 35,
    [Description("German (Austria)")]
    de_AT = 36,
    [Description("German (Switzerland)")]
    de_CH = 37,
    [Description("German (Germany)")]
    de_DE = 38,
    [Description("German (Liechtenstein)")]
    de_LI = 39,
    [Description("German (Luxembourg)")]
    de_LU = 40,
    [Description("Divehi")]
    dv = 41,
    [Description("Divehi (Maldives)")]
    dv_MV = 42,
    [Description("Greek")]
    el = 43,
    [Description("Greek (Greece)")]
    el_GR = 44,
    /// <summary>
    /// Stands for English without a region. It does not equal en_GB or en_US, so a test for any
    /// kind of English has to compare the part before the underscore.
    /// </summary>
    [Description("English")]
    en = 45,
    [Description("English (Australia)")]
    en_AU = 46,
    [Description("English (Belize)")]
    en_BZ = 47,
    [Description("English (Canada)")]
    en_CA = 48,
    [Description("English (Caribbean)")]
    en_CB = 49,
    [Description("English (United Kingdom)")]
    en_GB = 50,
    [Description("English (Ireland)")]
    en_IE = 51,
    [Description("English (Jamaica)")]
    en_JM = 52,
    [Description("English (New Zealand)")]
    en_NZ = 53,
    [Description("English (Republic of the Philippines)")]
    en_PH = 54,
    [Description("English (Trinidad and Tobago)")]
    en_TT = 55,
    /// <summary>
    /// Worked example: (Languages)56 is en_US, its ToString gives "en_US", and replacing the
    /// underscore gives "en-US"; the attribute holds "English (United States)".
    /// </summary>
    [Description("English (United States)")]
    en_US = 56,
    [Description("English (South Africa)")]
    en_ZA = 57,
    [Description("English (Zimbabwe)")]
    en_ZW = 58,
    /// <summary>
    /// A language with no regional member, so splitting a name can give a single part; code that
    /// reads a second part has to check for it.
    /// </summary>
    [Description("Esperanto")]
    eo = 59,
    [Description("Spanish")]
    es = 60,
    [Description("Spanish (Argentina)")]
    es_AR = 61,
    [Description("Spanish (Bolivia)")]
    es_BO = 62,
    [Description("Spanish (Chile)")]
    es_CL = 63,
    [Description("Spanish (Colombia)")]
    es_CO = 64,
    [Description("Spanish (Costa Rica)")]
    es_CR = 65,
    [Description("Spanish (Dominican Republic)")]
    es_DO = 66,
    [Description("Spanish (Ecuador)")]
    es_EC = 67,
    /// <summary>
    /// Takes its place by region code, between es_EC and es_GT, so the first regional member after
    /// es is es_AR and not the one for Spain.
    /// </summary>
    [Description("Spanish (Spain)")]
    es_ES = 68,
    [Description("Spanish (Guatemala)")]
    es_GT = 69,
    [Description("Spanish (Honduras)")]
    es_HN = 70,
    [Description("Spanish (Mexico)")]
    es_MX = 71,
    [Description("Spanish (Nicaragua)")]
    es_NI = 72,
    [Description("Spanish (Panama)")]
    es_PA = 73,
    [Description("Spanish (Peru)")]
    es_PE = 74,
    [Description("Spanish (Puerto Rico)")]
    es_PR = 75,
    [Description("Spanish (Paraguay)")]
    es_PY = 76,
    [Description("Spanish (El Salvador)")]
    es_SV = 77,
    [Description("Spanish (Uruguay)")]
    es_UY = 78,
    [Description("Spanish (Venezuela)")]
    es_VE = 79,
    [Description("Estonian")]
    et = 80,
    [Description("Estonian (Estonia)")]
    et_EE = 81,
    [Description("Basque")]
    eu = 82,
    [Description("Basque (Spain)")]
    eu_ES = 83,
    [Description("Farsi")]
    fa = 84,
    [Description("Farsi (Iran)")]
    fa_IR = 85,
    [Description("Finnish")]
    fi = 86,
    [Description("Finnish (Finland)")]
    fi_FI = 87,
    [Description("Faroese")]
    fo = 88,
    [Description("Faroese (Faroe Islands)")]
    fo_FO = 89,
    [Description("French")]
    fr = 90,
    [Description("French (Belgium)")]
    fr_BE = 91,
    [Description("French (Canada)")]
    fr_CA = 92,
    [Description("French (Switzerland)")]
    fr_CH = 93,
    [Description("French (France)")]
    fr_FR = 94,
    [Description("French (Luxembourg)")]
    fr_LU = 95,
    /// <summary>
    /// Descriptions are display text without a uniform country naming: "Principality of Monaco"
    /// here, "U.A.E." for ar_AE. Take the region from the member name instead.
    /// </summary>
    [Description("French (Principality of Monaco)")]
    fr_MC = 96,
    [Description("Galician")]
    gl = 97,
    [Description("Galician (Spain)")]
    gl_ES = 98,
    [Description("Gujarati")]
    gu = 99,
    [Description("Gujarati (India)")]
    gu_IN = 100,
    [Description("Hebrew")]
    he = 101,
    [Description("Hebrew (Israel)")]
    he_IL = 102,
    [Description("Hindi")]
    hi = 103,
    [Description("Hindi (India)")]
    hi_IN = 104,
    [Description("Croatian")]
    hr = 105,
    /// <summary>
    /// The region BA also occurs in bs_BA, sr_BA and sr_Cyrl_BA, so a region alone does not
    /// identify a language.
    /// </summary>
    [Description("Croatian (Bosnia and Herzegovina)")]
    hr_BA = 106,
    [Description("Croatian (Croatia)")]
    hr_HR = 107,
    [Description("Hungarian")]
    hu = 108,
    [Description("Hungarian (Hungary)")]
    hu_HU = 109,
    [Description("Armenian")]
    hy = 110,
    [Description("Armenian (Armenia)")]
    hy_AM = 111,
    [Description("Indonesian")]
    id = 112,
    [Description("Indonesian (Indonesia)")]
    id_ID = 113,
    /// <summary>
    /// The leading underscore is needed because "is" is a C# keyword. It breaks the plain
    /// conversion: replacing underscores gives "-is" instead of "is", so this member needs its own
    /// case, and parsing the text "is" does not find it.
    /// </summary>
    [Description("Icelandic")]
    _is = 114,
    /// <summary>
    /// Not a keyword as a whole, so it needs no prefix and converts to "is-IS" like the other
    /// regional names.
    /// </summary>
    [Description("Icelandic (Iceland)")]
    is_IS = 115,
    [Description("Italian")]
    it = 116,
    [Description("Italian (Switzerland)")]
    it_CH = 117,
    [Description("Italian (Italy)")]
    it_IT = 118,
    [Description("Japanese")]
    ja = 119,
    [Description("Japanese (Japan)")]
    ja_JP = 120,
    [Description("Georgian")]
    ka = 121,
    [Description("Georgian (Georgia)")]
    ka_GE = 122,
    [Description("Kazakh")]
    kk = 123,
    [Description("Kazakh (Kazakhstan)")]
    kk_KZ = 124,
    [Description("Kannada")]
    kn = 125,
    [Description("Kannada (India)")]
    kn_IN = 126,
    [Description("Korean")]
    ko = 127,
    [Description("Korean (Korea)")]
    ko_KR = 128,
    /// <summary>
    /// A three-letter language code. Comparing only the first two letters would mix it up with ko
    /// (127), Korean; compare the whole part before the underscore.
    /// </summary>
    [Description("Konkani")]
    kok = 129,
    [Description("Konkani (India)")]
    kok_IN = 130,
    [Description("Kyrgyz")]
    ky = 131,
    [Description("Kyrgyz (Kyrgyzstan)")]
    ky_KG = 132,
    [Description("Lithuanian")]
    lt = 133,
    [Description("Lithuanian (Lithuania)")]
    lt_LT = 134,
    [Description("Latvian")]
    lv = 135,
    [Description("Latvian (Latvia)")]
    lv_LV = 136,
    [Description("Maori")]
    mi = 137,
    [Description("Maori (New Zealand)")]
    mi_NZ = 138,
    [Description("FYRO Macedonian")]
    mk = 139,
    [Description("FYRO Macedonian (Former Yugoslav Republic of Macedonia)")]
    mk_MK = 140,
    [Description("Mongolian")]
    mn = 141,
    [Description("Mongolian (Mongolia)")]
    mn_MN = 142,
    [Description("Marathi")]
    mr = 143,
    [Description("Marathi (India)")]
    mr_IN = 144,
    [Description("Malay")]
    ms = 145,
    [Description("Malay (Brunei Darussalam)")]
    ms_BN = 146,
    [Description("Malay (Malaysia)")]
    ms_MY = 147,
    [Description("Maltese")]
    mt = 148,
    [Description("Maltese (Malta)")]
    mt_MT = 149,
    [Description("Norwegian (Bokm?l)")]
    nb = 150,
    [Description("Norwegian (Bokm?l) (Norway)")]
    nb_NO = 151,
    [Description("Dutch")]
    nl = 152,
    [Description("Dutch (Belgium)")]
    nl_BE = 153,
    [Description("Dutch (Netherlands)")]
    nl_NL = 154,
    /// <summary>
    /// Has no plain nn member beside it, unlike nb_NO, which has nb.
    /// </summary>
    [Description("Norwegian (Nynorsk) (Norway)")]
    nn_NO = 155,
    [Description("Northern Sotho")]
    ns = 156,
    [Description("Northern Sotho (South Africa)")]
    ns_ZA = 157,
    [Description("Punjabi")]
    pa = 158,
    [Description("Punjabi (India)")]
    pa_IN = 159,
    [Description("Polish")]
    pl = 160,
    [Description("Polish (Poland)")]
    pl_PL = 161,
    [Description("Pashto")]
    ps = 162,
    [Description("Pashto (Afghanistan)")]
    ps_AR = 163,
    [Description("Portuguese")]
    pt = 164,
    [Description("Portuguese (Brazil)")]
    pt_BR = 165,
    [Description("Portuguese (Portugal)")]
    pt_PT = 166,
    [Description("Quechua")]
    qu = 167,
    [Description("Quechua (Bolivia)")]
    qu_BO = 168,
    [Description("Quechua (Ecuador)")]
    qu_EC = 169,
    [Description("Quechua (Peru)")]
    qu_PE = 170,
    [Description("Romanian")]
    ro = 171,
    [Description("Romanian (Romania)")]
    ro_RO = 172,
    [Description("Russian")]
    ru = 173,
    [Description("Russian (Russia)")]
    ru_RU = 174,
    [Description("Sanskrit")]
    sa = 175,
    [Description("Sanskrit (India)")]
    sa_IN = 176,
    /// <summary>
    /// The language code se means Northern Sami, whereas the region SE in sv_SE and se_SE means
    /// Sweden.
    /// </summary>
    [Description("Sami (Northern)")]
    se = 177,
    [Description("Sami (Northern) (Finland)")]
    se_FI = 178,
    [Description("Sami (Northern) (Norway)")]
    se_NO = 179,
    [Description("Sami (Northern) (Sweden)")]
    se_SE = 180,
    [Description("Slovak")]
    sk = 181,
    [Description("Slovak (Slovakia)")]
    sk_SK = 182,
    [Description("Slovenian")]
    sl = 183,
    [Description("Slovenian (Slovenia)")]
    sl_SI = 184,
    [Description("Albanian")]
    sq = 185,
    [Description("Albanian (Albania)")]
    sq_AL = 186,
    /// <summary>
    /// The name carries no script, so Latin is stated only in the description; the Cyrillic
    /// counterpart is sr_Cyrl_BA. There is no plain sr member to fall back to.
    /// </summary>
    [Description("Serbian (Latin) (Bosnia and Herzegovina)")]
    sr_BA = 187,
    [Description("Serbian (Cyrillic) (Bosnia and Herzegovina)")]
    sr_Cyrl_BA = 188,
    [Description("Serbian (Latin) (Serbia and Montenegro)")]
    sr_SP = 189,
    [Description("Serbian (Cyrillic) (Serbia and Montenegro)")]
    sr_Cyrl_SP = 190,
    [Description("Swedish")]
    sv = 191,
    [Description("Swedish (Finland)")]
    sv_FI = 192,
    [Description("Swedish (Sweden)")]
    sv_SE = 193,
    [Description("Swahili")]
    sw = 194,
    [Description("Swahili (Kenya)")]
    sw_KE = 195,
    /// <summary>
    /// Another three-letter code, so a language part cannot be assumed to be two characters long.
    /// </summary>
    [Description("Syriac")]
    syr = 196,
    [Description("Syriac (Syria)")]
    syr_SY = 197,
    [Description("Tamil")]
    ta = 198,
    [Description("Tamil (India)")]
    ta_IN = 199,
    [Description("Telugu")]
    te = 200,
    [Description("Telugu (India)")]
    te_IN = 201,
    [Description("Thai")]
    th = 202,
    [Description("Thai (Thailand)")]
    th_TH = 203,
    [Description("Tagalog")]
    tl = 204,
    [Description("Tagalog (Philippines)")]
    tl_PH = 205,
    [Description("Tswana")]
    tn = 206,
    [Description("Tswana (South Africa)")]
    tn_ZA = 207,
    [Description("Turkish")]
    tr = 208,
    [Description("Turkish (Turkey)")]
    tr_TR = 209,
    [Description("Tatar")]
    tt = 210,
    [Description("Tatar (Russia)")]
    tt_RU = 211,
    /// <summary>
    /// Follows tt and tt_RU although it sorts before them by name, so ordering by number and
    /// ordering by name give different lists.
    /// </summary>
    [Description("Tsonga")]
    ts = 212,
    /// <summary>
    /// Means Ukrainian; the United Kingdom appears only as the region GB, in en_GB and cy_GB.
    /// </summary>
    [Description("Ukrainian")]
    uk = 213,
    [Description("Ukrainian (Ukraine)")]
    uk_UA = 214,
    [Description("Urdu")]
    ur = 215,
    [Description("Urdu (Islamic Republic of Pakistan)")]
    ur_PK = 216,
    [Description("Uzbek (Latin)")]
    uz = 217,
    [Description("Uzbek (Latin) (Uzbekistan)")]
    uz_UZ = 218,
    /// <summary>
    /// Cyrillic is spelled out in the name, while uz and uz_UZ are the Latin forms, the same scheme
    /// as for Azeri.
    /// </summary>
    [Description("Uzbek (Cyrillic) (Uzbekistan)")]
    uz_Cyrl_UZ = 219,
    [Description("Vietnamese")]
    vi = 220,
    [Description("Vietnamese (Viet Nam)")]
    vi_VN = 221,
    [Description("Xhosa")]
    xh = 222,
    [Description("Xhosa (South Africa)")]
    xh_ZA = 223,
    [Description("Chinese")]
    zh = 224,
    /// <summary>
    /// The description names the script and not the region, so the text in parentheses does not
    /// always hold a country; zh_TW is the same case.
    /// </summary>
    [Description("Chinese (Simplified)")]
    zh_CN = 225,
    [Description("Chinese (Hong Kong)")]
    zh_HK = 226,
    [Description("Chinese (Macau)")]
    zh_MO = 227,
    [Description("Chinese (Singapore)")]
    zh_SG = 228,
    [Description("Chinese (Traditional)")]
    zh_TW = 229,
    [Description("Zulu")]
    zu = 230,
    /// <summary>
    /// The highest number in use. A new member numbered 232 leaves the existing values alone,
    /// whereas renumbering to fit one in alphabetically would change what stored numbers mean.
    /// Casting 232 now throws nothing and prints as "232", so check numbers from outside with
    /// Enum.IsDefined.
    /// </summary>
    [Description("Zulu (South Africa)")]
    zu_ZA = 231,
}
