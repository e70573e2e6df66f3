using Kestrova;
using Pelmora.GameFlow;

namespace Pelmora.Tracking;

/// <summary>Hands on the scene's game manager, when it has one, as one batch.</summary>
public class GameManagerListener : Listener
{
    public override void StartListening()
    {
        if (GameManager.Instance is { } gameManager)
        {
            Found(new[] { gameManager });
        }
    }
}
