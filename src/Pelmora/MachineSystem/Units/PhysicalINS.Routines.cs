using System.Collections;
using System.Text;
using Engine.Routines;

namespace Pelmora.MachineSystem.Units;

// The unit's timed routines. They run to their end: a later step does not stop one still running.
public partial class PhysicalINS
{
    /// <summary>Seconds between the tube taking the package in and the word showing on the display.</summary>
    public const float InputSeconds = 1f;

    /// <summary>Seconds per step of the decode animation and per line written onto the board.</summary>
    public const float LineSeconds = 0.5f;

    /// <summary>Seconds the cursor stays hidden, and the package shown, after the board was reset.</summary>
    public const float ResetSeconds = 2f;

    private IEnumerator DbToInsRoutine()
    {
        InputTube?.ActivateInput();
        yield return Wait.Seconds(InputSeconds);
        DisplayPackage?.SetDisplayAsClearText(false);
        PackageAnimator?.SetTrigger(InputTrigger);

        // Read only now: the word is the one the register holds when the package arrives.
        if (Model() is { } model)
        {
            DisplayPackage?.SetData(model.InstructionRegister.CurrentPckg);
        }
    }

    private IEnumerator InsToMcRoutine()
    {
        PackageAnimator?.SetTrigger(DecodeTrigger);
        yield return Wait.Seconds(LineSeconds);
        DisplayPackage?.SetDisplayAsClearText(true);
        yield return Wait.Seconds(LineSeconds);
        PackageAnimator?.SetTrigger(OpenTrigger);
    }

    private IEnumerator DecodePackageRoutine()
    {
        if (Model() is not { } model)
        {
            yield break;
        }

        var translation = model.ProgramSimulator.CurrentMactroToMicroTranslation();
        MicroCodeAnimator?.SetTrigger(RefreshTrigger);
        InstructionChangeSound?.Play();
        SetBoard(string.Empty, ExecuteColor);

        var lines = translation.Split('\n');
        lines[0] = ExecuteHeader(lines[0], DisplayPackage?.NPackage);
        if (!lines[0].Contains("Fetch", StringComparison.Ordinal) && !DecodeInstructions)
        {
            yield return Wait.Seconds(LineSeconds);
            AppendBoard(lines[0]);
        }
        else
        {
            foreach (var line in lines)
            {
                yield return Wait.Seconds(LineSeconds);
                AppendBoard(line + "\n");
            }
        }

        UpdateCursor();
    }

    private IEnumerator McSetZeroRoutine()
    {
        if (Model() is not { } model)
        {
            yield break;
        }

        var lines = model.ProgramSimulator.CurrentMactroToMicroTranslation().Split('\n');
        SetBoard(string.Empty, FetchColor);
        lines[0] = FetchHeader(lines[0]);
        var board = new StringBuilder();
        foreach (var line in lines)
        {
            board.Append(line).Append('\n');
        }

        AppendBoard(board.ToString());
        MicroCodeAnimator?.SetTrigger(RefreshTrigger);
        SetCursorAlpha(0f);
        InstructionChangeSound?.Play();
        yield return Wait.Seconds(ResetSeconds);
        DisplayPackage?.SetData(null);
        SetCursorAlpha(1f);
    }

    private void SetBoard(string text, Engine.Mathematics.Color color)
    {
        if (MicroInstructions is not null)
        {
            MicroInstructions.Text = text;
            MicroInstructions.Color = color;
        }
    }

    private void AppendBoard(string text)
    {
        if (MicroInstructions is not null)
        {
            MicroInstructions.Text += text;
        }
    }
}
