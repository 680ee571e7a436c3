namespace Engine;

/// <summary>
/// The lines of a UI text laid out in canvas units: paragraphs split at '\n' and, with word wrap, broken at spaces
/// to fit a width. Kept until the text, size, width or font changes, so steady drawing allocates nothing.
/// </summary>
internal sealed class TextLines
{
    private readonly List<string> _lines = new();
    private readonly List<float> _widths = new();
    private string? _text;
    private float _fontSize = float.NaN;
    private float _width = float.NaN;
    private bool _wrap;
    private bool _bold;
    private IFontMetrics? _fonts;

    public int Count => _lines.Count;

    public float MaxWidth { get; private set; }

    public string this[int index] => _lines[index];

    public float WidthOf(int index) => _widths[index];

    public TextLines Layout(string text, float fontSize, float width, bool wrap, bool bold, IFontMetrics fonts)
    {
        if (ReferenceEquals(text, _text) && fontSize == _fontSize && width == _width && wrap == _wrap && bold == _bold && fonts == _fonts)
        {
            return this;
        }

        _text = text;
        _fontSize = fontSize;
        _width = width;
        _wrap = wrap;
        _bold = bold;
        _fonts = fonts;
        _lines.Clear();
        _widths.Clear();
        MaxWidth = 0f;
        if (text.Length == 0)
        {
            return this;
        }

        if (text.IndexOf('\n') < 0 && (!wrap || fonts.Measure(text, fontSize, bold).X <= width))
        {
            Add(text, fonts);
            return this;
        }

        foreach (var paragraph in text.Split('\n'))
        {
            if (wrap)
            {
                Wrap(paragraph.TrimEnd('\r'), fonts);
            }
            else
            {
                Add(paragraph.TrimEnd('\r'), fonts);
            }
        }

        return this;
    }

    private void Wrap(string paragraph, IFontMetrics fonts)
    {
        int start = 0;
        while (true)
        {
            // Grow the line word by word while it fits; a first word that does not fit stands alone.
            int end = NextBreak(paragraph, start);
            while (end < paragraph.Length)
            {
                int next = NextBreak(paragraph, end + 1);
                if (fonts.Measure(paragraph[start..next], _fontSize, _bold).X > _width)
                {
                    break;
                }

                end = next;
            }

            Add(paragraph[start..end], fonts);
            if (end >= paragraph.Length)
            {
                return;
            }

            start = end + 1;
            while (start < paragraph.Length && paragraph[start] == ' ')
            {
                start++;
            }

            if (start >= paragraph.Length)
            {
                return;
            }
        }
    }

    private static int NextBreak(string s, int from)
    {
        int i = s.IndexOf(' ', from);
        return i < 0 ? s.Length : i;
    }

    private void Add(string line, IFontMetrics fonts)
    {
        float w = line.Length == 0 ? 0f : fonts.Measure(line, _fontSize, _bold).X;
        _lines.Add(line);
        _widths.Add(w);
        MaxWidth = Math.Max(MaxWidth, w);
    }
}
