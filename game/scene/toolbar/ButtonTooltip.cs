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

    public void OnPointerEnter(PointerEventData eventData)
    {
        if (Tip is null || SceneObject.GetComponent<RectTransform>() is not { } rt)
        {
            return;
        }

        if (TipText is not null)
        {
            TipText.Text = Text;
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
