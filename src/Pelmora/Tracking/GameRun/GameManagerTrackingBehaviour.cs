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

    private GameEventSubscriptions? _subscriptions;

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
        _subscriptions = new GameEventSubscriptions(this);
        _subscriptions.Add(gameManager.GameStarted, nameof(GameStarted), () => GameStarted.Invoke(this, gameManager));
        _subscriptions.Add(gameManager.GameFinished, nameof(GameFinished), () => GameFinished.Invoke(this, gameManager));
        _subscriptions.Add(gameManager.GameAborted, nameof(GameAborted), () => GameAborted.Invoke(this, gameManager));
    }

    protected override void OnDestroy()
    {
        _subscriptions?.RemoveAll();
        _subscriptions = null;
        base.OnDestroy();
    }
}
