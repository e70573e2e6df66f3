namespace Kestrova;

/// <summary>The base of the components that describe the setting in which a scene's statements are made.</summary>
public abstract class LearningContext : Component
{
    /// <summary>
    /// The kept instance while it is alive; otherwise the first active one of the loaded scenes, searched now and
    /// kept, so that a later scene's instance is found once the kept one's scene has ended.
    /// </summary>
    private protected static T? KeptOrFound<T>(ref T? kept)
        where T : LearningContext
    {
        if (kept is { IsAlive: true } alive)
        {
            return alive;
        }

        kept = World.FindFirst<T>(false);
        return kept;
    }
}
