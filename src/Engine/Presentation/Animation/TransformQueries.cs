/*
 * Checks liveness and ancestry to decide which targets playback and reset touch.
 */
using Engine.Objects;
namespace Engine.Presentation.Animation;

internal static class TransformQueries
{
    public static bool IsAlive(this Transform transform) => transform.SceneObject.IsAlive;

    public static bool IsSelfOrDescendantOf(this Transform transform, Transform root)
    {
        // Climbing ends at a null parent, so a target detached from root yields false.
        for (var current = transform; current is not null; current = current.Parent)
        {
            if (current == root)
            {
                return true;
            }
        }

        return false;
    }
}
