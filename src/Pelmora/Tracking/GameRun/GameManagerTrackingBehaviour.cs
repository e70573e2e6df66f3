using Kestrova;
using Pelmora.GameFlow;

namespace Pelmora.Tracking;

/// <summary>
/// Raises <see cref="GameStarted"/>, <see cref="GameFinished"/> and <see cref="GameAborted"/> with the game manager
/// when the scene's game manager raises its events of the same names. It subscribes in its start step, which comes
/// before the game manager's (where the run starts), and removes exactly its own handlers when it is destroyed.
/// </summary>
public class GameManagerTrackingBehaviour : TrackingBehaviour
{
    public TrackingBehaviourEvent<GameManager> GameStarted = new();

    public TrackingBehaviourEvent<GameManager> GameFinished = new();

    public TrackingBehaviourEvent<GameManager> GameAborted = new();

    private GameManager? _gameManager;
    private Action? _onStarted;
    private Action? _onFinished;
    private Action? _onAborted;

    /// <summary>The behaviour works on the manager's single instance; the batches serve only the pipeline's bookkeeping.</summary>
    public override void AfterFilteredObjects(object[] objects)
    {
    }

    protected override void Start()
    {
        if (GameManager.Instance is not { } gameManager)
        {
            return;
        }
        _gameManager = gameManager;
        _onStarted = () => TrackingGuard.Raise(this, nameof(GameStarted), () => GameStarted.Invoke(this, gameManager));
        _onFinished = () => TrackingGuard.Raise(this, nameof(GameFinished), () => GameFinished.Invoke(this, gameManager));
        _onAborted = () => TrackingGuard.Raise(this, nameof(GameAborted), () => GameAborted.Invoke(this, gameManager));
        gameManager.GameStarted.AddListener(_onStarted);
        gameManager.GameFinished.AddListener(_onFinished);
        gameManager.GameAborted.AddListener(_onAborted);
    }

    protected override void OnDestroy()
    {
        if (_gameManager is { } gameManager)
        {
            gameManager.GameStarted.RemoveListener(_onStarted!);
            gameManager.GameFinished.RemoveListener(_onFinished!);
            gameManager.GameAborted.RemoveListener(_onAborted!);
            _gameManager = null;
        }
        base.OnDestroy();
    }
}
