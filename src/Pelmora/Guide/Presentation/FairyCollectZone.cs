using Engine.Objects;
using Engine.Physics;

namespace Pelmora.Guide.Presentation;

/// <summary>
/// Keeps the fairy's trigger zone switched on only while the fairy may pick items up (while it holds the
/// learner's hands). On the desktop the hands reach along the view ray and push the first trigger zone they
/// meet: a zone that stayed on would swallow every click on a control behind the waiting fairy.
/// </summary>
public class FairyCollectZone : Component
{
    public FairyController? Fairy;

    public Collider? Zone;

    protected override void Update()
    {
        if (Fairy is not null && Zone is { IsAlive: true })
        {
            Zone.Enabled = Fairy.CanCollectItems;
        }
    }
}
