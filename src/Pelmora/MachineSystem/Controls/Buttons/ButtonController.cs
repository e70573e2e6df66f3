using Engine.Logging;
using Engine.Objects;
using Engine.Presentation;
using NeumannMetaModel;
using Pelmora.MachineSystem.MetaModelInteraction;

namespace Pelmora.MachineSystem.Controls.Buttons;

/// <summary>
/// Binds a touch button to a micro-instruction: labels the button when the scene starts and attempts the step on
/// every press. Only the steps that have a button label may be bound; an error of the attempt is logged at info
/// level and the press is over.
/// </summary>
public class ButtonController : Component
{
    /// <summary>The micro-instruction performed on a press, set in the scene.</summary>
    public MicroInstruction Function;

    /// <summary>The button listened to.</summary>
    public VRButton? Controller;

    /// <summary>The text on the button, written when the scene starts.</summary>
    public TextLabel? Label;

    private VRButton? _listenedTo;

    /// <summary>The label of a step's button, or null for a step that no touch button performs.</summary>
    public static string? LabelFor(MicroInstruction instruction) => instruction switch
    {
        MicroInstruction.InsToMc => "INS\nto MC",
        MicroInstruction.AccSetZero => "ACC \nset 0",
        MicroInstruction.AccIncr => "ACC+1",
        MicroInstruction.AccDecr => "ACC-1",
        MicroInstruction.PcIncr => "PC+1",
        MicroInstruction.McSetZero => "MC \nset 0",
        MicroInstruction.IfAccZeroPcIncr => "ACC=0?\nPC+1",
        _ => null,
    };

    protected override void Start()
    {
        if (Controller is not null)
        {
            Controller.onPressed.AddListener(OnPressed);
            _listenedTo = Controller;
        }

        var text = LabelFor(Function)
            ?? throw new ArgumentException("MicroInstruction: " + Function + " not valid for this Interaction Method!");
        if (Label is not null)
        {
            Label.Text = text;
        }
    }

    protected override void OnDestroy() => _listenedTo?.onPressed.RemoveListener(OnPressed);

    /// <summary>Attempts <see cref="Function"/>; an error of the attempt is written to the log at info level.</summary>
    public void OnPressed()
    {
        try
        {
            var manager = MetaModelManager.Instance
                ?? throw new InvalidOperationException("No MetaModelManager is alive in this scene.");
            manager.AttemptUncheckedMicroInstruction(Function);
        }
        catch (Exception error)
        {
            Log.Info(error.ToString(), this);
        }
    }
}
