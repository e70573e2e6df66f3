using System.Numerics;
using Engine.Presentation;
using Engine.Raylib.Drawing.Text;
using RaylibApi = Raylib_cs.Raylib;

namespace Engine.Raylib.Drawing;

/// <summary>Draws what belongs to the window rather than the scene: the crosshair and the on-screen notes.</summary>
internal static class Hud
{
    private static readonly Mathematics.Color NoteBackground = new(0f, 0f, 0f, 0.55f);

    /// <summary>The cross in the middle of the view; <paramref name="dimmed"/>, grey and faint (what it rests on is out of reach).</summary>
    public static void DrawCrosshair(int width, int height, bool dimmed = false)
    {
        var centre = new Vector2(width / 2f, height / 2f);
        // A dark rim under the white cross keeps it visible over white and bright things (the dial's face, a card).
        var rim = RaylibConvert.ToRaylib(new Mathematics.Color(0f, 0f, 0f, dimmed ? 0.3f : 0.6f));
        RaylibApi.DrawLineEx(centre - new Vector2(11f, 0f), centre + new Vector2(11f, 0f), 4f, rim);
        RaylibApi.DrawLineEx(centre - new Vector2(0f, 11f), centre + new Vector2(0f, 11f), 4f, rim);
        var color = RaylibConvert.ToRaylib(dimmed ? new Mathematics.Color(0.6f, 0.6f, 0.6f, 0.45f) : new Mathematics.Color(1f, 1f, 1f, 0.85f));
        RaylibApi.DrawLineEx(centre - new Vector2(10f, 0f), centre + new Vector2(10f, 0f), 2f, color);
        RaylibApi.DrawLineEx(centre - new Vector2(0f, 10f), centre + new Vector2(0f, 10f), 2f, color);
    }

    /// <summary>Prominent notes: the letter height, and the gap from the window's top edge to the note's box.</summary>
    public const float ProminentSize = 40f;
    public const float ProminentTopGap = 24f;

    /// <summary>
    /// The small notes stacked in the bottom-left corner, and the newest prominent note large and centred at the top,
    /// clear of the crosshair, of what the hands work at below it and of the lines of speech at the bottom.
    /// </summary>
    public static void DrawNotes(TextDrawing text, FlatShader flat, IReadOnlyList<ScreenNote> notes, int width, int height)
    {
        var small = notes.Where(n => !n.Prominent).ToList();
        DrawSmallNotes(text, flat, small, height);
        if (notes.LastOrDefault(n => n.Prominent) is { } prominent)
        {
            DrawProminentNote(text, flat, prominent, width, height);
        }
    }

    private static void DrawProminentNote(TextDrawing text, FlatShader flat, ScreenNote note, int width, int height)
    {
        const float padX = 28f;
        const float padY = 14f;
        var measured = text.Measure(note.Text, ProminentSize);
        var boxWidth = MathF.Min(measured.X + (2f * padX), width - 16f);
        var boxHeight = ProminentSize + (2f * padY);
        // At the top: below the crosshair it covered the eject button, the card or package the learner had just
        // worked at when the wrong step was counted, and which they look at to mend it.
        var top = MathF.Min(ProminentTopGap, MathF.Max(0f, (height / 2f) - 40f - boxHeight));
        var left = (width - boxWidth) / 2f;
        flat.Fill(new Raylib_cs.Rectangle(left, top, boxWidth, boxHeight), RaylibConvert.ToRaylib(note.Backdrop ?? NoteBackground));
        text.DrawInBox(note.Text, new UI.UiRect(left, top + padY, boxWidth, ProminentSize), ProminentSize, Mathematics.Color.White, UI.TextAlignment.Center);
    }

    private static void DrawSmallNotes(TextDrawing text, FlatShader flat, IReadOnlyList<ScreenNote> notes, int height)
    {
        const float size = 18f;
        var y = height - 12f - (notes.Count * (size + 8f));
        foreach (var note in notes)
        {
            var measured = text.Measure(note.Text, size);
            flat.Fill(new Raylib_cs.Rectangle(8f, y - 4f, measured.X + 16f, size + 8f), RaylibConvert.ToRaylib(note.Backdrop ?? NoteBackground));
            text.DrawInBox(note.Text, new UI.UiRect(16f, y, measured.X, size), size, Mathematics.Color.White, UI.TextAlignment.Left);
            y += size + 8f;
        }
    }
}
