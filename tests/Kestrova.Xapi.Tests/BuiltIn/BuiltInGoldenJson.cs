/*
 * Holds the expected order and the exact JSON of the fifteen statements that the scripted session
 * produces. Each text is glued together from shared constants: the opening with the actor, then
 * verb, object and result, then Context, a timestamp and Tail. Statements pairs each text with its
 * index in the session, which must stay in step with SessionOrder. Expected turns a template into
 * the final text by adding the id and filling the placeholders. The comparison is by whole string,
 * so key order, spacing and number format all count.
 */
namespace Kestrova.Xapi.Tests.BuiltIn;

/// <summary>
/// The exact JSON (local identifiers) of the statements of the session that <see cref="BuiltInComposerTests"/>
/// plays, the ended statement of its quit included. "{d}" stands for the current culture's decimal separator, "{author}" and "{authorMail}" for the
/// composers' author.
/// </summary>
internal static class BuiltInGoldenJson
{
    /// <summary>
    /// The outer brace opened here stays open until the last character of Tail. Expected cuts off
    /// this first brace to put the id in front of the actor, so each template has to begin with
    /// this constant.
    /// </summary>
    private const string Ada = """{"actor":{"objectType":"Agent","name":"Ada","mbox":"mailto:ada@example.org"}""";
    /// <summary>
    /// The scene's start time with its seven fractional digits and its offset. It stands in
    /// statements 0 to 7, since frames do not move the clock.
    /// </summary>
    private const string At0 = "2024-05-03T14:07:09.1234567+02:00";
    /// <summary>
    /// Two seconds after At0, the step by which the session advances the clock just before the
    /// pause. Statements 8 to 14 carry it.
    /// </summary>
    private const string At2 = "2024-05-03T14:07:11.1234567+02:00";

    /// <summary>Verb and activity of every statement of the session, in order.</summary>
    public static readonly string[] SessionOrder =
    [
        "started game",
        "moved vrObject",
        "scaled vrObject",
        "pressed keyboard",
        "pressed mouse",
        "moved mouse",
        "released keyboard",
        "clicked mouse",
        "paused game",
        "clicked uiElement",
        "clicked uiElement",
        "changed uiElement",
        "changed uiElement",
        "removed vrObject",
        "ended game",
    ];

    /// <summary>The golden text of each statement, by its place in the session.</summary>
    public static readonly (int Index, string Json)[] Statements =
    [
        (0, Started),
        (1, Moved),
        (2, Scaled),
        (3, KeyPressed),
        (4, MousePressed),
        (5, MouseMoved),
        (6, KeyReleased),
        (7, MouseClicked),
        (8, Paused),
        (9, ButtonClicked),
        (10, SliderClicked),
        (11, DropdownChanged),
        (12, ToggleChanged),
        (13, Removed),
        (14, Ended),
    ];

    /// <summary>
    /// First in the session, composed before the test sends any input. The result keeps an empty
    /// extensions object instead of being left out, and the same holds for the other texts without
    /// result values.
    /// </summary>
    private const string Started =
        Ada + ""","verb":{"id":"local://systemControl/verbs/started","display":{"en-US":"started","de-DE":"startete"}}"""
        + ""","object":{"objectType":"Activity","id":"local://systemControl/activities/game","definition":{"name":{"en-US":"game","de-DE":"Spiel"},"description":{"en-US":"Represents a game or competition of any kind.","de-DE":"Repräsentiert jede Art von Spiel."},"extensions":{"local://systemControl/extensions/activity/name":"Pelmora"}}}"""
        + ""","result":{"extensions":{}}""" + Context + At0 + Tail;

    /// <summary>
    /// The crate is placed at (1.5, 0.25, -2) while the scene is built, and its watcher reports
    /// this as a move from zero: startValue is (0.00, 0.00, 0.00) and endValue repeats the
    /// position. Vectors have two decimals and a point in each tested culture, so no {d} is used.
    /// The object's name is the crate's custom tracking name, not "Crate".
    /// </summary>
    private const string Moved =
        Ada + ""","verb":{"id":"local://virtualReality/verbs/moved","display":{"en-US":"moved","de-DE":"bewegte"}}"""
        + ""","object":{"objectType":"Activity","id":"local://virtualReality/activities/vrObject","definition":{"name":{"en-US":"VR object","de-DE":"VR Objekt"},"description":{"en-US":"A virtual object in a VR environment.","de-DE":"Ein virtuelles Objekt in einer VR Umgebung."},"extensions":{"local://virtualReality/extensions/activity/vrObjectName":"Supply crate"}}}"""
        + ""","result":{"extensions":{"local://virtualReality/extensions/result/position":"(1.50, 0.25, -2.00)","local://virtualReality/extensions/result/rotation":"(0.00, 0.00, 0.00)","local://virtualReality/extensions/result/scale":"(1.00, 1.00, 1.00)","local://generic/extensions/result/startValue":"(0.00, 0.00, 0.00)","local://generic/extensions/result/endValue":"(1.50, 0.25, -2.00)"}}""" + Context + At0 + Tail;

    /// <summary>
    /// Follows the move with the same position, rotation and scale; only verb and endValue differ.
    /// The scale counts as changed from zero to (1.00, 1.00, 1.00). The rotation is still zero,
    /// equal to its start value, and SessionOrder has no entry for it.
    /// </summary>
    private const string Scaled =
        Ada + ""","verb":{"id":"local://virtualReality/verbs/scaled","display":{"en-US":"scaled","de-DE":"skalierte"}}"""
        + ""","object":{"objectType":"Activity","id":"local://virtualReality/activities/vrObject","definition":{"name":{"en-US":"VR object","de-DE":"VR Objekt"},"description":{"en-US":"A virtual object in a VR environment.","de-DE":"Ein virtuelles Objekt in einer VR Umgebung."},"extensions":{"local://virtualReality/extensions/activity/vrObjectName":"Supply crate"}}}"""
        + ""","result":{"extensions":{"local://virtualReality/extensions/result/position":"(1.50, 0.25, -2.00)","local://virtualReality/extensions/result/rotation":"(0.00, 0.00, 0.00)","local://virtualReality/extensions/result/scale":"(1.00, 1.00, 1.00)","local://generic/extensions/result/startValue":"(0.00, 0.00, 0.00)","local://generic/extensions/result/endValue":"(1.00, 1.00, 1.00)"}}""" + Context + At0 + Tail;

    /// <summary>
    /// Comes from the first frame after the key went down. The button text "A" is the name of the
    /// KeyCode member that the session presses.
    /// </summary>
    private const string KeyPressed =
        Ada + ""","verb":{"id":"local://generic/verbs/pressed","display":{"en-US":"pressed","de-DE":"drückte"}}"""
        + ""","object":{"objectType":"Activity","id":"local://generic/activities/keyboard","definition":{"name":{"en-US":"keyboard","de-DE":"Tastatur"},"description":{"en-US":"A keyboard to input text or interact with the game in another way.","de-DE":"Eine Tastatur um Text einzugeben oder in einer anderen Form mit dem Spiel zu interagieren."},"extensions":{"local://generic/extensions/activity/keyboardButton":"A"}}}"""
        + ""","result":{"extensions":{}}""" + Context + At0 + Tail;

    /// <summary>
    /// Carries both the button and the pointer position. The position already reads (100.00, 50.00,
    /// 0.00), although the statement for the move comes after this one, because the session sets
    /// both before the same frame.
    /// </summary>
    private const string MousePressed =
        Ada + ""","verb":{"id":"local://generic/verbs/pressed","display":{"en-US":"pressed","de-DE":"drückte"}}"""
        + ""","object":{"objectType":"Activity","id":"local://generic/activities/mouse","definition":{"name":{"en-US":"mouse","de-DE":"Maus"},"description":{"en-US":"A mouse to use UI or interact with the system in another way.","de-DE":"Eine Maus um die Benutzeroberfläche zu benutzen oder in einer anderen Form mit dem System zu interagieren."},"extensions":{"local://generic/extensions/activity/mouseButton":"left","local://generic/extensions/activity/mousePosition":"(100.00, 50.00, 0.00)"}}}"""
        + ""","result":{"extensions":{}}""" + Context + At0 + Tail;

    /// <summary>
    /// A move names no button, so mousePosition is the sole extension here, unlike in the pressed
    /// and clicked texts.
    /// </summary>
    private const string MouseMoved =
        Ada + ""","verb":{"id":"local://generic/verbs/moved","display":{"en-US":"moved","de-DE":"bewegte"}}"""
        + ""","object":{"objectType":"Activity","id":"local://generic/activities/mouse","definition":{"name":{"en-US":"mouse","de-DE":"Maus"},"description":{"en-US":"A mouse to use UI or interact with the system in another way.","de-DE":"Eine Maus um die Benutzeroberfläche zu benutzen oder in einer anderen Form mit dem System zu interagieren."},"extensions":{"local://generic/extensions/activity/mousePosition":"(100.00, 50.00, 0.00)"}}}"""
        + ""","result":{"extensions":{}}""" + Context + At0 + Tail;

    /// <summary>
    /// Differs from KeyPressed in the verb alone; the time is the same because the clock stands
    /// still between the two frames.
    /// </summary>
    private const string KeyReleased =
        Ada + ""","verb":{"id":"local://generic/verbs/released","display":{"en-US":"released","de-DE":"löste"}}"""
        + ""","object":{"objectType":"Activity","id":"local://generic/activities/keyboard","definition":{"name":{"en-US":"keyboard","de-DE":"Tastatur"},"description":{"en-US":"A keyboard to input text or interact with the game in another way.","de-DE":"Eine Tastatur um Text einzugeben oder in einer anderen Form mit dem Spiel zu interagieren."},"extensions":{"local://generic/extensions/activity/keyboardButton":"A"}}}"""
        + ""","result":{"extensions":{}}""" + Context + At0 + Tail;

    /// <summary>
    /// Letting the left button go is reported as "clicked", whereas letting a key go is reported as
    /// "released". Button and position are the same as in MousePressed, since the pointer did not
    /// move in between.
    /// </summary>
    private const string MouseClicked =
        Ada + ""","verb":{"id":"local://generic/verbs/clicked","display":{"en-US":"clicked","de-DE":"klickte"}}"""
        + ""","object":{"objectType":"Activity","id":"local://generic/activities/mouse","definition":{"name":{"en-US":"mouse","de-DE":"Maus"},"description":{"en-US":"A mouse to use UI or interact with the system in another way.","de-DE":"Eine Maus um die Benutzeroberfläche zu benutzen oder in einer anderen Form mit dem System zu interagieren."},"extensions":{"local://generic/extensions/activity/mouseButton":"left","local://generic/extensions/activity/mousePosition":"(100.00, 50.00, 0.00)"}}}"""
        + ""","result":{"extensions":{}}""" + Context + At0 + Tail;

    /// <summary>
    /// The first text with the later time. The focus loss that the session reports right after the
    /// pause adds no statement, so the next index belongs to the button.
    /// </summary>
    private const string Paused =
        Ada + ""","verb":{"id":"local://systemControl/verbs/paused","display":{"en-US":"paused","de-DE":"pausierte"}}"""
        + ""","object":{"objectType":"Activity","id":"local://systemControl/activities/game","definition":{"name":{"en-US":"game","de-DE":"Spiel"},"description":{"en-US":"Represents a game or competition of any kind.","de-DE":"Repräsentiert jede Art von Spiel."},"extensions":{"local://systemControl/extensions/activity/name":"Pelmora"}}}"""
        + ""","result":{"extensions":{}}""" + Context + At2 + Tail;

    /// <summary>
    /// Composed during the host's shutdown and therefore last, at index 14, though it is declared
    /// here beside the other game texts. No time passes between pause and quit, so it carries At2
    /// as well.
    /// </summary>
    private const string Ended =
        Ada + ""","verb":{"id":"local://systemControl/verbs/ended","display":{"en-US":"ended","de-DE":"beendete"}}"""
        + ""","object":{"objectType":"Activity","id":"local://systemControl/activities/game","definition":{"name":{"en-US":"game","de-DE":"Spiel"},"description":{"en-US":"Represents a game or competition of any kind.","de-DE":"Repräsentiert jede Art von Spiel."},"extensions":{"local://systemControl/extensions/activity/name":"Pelmora"}}}"""
        + ""","result":{"extensions":{}}""" + Context + At2 + Tail;

    /// <summary>
    /// A button has no value: uiElementValue is present but empty, and the minimum and maximum are
    /// left out altogether. Its name comes from the scene object "Start button".
    /// </summary>
    private const string ButtonClicked =
        Ada + ""","verb":{"id":"local://generic/verbs/clicked","display":{"en-US":"clicked","de-DE":"klickte"}}"""
        + ""","object":{"objectType":"Activity","id":"local://virtualReality/activities/uiElement","definition":{"name":{"en-US":"VR user interface element","de-DE":"VR Benutzerflächenelement"},"description":{"en-US":"An UI element in VR the user can interact with (e.g. Panel, Button, Slider).","de-DE":"Ein Benutzerflächenelement mit dem der Benutzer interagieren kann (z.B. Panel, Button, Slider)."},"extensions":{"local://virtualReality/extensions/activity/uiElementValue":"","local://virtualReality/extensions/activity/uiElementType":"button","local://virtualReality/extensions/activity/vrObjectName":"Start button"}}}"""
        + ""","result":{"extensions":{}}""" + Context + At2 + Tail;

    /// <summary>
    /// Setting the slider's value is reported with the verb "clicked", not "changed". Value 0.75
    /// lies between the minimum -1 and the maximum 2.5 that the scene sets. The whole number is
    /// written without decimals, and {d} marks the two places where a decimal separator stands.
    /// </summary>
    private const string SliderClicked =
        Ada + ""","verb":{"id":"local://generic/verbs/clicked","display":{"en-US":"clicked","de-DE":"klickte"}}"""
        + ""","object":{"objectType":"Activity","id":"local://virtualReality/activities/uiElement","definition":{"name":{"en-US":"VR user interface element","de-DE":"VR Benutzerflächenelement"},"description":{"en-US":"An UI element in VR the user can interact with (e.g. Panel, Button, Slider).","de-DE":"Ein Benutzerflächenelement mit dem der Benutzer interagieren kann (z.B. Panel, Button, Slider)."},"extensions":{"local://virtualReality/extensions/activity/uiElementValue":"0{d}75","local://virtualReality/extensions/activity/uiElementMinValue":"-1","local://virtualReality/extensions/activity/uiElementMaxValue":"2{d}5","local://virtualReality/extensions/activity/uiElementType":"slider","local://virtualReality/extensions/activity/vrObjectName":"Volume"}}}"""
        + ""","result":{"extensions":{}}""" + Context + At2 + Tail;

    /// <summary>
    /// The value is the text of the chosen option while the limits are numbers: index 1 of "easy",
    /// "middle", "hard" gives "middle", with minimum 0 and maximum 3. That maximum equals the
    /// number of options, not the last index, which is 2.
    /// </summary>
    private const string DropdownChanged =
        Ada + ""","verb":{"id":"local://generic/verbs/changed","display":{"en-US":"changed","de-DE":"veränderte"}}"""
        + ""","object":{"objectType":"Activity","id":"local://virtualReality/activities/uiElement","definition":{"name":{"en-US":"VR user interface element","de-DE":"VR Benutzerflächenelement"},"description":{"en-US":"An UI element in VR the user can interact with (e.g. Panel, Button, Slider).","de-DE":"Ein Benutzerflächenelement mit dem der Benutzer interagieren kann (z.B. Panel, Button, Slider)."},"extensions":{"local://virtualReality/extensions/activity/uiElementValue":"middle","local://virtualReality/extensions/activity/uiElementMinValue":"0","local://virtualReality/extensions/activity/uiElementMaxValue":"3","local://virtualReality/extensions/activity/uiElementType":"dropdown","local://virtualReality/extensions/activity/vrObjectName":"Level"}}}"""
        + ""","result":{"extensions":{}}""" + Context + At2 + Tail;

    /// <summary>
    /// All three values are strings in the capitalised form of .NET's bool text, not JSON booleans.
    /// The limits are False and True whatever the state; switching the hints on gives the value
    /// "True".
    /// </summary>
    private const string ToggleChanged =
        Ada + ""","verb":{"id":"local://generic/verbs/changed","display":{"en-US":"changed","de-DE":"veränderte"}}"""
        + ""","object":{"objectType":"Activity","id":"local://virtualReality/activities/uiElement","definition":{"name":{"en-US":"VR user interface element","de-DE":"VR Benutzerflächenelement"},"description":{"en-US":"An UI element in VR the user can interact with (e.g. Panel, Button, Slider).","de-DE":"Ein Benutzerflächenelement mit dem der Benutzer interagieren kann (z.B. Panel, Button, Slider)."},"extensions":{"local://virtualReality/extensions/activity/uiElementValue":"True","local://virtualReality/extensions/activity/uiElementMinValue":"False","local://virtualReality/extensions/activity/uiElementMaxValue":"True","local://virtualReality/extensions/activity/uiElementType":"toggle","local://virtualReality/extensions/activity/vrObjectName":"Hints"}}}"""
        + ""","result":{"extensions":{}}""" + Context + At2 + Tail;

    /// <summary>
    /// The name here is "Barrel", the name of the scene object, although the scene also gives the
    /// barrel the custom tracking name "Red barrel". The crate's texts, by contrast, use the custom
    /// name.
    /// </summary>
    private const string Removed =
        Ada + ""","verb":{"id":"local://virtualReality/verbs/removed","display":{"en-US":"removed","de-DE":"entfernte"}}"""
        + ""","object":{"objectType":"Activity","id":"local://virtualReality/activities/vrObject","definition":{"name":{"en-US":"VR object","de-DE":"VR Objekt"},"description":{"en-US":"A virtual object in a VR environment.","de-DE":"Ein virtuelles Objekt in einer VR Umgebung."},"extensions":{"local://virtualReality/extensions/activity/vrObjectName":"Barrel"}}}"""
        + ""","result":{"extensions":{}}""" + Context + At2 + Tail;

    /// <summary>
    /// Ends inside the timestamp's opening quote, so a time constant has to follow directly. It is
    /// an ordinary escaped string because a one-line raw literal cannot end with a quote.
    /// </summary>
    private const string Context = ",\"context\":{\"platform\":\"Kestrovav2\",\"language\":\"en\",\"extensions\":{}},\"timestamp\":\"";

    /// <summary>
    /// Begins with the quote that closes the timestamp and ends with the brace that closes the
    /// whole statement. The braces around author and authorMail are plain text, since the string is
    /// not interpolated.
    /// </summary>
    private const string Tail = "\",\"authority\":{\"objectType\":\"Agent\",\"name\":\"{author}\",\"mbox\":\"mailto:{authorMail}\"},\"version\":\"1.0.3\"}";

    /// <summary>
    /// Joins the id to the template without its first brace: {"actor":… becomes
    /// {"id":"…","actor":…. The replacements bind tighter than the plus sign, so they work on the
    /// template part and not on the id. {d} becomes a point whatever the current culture is, so
    /// de-DE also expects 0.75 and 2.5. The order of the author replacements does not matter,
    /// because "{author}" with its closing brace does not occur inside "{authorMail}".
    /// </summary>
    public static string Expected(string template, Guid id) => "{\"id\":\"" + id.ToString("D") + "\"," + template[1..]
        .Replace("{d}", ".", StringComparison.Ordinal)
        .Replace("{authorMail}", KestrovaSettings.ComposerAuthorEmail, StringComparison.Ordinal)
        .Replace("{author}", KestrovaSettings.ComposerAuthorName, StringComparison.Ordinal);
}
