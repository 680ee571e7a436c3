using System.Globalization;
using System.Numerics;
using Engine;
using Klondike.Player;

namespace Klondike.Scenes;

/// <summary>
/// The scrolling list of months beside the calendar, newest first: each row names its month and shows
/// its badge and solved days; a click shows that month. It scrolls with the wheel and by dragging.
/// </summary>
public sealed class ChallengeMonthList : Component
{
    public const float RowHeight = 96f;
    public const float RowGap = 8f;

    private static readonly Color Row = new(0.16f, 0.26f, 0.21f, 1f);
    private static readonly Color RowShown = new(0.26f, 0.42f, 0.32f, 1f);

    /// <summary>The month shown, in high contrast: darker under its white name.</summary>
    private static readonly Color RowShownContrast = new(0.1f, 0.3f, 0.2f, 1f);

    public ScrollRect? Scroll;

    /// <summary>
    /// Grows and never shrinks; rows beyond the current month count are hidden, so RowCount and
    /// RowButtons include them.
    /// </summary>
    private readonly List<MonthRow> _rows = new();

    private sealed record MonthRow(Button Button, UiImage Back, UiText Name, UiText Solved, UiImage Badge);

    public int RowCount => _rows.Count;

    /// <summary>The rows' buttons, newest month first.</summary>
    public IEnumerable<Button> RowButtons => _rows.Select(r => r.Button);

    /// <summary>One row per month from the current month back to the month of the first start.</summary>
    public void Refresh(ChallengeMgr mgr)
    {
        if (Scroll?.Content is not { } content)
        {
            return;
        }

        var today = mgr.Today;
        int months = Math.Max(1, ChallengeDates.MonthIndex(today) - ChallengeDates.MonthIndex(mgr.StartDate) + 1);
        while (_rows.Count < months)
        {
            _rows.Add(MakeRow(content.Transform, _rows.Count, mgr));
        }

        for (int i = 0; i < _rows.Count; i++)
        {
            var row = _rows[i];
            bool used = i < months;
            row.Button.SceneObject.SetActive(used);
            if (!used)
            {
                continue;
            }

            var month = ChallengeDates.MonthFrom(today, -i);
            int days = DateTime.DaysInMonth(month.Year, month.Month);
            int solved = mgr.MonthProcess(month);
            row.Name.Text = month.ToString("MMMM yyyy", ChallengeMgr.TextCulture);
            row.Solved.Text = solved.ToString(CultureInfo.InvariantCulture) + " / " + days.ToString(CultureInfo.InvariantCulture);
            row.Badge.Sprite = ChallengeSprites.Get(ChallengeMgr.BadgeFor(solved, days));
            bool contrast = SettingMgr.current is { IsHighContrast: true };
            row.Back.Color = i != -mgr.MonthOffset ? Row : contrast ? RowShownContrast : RowShown;
            row.Solved.Color = contrast ? DialogStyle.Text : DialogStyle.TextDim;
        }

        content.SizeDelta = new Vector2(content.SizeDelta.X, months * (RowHeight + RowGap));
    }

    private static MonthRow MakeRow(Transform content, int index, ChallengeMgr mgr)
    {
        var back = UiFactory.Image(content, "Month" + index.ToString(CultureInfo.InvariantCulture), Vector2.Zero, new Vector2(-16f, RowHeight), Row);
        var rt = back.RectTransform!;
        rt.AnchorMin = new Vector2(0f, 1f);
        rt.AnchorMax = new Vector2(1f, 1f);
        rt.Pivot = new Vector2(0.5f, 1f);
        // With anchors and pivot at the top edge, this is the distance down to the row's own top:
        // row 2 lies at -208.
        rt.AnchoredPosition = new Vector2(0f, -index * (RowHeight + RowGap));
        var button = back.SceneObject.AddComponent<Button>();
        button.TargetGraphic = back;
        int offset = -index;
        // The listener keeps the manager of the Refresh that made the row; a later Refresh with
        // another one does not rewire it.
        button.OnClick.AddListener(() => mgr.ShowMonth(offset));

        var badge = UiFactory.Image(back.Transform, "Badge", Vector2.Zero, new Vector2(72f, 72f), Color.White);
        badge.RaycastTarget = false;
        var brt = badge.RectTransform!;
        brt.AnchorMin = brt.AnchorMax = new Vector2(0f, 0.5f);
        brt.AnchoredPosition = new Vector2(52f, 0f);
        var name = DialogStyle.Label(back.Transform, "Name", string.Empty, new Vector2(50f, 16f), new Vector2(250f, 48f), 30f, alignment: TextAnchor.MiddleLeft);
        var solved = DialogStyle.Label(back.Transform, "Solved", string.Empty, new Vector2(50f, -24f), new Vector2(250f, 36f), 26f, DialogStyle.TextDim, alignment: TextAnchor.MiddleLeft);
        back.SceneObject.SetActive(true);
        return new MonthRow(button, back, name, solved, badge);
    }
}
