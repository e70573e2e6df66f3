using System.Numerics;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Raylib.Tests.Support;
using Engine.UI;
using Pelmora.Testing.Window;

namespace Engine.Raylib.Tests;

[Collection(WindowCollection.Name)]
public class OverlayBackdropTests
{
    // An overlay's flat rectangle (a help panel's dark backdrop, a button's face) is drawn without a texture; it
    // must still lay its colour over the view with the usual blending: opaque, and see-through as the help's is.
    private static readonly Color[] Colors = [new(0.9f, 0.3f, 0.1f), new(0f, 0f, 0f, 0.55f), new(0.2f, 0.6f, 1f, 0.5f)];

    [WindowFact]
    public void An_overlay_rectangle_lays_its_colour_over_the_view()
    {
        WindowSession.Run((window, host) =>
        {
            var corner = new Vector2(40f, 40f);
            var view = Picture.Capture(window);
            foreach (var color in Colors)
            {
                var canvas = new SceneObject("Test canvas").AddComponent<Canvas>();
                var image = new SceneObject("Test backdrop", canvas.Transform).AddComponent<UiImage>();
                image.Place(UiAnchor.TopLeft, new Vector2(20f, -20f), new Vector2(60f, 40f));
                image.Color = color;

                var shown = Picture.Capture(window);
                canvas.SceneObject.SetActive(false);
                var (under, over) = (view.At(corner), shown.At(corner));
                var expected = new Vector3(Blend(color.R, color.A, under.R), Blend(color.G, color.A, under.G), Blend(color.B, color.A, under.B));
                var off = Math.Max(Math.Abs(over.R - expected.X), Math.Max(Math.Abs(over.G - expected.Y), Math.Abs(over.B - expected.Z)));
                Assert.True(off <= 1f, $"The rectangle in {color} shows ({over.R}, {over.G}, {over.B}) over ({under.R}, {under.G}, {under.B}), not {expected}.");
            }
        });
    }

    private static float Blend(float source, float alpha, byte under) => (source * alpha * 255f) + (under * (1f - alpha));
}
