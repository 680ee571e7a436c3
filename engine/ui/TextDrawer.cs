using System.Numerics;

namespace Engine;

/// <summary>
/// Lays a UI text out in its rectangle and adds one text command per line. A text command's position is the
/// bottom-left corner of the line's box in screen pixels, its font size the line height in pixels.
/// </summary>
internal static class TextDrawer
{
    /// <summary>Adds the text's lines in <paramref name="color"/> (group alpha already in).</summary>
    public static void Draw(UiText text, RectTransform rt, Color color, DrawList list, IFontMetrics fonts)
    {
        if (string.IsNullOrEmpty(text.Text) || text.FontSize <= 0f)
        {
            return;
        }

        var r = rt.Rect;
        var lines = text.Lines.Layout(text.Text, text.FontSize, r.Z, text.WordWrap, text.Bold, fonts);
        if (lines.Count == 0)
        {
            return;
        }

        // Canvas units to screen pixels along each axis of the element.
        var m = text.Transform.LocalToWorld;
        float sx = new Vector2(m.M11, m.M12).Length();
        float sy = new Vector2(m.M21, m.M22).Length();
        var s = rt.ScreenRect;
        float lineH = text.FontSize * text.LineSpacing * sy;
        float fontPx = text.FontSize * sy;
        float blockH = lines.Count * lineH;

        int column = (int)text.Alignment % 3;
        int row = (int)text.Alignment / 3;
        float top = row switch
        {
            0 => s.Y + s.W,
            1 => s.Y + (s.W + blockH) * 0.5f,
            _ => s.Y + blockH,
        };

        for (int i = 0; i < lines.Count; i++)
        {
            float w = lines.WidthOf(i) * sx;
            float x = column switch
            {
                0 => s.X,
                1 => s.X + (s.Z - w) * 0.5f,
                _ => s.X + s.Z - w,
            };
            float y = top - (i + 1) * lineH + (lineH - fontPx) * 0.5f;
            list.AddText(lines[i], new Vector2(x, y), fontPx, color, text.Bold);
        }
    }
}
