namespace Engine;

/// <summary>A UI text element in its rectangle; <see cref="FontSize"/> is in canvas units.</summary>
public sealed class UiText : UiGraphic, ICopyHook
{
    public string Text = string.Empty;
    public float FontSize = 32f;
    public TextAnchor Alignment = TextAnchor.MiddleCenter;
    public bool Bold;

    /// <summary>Breaks lines at spaces to fit the rectangle's width (a single long word still overflows).</summary>
    public bool WordWrap = true;

    /// <summary>Line height as a multiple of the font size.</summary>
    public float LineSpacing = 1f;

    // The lines of the last drawn text, kept until the text, size, width or font changes.
    internal TextLines Lines { get; private set; } = new();

    public UiText() => RaycastTarget = false;

    /// <summary>The height in canvas units that the text's lines take when laid out at <paramref name="width"/>.</summary>
    public float BlockHeight(float width, IFontMetrics fonts) =>
        string.IsNullOrEmpty(Text) ? 0f : Lines.Layout(Text, FontSize, width, WordWrap, Bold, fonts).Count * FontSize * LineSpacing;

    public void AfterCopy() => Lines = new TextLines();
}
