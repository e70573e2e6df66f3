using Engine.Objects;
using Kestrova;

namespace Pelmora.Tracking;

/// <summary>Hands on the scene's main camera, the learner's head, as one batch; without one, nothing.</summary>
public class UserAttentionListener : Listener
{
    public override void StartListening()
    {
        if (World.MainCamera is { } camera)
        {
            Found(new[] { camera });
        }
    }
}
