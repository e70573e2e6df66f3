/*
 * Checks that the gaze routine stops after the game is finished and that its behaviour drops its
 * listener when destroyed. The test builds a bare scene with a camera, a pipeline and the gaze
 * behaviour, creating the game manager before or after them, then lets time run, raises
 * GameFinished and counts the logged gaze events.
 */
using Engine.Hosting;
using Engine.Logging;
using Engine.Objects;
using Engine.Presentation;
using Engine.SceneManagement;
using Kestrova;
using Pelmora.GameFlow;
using Pelmora.Tracking;

namespace Pelmora.Tests.Tracking;

/// <summary>The gaze routine against the game manager's end of the game, whichever of the two is set up first.</summary>
public sealed class GazeRoutineTests : IDisposable
{
    private HeadlessHost? _host;

    public void Dispose() => _host?.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_won_game_ends_the_routine_at_its_next_tick_and_a_destroyed_behaviour_stops_listening(bool managerFirst)
    {
        // Assigned by the scene's build function, which runs when the host loads the scene.
        UserAttentionTrackingBehaviour gaze = null!;
        var registry = new SceneRegistry().Add(0, "Gaze", () =>
        {
            if (managerFirst)
            {
                new SceneObject("Game Manager").AddComponent<GameManager>();
            }
            new SceneObject("Head") { Tag = World.MainCameraTag }.AddComponent<Camera>();
            // Enabled while the scene wakes, so its batch may come before the game manager is set up.
            var tracking = new SceneObject("Pipeline");
            tracking.AddComponent<LearnerPipeline>();
            new SceneObject("Listener", tracking.Transform).AddComponent<UserAttentionListener>();
            gaze = new SceneObject("Gaze", tracking.Transform).AddComponent<UserAttentionTrackingBehaviour>();
            if (!managerFirst)
            {
                new SceneObject("Game Manager").AddComponent<GameManager>();
            }
        });
        _host = new HeadlessHost(new HeadlessHostOptions { Registry = registry });
        _host.LoadScene(0);
        _host.Step();
        var game = GameManager.Instance!;
        // Includes the gaze behaviour's own listener, hence the expected count one lower after its
        // destruction.
        var listening = game.GameFinished.ListenerCount;

        // Gaze events come at about 0 and 1 seconds, so two are logged by 1.5; the 2 seconds after
        // the finish cover the next tick, which must end the routine without a third.
        _host.RunFor(1.5);
        game.GameFinished.Invoke();
        _host.RunFor(2);

        Assert.False(gaze.running);
        Assert.Equal(2, _host.Log.Messages(LogLevel.Info).Count(m => m.Contains("Invoke Gaze Event!", StringComparison.Ordinal)));
        SceneObject.Destroy(gaze);
        _host.Step();
        Assert.Equal(listening - 1, game.GameFinished.ListenerCount);
    }
}
