using System.Numerics;
using Engine.Hosting;
using Engine.Objects;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>An overlay canvas with an event system and input module on a headless host; controls go at the centre.</summary>
internal sealed class UiRig : IDisposable
{
    public UiRig()
    {
        var system = new SceneObject("EventSystem");
        EventSystem = system.AddComponent<EventSystem>();
        system.AddComponent<StandaloneInputModule>();
        Canvas = new SceneObject("Canvas").AddComponent<Canvas>();
    }

    public HeadlessHost Host { get; } = new();

    public Canvas Canvas { get; }

    public EventSystem EventSystem { get; }

    /// <summary>Adds a control of 200 by 40 pixels centred on the screen (640, 360) unless placed otherwise.</summary>
    public T Add<T>(Vector2? anchoredPosition = null, Vector2? size = null)
        where T : UiElement, new()
    {
        var control = new SceneObject(typeof(T).Name, Canvas.Transform).AddComponent<T>();
        control.Place(UiAnchor.Center, anchoredPosition ?? Vector2.Zero, size ?? new Vector2(200f, 40f));
        return control;
    }

    /// <summary>Moves the pointer, presses the left button for one frame and releases it in the next.</summary>
    public void Click(float x, float y)
    {
        Host.Input.MousePosition = new Vector3(x, y, 0f);
        Host.Input.SetMouseButton(0, true);
        Host.Step();
        Host.Input.SetMouseButton(0, false);
        Host.Step();
    }

    public void Press(float x, float y)
    {
        Host.Input.MousePosition = new Vector3(x, y, 0f);
        Host.Input.SetMouseButton(0, true);
        Host.Step();
    }

    public void DragTo(float x, float y)
    {
        Host.Input.MousePosition = new Vector3(x, y, 0f);
        Host.Step();
    }

    public void Release()
    {
        Host.Input.SetMouseButton(0, false);
        Host.Step();
    }

    public void Dispose() => Host.Dispose();
}
