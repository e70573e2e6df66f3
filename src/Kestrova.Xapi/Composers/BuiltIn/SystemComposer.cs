using Engine.Services;

namespace Kestrova;

/// <summary>
/// Started, ended, paused and resumed statements of the application, each with the time of its event and the
/// product name; focus gives none. They are sent immediately, so that every endpoint has transferred an ended
/// statement before the application quits.
/// </summary>
public class SystemComposer : xApiComposer<SystemTrackingBehaviour>
{
    public override Author GetAuthor() => KestrovaSettings.ComposerAuthor;

    protected override void Compose(SystemTrackingBehaviour tb)
    {
        tb.OnStartedGame.AddHandler((_, time) => SendGame(xapi.systemControl.verbs.started, time));
        tb.OnQuitGame.AddHandler((_, time) => SendGame(xapi.systemControl.verbs.ended, time));
        tb.OnPausedGame.AddHandler((_, time, paused) =>
            SendGame(paused ? xapi.systemControl.verbs.paused : xapi.systemControl.verbs.resumed, time));
        tb.OnFocusedGame.AddHandler((_, _, _) => { });
    }

    private void SendGame(Xapi.Registry.xAPI_Verb verb, DateTimeOffset time) => Send(Does(verb)?
        .Activity(xapi.systemControl.activities.game)
        .WithTimestamp(time)
        .WithExtension(xapi.systemControl.extensions.activity.name(Application.ProductName)), immediate: true);
}
