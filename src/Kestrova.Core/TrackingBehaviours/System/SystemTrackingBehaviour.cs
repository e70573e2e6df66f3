using System.Runtime.CompilerServices;
using Engine.Hosting;
using Engine.Timing;

namespace Kestrova;

/// <summary>
/// Reports the application's start (with the time the application started), its quitting and every change of
/// focus and of pause. In its first frame every system behaviour raises the started event of all of them, so with
/// n behaviours each started event is raised n times. Quit, focus and pause come from the engine's notifications.
/// </summary>
/// <remarks>
/// The started events are raised in the behaviour's first update rather than its start step: the data provider
/// subscribes to its composers in its own start step, at the same start order, and would miss a statement made
/// before it when the pipeline comes first in the scene.
/// </remarks>
public class SystemTrackingBehaviour : TrackingBehaviour
{
    public readonly TrackingBehaviourEvent<DateTimeOffset> OnStartedGame = new();

    public readonly TrackingBehaviourEvent<DateTimeOffset> OnQuitGame = new();

    public readonly TrackingBehaviourEvent<DateTimeOffset, bool> OnFocusedGame = new();

    public readonly TrackingBehaviourEvent<DateTimeOffset, bool> OnPausedGame = new();

    /// <summary>The system events depend on no found object.</summary>
    public override void AfterFilteredObjects(object[] objects)
    {
    }

    private bool _startReported;

    protected override void Update()
    {
        if (_startReported)
        {
            return;
        }
        _startReported = true;
        // Nothing is left to do in later frames, so the host need not call this again.
        ReceivesUpdate = false;
        var startTime = SystemStartController.StartTime;
        foreach (var behaviour in World.FindAll<SystemTrackingBehaviour>(false))
        {
            behaviour.OnStartedGame.Invoke(behaviour, startTime);
        }
    }

    protected override void OnApplicationQuit() => OnQuitGame.Invoke(this, Clock.Now);

    protected override void OnApplicationFocus(bool hasFocus) => OnFocusedGame.Invoke(this, Clock.Now, hasFocus);

    protected override void OnApplicationPause(bool isPaused) => OnPausedGame.Invoke(this, Clock.Now, isPaused);

    /// <summary>The time the application started, recorded once per run of the engine host.</summary>
    public static class SystemStartController
    {
        // One value per host: each host is one application run, and tests run several side by side.
        private static readonly ConditionalWeakTable<EngineHost, StrongBox<DateTimeOffset>> StartTimes = new();

        /// <summary>
        /// The local time recorded by <see cref="GameStarted"/> for the current host. A host whose run-once
        /// callbacks were left out records it on the first read instead.
        /// </summary>
        public static DateTimeOffset StartTime
        {
            get
            {
                var host = EngineHost.RequireCurrent();
                return StartTimes.GetValue(host, _ => new StrongBox<DateTimeOffset>(Clock.Now)).Value;
            }
        }

        /// <summary>Records <see cref="StartTime"/>; the engine runs it once per run, after the first scene was created and enabled.</summary>
        [RunOnceAfterFirstScene]
        public static void GameStarted()
        {
            var host = EngineHost.RequireCurrent();
            StartTimes.AddOrUpdate(host, new StrongBox<DateTimeOffset>(Clock.Now));
        }
    }
}
