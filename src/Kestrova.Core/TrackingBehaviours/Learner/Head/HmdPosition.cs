using System.Runtime.CompilerServices;
using Engine.Hosting;
using Engine.Presentation;
using Engine.Timing;

namespace Kestrova;

/// <summary>
/// The shared reader of the head position: the world position of the main camera as it was found when the reader
/// was first used in an application run (one engine host). The camera is never looked up again, so once it is
/// destroyed every reading is the empty sample.
/// </summary>
public sealed class HmdPosition
{
    private static readonly ConditionalWeakTable<EngineHost, HmdPosition> Instances = new();

    private readonly Camera? _mMainCamera;

    private HmdPosition(Camera? mainCamera) => _mMainCamera = mainCamera;

    /// <summary>The reader of the current host's run, created on first use.</summary>
    public static HmdPosition SharedInstance =>
        Instances.GetValue(EngineHost.RequireCurrent(), _ => new HmdPosition(World.MainCamera));

    /// <summary>Now and the camera's world position; the empty sample without a live camera.</summary>
    public HmdTimedPosition GetHmdPosition() =>
        _mMainCamera is { IsAlive: true } camera
            ? new HmdTimedPosition(Clock.Now, camera.Transform.Position)
            : HmdTimedPosition.Empty;

    /// <summary>
    /// The first sample holding the largest ("max") or smallest ("min") coordinate on <paramref name="axis"/>, with
    /// its index; the empty sample and 0 for an empty list or another <paramref name="maxmin"/>.
    /// </summary>
    public static (HmdTimedPosition Sample, int Index) GetMaxMinPosition(string maxmin, string axis, List<HmdTimedPosition> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        var wantsMax = maxmin == "max";
        if (list.Count == 0 || (!wantsMax && maxmin != "min"))
        {
            return (HmdTimedPosition.Empty, 0);
        }
        var best = 0;
        for (var i = 1; i < list.Count; i++)
        {
            var value = HeadUtils.Coordinate(list[i], axis);
            var current = HeadUtils.Coordinate(list[best], axis);
            if (wantsMax ? value > current : value < current)
            {
                best = i;
            }
        }
        return (list[best], best);
    }
}
