using Engine.Objects;
using Kestrova;

namespace Pelmora.Tracking;

/// <summary>
/// The framework's ready-made tracking, added to a scene's learner pipeline and data provider: the watchers of the
/// scene and of the learner's head (the main camera), destroyed scene objects, the application's start, quit and
/// pauses, head nods and shakes, keyboard, mouse and UI controls, each with its composer. Engine infrastructure and
/// the framework's own parts are filtered out.
/// </summary>
public static class BuiltInTrackingSetup
{
    /// <summary>Builds the parts into the scene being built, below the given pipeline and data provider.</summary>
    public static BuiltInTracking Build(Pipeline pipeline, DataProvider dataProvider)
    {
        ArgumentNullException.ThrowIfNull(pipeline);
        ArgumentNullException.ThrowIfNull(dataProvider);
        var below = pipeline.Transform;
        Part<TransformWatcherListener>(below, "Transform Watcher Listener");
        Part<MainCameraTransformListener>(below, "Main Camera Transform Listener");
        Part<SceneObjectsListener>(below, "Scene Objects Listener");
        Part<SelectableObjectsListener>(below, "Selectable Objects Listener");
        Part<EngineComponentsFilter>(below, "Engine Components Filter");
        var tracking = new BuiltInTracking(
            Part<TransformTrackingBehaviour>(below, "Transform Tracking"),
            Part<SceneObjectsStateTrackingBehaviour>(below, "Scene Objects State Tracking"),
            Part<SystemTrackingBehaviour>(below, "System Tracking"),
            Part<HeadTrackingBehaviour>(below, "Head Tracking"),
            Part<KeyboardTrackingBehaviour>(below, "Keyboard Tracking"),
            Part<MouseTrackingBehaviour>(below, "Mouse Tracking"),
            Part<UiTrackingBehaviour>(below, "UI Tracking"));
        tracking.SceneObjects.watchOnDestroyed = true;

        var composers = dataProvider.Transform;
        Part<TransformComposer>(composers, "Transform Composer");
        Part<SceneObjectStateComposer>(composers, "Scene Object State Composer");
        Part<SystemComposer>(composers, "System Composer");
        Part<KeyboardComposer>(composers, "Keyboard Composer");
        Part<MouseComposer>(composers, "Mouse Composer");
        Part<UiComposer>(composers, "UI Composer");
        return tracking;
    }

    private static T Part<T>(Transform parent, string name)
        where T : Component, new() => new SceneObject(name, parent).AddComponent<T>();
}

/// <summary>The built-in tracking behaviours of a scene, as <see cref="BuiltInTrackingSetup.Build"/> made them.</summary>
public sealed record BuiltInTracking(
    TransformTrackingBehaviour Transforms,
    SceneObjectsStateTrackingBehaviour SceneObjects,
    SystemTrackingBehaviour System,
    HeadTrackingBehaviour Head,
    KeyboardTrackingBehaviour Keyboard,
    MouseTrackingBehaviour Mouse,
    UiTrackingBehaviour Ui);
