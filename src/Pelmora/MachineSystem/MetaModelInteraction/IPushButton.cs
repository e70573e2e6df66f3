namespace Pelmora.MachineSystem.MetaModelInteraction;

/// <summary>A button that fires a list of callbacks on every push that goes through.</summary>
public interface IPushButton
{
    /// <summary>Invoked, in order, on every push that fires.</summary>
    IList<Action> OnButtonPressed { get; }
}
