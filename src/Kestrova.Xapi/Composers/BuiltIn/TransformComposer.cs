namespace Kestrova;

/// <summary>
/// Moved, rotated and scaled statements for the watchers' changes: the object's tracking name, then as results its
/// world position, world rotation and local scale as they are when the statement is made, and the change's start
/// and end values.
/// </summary>
public class TransformComposer : xApiComposer<TransformTrackingBehaviour>
{
    public override Author GetAuthor() => KestrovaSettings.ComposerAuthor;

    protected override void Compose(TransformTrackingBehaviour tb)
    {
        tb.OnChangedPosition.AddHandler((_, watcher, change) => Send(Changed(xapi.virtualReality.verbs.moved, watcher, change)));
        tb.OnChangedRotation.AddHandler((_, watcher, change) => Send(Changed(xapi.virtualReality.verbs.rotated, watcher, change)));
        tb.OnChangedScale.AddHandler((_, watcher, change) => Send(Changed(xapi.virtualReality.verbs.scaled, watcher, change)));
    }

    private xApiStatement? Changed(Xapi.Registry.xAPI_Verb verb, TransformWatcher watcher, TransformWatcher.TransformChange change)
    {
        var transform = watcher.Transform;
        return Does(verb)?
            .Activity(xapi.virtualReality.activities.vrObject)
            .WithExtension(xapi.virtualReality.extensions.activity.vrObjectName(watcher.GetTrackingName()))
            .WithResult(xapi.virtualReality.extensions.result
                .position(transform.Position)
                .rotation(transform.EulerAngles)
                .scale(transform.LocalScale))
            .WithResult(xapi.generic.extensions.result
                .startValue(change.OldValue)
                .endValue(change.NewValue));
    }
}
