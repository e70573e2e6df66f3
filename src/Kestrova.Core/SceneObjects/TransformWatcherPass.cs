using System.Runtime.CompilerServices;
using Engine.Hosting;

namespace Kestrova;

/// <summary>
/// Tests every enabled <see cref="TransformWatcher"/> of one host once per frame, in the order they were enabled,
/// from the Update of the earliest enabled one; the host calls no other watcher's Update. A frame in which no
/// transform anywhere changed and no watcher was enabled or disabled is skipped at once, so a scene with a watcher
/// on every object costs next to nothing while nothing moves. A watcher whose listeners fail is logged and the
/// others go on.
/// </summary>
internal sealed class TransformWatcherPass
{
    private static readonly ConditionalWeakTable<EngineHost, TransformWatcherPass> Passes = new();

    private readonly List<TransformWatcher> _watchers = [];
    private TransformWatcher[] _snapshot = [];
    private bool _listChanged;
    private long _lastFrame = -1;
    private long _testedStamp = -1;

    public static TransformWatcherPass Of(EngineHost host) => Passes.GetValue(host, static _ => new TransformWatcherPass());

    public void Add(TransformWatcher watcher)
    {
        _watchers.Add(watcher);
        _listChanged = true;
        watcher.DrivePass(_watchers.Count == 1);
    }

    public void Remove(TransformWatcher watcher)
    {
        var index = _watchers.IndexOf(watcher);
        if (index < 0)
        {
            return;
        }
        _watchers.RemoveAt(index);
        _listChanged = true;
        if (index == 0 && _watchers.Count > 0)
        {
            _watchers[0].DrivePass(true);
        }
    }

    /// <summary>Runs the pass unless it ran in this frame already.</summary>
    public void RunOnce(long frame)
    {
        if (frame == _lastFrame)
        {
            return;
        }
        _lastFrame = frame;
        var stamp = Transform.LastChangeStamp;
        if (stamp == _testedStamp && !_listChanged)
        {
            return;
        }
        if (_listChanged)
        {
            // Listeners may enable or disable watchers while the pass runs; the pass works on the list as it began.
            _snapshot = [.. _watchers];
            _listChanged = false;
        }
        // Taken before the tests: a transform that a listener moves during the pass is tested in the next frame.
        _testedStamp = stamp;
        foreach (var watcher in _snapshot)
        {
            if (!watcher.IsActiveAndEnabled)
            {
                continue;
            }
            try
            {
                watcher.Test();
            }
            catch (Exception ex)
            {
                Log.Error($"A listener of the transform watcher on '{watcher.Name}' failed: {ex.GetType().Name}: {ex.Message}", watcher);
            }
        }
    }
}
