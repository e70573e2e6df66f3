using Engine.Objects;
using Engine.Presentation;

namespace Pelmora.GameFlow;

/// <summary>Shows in the scene why the game could not start or cannot be won; empty while all is well.</summary>
public class GameStartProblemDisplay : Component
{
    public TextLabel? Label;

    protected override void Update()
    {
        if (Label is not null)
        {
            Label.Text = GameManager.Instance?.StartProblem ?? "";
        }
    }
}
