/*
 * Checks how a controller side is read from an object name, and how haptic calls end up as pulses
 * in a recorder. BeginRecording makes a recorder the current receiver, later calls add their
 * pulses to it, and disposing it hands the role back to the one before. That current receiver is
 * shared state, so a test has to begin recording before the calls it checks and dispose the
 * recorder afterwards.
 */
using Engine.Interaction;
using Engine.Objects;
using Engine.Tests.Support;

namespace Engine.Tests.Interaction;

public class HapticsTests
{
    [Theory]
    [InlineData("RightHandCollider", ControllerSide.Right)]
    [InlineData("LeftHand", ControllerSide.Left)]
    [InlineData("LeftRightHand", ControllerSide.Right)] // "Right" is looked for first
    [InlineData("Hand", null)]
    [InlineData("rightHand", null)] // case counts
    public void Side_comes_from_the_object_name(string name, ControllerSide? expected) =>
        Assert.Equal(expected, ControllerSides.FromName(name));

    [Fact]
    public void Both_calls_are_recorded_with_their_values_and_a_handless_controller_sends_nothing()
    {
        using var recording = Haptics.BeginRecording();
        using var host = Hosts.WithScene(() =>
        {
            new SceneObject("RightHand").AddComponent<HandController>();
            new SceneObject("Controller").AddComponent<HandController>();
        });
        // Found in creation order: index 0 is RightHand, index 1 is Controller, whose name gives
        // no side.
        var controllers = World.FindAll<HandController>();

        Haptics.Vibrate(ControllerSide.Left, 0.7f, 100, 150);
        Assert.True(controllers[0].SendHapticImpulse(0.8f, 0.5f));
        Assert.False(controllers[1].SendHapticImpulse(0.8f, 0.5f));

        // Vibrate takes milliseconds, so 100 is stored as 0.1 seconds. SendHapticImpulse already
        // takes seconds and has no frequency, hence the null.
        Assert.Equal(
        [
            new HapticPulse(ControllerSide.Left, 0.7f, 0.1f, 150f, HapticChannel.Headset),
            new HapticPulse(ControllerSide.Right, 0.8f, 0.5f, null, HapticChannel.HandController),
        ], recording.Pulses);
    }

    [Fact]
    public void A_recorder_with_a_capacity_keeps_only_the_latest_pulses()
    {
        using var recorder = Haptics.BeginRecording(capacity: 2);
        // Sends amplitudes 0.1, 0.2 and 0.3; with room for two, the third pushes out 0.1.
        for (var i = 1; i <= 3; i++)
        {
            Haptics.Vibrate(ControllerSide.Right, i / 10f, 100, 150);
        }

        Assert.Equal([0.2f, 0.3f], recorder.Pulses.Select(p => p.Amplitude));
        Assert.Throws<ArgumentOutOfRangeException>(() => new HapticRecorder(capacity: 0));
    }

    [Fact]
    public void Recording_scopes_keep_pulses_apart_and_end_with_their_scope()
    {
        // Disposed by hand further down, because the last check needs the moment after the outer
        // scope has ended.
        var outer = Haptics.BeginRecording();
        using (var inner = Haptics.BeginRecording())
        {
            Haptics.Vibrate(ControllerSide.Right, 0.5f, 70, 200);
            Assert.Single(inner.Pulses);
        }

        // The inner scope is over, so this pulse goes to the outer recorder, where it must be the
        // sole one.
        Haptics.Vibrate(ControllerSide.Right, 0.5f, -5, 200); // a bad duration is kept as 0
        Assert.Equal(0f, Assert.Single(outer.Pulses).Seconds);
        outer.Dispose();
        Assert.Same(Haptics.Default, Haptics.Current);
    }
}
