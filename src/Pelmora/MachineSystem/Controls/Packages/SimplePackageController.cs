using Engine.Interaction;
using Engine.Objects;
using Engine.Presentation;
using NeumannMetaModel;
using NeumannMetaModel.Hidden;

namespace Pelmora.MachineSystem.Controls.Packages;

/// <summary>
/// The label of a package (and the package display of the instruction and RAM units): every label shows the
/// word last given, as clear text ("Take 05", "VAL 07") or as coded digits ("0105", "0007"). With no word the
/// labels are emptied and the visible parts hidden, but the last word is kept, so switching the form shows it
/// again. The machine model never reads a package. A package the learner lets go where they see it against a tube's
/// pedestal is set down before that tube's mouth (<see cref="TubeIoController.SetDownIfSeenAgainst"/>).
/// </summary>
public class SimplePackageController : Component
{
    private GrabInteractable? _listenedTo;

    /// <summary>The texts that show the word, all alike.</summary>
    public List<TextLabel> Labels = [];

    /// <summary>The package's visible parts; inactive while no word is shown.</summary>
    public SceneObject? MeshContainer;

    /// <summary>The word last given, or none before the first.</summary>
    public NPackage? NPackage;

    /// <summary>Clear text instead of coded digits.</summary>
    public bool DisplayAsClearText;

    protected override void Start()
    {
        _listenedTo = GetComponent<GrabInteractable>();
        _listenedTo?.SelectExited.AddListener(OnLetGo);
    }

    protected override void OnDestroy() => _listenedTo?.SelectExited.RemoveListener(OnLetGo);

    private void OnLetGo(SelectEventArgs args)
    {
        if (_listenedTo is { StaysInHand: true })
        {
            return;
        }

        // A package let go in a tube's zone is that tube's to set down; another tube seen behind it must not take it.
        var tubes = World.FindAll<TubeIoController>();
        if (tubes.Any(tube => tube.collidingPackage == SceneObject))
        {
            return;
        }

        foreach (var tube in tubes)
        {
            if (tube.SetDownIfSeenAgainst(SceneObject))
            {
                return;
            }
        }
    }

    /// <summary>Shows <paramref name="word"/>, or hides the package for none (keeping the last word).</summary>
    public void SetData(NPackage? word)
    {
        if (word is null)
        {
            MeshContainer?.SetActive(false);
            ShowText(string.Empty);
            return;
        }

        MeshContainer?.SetActive(true);
        NPackage = word;
        ShowText(LabelText(word, DisplayAsClearText));
    }

    /// <summary>Switches between clear text and digits and shows the kept word again.</summary>
    public void SetDisplayAsClearText(bool clear)
    {
        DisplayAsClearText = clear;
        SetData(NPackage);
    }

    /// <summary>The label of a word: the instruction's name and the operand, or the two codes run together.</summary>
    public static string LabelText(NPackage word, bool clearText)
    {
        ArgumentNullException.ThrowIfNull(word);
        return clearText
            ? ProgramSimulator.MacroInstructionToString(word.Asm, false) + " " + PackageHelper.UnpackOpndAsString(word)
            : PackageHelper.UnpackAsmAsString(word) + PackageHelper.UnpackOpndAsString(word);
    }

    private void ShowText(string text)
    {
        foreach (var label in Labels)
        {
            if (label is { IsAlive: true })
            {
                label.Text = text;
            }
        }
    }
}
