/*
 * Turns an instructor component into a registry actor by copying its two public fields, after
 * rejecting a null instructor.
 */
using Xapi.Registry;

namespace Kestrova;

public static partial class xApiRegistry_Ext
{
    /// <summary>(instructorName, instructorEmail) as they are now.</summary>
    public static xAPI_Actor ToXAPIActor(this Instructor instructor)
    {
        ArgumentNullException.ThrowIfNull(instructor);
        return new xAPI_Actor(instructor.instructorName, instructor.instructorEmail);
    }
}
