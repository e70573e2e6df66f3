using Engine.Logging;
using Engine.Routines;

namespace Engine.Hosting;

public partial class EngineHost
{
    /// <summary>
    /// Runs one frame of <paramref name="deltaSeconds"/>, the same for the window and headless:
    /// input and input actions; frame systems (FrameStarted); pending Starts; 0 to n fixed steps (FixedUpdate,
    /// fixed-step systems, routines waiting for the fixed step); Update; routines waiting for the next frame or
    /// for seconds; LateUpdate; frame systems (AfterLateUpdate); the draw callback; routines waiting for the end
    /// of the frame; deferred destroys; a due scene swap; frame systems (FrameEnded).
    /// </summary>
    public void RunFrame(float deltaSeconds)
    {
        ObjectDisposedException.ThrowIf(_shutDown, this);
        if (_inFrame)
        {
            throw new InvalidOperationException("A frame cannot be run from inside a frame.");
        }

        _inFrame = true;
        try
        {
            using (EnterScope())
            {
                var fixedSteps = Time.BeginFrame(deltaSeconds);
                InputState.BeginFrame();
                foreach (var system in _frameSystems.ToArray())
                {
                    RunSystem(system, s => s.FrameStarted());
                }

                Lifecycle.RunPendingStarts();
                for (var step = 0; step < fixedSteps; step++)
                {
                    RunFixedStep();
                }

                Lifecycle.RunPendingStarts();
                Lifecycle.Update();
                Routines.Resume(RoutinePhase.AfterUpdate);
                Lifecycle.LateUpdate();
                foreach (var system in _frameSystems.ToArray())
                {
                    RunSystem(system, s => s.AfterLateUpdate());
                }

                if (DrawCallback is { } draw)
                {
                    try
                    {
                        draw();
                    }
                    catch (Exception ex)
                    {
                        Log.Error($"Drawing failed: {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");
                    }
                }

                Routines.Resume(RoutinePhase.EndOfFrame);
                Lifecycle.FlushDestroyed();
                SceneSet.ProcessPendingLoad();
                foreach (var system in _frameSystems.ToArray())
                {
                    RunSystem(system, s => s.FrameEnded());
                }
            }
        }
        finally
        {
            _inFrame = false;
        }
    }

    private void RunFixedStep()
    {
        Time.BeginFixedStep();
        try
        {
            Lifecycle.FixedUpdate();
            foreach (var system in _fixedStepSystems.ToArray())
            {
                try
                {
                    system.FixedStep(Time.FixedDeltaTime);
                }
                catch (Exception ex)
                {
                    Log.Error($"The fixed-step system {system.GetType().Name} failed: {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");
                }
            }

            Routines.Resume(RoutinePhase.FixedStep);
        }
        finally
        {
            Time.EndFixedStep();
        }

        Lifecycle.RunPendingStarts();
    }

    private static void RunSystem(IFrameSystem system, Action<IFrameSystem> phase)
    {
        try
        {
            phase(system);
        }
        catch (Exception ex)
        {
            Log.Error($"The frame system {system.GetType().Name} failed: {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");
        }
    }

    /// <summary>Tells every live component that the application gained or lost the focus.</summary>
    public void NotifyApplicationFocus(bool hasFocus) => WithCurrent(() => Lifecycle.SendApplicationFocus(hasFocus));

    /// <summary>Tells every live component that the application was paused or resumed.</summary>
    public void NotifyApplicationPause(bool isPaused) => WithCurrent(() => Lifecycle.SendApplicationPause(isPaused));

    /// <summary>Runs frames of a fixed step until <paramref name="frames"/> ran or a quit was requested; returns the frames run.</summary>
    public int RunFrames(int frames, float deltaSeconds)
    {
        var ran = 0;
        while (ran < frames && !_quitRequested)
        {
            RunFrame(deltaSeconds);
            ran++;
        }

        return ran;
    }
}
