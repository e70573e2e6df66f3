using Kestrova;
using Pelmora.MachineSystem.MetaModelInteraction;

namespace Pelmora.Tracking;

/// <summary>Hands on the scene's meta-model manager, when it has one, as one batch.</summary>
public class MetaModelListener : Listener
{
    public override void StartListening()
    {
        if (MetaModelManager.Instance is { } manager)
        {
            Found(new[] { manager });
        }
    }
}
