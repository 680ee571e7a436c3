using System.Numerics;
using Engine;

namespace Klondike.Scenes.Toolbar;

/// <summary>Shows the shared tooltip above its button while the pointer is over it; the text names the button's key.</summary>
public sealed class ButtonTooltip : Component, IPointerEnterHandler, IPointerExitHandler
{
    public string Text = string.Empty;

    /// <summary>The shared tooltip: a backing panel with a text child, in the same row as the button.</summary>
    public RectTransform? Tip;
    public UiText? TipText;

    /// <summary>How far the tooltip may go from the row's centre, either side.</summary>
    public float MaxX = float.PositiveInfinity;

    public float Rise = 90f;

    /// <summary>Room left and right of the tooltip's text, together.</summary>
    public const float PaddingX = 28f;

    public void OnPointerEnter(PointerEventData eventData)
    {
        if (Tip is null || SceneObject.GetComponent<RectTransform>() is not { } rt)
        {
            return;
        }

        if (TipText is not null)
        {
            // The box fits its text, centred over the button as far as the row allows.
            TipText.Text = Text;
            var metrics = Scene.GetService<IFontMetrics>() ?? new EstimatedFontMetrics();
            float width = metrics.Measure(Text, TipText.FontSize, TipText.Bold).X;
            if (TipText.RectTransform is { } textRect)
            {
                textRect.SizeDelta = new Vector2(width + 8f, textRect.SizeDelta.Y);
            }

            Tip.SizeDelta = new Vector2(width + PaddingX, Tip.SizeDelta.Y);
        }

        float half = Tip.SizeDelta.X * 0.5f;
        float x = Math.Clamp(rt.AnchoredPosition.X, -MaxX + half, MaxX - half);
        Tip.AnchoredPosition = new Vector2(x, rt.AnchoredPosition.Y + Rise);
        Tip.SceneObject.SetActive(true);
    }

    public void OnPointerExit(PointerEventData eventData) => Hide();

    protected override void OnDisable() => Hide();

    private void Hide()
    {
        if (Tip is not null && TipText is not null && TipText.Text == Text)
        {
            Tip.SceneObject.SetActive(false);
        }
    }
}
