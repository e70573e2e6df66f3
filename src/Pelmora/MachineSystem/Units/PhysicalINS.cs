using System.Globalization;
using Engine.Audio;
using Engine.Logging;
using Engine.Mathematics;
using Engine.Presentation;
using Engine.Presentation.Animation;
using NeumannMetaModel;
using Pelmora.MachineSystem.Controls.CardSlits;
using Pelmora.MachineSystem.Controls.Levers;
using Pelmora.MachineSystem.Controls.Packages;
using Pelmora.MachineSystem.MetaModelInteraction;

namespace Pelmora.MachineSystem.Units;

/// <summary>
/// The walk-in instruction register. Shows the word the last fetch brought in as a package, decodes it, writes
/// the micro-instructions of the current macro-instruction onto the micro-code board with a cursor on the next
/// expected line, ejects an operand card for <c>InsToAb</c> and takes the data-bus package in through its tube for
/// <c>DbToIns</c>. It reads the machine model and never changes it.
/// </summary>
public partial class PhysicalINS : Machine, IInstructionRegisterUnit
{
    /// <summary>Animator of the package display: "Reset", "Input", "Decode", "Open".</summary>
    public Animator? PackageAnimator;

    /// <summary>Animator of the micro-code board: "RefreshMC".</summary>
    public Animator? MicroCodeAnimator;

    /// <summary>The text beside the board holding the ">"; enabled decides whether a cursor is shown, alpha hides it a while.</summary>
    public TextLabel? Cursor;

    /// <summary>The micro-code board (rich text, bold header), coloured <see cref="FetchColor"/> or <see cref="ExecuteColor"/>.</summary>
    public TextLabel? MicroInstructions;

    /// <summary>Shows the instruction word; hiding it keeps the word, which the board header and the operand card read.</summary>
    public SimplePackageController? DisplayPackage;

    /// <summary>The output slit for operand cards.</summary>
    public CardSlitController? InsCardSlit;

    /// <summary>The tube through which the data-bus package enters.</summary>
    public TubeIoController? InputTube;

    /// <summary>The lever beside the input tube; locked while no package waits in the tube.</summary>
    public LeverController? InputLever;

    /// <summary>Played whenever the board is rewritten.</summary>
    public AudioSource? InstructionChangeSound;

    /// <summary>When false, a decoded macro-instruction shows only its header and no cursor.</summary>
    public bool DecodeInstructions = true;

    /// <summary>Colour of the board while it shows the fetch text.</summary>
    public Color FetchColor;

    /// <summary>Colour of the board while it shows a decoded macro-instruction.</summary>
    public Color ExecuteColor;

    public const string ResetTrigger = "Reset";
    public const string InputTrigger = "Input";
    public const string DecodeTrigger = "Decode";
    public const string OpenTrigger = "Open";
    public const string RefreshTrigger = "RefreshMC";

    protected override void Start()
    {
        // The package stays hidden until the first fetch brings a word in.
        DisplayPackage?.SetDisplayAsClearText(true);
        DisplayPackage?.SetData(null);
    }

    protected override void Update()
    {
        if (InputLever is not null && InputTube is not null)
        {
            InputLever.IsDeactivated = !InputTube.InputReady;
        }
    }

    public override void ApplyMetaState(NeumannMachine state, MicroInstruction lastInstruction)
    {
        switch (lastInstruction)
        {
            case MicroInstruction.DbToIns:
                StartRoutine(DbToInsRoutine());
                break;
            case MicroInstruction.InsToMc:
                SetCursorEnabled(DecodeInstructions);
                InsToMc();
                break;
            case MicroInstruction.InsToAb:
                InsToAb();
                break;
            case MicroInstruction.McSetZero:
                SetCursorEnabled(true);
                McSetZero();
                break;
        }

        UpdateCursor();
    }

    /// <summary>Resets the board to the current translation in fetch form; the package hides 2 s later.</summary>
    public void McSetZero()
    {
        PackageAnimator?.SetTrigger(ResetTrigger);
        StartRoutine(McSetZeroRoutine());
    }

    /// <summary>Decodes the displayed package and writes the current macro-instruction onto the board, line by line.</summary>
    public void InsToMc()
    {
        StartRoutine(InsToMcRoutine());
        StartRoutine(DecodePackageRoutine());
    }

    /// <summary>Ejects a card with the operand of the word on the display, hidden or not; nothing before the first word.</summary>
    public void InsToAb()
    {
        if (DisplayPackage?.NPackage is { } word)
        {
            InsCardSlit?.SpawnPunchCard(word.Opnd);
        }
    }

    /// <summary>Writes the cursor text from the board line of the next expected micro-instruction.</summary>
    public void UpdateCursor()
    {
        if (Cursor is null)
        {
            return;
        }

        Cursor.Text = Cursor.Enabled
            ? CursorText(MetaModelManager.Instance?.MistakeModule?.currentMicroIndex ?? 0)
            : string.Empty;
    }

    /// <summary>
    /// The cursor text for the micro-instruction at <paramref name="microIndex"/>: one line break for the header,
    /// one per line above it, then ">". An index of 0 or less marks the first micro-instruction.
    /// </summary>
    public static string CursorText(int microIndex) => new string('\n', 1 + Math.Max(0, microIndex)) + ">";

    /// <summary>The fetch form of a block's first line: bold, with a colon.</summary>
    public static string FetchHeader(string name) => "<b>" + name + ":</b>";

    /// <summary>
    /// The execute form of a block's first line: bold, the name run together with the word's operand in at least
    /// two digits, and a colon. With no word ever displayed there is no operand to show, and the name stands alone.
    /// </summary>
    public static string ExecuteHeader(string name, NPackage? word) =>
        "<b>" + name + (word is null ? string.Empty : word.Opnd.ToString("D2", CultureInfo.InvariantCulture)) + ":</b>";

    private void SetCursorEnabled(bool enabled)
    {
        if (Cursor is not null)
        {
            Cursor.Enabled = enabled;
        }
    }

    private void SetCursorAlpha(float alpha)
    {
        if (Cursor is not null)
        {
            Cursor.Color = Cursor.Color.WithAlpha(alpha);
        }
    }

    /// <summary>The scene's machine model, or none (logged) in a scene without a manager.</summary>
    private NeumannMachine? Model()
    {
        var model = MetaModelManager.Instance?.neumannMachine;
        if (model is null)
        {
            Log.Error("The instruction register has no MetaModelManager to read the machine from.", this);
        }

        return model;
    }
}
