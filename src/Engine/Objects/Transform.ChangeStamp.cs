namespace Engine.Objects;

public sealed partial class Transform
{
    // One counter for every transform, so that a stamp taken later is always larger than one taken before.
    private static long s_lastStamp;

    /// <summary>
    /// The stamp of the latest change of any transform: while it stays the same, no transform anywhere has changed.
    /// </summary>
    public static long LastChangeStamp => Volatile.Read(ref s_lastStamp);

    /// <summary>
    /// A number that grows whenever the world pose of this transform changes: a local position, rotation or scale,
    /// or a parent, of this transform or of an ancestor was set to a different value. Equal stamps mean an unchanged
    /// world position, rotation and scale, so a per-frame watcher can skip reading them.
    /// </summary>
    public long WorldChangeStamp
    {
        get
        {
            var stamp = _changeStamp;
            for (var ancestor = Parent; ancestor is not null; ancestor = ancestor.Parent)
            {
                stamp = Math.Max(stamp, ancestor._changeStamp);
            }

            return stamp;
        }
    }

    private void Stamp() => _changeStamp = Interlocked.Increment(ref s_lastStamp);
}
