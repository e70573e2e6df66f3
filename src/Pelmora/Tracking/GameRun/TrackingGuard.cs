using Engine.Logging;
using Kestrova;

namespace Pelmora.Tracking;

/// <summary>
/// Runs the tracking's part of a game event so that a failure there never reaches the game: the event's other
/// listeners (the machine units, the music, the fairy) still get it. The failure is logged with the behaviour.
/// </summary>
internal static class TrackingGuard
{
    public static void Raise(TrackingBehaviour behaviour, string eventName, Action raise)
    {
        try
        {
            raise();
        }
        catch (Exception exception)
        {
            Log.Error($"Tracking of {eventName} failed and was skipped: {exception.GetType().Name}: {exception.Message}", behaviour);
        }
    }
}
