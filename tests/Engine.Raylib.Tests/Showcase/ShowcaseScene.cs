/*
 * Builds the showcase out of scene objects and registers it under index 0, beside a scene with
 * nothing but a camera under index 1. Build runs from the camera through the shapes to the
 * overlay, because later steps need what earlier ones made: the animator and the chime sit on the
 * blue sphere, the overlay's button drives both and the sparks, and the hands-on corner takes over
 * the camera. The positions, colours and shape table are public because the window tests project
 * them to the screen and compare pixels there, so a change here moves what those tests look at.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Presentation;
using Engine.Presentation.Animation;
using Engine.SceneManagement;
using Engine.UI;

namespace Engine.Raylib.Tests.Showcase;

/// <summary>
/// A scene with every presentation component and UI control, for the window's tests and benchmark: four shapes in
/// clear colours in front of the camera, a light, a particle burst, a 3D label, a world-space panel, an animator
/// and a sound, and an overlay column with every control.
/// </summary>
public static class ShowcaseScene
{
    public const int BuildIndex = 0;
    public const string Name = "Showcase";
    public const string EmptyName = "Empty";
    public const string LabelText = "<b>SHOWCASE</b>";

    /// <summary>
    /// From here to the target the view runs 5 units along +Z and drops by 0.5, a tilt of about 5.7
    /// degrees downwards.
    /// </summary>
    public static readonly Vector3 CameraPosition = new(0f, 1.5f, -5f);
    public static readonly Vector3 CameraTarget = new(0f, 1f, 0f);

    /// <summary>The shapes by name with their world centres and base colours.</summary>
    public static readonly (string Name, PrimitiveShape Shape, Vector3 Position, Color Color)[] Shapes =
    [
        ("Red box", PrimitiveShape.Box, new(-2.2f, 1f, 0f), new Color(0.9f, 0.1f, 0.1f)),
        ("Green cylinder", PrimitiveShape.Cylinder, new(-0.7f, 1f, 0f), new Color(0.1f, 0.8f, 0.2f)),
        ("Blue sphere", PrimitiveShape.Sphere, new(0.8f, 1f, 0f), new Color(0.1f, 0.3f, 0.95f)),
        ("Magenta capsule", PrimitiveShape.Capsule, new(2.2f, 1f, 0f), new Color(0.85f, 0.1f, 0.85f)),
    ];

    public static readonly Vector3 LabelPosition = new(0f, 2.4f, 0f);
    public static readonly Color LabelColor = new(1f, 0.95f, 0.1f);

    public static SceneRegistry Register(SceneRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        // Passes the two builders as methods, without calling them here. The tests load the
        // showcase by BuildIndex, so the index and the builder must stay paired.
        return registry.Add(BuildIndex, Name, Build).Add(1, EmptyName, BuildEmpty);
    }

    /// <summary>Only a camera: the cost of a frame with nothing in it.</summary>
    public static void BuildEmpty() => AddCamera();

    public static void Build()
    {
        var camera = AddCamera();
        var floor = new SceneObject("Floor");
        floor.AddComponent<MeshRenderer>().Set(PrimitiveShape.Plane, new Vector3(12f, 1f, 12f), new Material("Floor", new Color(0.35f, 0.35f, 0.38f)));

        // ToList creates the objects here and now; Select alone is lazy and would add nothing to
        // the scene until it was enumerated. The list keeps the order of Shapes, so index 2 below
        // is the blue sphere, and reordering the table would move the animator and the chime to
        // another shape.
        var shapes = Shapes.Select(AddShape).ToList();
        var sphere = shapes[2];

        var lamp = new SceneObject("Lamp");
        lamp.Transform.Position = new Vector3(0f, 3f, -1.5f);
        var light = lamp.AddComponent<Light>();
        light.Intensity = 0.6f;
        light.Range = 8f;
        light.Color = new Color(1f, 0.9f, 0.8f);

        var sparks = new SceneObject("Sparks");
        sparks.Transform.Position = new Vector3(0f, 0.2f, -1f);
        sparks.AddComponent<ParticleEffect>();

        var title = new SceneObject("Title");
        title.Transform.Position = LabelPosition;
        var label = title.AddComponent<TextLabel>();
        label.Text = LabelText;
        label.Color = LabelColor;
        label.FontSize = 0.35f;

        var animator = sphere.SceneObject.AddComponent<Animator>();
        // Despite its name the trigger lifts the sphere and lowers it again: the first track goes
        // from y = 1 to 1.3, the second waits out the first one's 0.25 and returns. Both targets
        // are worked out now, while the sphere is at rest, so the second leads back to the resting
        // place.
        animator.AddTrigger("Spin",
            AnimationTrack.Move(sphere.Transform, sphere.Transform.LocalPosition + new Vector3(0f, 0.3f, 0f), 0.25f),
            AnimationTrack.Move(sphere.Transform, sphere.Transform.LocalPosition, 0.25f, delay: 0.25f));

        var chime = sphere.SceneObject.AddComponent<AudioSource>();
        chime.Clip = ClipPresets.Chime();

        AddWorldPanel();
        // GetComponent cannot answer null here, as the effect was added to this object a few lines
        // above.
        AddOverlay(animator, chime, sparks.GetComponent<ParticleEffect>()!);
        ShowcaseInteraction.Add(camera);
    }

    private static Camera AddCamera()
    {
        var camera = new SceneObject("Main Camera") { Tag = World.MainCameraTag };
        camera.Transform.Position = CameraPosition;
        // The position comes first, because the direction to the target depends on where the
        // camera stands.
        camera.Transform.LookAt(CameraTarget);
        var view = camera.AddComponent<Camera>();
        view.BackgroundColor = new Color(0.12f, 0.13f, 0.16f);
        return view;
    }

    private static MeshRenderer AddShape((string Name, PrimitiveShape Shape, Vector3 Position, Color Color) shape)
    {
        var item = new SceneObject(shape.Name);
        item.Transform.Position = shape.Position;
        // The capsule is narrower and taller than the others, which fill a cube of 1.
        var size = shape.Shape == PrimitiveShape.Capsule ? new Vector3(0.8f, 1.4f, 0.8f) : new Vector3(1f);
        return item.AddComponent<MeshRenderer>().Set(shape.Shape, size, new Material(shape.Name, shape.Color));
    }

    private static void AddWorldPanel()
    {
        var panel = new SceneObject("Board");
        panel.Transform.Position = new Vector3(0f, 0.35f, 0f);
        var canvas = panel.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.Size = new Vector2(300f, 60f);
        var text = new SceneObject("Board text", panel.Transform).AddComponent<UiText>();
        // As large as the canvas and centred on it, so the text has the whole board to itself.
        text.Place(UiAnchor.Center, Vector2.Zero, new Vector2(300f, 60f));
        text.Text = "<b>Fetch:</b> PcToAb";
        text.Color = Color.White;
        text.FontSize = 24f;
    }

    private static void AddOverlay(Animator animator, AudioSource chime, ParticleEffect sparks)
    {
        var system = new SceneObject("EventSystem");
        system.AddComponent<EventSystem>();
        system.AddComponent<StandaloneInputModule>();
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();

        // Top edge of the next control, shared by the calls of Add below. It falls as the column
        // grows: the heading at -20 is 28 high, so the button starts at -20 - (28 + 12) = -60 and
        // the toggle at -60 - (34 + 12) = -106. The order of the calls is therefore the order on
        // the screen.
        var y = -20f;
        T Add<T>(string name, float height = 34f)
            where T : UiElement, new()
        {
            var control = new SceneObject(name, canvas.Transform).AddComponent<T>();
            control.Place(UiAnchor.TopLeft, new Vector2(20f, y), new Vector2(220f, height));
            y -= height + 12f;
            return control;
        }

        var heading = Add<UiText>("Heading", 28f);
        heading.Text = "<b>Controls</b>";
        heading.Color = Color.White;
        heading.FontSize = 24f;
        heading.Alignment = TextAlignment.Left;

        var button = Add<Button>("Spin button");
        Caption(button, "Spin");
        // One click sets off all three effects; the window tests read the sparks' play count to
        // see that this handler ran.
        button.OnClick.AddListener(() =>
        {
            animator.SetTrigger("Spin");
            chime.Play();
            sparks.Play();
        });

        Caption(Add<Toggle>("Music toggle"), "Music");
        var slider = Add<Slider>("Volume slider");
        slider.MaxValue = 10f;
        slider.WholeNumbers = true;
        slider.SetValueWithoutNotify(4f);
        var dropdown = Add<Dropdown>("Level dropdown");
        dropdown.AddOptions(["Tutorial (groß)", "Tutorial (klein)", "Spiel (groß)", "Spiel (klein)"]);
        Add<TextDropdown>("Language dropdown").AddOptions(["Deutsch", "English"]);
        Add<InputField>("Name field").Placeholder = "Name";
        Add<TextInputField>("Note field").Placeholder = "Note";
        var scrollbar = Add<Scrollbar>("List scrollbar", 24f);
        scrollbar.Orientation = ScrollbarOrientation.Horizontal;
    }

    /// <summary>
    /// Reads the control's size, so the control must have been placed before; Add sees to that.
    /// </summary>
    private static void Caption(Selectable control, string text)
    {
        var caption = new SceneObject(control.SceneObject.Name + " caption", control.Transform).AddComponent<UiText>();
        // A toggle's caption stands beside its box; a button's on its face.
        var indent = control is Toggle ? control.Size.Y + 8f : 0f;
        // The caption gives up the indent in width and moves right by half of it, which keeps its
        // right edge on the control's. A toggle of 220 by 34 has an indent of 34 + 8 = 42: the
        // caption is 178 wide, its centre 21 to the right, and it covers 42 to 220. For a button
        // the indent is 0 and the caption fills the face.
        caption.Place(UiAnchor.Center, new Vector2(indent / 2f, 0f), control.Size - new Vector2(indent, 0f));
        caption.Text = text;
        caption.FontSize = 20f;
        caption.Color = control is Toggle ? Color.White : new Color(0.1f, 0.1f, 0.12f);
        caption.Alignment = control is Toggle ? TextAlignment.Left : TextAlignment.Center;
    }
}
