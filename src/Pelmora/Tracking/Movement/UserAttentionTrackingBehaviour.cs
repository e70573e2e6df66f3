using System.Collections;
using Engine.Objects;
using Engine.Presentation;
using Engine.Routines;
using Kestrova;
using Pelmora.GameFlow;

namespace Pelmora.Tracking;

/// <summary>
/// Raises <see cref="GazeUpdate"/> with the learner's head once every <see cref="timeIntervall"/> seconds, the
/// first time as soon as its pipeline hands it a batch, until the game is won or the scene ends.
/// </summary>
public class UserAttentionTrackingBehaviour : TrackingBehaviour
{
    public TrackingBehaviourEvent<Camera> GazeUpdate = new();

    /// <summary>Seconds between two gaze records.</summary>
    public float timeIntervall = 1.0f;

    /// <summary>Whether the periodic gaze routine runs.</summary>
    public bool running;

    private GameManager? _gameManager;
    private bool _waitingForGameManager;

    /// <summary>The first batch starts the routine; later batches change nothing.</summary>
    public override void AfterFilteredObjects(object[] objects)
    {
        if (running)
        {
            return;
        }
        running = true;

        // The game manager of the scene may not be set up yet when the pipeline starts: then the start step,
        // which comes after every component's set-up, subscribes.
        _waitingForGameManager = !HearGameFinished();
        if (World.MainCamera is { } camera)
        {
            StartRoutine(GazeRoutine(camera));
        }
    }

    /// <summary>Handler of the game manager's GameFinished: the routine ends at its next tick without a further record.</summary>
    public void OnGameFinished() => running = false;

    protected override void Start()
    {
        if (_waitingForGameManager)
        {
            _waitingForGameManager = false;
            HearGameFinished();
        }
    }

    protected override void OnDestroy()
    {
        _gameManager?.GameFinished.RemoveListener(OnGameFinished);
        _gameManager = null;
        base.OnDestroy();
    }

    private bool HearGameFinished()
    {
        if (GameManager.Instance is not { } gameManager)
        {
            return false;
        }
        _gameManager = gameManager;
        gameManager.GameFinished.AddListener(OnGameFinished);
        return true;
    }

    private IEnumerator GazeRoutine(Camera camera)
    {
        while (running)
        {
            Engine.Logging.Log.Info("Invoke Gaze Event!", this);
            GazeUpdate.Invoke(this, camera);
            yield return Wait.Seconds(timeIntervall);
        }
    }
}
