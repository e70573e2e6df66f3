using Engine.Objects;

namespace Engine.Tests.Support;

/// <summary>A component that writes every callback it gets into a <see cref="CallLog"/> as "label.Callback".</summary>
public class Recorder : Component
{
    /// <summary>The log that recorders created on this thread from now on write to (for components that wake at once).</summary>
    [ThreadStatic]
    public static CallLog? CallsForNew;

    public Recorder() => Calls = CallsForNew;

    public CallLog? Calls { get; set; }

    /// <summary>Defaults to the object's name.</summary>
    public string? Label { get; set; }

    /// <summary>A callback name ("Awake", "Update", ...) at which this component throws.</summary>
    public string? ThrowIn { get; set; }

    public Action<Recorder, string>? OnCallback { get; set; }

    private void Record(string callback)
    {
        Calls?.Add($"{Label ?? Name}.{callback}");
        OnCallback?.Invoke(this, callback);
        if (ThrowIn == callback)
        {
            throw new InvalidOperationException($"{Label ?? Name} fails in {callback}");
        }
    }

    protected override void Awake() => Record("Awake");

    protected override void OnEnable() => Record("OnEnable");

    protected override void Start() => Record("Start");

    protected override void Update() => Record("Update");

    protected override void FixedUpdate() => Record("FixedUpdate");

    protected override void LateUpdate() => Record("LateUpdate");

    protected override void OnDisable() => Record("OnDisable");

    protected override void OnDestroy() => Record("OnDestroy");

    protected override void OnApplicationQuit() => Record("OnApplicationQuit");

    protected override void OnApplicationFocus(bool hasFocus) => Record($"OnApplicationFocus({hasFocus})");

    protected override void OnApplicationPause(bool isPaused) => Record($"OnApplicationPause({isPaused})");
}

[StartOrder(-1000)]
public class EarlyRecorder : Recorder
{
}

[StartOrder(-1)]
public class BehaviourRecorder : Recorder
{
}

/// <summary>Inherits -1 from its base.</summary>
public sealed class DerivedBehaviourRecorder : BehaviourRecorder
{
}

[StartOrder(5)]
public sealed class LateRecorder : Recorder
{
}
