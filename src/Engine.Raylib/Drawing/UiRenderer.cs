/*
 * Paints one frame of the overlay UI: Draw walks the canvases and their elements in UiTree order,
 * and DrawElement picks a look by the element's type. Shapes pass through Box, Fill and Outline to
 * the FlatShader, captions to TextDrawing, and the order of these calls decides what covers what.
 * Hover, press, selection and expansion are read from the controls at each call, so nothing is
 * remembered here between frames.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Raylib.Drawing.Text;
using Engine.UI;
using RaylibApi = Raylib_cs.Raylib;
using RayRect = Raylib_cs.Rectangle;

namespace Engine.Raylib.Drawing;

/// <summary>
/// Draws the overlay canvases over the 3D view in <see cref="UiTree"/> order, each control in a plain look that
/// shows its state (hovered, pressed, selected, not interactable). Open dropdown lists are drawn last, on top.
/// </summary>
internal sealed class UiRenderer(TextDrawing text, FlatShader flat)
{
    private readonly TextDrawing _text = text;
    private readonly FlatShader _flat = flat;

    /// <summary>
    /// Face and Hover are slightly see-through (alpha 0.95); DrawOptionList raises both to 1 for
    /// its rows.
    /// </summary>
    private static readonly Color Face = new(0.93f, 0.93f, 0.95f, 0.95f);
    private static readonly Color Hover = new(0.85f, 0.9f, 1f, 0.95f);
    private static readonly Color Pressed = new(0.7f, 0.78f, 0.95f, 1f);
    private static readonly Color Disabled = new(0.75f, 0.75f, 0.75f, 0.6f);
    private static readonly Color Border = new(0.25f, 0.25f, 0.3f);
    private static readonly Color Focus = new(0.2f, 0.45f, 0.95f);
    private static readonly Color Accent = new(0.2f, 0.5f, 0.9f);
    private static readonly Color Ink = new(0.1f, 0.1f, 0.12f);
    private static readonly Color Faint = new(0.5f, 0.5f, 0.55f);

    public void Draw()
    {
        var openLists = new List<DropdownBase>();
        foreach (var canvas in UiTree.OverlayCanvases())
        {
            foreach (var element in UiTree.ElementsOf(canvas))
            {
                DrawElement(element);
                if (element is DropdownBase { IsExpanded: true } dropdown)
                {
                    openLists.Add(dropdown);
                }
            }
        }

        // Waits until all canvases are done, so that a list opened on the first one also covers
        // controls of later ones. Of several open lists, the one met last ends on top.
        foreach (var dropdown in openLists)
        {
            DrawOptionList(dropdown);
        }
    }

    private void DrawElement(UiElement element)
    {
        // An element whose type matches no case draws nothing. The two Base cases also take in the
        // types derived from them.
        switch (element)
        {
            case UiImage image:
                Fill(image.Rect, image.Color);
                break;
            case UiText text:
                _text.DrawInBox(text.Text, text.Rect, text.FontSize, text.Color, text.Alignment, wrap: true);
                break;
            case Button button:
                Box(button.Rect, FaceOf(button), button);
                break;
            case Toggle toggle:
                Box(toggle.BoxRect, FaceOf(toggle), toggle);
                if (toggle.IsOn)
                {
                    var box = toggle.BoxRect;
                    // The mark is half the box's size and centred in it: a box 20 wide at x = 100
                    // gets a mark from 105 to 115.
                    Fill(new UiRect(box.X + (box.Width * 0.25f), box.Y + (box.Height * 0.25f), box.Width * 0.5f, box.Height * 0.5f), Accent);
                }

                break;
            case Slider slider:
                var track = slider.Rect;
                Fill(new UiRect(track.X, track.Center.Y - 3f, track.Width, 6f), Faint);
                // Covers the faint track from its left end to the middle of the handle; the handle
                // is drawn afterwards and hides the seam.
                Fill(new UiRect(track.X, track.Center.Y - 3f, slider.HandleRect.Center.X - track.X, 6f), Accent);
                Box(slider.HandleRect, FaceOf(slider), slider);
                break;
            case Scrollbar scrollbar:
                Fill(scrollbar.Rect, Faint with { A = 0.5f });
                Box(scrollbar.HandleRect, FaceOf(scrollbar), scrollbar);
                break;
            case DropdownBase dropdown:
                Box(dropdown.Rect, FaceOf(dropdown), dropdown);
                var rect = dropdown.Rect;
                // Text takes 60 % of the height, up to 20 pixels: a height of 30 gives 18, a
                // height of 40 would give 24 and is held at 20.
                var size = MathF.Min(20f, rect.Height * 0.6f);
                _text.DrawInBox(dropdown.CaptionText, Inset(rect, 8f, size), size, Ink, TextAlignment.Left);
                _text.DrawInBox(dropdown.IsExpanded ? "^" : "v", Inset(rect, 8f, size), size, Ink, TextAlignment.Right);
                break;
            case InputFieldBase field:
                // The face shows only whether the field is interactive, not hover or press;
                // selection still shows in the border that Box draws.
                Box(field.Rect, field.IsInteractive ? Color.White : Disabled, field);
                var line = field.Rect;
                var fontSize = MathF.Min(20f, line.Height * 0.6f);
                // The placeholder stands in only while the field is both empty and unfocused; the
                // text colour below repeats this condition and must change with it.
                var shown = field.Text.Length == 0 && !field.IsFocused ? field.Placeholder : field.Text;
                // The caret changes every half second: at 0.7 s the product truncates to 1 and
                // hides it, at 1.2 s to 2 and shows it.
                var caret = field.IsFocused && (int)(RaylibApi.GetTime() * 2) % 2 == 0 ? "|" : string.Empty;
                _text.DrawInBox(shown + caret, Inset(line, 8f, fontSize), fontSize,
                    field.Text.Length == 0 && !field.IsFocused ? Faint : Ink, TextAlignment.Left, richText: false);
                break;
        }
    }

    private void DrawOptionList(DropdownBase dropdown)
    {
        for (var i = 0; i < dropdown.Options.Count; i++)
        {
            var row = dropdown.OptionRect(i);
            // Here the Hover colour marks the dropdown's current value, not the row under the
            // mouse.
            Fill(row, (i == dropdown.Value ? Hover : Face) with { A = 1f }); // opaque: the controls under an open list must not show through
            Outline(row, Border);
            var size = MathF.Min(20f, row.Height * 0.6f);
            _text.DrawInBox(dropdown.Options[i], Inset(row, 8f, size), size, Ink, TextAlignment.Left);
        }
    }

    /// <summary>
    /// The first match wins, so a disabled control looks disabled even when pressed, and a pressed
    /// one does not look merely hovered.
    /// </summary>
    private static Color FaceOf(Selectable control) => !control.IsInteractive ? Disabled
        : control.IsPressed ? Pressed
        : control.IsHovered ? Hover
        : Face;

    /// <summary>
    /// The outline follows the fill so that the face does not paint over the border.
    /// </summary>
    private void Box(UiRect rect, Color face, Selectable control)
    {
        Fill(rect, face);
        Outline(rect, control.IsSelected ? Focus : Border);
    }

    private void Fill(UiRect rect, Color color) =>
        _flat.Fill(new RayRect(rect.X, rect.Y, rect.Width, rect.Height), RaylibConvert.ToRaylib(color));

    private void Outline(UiRect rect, Color color) =>
        _flat.Outline(new RayRect(rect.X, rect.Y, rect.Width, rect.Height), 2f, RaylibConvert.ToRaylib(color));

    // Text of one line, vertically centred in the rectangle with a margin at the sides.
    private static UiRect Inset(UiRect rect, float margin, float size) =>
        new(rect.X + margin, rect.Center.Y - (size / 2f), MathF.Max(0f, rect.Width - (2f * margin)), size);
}
