namespace Engine;

/// <summary>A UI text element in its rectangle; <see cref="FontSize"/> is in canvas units.</summary>
public sealed class UiText : UiGraphic, ICopyHook
{
    private string _text = string.Empty;
    private float _fontSize = 32f;
    private bool _bold;
    private bool _wordWrap = true;
    private float _lineSpacing = 1f;

    public string Text
    {
        get => _text;
        set => SceneChanges.Set(ref _text, value, this);
    }

    public float FontSize
    {
        get => _fontSize;
        set => SceneChanges.Set(ref _fontSize, value, this);
    }

    public TextAnchor Alignment = TextAnchor.MiddleCenter;

    public bool Bold
    {
        get => _bold;
        set => SceneChanges.Set(ref _bold, value, this);
    }

    /// <summary>Breaks lines at spaces to fit the rectangle's width (a single long word still overflows).</summary>
    public bool WordWrap
    {
        get => _wordWrap;
        set => SceneChanges.Set(ref _wordWrap, value, this);
    }

    /// <summary>Line height as a multiple of the font size.</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set => SceneChanges.Set(ref _lineSpacing, value, this);
    }

    // The lines of the last drawn text, kept until the text, size, width or font changes.
    internal TextLines Lines { get; private set; } = new();

    public UiText() => RaycastTarget = false;

    /// <summary>The height in canvas units that the text's lines take when laid out at <paramref name="width"/>.</summary>
    public float BlockHeight(float width, IFontMetrics fonts) =>
        string.IsNullOrEmpty(Text) ? 0f : Lines.Layout(Text, FontSize, width, WordWrap, Bold, fonts).Count * FontSize * LineSpacing;

    public void AfterCopy() => Lines = new TextLines();
}
