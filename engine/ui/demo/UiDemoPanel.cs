using System.Numerics;

namespace Engine.Demo;

/// <summary>
/// A panel that shows the UI at work: a title, a button counting its clicks, a toggle, a status line that reports
/// both (and the last row picked), and a scroll view of twelve rows that can be picked. It has its own canvas,
/// laid out for 1080 × 1920 and fitted by <see cref="PanelFit"/>: the screen's height where the panel then
/// takes at most 30 % of the width, the panel standing at the right edge (on a 1280 × 800 window it covers
/// about the rightmost 300 pixels).
/// </summary>
public static class UiDemoPanel
{
    public const int RowCount = 12;

    private static readonly Color PanelColor = new(0.08f, 0.1f, 0.14f, 0.88f);
    private static readonly Color Accent = new(0.2f, 0.55f, 0.9f);
    private static readonly Color RowA = new(0.18f, 0.22f, 0.3f);
    private static readonly Color RowB = new(0.14f, 0.17f, 0.24f);
    private static readonly Color TextColor = new(0.95f, 0.95f, 0.95f);

    /// <summary>Builds the canvas and the panel in the scene; returns the canvas's object ("UiDemoCanvas").</summary>
    public static SceneObject Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var canvas = UiFactory.Canvas(scene, "UiDemoCanvas", new Vector2(1080f, 1920f), 1f, sortOrder: 10);
        var root = canvas.SceneObject;
        root.AddComponent<PanelFit>();

        var panel = UiFactory.Image(root.Transform, "Panel", new Vector2(-20f, 0f), new Vector2(680f, 1500f), PanelColor);
        var prt = panel.RectTransform!;
        prt.AnchorMin = prt.AnchorMax = new Vector2(1f, 0.5f);
        prt.Pivot = new Vector2(1f, 0.5f);
        var p = panel.Transform;

        UiFactory.Text(p, "Title", "UI Panel", new Vector2(0f, 650f), new Vector2(640f, 100f), 64f, TextColor).Bold = true;
        var button = UiFactory.Button(p, "Button", "Press me", new Vector2(0f, 520f), new Vector2(480f, 110f), Accent, Color.White, 48f);
        var toggle = UiFactory.Toggle(p, "Toggle", "Option", new Vector2(0f, 390f), new Vector2(480f, 84f), false, new Color(0.85f, 0.85f, 0.85f), Accent, TextColor, 44f);
        var status = UiFactory.Text(p, "Status", string.Empty, new Vector2(0f, 280f), new Vector2(660f, 80f), 30f, TextColor);

        const float rowHeight = 90f, rowGap = 8f;
        var scroll = UiFactory.ScrollView(p, "Scroll", new Vector2(0f, -250f), new Vector2(620f, 920f), RowCount * (rowHeight + rowGap) - rowGap, new Color(0f, 0f, 0f, 0.35f));
        scroll.MovementType = ScrollMovement.Elastic;

        int clicks = 0;
        string row = "-";
        void Refresh() => status.Text = $"Clicks: {clicks} | Toggle: {(toggle.IsOn ? "On" : "Off")} | Row: {row}";
        button.OnClick.AddListener(() =>
        {
            clicks++;
            Refresh();
        });
        toggle.OnValueChanged.AddListener(_ => Refresh());

        for (int i = 0; i < RowCount; i++)
        {
            string name = $"Row {i + 1}";
            var rowButton = UiFactory.Button(scroll.Content!.Transform, name, name, Vector2.Zero, new Vector2(0f, rowHeight), i % 2 == 0 ? RowA : RowB, TextColor, 40f);
            var rrt = rowButton.SceneObject.GetComponent<RectTransform>()!;
            rrt.AnchorMin = new Vector2(0f, 1f);
            rrt.AnchorMax = new Vector2(1f, 1f);
            rrt.Pivot = new Vector2(0.5f, 1f);
            rrt.SizeDelta = new Vector2(-20f, rowHeight);
            rrt.AnchoredPosition = new Vector2(0f, -i * (rowHeight + rowGap));
            rowButton.OnClick.AddListener(() =>
            {
                row = name;
                Refresh();
            });
        }

        Refresh();
        root.SetActive(true);
        return root;
    }
}
