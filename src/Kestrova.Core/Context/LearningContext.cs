namespace Kestrova;

/// <summary>The base of the components that describe the setting in which a scene's statements are made.</summary>
public abstract class LearningContext : Component
{
}
