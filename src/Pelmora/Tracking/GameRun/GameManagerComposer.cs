/*
 * Attaches one handler to each of the tracking behaviour's three run events; the handlers ignore
 * the sender and game manager they receive and differ only in the verb they pass to
 * SendGameStatement, which pairs it with the shared game activity.
 */
using Kestrova;
using Pelmora.GameFlow;
using Xapi.Registry;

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

    private void OnGameStarted(TrackingBehaviour sender, GameManager gameManager) => SendGameStatement(xapi.pelmora.verbs.started);

    private void OnGameAborted(TrackingBehaviour sender, GameManager gameManager) => SendGameStatement(xapi.pelmora.verbs.aborted);

    private void OnGameFinished(TrackingBehaviour sender, GameManager gameManager) => SendGameStatement(xapi.pelmora.verbs.finished);

    /// <summary>
    /// When Does yields null, the conditional access skips Activity, but Send still runs, with null
    /// as its argument.
    /// </summary>
    private void SendGameStatement(xAPI_Verb verb) => Send(Does(verb)?.Activity(xapi.pelmora.activities.game));
}
