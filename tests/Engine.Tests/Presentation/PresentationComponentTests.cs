/*
 * Checks the presentation parts that can be judged without a screen: particles, light falloff,
 * materials, labels, camera projection and on-screen notes. The component tests open a headless
 * host, build objects in it and read values back. Time moves only when a test advances it, by
 * running the host for particles or by passing a later clock value for notes, so the results do
 * not depend on real time.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Presentation;

namespace Engine.Tests.Presentation;

public class PresentationComponentTests
{
    [Fact]
    public void A_particle_burst_lasts_its_duration_in_game_time_and_fades_out()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { FrameDelta = 0.1f });
        var flames = new SceneObject("Flames").AddComponent<ParticleEffect>();
        flames.Duration = 0.6f;

        flames.Play();
        // Read before any frame has run, so the particles have age zero and full alpha. Both this
        // list and the middle one are inspected after the effect has ended, so they must be
        // snapshots that later frames do not empty.
        var first = flames.CurrentParticles();
        host.RunFor(0.3);
        var middle = flames.CurrentParticles();
        host.RunFor(0.3);

        Assert.Equal(flames.Count, first.Count);
        Assert.All(first, particle => Assert.Equal(flames.Color.A, particle.Color.A, 3));
        // Three frames of 0.1 s use up half of the 0.6 s duration, so alpha should be near 0.5.
        // The bounds are absolute rather than scaled by the effect's colour, so they depend on a
        // default alpha of about 1.
        Assert.All(middle, particle => Assert.InRange(particle.Color.A, 0.4f, 0.6f));
        Assert.False(flames.IsPlaying);
        Assert.Empty(flames.CurrentParticles());
        Assert.Equal(1, flames.PlayCount);
    }

    [Fact]
    public void Particles_fly_out_from_where_the_effect_stood_when_played()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { FrameDelta = 0.1f });
        var sparks = new SceneObject("Sparks");
        sparks.Transform.Position = new Vector3(1f, 2f, 3f);
        var effect = sparks.AddComponent<ParticleEffect>();

        effect.Play();
        // Moving the object after Play shows that the origin is captured at that moment: the burst
        // must stay around x = 1, z = 3 instead of following to zero.
        sparks.Transform.Position = Vector3.Zero;
        host.RunFor(0.2);

        // Averaging cancels the sideways spread of single particles, which is why X and Z are
        // compared to one decimal only.
        var centre = effect.CurrentParticles().Aggregate(Vector3.Zero, (sum, p) => sum + p.Position) / effect.Count;
        Assert.Equal(1f, centre.X, 1);
        Assert.True(centre.Y > 2f, "the burst rises");
        Assert.Equal(3f, centre.Z, 1);
    }

    /// <summary>
    /// The rows fit intensity * (1 - distance / range) squared: at 5 of 10 this gives 1 * 0.5 * 0.5
    /// = 0.25, and 0.1 * 0.25 = 0.025 at half of a range of 2.
    /// </summary>
    [Theory]
    [InlineData(1f, 10f, 0f, 1f)]
    [InlineData(1f, 10f, 5f, 0.25f)]
    [InlineData(1f, 10f, 10f, 0f)]
    [InlineData(0.1f, 2f, 1f, 0.025f)]
    [InlineData(0f, 10f, 0f, 0f)]
    public void A_light_fades_with_distance_to_nothing_at_its_range(float intensity, float range, float distance, float expected)
    {
        using var host = new HeadlessHost();
        var light = new SceneObject("Bulb").AddComponent<Light>();
        light.Intensity = intensity;
        light.Range = range;

        Assert.Equal(expected, light.AttenuationAt(distance), 4);
    }

    [Fact]
    public void Swapping_a_renderers_material_changes_its_look_and_shared_materials_change_together()
    {
        using var host = new HeadlessHost();
        var on = new Material("GlassON", Color.Yellow, emission: Color.Yellow);
        var off = new Material("GlassOFF", Color.Gray);
        var bulb = new SceneObject("Bulb").AddComponent<MeshRenderer>().Set(PrimitiveShape.Sphere, Vector3.One, off);
        var filament = new SceneObject("Filament").AddComponent<MeshRenderer>().Set(PrimitiveShape.Cylinder, Vector3.One, off);

        bulb.Material = on;
        // After the swap the filament alone still uses this material. Its colour follows the
        // change only because renderers hold a reference to the material and not a copy.
        off.Color = Color.Black;

        Assert.Same(on, bulb.Material);
        Assert.Equal(Color.Black, filament.Material.Color);
    }

    [Fact]
    public void A_label_reads_without_its_markup()
    {
        using var host = new HeadlessHost();
        var label = new SceneObject("Pseudonym").AddComponent<TextLabel>();

        label.Text = "User: <b>AB12CD</b>";
        var plain = label.PlainText;
        // Plain text is read first because this assignment replaces it; null must be stored as an
        // empty string.
        label.Text = null!;

        Assert.Equal("User: AB12CD", plain);
        Assert.Equal(string.Empty, label.Text);
    }

    [Fact]
    public void The_projection_puts_the_point_looked_at_in_the_middle_and_right_of_it_to_the_right()
    {
        using var host = new HeadlessHost();
        var camera = new SceneObject("Main Camera");
        camera.Transform.Position = new Vector3(0f, 1f, -5f);

        // The unrotated camera looks along +Z, so this point lies 5 units straight ahead and lands
        // at 1280 / 2, 720 / 2. Screen Y grows downwards, hence the smaller Y for the higher
        // point, and z = -6 is one unit behind the camera, which yields null.
        var centre = CameraProjection.WorldToScreen(camera.Transform, 60f, new Vector3(0f, 1f, 0f), 1280, 720);
        var right = CameraProjection.WorldToScreen(camera.Transform, 60f, new Vector3(1f, 1f, 0f), 1280, 720);
        var above = CameraProjection.WorldToScreen(camera.Transform, 60f, new Vector3(0f, 2f, 0f), 1280, 720);
        var behind = CameraProjection.WorldToScreen(camera.Transform, 60f, new Vector3(0f, 1f, -6f), 1280, 720);

        Assert.Equal(new Vector2(640f, 360f), centre!.Value);
        Assert.True(right!.Value.X > 640f);
        Assert.True(above!.Value.Y < 360f);
        Assert.Null(behind);
    }

    [Fact]
    public void Screen_notes_show_until_they_expire_and_keep_only_the_newest()
    {
        var board = new ScreenNoteBoard();
        var now = new DateTimeOffset(2026, 1, 1, 9, 0, 0, TimeSpan.Zero);
        // Two notes too many push out Haptic 0 and 1, so Haptic 2 is the oldest left. It is also
        // the last one with a 1 s life, so five seconds later it has expired and the list starts
        // at Haptic 3.
        for (var i = 0; i < ScreenNoteBoard.Capacity + 2; i++)
        {
            board.Show($"Haptic {i}", TimeSpan.FromSeconds(i < 3 ? 1 : 60), now);
        }

        var shown = board.Current(now);
        var later = board.Current(now.AddSeconds(5));

        Assert.Equal(ScreenNoteBoard.Capacity, shown.Count);
        Assert.Equal("Haptic 2", shown[0].Text);
        Assert.Equal(ScreenNoteBoard.Capacity - 1, later.Count);
        Assert.Equal("Haptic 3", later[0].Text);
    }
}
