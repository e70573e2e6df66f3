namespace Engine.Interaction;

/// <summary>Who took or let go of what, handed to <see cref="GrabInteractable.SelectEntered"/> and <see cref="GrabInteractable.SelectExited"/>.</summary>
public sealed class SelectEventArgs(Interactor interactorObject, GrabInteractable interactableObject)
{
    public Interactor InteractorObject { get; } = interactorObject;

    public GrabInteractable InteractableObject { get; } = interactableObject;
}

/// <summary>How many interactors may hold one interactable at a time.</summary>
public enum SelectMode
{
    /// <summary>One: a second hand that takes the object takes it from the first.</summary>
    Single,

    /// <summary>Several at once; the first to take it moves it.</summary>
    Multiple,
}
