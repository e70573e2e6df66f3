/*
 * Checks how far a tracked device is counted as having moved, by running a real scene on a
 * headless host and reading the counter's public fields. Start builds the scene and runs one
 * frame; a test then sets positions and calls Step, so each position is seen in a frame of its
 * own. The theory covers the distance threshold on a free device, the fact the choice between
 * world and local coordinates under a moving rig.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Objects;
using Engine.SceneManagement;
using Pelmora.Tracking;

namespace Pelmora.Tests.Tracking;

/// <summary>The movement counter of one device, moved frame by frame on a headless host.</summary>
public sealed class MovementCounterTests : IDisposable
{
    private HeadlessHost? _host;

    /// <summary>
    /// Null when Start was not reached or failed before the host was built.
    /// </summary>
    public void Dispose() => _host?.Dispose();

    /// <summary>A scene with a rig holding a headset and a hand controller, and a free device at the origin.</summary>
    private (XRMovement Free, XRMovement Head, XRMovement Hand, Transform Rig) Start()
    {
        // Filled in by the scene delegate, so they hold nothing usable until the scene has been
        // loaded.
        XRMovement free = null!, head = null!, hand = null!;
        Transform rig = null!;
        var registry = new SceneRegistry().Add(0, "Devices", () =>
        {
            free = new SceneObject("Device").AddComponent<XRMovement>();
            rig = new SceneObject("Rig").Transform;
            head = new SceneObject("Head", rig).AddComponent<XRMovement>();
            head.Transform.LocalPosition = new Vector3(0f, 1.7f, 0f);
            hand = new SceneObject("Hand", rig).AddComponent<XRMovement>();
            hand.inputType = XRInputType.CONTROLLER_RIGHT;
            hand.Transform.LocalPosition = new Vector3(0.2f, 1.5f, 0.5f);
        });
        _host = new HeadlessHost(new HeadlessHostOptions { Registry = registry });
        _host.LoadScene(0);
        // One frame passes before a test moves anything; the totals expected later leave out the
        // placement itself, such as the head's height of 1.7.
        _host.Step();
        return (free, head, hand, rig);
    }

    /// <summary>
    /// Both ends are included: Ramp(9, 0, s) yields 9s down to 0. Equal ends yield nothing, because
    /// the direction is then 0.
    /// </summary>
    private static IEnumerable<float> Ramp(int from, int to, float step)
    {
        var direction = Math.Sign(to - from);
        for (var i = from; i != to + direction; i += direction)
        {
            yield return i * step;
        }
    }

    private static float[] Path(params IEnumerable<float>[] parts) => [.. parts.SelectMany(p => p)];

    public static TheoryData<string, float[], float, float> Paths => new()
    {
        // 0.02 a frame: 0.26 is the first position more than 0.25 from the start; the 0.14 after it never counts.
        { "slowly 0.4, then held", Path(Ramp(1, 20, 0.02f), Enumerable.Repeat(0.4f, 30)), 0.26f, 0.26f },
        // The rest counts once the device is more than 0.25 from where the first step ended (0.52).
        { "slowly 0.6", Path(Ramp(1, 30, 0.02f)), 0.52f, 0.52f },
        { "0.2 forth and back", Path(Ramp(1, 10, 0.02f), Ramp(9, 0, 0.02f)), 0f, 0f },
        { "exactly 0.25 at once", [0.25f, 0.25f], 0f, 0f },
        { "0.3 at once and back", [0.3f, 0f], 0.6f, 0f },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void Only_movements_longer_than_the_threshold_from_the_last_counted_position_count(string path, float[] xs,
        float total, float lastX)
    {
        var (free, _, _, _) = Start();

        foreach (var x in xs)
        {
            free.Transform.Position = new Vector3(x, 0f, 0f);
            _host!.Step();
        }

        Assert.True(Math.Abs(total - free.totalDistance) < 1e-5f, $"{path}: counted {free.totalDistance}, not {total}");
        Assert.True(Math.Abs(lastX - free.lastPosition.X) < 1e-5f, $"{path}: last counted at {free.lastPosition.X}, not {lastX}");
    }

    [Fact]
    public void A_hand_carried_along_with_the_rig_does_not_count_the_rig_movement_while_the_headset_counts_it_in_the_world()
    {
        var (_, head, hand, rig) = Start();

        rig.Position = new Vector3(0f, 0f, 1f);
        _host!.Step();
        // 0.3 exceeds the threshold of 0.25, so the hand's own movement counts, while the rig's 1
        // left its local position unchanged.
        hand.Transform.LocalPosition += new Vector3(0f, 0f, 0.3f);
        _host.Step();

        Assert.False(head.useLocalPositions);
        Assert.Equal(1f, head.totalDistance, 5);
        Assert.Equal(0.3f, hand.totalDistance, 5);
    }
}
