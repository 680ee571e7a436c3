namespace Engine;

/// <summary>A UI text element in its rectangle; <see cref="FontSize"/> is in canvas units.</summary>
public sealed class UiText : UiGraphic
{
    public string Text = string.Empty;
    public float FontSize = 32f;
    public TextAnchor Alignment = TextAnchor.MiddleCenter;
    public bool Bold;

    public UiText() => RaycastTarget = false;
}
