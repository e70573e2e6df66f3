using Engine.Objects;
using Engine.UI;

namespace Pelmora.GameFlow.Menu;

/// <summary>The menu's level package: the chosen option's text on both faces, or no package at all without one.</summary>
public class MenuPackageController : Component
{
    /// <summary>The text on the face towards the learner.</summary>
    public UiText? labelFront;

    /// <summary>The text on the face away from the learner.</summary>
    public UiText? labelBack;

    /// <summary>The package's visible parts.</summary>
    public SceneObject? meshes;

    /// <summary>With a text, shows the package with the text on both faces; with none, hides it and empties both faces.</summary>
    public void SetText(string? text)
    {
        meshes?.SetActive(text is not null);
        text ??= string.Empty;
        if (labelFront is not null)
        {
            labelFront.Text = text;
        }

        if (labelBack is not null)
        {
            labelBack.Text = text;
        }
    }
}
