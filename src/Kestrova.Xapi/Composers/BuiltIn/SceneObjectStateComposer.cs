namespace Kestrova;

/// <summary>A removed statement for every destroyed scene object, under the object's own name (not its tracking name).</summary>
public class SceneObjectStateComposer : xApiComposer<SceneObjectsStateTrackingBehaviour>
{
    public override Author GetAuthor() => KestrovaSettings.ComposerAuthor;

    protected override void Compose(SceneObjectsStateTrackingBehaviour tb) =>
        tb.OnDestroyedSceneObject.AddHandler((_, _, destroyed) => Send(Does(xapi.virtualReality.verbs.removed)?
            .Activity(xapi.virtualReality.activities.vrObject)
            .WithExtension(xapi.virtualReality.extensions.activity.vrObjectName(destroyed.Name))));
}
