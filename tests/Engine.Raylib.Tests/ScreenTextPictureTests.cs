using System.Numerics;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Raylib.Tests.Support;
using Engine.UI;
using Pelmora.Testing.Window;

namespace Engine.Raylib.Tests;

[Collection(WindowCollection.Name)]
public class ScreenTextPictureTests
{
    // A text on the screen that stands unchanged is drawn from a picture of itself after a few frames; the screen
    // must show the same pixels as from its glyphs: same place, not upside down, same blending of its colour.
    // An opaque colour, and a see-through one (its alpha must not be applied twice).
    private static readonly Color[] Colors = [new(1f, 0.9f, 0.2f), new(0.2f, 1f, 1f, 0.5f)];

    [WindowFact]
    public void A_text_drawn_from_its_picture_shows_the_pixels_of_its_glyphs()
    {
        foreach (var color in Colors)
        {
            ShowsTheSamePixels(color);
        }
    }

    private static void ShowsTheSamePixels(Color color)
    {
        WindowSession.Run((window, host) =>
        {
            var canvas = new SceneObject("Test canvas").AddComponent<Canvas>();
            var text = new SceneObject("Test text", canvas.Transform).AddComponent<UiText>();
            text.Place(UiAnchor.Center, new Vector2(13.5f, 0.25f), new Vector2(420f, 90f));
            text.Text = "<b>Gemessen:</b> Größe\nzweite Zeile, gyp";
            text.Color = color;
            text.FontSize = 22f;

            var fromGlyphs = Picture.Capture(window);
            for (var i = 0; i < 5; i++)
            {
                window.RunFrame(1f / 60f);
            }

            var fromPicture = Picture.Capture(window);
            var (centreX, centreY) = ((int)(window.Width / 2f + 13.5f), (int)(window.Height / 2f));
            var (inked, differing) = (0, 0);
            for (var x = centreX - 230; x < centreX + 230; x++)
            {
                for (var y = centreY - 60; y < centreY + 60; y++)
                {
                    var (before, after) = (fromGlyphs.At(new Vector2(x, y)), fromPicture.At(new Vector2(x, y)));
                    var background = fromGlyphs.At(new Vector2(centreX - 240, y));
                    inked += Math.Abs(before.R - background.R) + Math.Abs(before.G - background.G) > 60 ? 1 : 0;
                    // Rounding may differ by a step or two where two glyphs' edges overlap.
                    differing += Math.Max(Math.Abs(before.R - after.R), Math.Max(Math.Abs(before.G - after.G), Math.Abs(before.B - after.B))) > 2 ? 1 : 0;
                }
            }

            Assert.True(inked > 500, $"Only {inked} pixels of the text in {color} were found.");
            Assert.True(differing == 0, $"{differing} pixels of the text in {color} differ between its glyphs and its picture.");
        });
    }
}
