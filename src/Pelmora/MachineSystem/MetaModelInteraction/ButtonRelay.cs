using Engine.Logging;
using Engine.Objects;
using NeumannMetaModel;

namespace Pelmora.MachineSystem.MetaModelInteraction;

/// <summary>Performs one micro-instruction for every push of its button. No label, no check of the step.</summary>
public class ButtonRelay : Component
{
    /// <summary>The button listened to, set in the scene.</summary>
    public IPushButton? button;

    /// <summary>The micro-instruction performed on a push.</summary>
    public MicroInstruction mapToInstruction;

    private Action? _handler;

    protected override void Start()
    {
        if (button is null)
        {
            // A relay without its button can never fire; say so rather than leave a dead control in the scene.
            Log.Error($"ButtonRelay on {SceneObject.Name} has no button; {mapToInstruction} cannot be performed.", this);
            return;
        }

        _handler = ButtonPressed;
        button.OnButtonPressed.Add(_handler);
    }

    protected override void OnDestroy()
    {
        if (button is not null && _handler is not null)
        {
            button.OnButtonPressed.Remove(_handler);
        }
    }

    /// <summary>Attempts <see cref="mapToInstruction"/>; errors of the dispatch pass on to the button.</summary>
    public void ButtonPressed() => MetaModelManager.AttemptOnInstance(mapToInstruction);
}
