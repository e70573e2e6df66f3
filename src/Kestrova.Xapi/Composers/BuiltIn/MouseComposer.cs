namespace Kestrova;

/// <summary>
/// A pressed statement when a mouse button goes down, a clicked statement when it comes up (both with the button
/// and the pointer position) and a moved statement with the new pointer position; the wheel gives none.
/// </summary>
public class MouseComposer : xApiComposer<MouseTrackingBehaviour>
{
    public override Author GetAuthor() => KestrovaSettings.ComposerAuthor;

    protected override void Compose(MouseTrackingBehaviour tb)
    {
        tb.OnClicked.AddHandler((_, args) => SendButton(xapi.generic.verbs.clicked, args));
        tb.OnPressedDown.AddHandler((_, args) => SendButton(xapi.generic.verbs.pressed, args));
        tb.OnScrolledWheel.AddHandler((_, _, _) => { });
        tb.OnMousePositionChanged.AddHandler((_, position) => Send(Does(xapi.generic.verbs.moved)?
            .Activity(xapi.generic.activities.mouse)
            .WithExtension(xapi.generic.extensions.activity.mousePosition(position))));
    }

    private void SendButton(Xapi.Registry.xAPI_Verb verb, MouseTrackingBehaviourArgs args) => Send(Does(verb)?
        .Activity(xapi.generic.activities.mouse)
        .WithExtension(xapi.generic.extensions.activity.mouseButton(args.mouseButton).mousePosition(args.mousePosition)));
}
