using Kestrova;
using Pelmora.GameFlow;

namespace Pelmora.Tracking;

/// <summary>One statement when the run starts (started game), is won (finished game) and is aborted (aborted game).</summary>
public class GameManagerComposer : xApiComposer<GameManagerTrackingBehaviour>
{
    public override Author GetAuthor() => KestrovaSettings.ComposerAuthor;

    protected override void Compose(GameManagerTrackingBehaviour tb)
    {
        tb.GameStarted.AddHandler(OnGameStarted);
        tb.GameAborted.AddHandler(OnGameAborted);
        tb.GameFinished.AddHandler(OnGameFinished);
    }

    private void OnGameStarted(TrackingBehaviour sender, GameManager gameManager) =>
        Send(Does(xapi.pelmora.verbs.started)?.Activity(xapi.pelmora.activities.game));

    private void OnGameAborted(TrackingBehaviour sender, GameManager gameManager) =>
        Send(Does(xapi.pelmora.verbs.aborted)?.Activity(xapi.pelmora.activities.game));

    private void OnGameFinished(TrackingBehaviour sender, GameManager gameManager) =>
        Send(Does(xapi.pelmora.verbs.finished)?.Activity(xapi.pelmora.activities.game));
}
