using System.Numerics;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Presentation.Animation;
using Engine.Timing;

namespace Pelmora.Guide.Presentation;

/// <summary>
/// Makes the fairy's figure look alive: the figure (a child of the flying object) turns toward the learner,
/// floats gently up and down, and its two wings flap. While the animator's "Jumping" is set it bobs higher and
/// faster, which draws the eye to a second hint. Only the figure moves, never the fairy's own position, so its
/// flight stays exactly where the controller puts it.
/// </summary>
public class FairyFlutter : Component
{
    public const float FlapsPerSecond = 6f;
    public const float FlapDegrees = 35f;
    public const float FloatHeight = 0.025f;
    public const float JumpHeight = 0.08f;

    public Transform? LeftWing;

    public Transform? RightWing;

    public Animator? FairyAnimator;

    protected override void Update()
    {
        var t = Time.SinceStart;
        var jumping = FairyAnimator?.GetBool(FairyController.JumpingFlag) == true;
        var bob = jumping ? JumpHeight * MathF.Abs(MathF.Sin(t * 7f)) : FloatHeight * MathF.Sin(t * 2.2f);
        Transform.LocalPosition = new Vector3(0f, bob, 0f);
        if (World.MainCamera is { } camera)
        {
            var toLearner = camera.Transform.Position - Transform.Position;
            toLearner.Y = 0f;
            if (toLearner.LengthSquared() > 1e-6f)
            {
                Transform.Rotation = Rotations.LookRotation(Vector3.Normalize(toLearner));
            }
        }

        var flap = FlapDegrees * MathF.Sin(t * FlapsPerSecond * 2f * MathF.PI);
        if (LeftWing is not null)
        {
            LeftWing.LocalRotation = Rotations.Euler(0f, 25f, flap);
        }

        if (RightWing is not null)
        {
            RightWing.LocalRotation = Rotations.Euler(0f, -25f, -flap);
        }
    }
}
