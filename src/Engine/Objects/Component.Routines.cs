using System.Collections;
using Engine.Routines;

namespace Engine.Objects;

public abstract partial class Component
{
    /// <summary>
    /// Starts a timed routine owned by this component: it runs at once up to its first wait, then resumes as that
    /// wait says (see <see cref="Wait"/>). It ends with the component, when its object is deactivated, or by
    /// <see cref="StopRoutine"/>. An exception ends only this routine and is logged as an error.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        return Host.Routines.Start(this, routine);
    }

    /// <summary>Stops one routine of this component (with the routines it is waiting inside); a finished one is ignored.</summary>
    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && routine.Owner == this)
        {
            Host.Routines.Stop(routine);
        }
    }

    /// <summary>Stops every routine of this component.</summary>
    public void StopAllRoutines() => Host.Routines.StopAll(this);
}
