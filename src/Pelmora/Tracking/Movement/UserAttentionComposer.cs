using System.Numerics;
using Engine.Logging;
using Engine.Objects;
using Engine.Presentation;
using Kestrova;

namespace Pelmora.Tracking;

/// <summary>
/// One looks statement per gaze record: the learner's look direction, its angle to the direction toward the fairy
/// and the distance to the fairy. Without a fairy nothing is recorded, and the fairy is looked for again next time.
/// </summary>
public class UserAttentionComposer : xApiComposer<UserAttentionTrackingBehaviour>
{
    public const string FairyTag = Pelmora.MachineSystem.Controls.Buttons.VRButton.FairyTag;

    /// <summary>The fairy's object; when unset it is looked up by the tag "Fairy".</summary>
    public SceneObject? Fairy;

    public override Author GetAuthor() => KestrovaSettings.ComposerAuthor;

    protected override void Compose(UserAttentionTrackingBehaviour tb) => tb.GazeUpdate.AddHandler(ComposeGazeUpdate);

    private void ComposeGazeUpdate(TrackingBehaviour sender, Camera camera)
    {
        if (Fairy is null || !Fairy.IsAlive)
        {
            Log.Info("No Fairy...", this);
            Fairy = World.FindWithTag(FairyTag);
            if (Fairy is null)
            {
                return;
            }
        }
        var head = camera.Transform.Position;
        var fairy = Fairy.Transform.Position;
        var look = camera.Transform.Forward;
        Send(Does(xapi.pelmora.verbs.looks)?
            .Activity(xapi.pelmora.activities.direction)
            .WithExtension(xapi.pelmora.extensions.activity
                .direction(look)
                .fairyAngle(AngleToFairy(head, fairy, look))
                .distance(Vector3.Distance(head, fairy))));
    }

    /// <summary>
    /// Degrees (0 to 180) between the look direction and the direction from the head toward the fairy; 0 when the
    /// fairy is at the head, where there is no direction toward it.
    /// </summary>
    public static float AngleToFairy(Vector3 head, Vector3 fairy, Vector3 look)
    {
        var toFairy = fairy - head;
        var length = toFairy.Length();
        var towards = length > 0.00001f ? toFairy / length : Vector3.Zero;
        var scale = MathF.Sqrt(towards.LengthSquared() * look.LengthSquared());
        if (scale < 1e-15f)
        {
            return 0f;
        }
        return MathF.Acos(Math.Clamp(Vector3.Dot(towards, look) / scale, -1f, 1f)) * 57.29578f;
    }
}
