using Engine.Logging;
using Engine.Objects;

namespace Engine.Lifecycle;

/// <summary>The component callbacks the host calls.</summary>
internal enum Callback
{
    Awake,
    OnEnable,
    Start,
    Update,
    FixedUpdate,
    LateUpdate,
    OnDisable,
    OnDestroy,
    OnApplicationQuit,
}

/// <summary>
/// Calls component callbacks so that one that throws is logged (with its component and object) and stops
/// nothing else. A switch rather than delegates keeps the per-frame calls free of allocations.
/// </summary>
internal static class CallbackRunner
{
    public static void Run(Component component, Callback callback)
    {
        try
        {
            switch (callback)
            {
                case Callback.Awake: component.Awake(); break;
                case Callback.OnEnable: component.OnEnable(); break;
                case Callback.Start: component.Start(); break;
                case Callback.Update: component.Update(); break;
                case Callback.FixedUpdate: component.FixedUpdate(); break;
                case Callback.LateUpdate: component.LateUpdate(); break;
                case Callback.OnDisable: component.OnDisable(); break;
                case Callback.OnDestroy: component.OnDestroy(); break;
                case Callback.OnApplicationQuit: component.OnApplicationQuit(); break;
            }
        }
        catch (Exception ex)
        {
            Report(component, callback.ToString(), ex);
        }
    }

    public static void RunFocus(Component component, bool hasFocus)
    {
        try
        {
            component.OnApplicationFocus(hasFocus);
        }
        catch (Exception ex)
        {
            Report(component, nameof(Component.OnApplicationFocus), ex);
        }
    }

    public static void RunPause(Component component, bool isPaused)
    {
        try
        {
            component.OnApplicationPause(isPaused);
        }
        catch (Exception ex)
        {
            Report(component, nameof(Component.OnApplicationPause), ex);
        }
    }

    public static void RunTrigger(Component component, TriggerPhase phase, Physics.Collider other)
    {
        try
        {
            switch (phase)
            {
                case TriggerPhase.Enter: component.OnTriggerEnter(other); break;
                case TriggerPhase.Stay: component.OnTriggerStay(other); break;
                case TriggerPhase.Exit: component.OnTriggerExit(other); break;
            }
        }
        catch (Exception ex)
        {
            Report(component, "OnTrigger" + phase, ex);
        }
    }

    /// <summary>Logs a failed callback: "{callback} of {object} ({type}) failed: {exception}: {message}" and the stack.</summary>
    public static void Report(Component component, string callback, Exception ex) =>
        Log.Error($"{callback} of {component} failed: {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}", component);
}
