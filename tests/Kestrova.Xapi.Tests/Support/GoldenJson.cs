/*
 * Holds the expected text for each statement made in Golden, put together at compile time from
 * shared fragments. GoldenStatementTests removes the opening brace of a template, puts the
 * statement's id in front and then fills the placeholders; it puts a point for "{d}" under each
 * culture. The comparison is exact, so property order, spacing and escaping all count.
 */
namespace Kestrova.Xapi.Tests.Support;

/// <summary>
/// The exact JSON of the golden statements. "{ts}" stands for the timestamp text and "{d}" for the current
/// culture's decimal separator, the only parts that depend on the offset and the culture.
/// </summary>
internal static class GoldenJson
{
    /// <summary>
    /// Used both as the whole actor and as an entry in member lists, since a member is written just
    /// like a single agent.
    /// </summary>
    private const string Ada = """{"objectType":"Agent","name":"Ada","mbox":"mailto:ada@example.org"}""";
    private const string Bo = """{"objectType":"Agent","name":"Bo","mbox":"mailto:bo@example.org"}""";
    /// <summary>
    /// Begins with a comma and ends with the brace that closes the whole statement, so it has to
    /// come last in a template.
    /// </summary>
    private const string Tail = ""","timestamp":"{ts}","authority":{"objectType":"Agent","name":"Kestrova","mbox":"mailto:kestrova@example.org"},"version":"1.0.3"}""";
    /// <summary>
    /// Fits only statements that leave platform and language at their defaults and add no context
    /// extensions; the empty extensions object is still written.
    /// </summary>
    private const string PlainContext = ""","context":{"platform":"Kestrovav2","language":"en","extensions":{}}""";

    /// <summary>
    /// The activity extensions stand in the order in which they were added. The result object is
    /// present though no result was set, holding only an empty extensions object.
    /// </summary>
    public const string Agent =
        """{"actor":""" + Ada
        + ""","verb":{"id":"local://pelmora/verbs/activated","display":{"en-US":"activated","de-DE":"aktivierte"}}"""
        + ""","object":{"objectType":"Activity","id":"local://pelmora/activities/microinstruction","definition":{"name":{"en-US":"micro instruction","de-DE":"Mikroinstruktion"},"description":{"en-US":"A micro instruction.","de-DE":"Eine Mikroinstruktion."},"extensions":{"local://pelmora/extensions/activity/microinstruction":"PC to AB","local://pelmora/extensions/activity/correct":"True"}}}"""
        + ""","result":{"extensions":{}}""" + PlainContext + Tail;

    /// <summary>
    /// A group actor carries its members inline, and here the Store base replaces the local one in
    /// the verb, activity and extension identifiers.
    /// </summary>
    public const string Group =
        """{"actor":{"objectType":"Group","name":"Group","mbox":"mailto:group@example.org","member":[""" + Ada + "," + Bo + "]}"
        + ""","verb":{"id":"https://Vocab.Example.org/definitions/generic/verbs/pressed","display":{"en-US":"pressed","de-DE":"drückte"}}"""
        + ""","object":{"objectType":"Activity","id":"https://Vocab.Example.org/definitions/generic/activities/keyboard","definition":{"name":{"en-US":"keyboard","de-DE":"Tastatur"},"description":{"en-US":"A keyboard to input text or interact with the game in another way.","de-DE":"Eine Tastatur um Text einzugeben oder in einer anderen Form mit dem Spiel zu interagieren."},"extensions":{"https://Vocab.Example.org/definitions/generic/extensions/activity/keyboardButton":"Space"}}}"""
        + ""","result":{"extensions":{}}""" + PlainContext + Tail;

    /// <summary>
    /// The definition has no extensions property because the activity got none, unlike result and
    /// context, which write an empty object in the other templates. The result order is completion,
    /// success, response, score, extensions, whatever the order of the calls. Score parts are JSON
    /// numbers, while the extension value 7 is a string.
    /// </summary>
    public const string Team =
        """{"actor":""" + Ada
        + ""","verb":{"id":"local://pelmora/verbs/finished","display":{"en-US":"finished","de-DE":"schloss ab"}}"""
        + ""","object":{"objectType":"Activity","id":"local://pelmora/activities/game","definition":{"name":{"en-US":"game","de-DE":"Spiel"},"description":{"en-US":"A single round of a game.","de-DE":"Eine Spielrunde."}}}"""
        + ""","result":{"completion":false,"success":true,"response":"Stop","score":{"scaled":0.5,"raw":5,"min":0,"max":10},"extensions":{"local://generic/extensions/result/value":"7"}}"""
        + ""","context":{"instructor":{"objectType":"Agent","name":"Cy","mbox":"mailto:cy@example.org"},"team":{"objectType":"Group","name":"Blue","mbox":"mailto:blue@example.org","member":[""" + Ada + "," + Bo + "]}"
        + ""","platform":"Desktop Linux","language":"de-DE","extensions":{"local://seriousGames/extensions/context/game":"Pelmora","local://generic/extensions/context/learningScenario":"LargeGame","local://generic/extensions/context/version":"1.0.0"}}"""
        + Tail;

    /// <summary>
    /// "{d}" stands only in the two plain fractions, 0.5 and 0.25; vectors are written here with a
    /// fixed point. The lines with that placeholder are ordinary strings, so \\\" in them is an
    /// escaped quote in the JSON, while the umlaut stays as it is.
    /// </summary>
    public const string Values =
        """{"actor":""" + Ada
        + ""","verb":{"id":"local://virtualReality/verbs/moved","display":{"en-US":"moved","de-DE":"bewegte"}}"""
        + ""","object":{"objectType":"Activity","id":"local://pelmora/activities/head","definition":{"name":{"en-US":"Head","de-DE":"Kopf"},"description":{"en-US":"The head of the player.","de-DE":"Der Kopf des Spielers."},"extensions":{"local://pelmora/extensions/activity/correct":"True","""
        + "\"local://pelmora/extensions/activity/feedback\":\"null\",\"local://pelmora/extensions/activity/direction\":\"(1.00, 2.50, -0.25)\","
        + "\"local://pelmora/extensions/activity/distance\":\"0{d}5\",\"local://pelmora/extensions/activity/fairyAngle\":\"-3\","
        + "\"local://pelmora/extensions/activity/tutorialstep\":\"Jürgen sagt \\\"Hallo\\\"\",\"local://pelmora/extensions/activity/feedbackStage\":\"0{d}25\"}}}"
        + ""","result":{"extensions":{"local://virtualReality/extensions/result/position":"(-1234.50, 0.00, 0.75)"}}""" + PlainContext + Tail;
}
