namespace Kestrova;

/// <summary>A pressed or released statement for every change of a tracked key, with the key's name.</summary>
public class KeyboardComposer : xApiComposer<KeyboardTrackingBehaviour>
{
    public override Author GetAuthor() => KestrovaSettings.ComposerAuthor;

    protected override void Compose(KeyboardTrackingBehaviour tb) =>
        tb.OnPressed.AddHandler((_, args) => Send(Does(args.isDown ? xapi.generic.verbs.pressed : xapi.generic.verbs.released)?
            .Activity(xapi.generic.activities.keyboard)
            .WithExtension(xapi.generic.extensions.activity.keyboardButton(args.key))));
}
