using NeumannMetaModel;

namespace Pelmora.SceneBuilders.Guide;

/// <summary>
/// What the fairy says, in German like the rest of the game: the tutorial's story, the two hints for each step a
/// learner performs (both name the expected step by the name the micro-code board shows), and the praise.
/// </summary>
public static class FairyLines
{
    public const string Welcome =
        "Hallo! Ich bin deine Fee. Ich zeige dir, wie dieser Computer ein Programm Schritt für Schritt ausführt.";

    public const string MicroSteps =
        "Jeder Handgriff ist ein Mikrobefehl. Das Mikrocode-Brett zeigt dir, welcher als Nächstes dran ist.";

    public const string Demonstration =
        "Schau mir zu: Ich lege den Befehlszähler auf den Adressbus. Das heißt „PC to AB“.";

    public const string YourTurn =
        "Jetzt bist du dran! Bring die Adresse zum RAM („AB to RAM“) und hol das Wort auf den Datenbus: „RAM to DB“.";

    public const string ToInstructionRegister = "Prima! Bring das Wort jetzt ins Befehlsregister: „DB to INS“.";

    public const string CountOn = "Sehr gut! Zähl den Befehlszähler eins weiter: „PC+1“.";

    public const string Decode = "Jetzt liest das Mikrocode-Brett, was der Befehl bedeutet: „INS to MC“.";

    public const string CarryOn =
        "Geschafft, du hast einen Befehl geholt! Folge jetzt dem Mikrocode-Brett. Wenn du nicht weiterweißt, helfe ich dir.";

    private static readonly string[] Praise =
    [
        "Super, genau richtig! Weiter so.",
        "Prima, das war es! Mach weiter.",
        "Toll gemacht! Du hast es raus.",
    ];

    /// <summary>What each step a learner performs does, as the second hint explains it.</summary>
    public static readonly IReadOnlyDictionary<MicroInstruction, string> Explained = new Dictionary<MicroInstruction, string>
    {
        [MicroInstruction.PcToAb] = "den Befehlszähler auf den Adressbus legen",
        [MicroInstruction.RamToDb] = "das Wort aus dem RAM auf den Datenbus holen",
        [MicroInstruction.DbToIns] = "das Wort vom Datenbus ins Befehlsregister bringen",
        [MicroInstruction.InsToMc] = "den Befehl ans Mikrocode-Brett geben",
        [MicroInstruction.AccSetZero] = "den Akku auf 0 setzen",
        [MicroInstruction.AccIncr] = "den Akku um 1 erhöhen",
        [MicroInstruction.AccDecr] = "den Akku um 1 verringern",
        [MicroInstruction.InsToAb] = "die Adresse aus dem Befehlsregister auf den Adressbus legen",
        [MicroInstruction.Plus] = "den Datenbus zum Akku dazuzählen",
        [MicroInstruction.PcIncr] = "den Befehlszähler eins weiterzählen",
        [MicroInstruction.McSetZero] = "das Mikrocode-Brett auf den Anfang setzen",
        [MicroInstruction.Minus] = "den Datenbus vom Akku abziehen",
        [MicroInstruction.AccToDb] = "den Akku auf den Datenbus legen",
        [MicroInstruction.DbToRam] = "das Wort vom Datenbus ins RAM schreiben",
        [MicroInstruction.InsToPc] = "die Adresse aus dem Befehlsregister in den Befehlszähler laden",
        [MicroInstruction.DbToAcc] = "das Wort vom Datenbus in den Akku laden",
        [MicroInstruction.IfAccZeroPcIncr] = "prüfen, ob der Akku 0 ist; dann zählt der Befehlszähler weiter",
    };

    /// <summary>The first hint, given at the control of the expected step.</summary>
    public static string FirstHint(MicroInstruction expected) =>
        $"Fast! Als Nächstes kommt „{Shown(expected)}“. Schau mal hier!";

    /// <summary>The second hint: the step's name and what it does.</summary>
    public static string SecondHint(MicroInstruction expected) =>
        $"Hier bin ich! Jetzt musst du {Explained[expected]}: „{Shown(expected)}“.";

    /// <summary>The praise after the hints; the steps take turns with three of them.</summary>
    public static string Success(MicroInstruction step) => Praise[(int)step % Praise.Length];

    private static string Shown(MicroInstruction instruction) => MicroInstructionExtensions.ToString(instruction);
}
