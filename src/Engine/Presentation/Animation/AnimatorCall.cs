using Engine.Objects;
namespace Engine.Presentation.Animation;

/// <summary>What was asked of an animator.</summary>
public enum AnimatorCallKind
{
    SetTrigger,
    SetBool,
    ResetToDefaults,
}

/// <summary>
/// One call made on an animator, kept so that tests can read what a component asked for. <see cref="Known"/> is
/// false for a parameter that the animator does not have (such a call does nothing else).
/// </summary>
public readonly record struct AnimatorCall(AnimatorCallKind Kind, string Name, bool Value, bool Known, float Time)
{
    public override string ToString() => Kind switch
    {
        AnimatorCallKind.SetTrigger => $"SetTrigger({Name})",
        AnimatorCallKind.SetBool => $"SetBool({Name}, {Value})",
        _ => "ResetToDefaults()",
    };
}
