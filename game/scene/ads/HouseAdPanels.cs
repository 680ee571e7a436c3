using System.Numerics;
using Engine;

namespace Klondike.Scenes.Ads;

/// <summary>The sample advertisement panels of "--ads demo", on a canvas above everything, each clearly marked as a sample.</summary>
public sealed class HouseAdPanels
{
    public const string CanvasName = "HouseAdCanvas";
    public const int SortOrder = 90;
    public const string Mark = "SAMPLE AD";
    public const string BannerText = "Klondike Solitaire \u00b7 a house sample in place of a banner; no advertising network runs";
    public const string InterstitialText = "This panel stands in for a full-screen advertisement.\nThe desktop game shows no real advertising.";
    public const string CloseLabel = "Close";

    private Action? _onBannerClosed;
    private Action? _onInterstitialClosed;

    private HouseAdPanels(SceneObject banner, SceneObject interstitial)
    {
        Banner = banner;
        Interstitial = interstitial;
    }

    public SceneObject Banner { get; }
    public SceneObject Interstitial { get; }

    public static HouseAdPanels Build(Scene scene)
    {
        var canvas = DialogFit.Canvas(scene, CanvasName, SortOrder);
        var root = canvas.Transform;
        // Declared ahead of its value because the two close buttons capture this variable, not its
        // value. It is assigned once both panels exist, before the canvas is activated, so a click
        // finds it set.
        HouseAdPanels? panels = null;

        var strip = UiFactory.Image(root, "Banner", Vector2.Zero, new Vector2(0f, 84f), new Color(0.16f, 0.12f, 0.3f, 0.96f));
        var srt = strip.RectTransform!;
        srt.AnchorMin = new Vector2(0f, 1f);
        srt.AnchorMax = new Vector2(1f, 1f);
        srt.Pivot = new Vector2(0.5f, 1f);
        // The anchors span the parent from x = 0 to 1, so a width of 0 here means exactly as wide
        // as the canvas, while the height stays 84.
        srt.SizeDelta = new Vector2(0f, 84f);
        var badge = UiFactory.Image(strip.Transform, "MarkBack", Vector2.Zero, new Vector2(220f, 56f), DialogStyle.Accent);
        Anchor(badge.RectTransform!, new Vector2(0f, 0.5f), new Vector2(30f, 0f));
        DialogStyle.Label(badge.Transform, "Mark", Mark, Vector2.Zero, new Vector2(220f, 56f), 30f, new Color(0.1f, 0.08f, 0.2f, 1f), bold: true);
        var text = DialogStyle.Label(strip.Transform, "Text", BannerText, new Vector2(0f, 0f), new Vector2(1200f, 70f), 32f);
        text.WordWrap = false;
        var close = DialogStyle.TextButton(strip.Transform, "CloseBanner", CloseLabel, Vector2.Zero, new Vector2(180f, 60f), () => panels!.CloseBanner(), DialogStyle.ButtonQuiet, 30f);
        Anchor(close.SceneObject.GetComponent<RectTransform>()!, new Vector2(1f, 0.5f), new Vector2(-30f, 0f));
        strip.SceneObject.SetActive(false);

        var shade = DialogStyle.Shade(root, "Interstitial").SceneObject;
        var panel = DialogStyle.Panel(shade.Transform, "Panel", new Vector2(1000f, 560f), color: new Color(0.16f, 0.12f, 0.3f, 1f));
        var mark = UiFactory.Image(panel.Transform, "MarkBack", new Vector2(0f, 200f), new Vector2(300f, 70f), DialogStyle.Accent);
        DialogStyle.Label(mark.Transform, "Mark", Mark, Vector2.Zero, new Vector2(300f, 70f), 40f, new Color(0.1f, 0.08f, 0.2f, 1f), bold: true);
        DialogStyle.Label(panel.Transform, "Text", InterstitialText, new Vector2(0f, 20f), new Vector2(880f, 200f), 38f);
        DialogStyle.TextButton(panel.Transform, "CloseInterstitial", CloseLabel, new Vector2(0f, -190f), new Vector2(320f, 96f), () => panels!.CloseInterstitial());
        shade.SetActive(false);

        panels = new HouseAdPanels(strip.SceneObject, shade);
        // Activated last, with both panels already hidden, so neither appears until a show method
        // asks for it.
        canvas.SceneObject.SetActive(true);
        return panels;
    }

    internal void ShowBanner(AdPosition position, Action onClosed)
    {
        var rt = Banner.GetComponent<RectTransform>()!;
        // Anchor and pivot share this value, which keeps the strip inside the view: at 1 it hangs
        // down from the top edge, at 0 it stands on the bottom edge. Any position other than Top
        // gives 0.
        float y = position == AdPosition.Top ? 1f : 0f;
        rt.AnchorMin = new Vector2(0f, y);
        rt.AnchorMax = new Vector2(1f, y);
        rt.Pivot = new Vector2(0.5f, y);
        // A repeated call replaces the earlier callback, so one close click runs only the latest.
        _onBannerClosed = onClosed;
        Banner.SetActive(true);
    }

    internal void ShowInterstitial(Action onClosed)
    {
        _onInterstitialClosed = onClosed;
        Interstitial.SetActive(true);
    }

    /// <summary>
    /// Runs for the close button only. HouseBanner.Hide deactivates the strip directly, without
    /// this callback, and clears its own wish to be shown.
    /// </summary>
    private void CloseBanner()
    {
        Banner.SetActive(false);
        _onBannerClosed?.Invoke();
    }

    private void CloseInterstitial()
    {
        Interstitial.SetActive(false);
        var closed = _onInterstitialClosed;
        // Emptied before the call because the callback raises the Closed event, whose handlers may
        // show another interstitial. Clearing the field afterwards would wipe out the callback
        // that the new one had just stored.
        _onInterstitialClosed = null;
        closed?.Invoke();
    }

    private static void Anchor(RectTransform rt, Vector2 anchor, Vector2 offset)
    {
        // With anchor and pivot at the same point, the offset is measured from that edge of the
        // parent: anchor x = 1 with offset -30 leaves the element's right edge 30 units inside the
        // strip.
        rt.AnchorMin = rt.AnchorMax = anchor;
        rt.Pivot = anchor;
        rt.AnchoredPosition = offset;
    }
}
