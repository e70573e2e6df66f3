using Engine.Objects;
using Engine.Physics;
using Engine.Presentation;

namespace Engine.Raylib.Tests.Showcase;

/// <summary>A trigger zone that names on its label what is inside it, and keeps the list of what entered.</summary>
public sealed class ShowcaseZone : Component
{
    private readonly List<Collider> _inside = [];

    public TextLabel? Label { get; set; }

    /// <summary>The names of the objects that entered, in order.</summary>
    public List<string> Entered { get; } = [];

    protected override void OnTriggerEnter(Collider other)
    {
        _inside.Add(other);
        Entered.Add(other.Name);
        Show();
    }

    protected override void OnTriggerExit(Collider other)
    {
        _inside.Remove(other);
        Show();
    }

    private void Show()
    {
        _inside.RemoveAll(c => !c.IsLive);
        if (Label is not null)
        {
            Label.Text = _inside.Count == 0 ? "Zone: empty" : "Zone: " + string.Join(", ", _inside.Select(c => c.Name));
        }
    }
}
