using Engine;
using Klondike.Level;
using Klondike.Table;
using KoKit.Actions;

namespace Klondike.Scenes;

/// <summary>
/// Keeps every tableau pile inside the window. A pile longer than the room between its root and the toolbar
/// closes its steps, the face-down ones first (down to <see cref="MinDownStep"/>), then the face-up ones (down to
/// <see cref="MinUpStep"/>, which still shows each card's rank and corner suit). A pile that does not fit even so
/// makes the camera take in more height, so the whole table shrinks just enough; when the piles shorten it grows
/// back. A pile whose steps changed is laid out again as soon as none of its cards is dragged or moving.
/// </summary>
public sealed class ColumnFan : Component
{
    /// <summary>The closest face-down cards come: a sliver of each back, enough to count them.</summary>
    public const float MinDownStep = 0.06f;

    /// <summary>The closest face-up cards come with the usual index: its band (rank and corner suit) stays in view.</summary>
    public const float MinUpStep = 0.31f;

    /// <summary>The share of the usual face-up step a pile may close to (the usual index's band of its usual step).</summary>
    public const float MinUpShare = MinUpStep / 0.33f;

    /// <summary>Space kept between a pile's last card and the toolbar.</summary>
    public const float Margin = 0.05f;

    public CameraFit Fit = null!;
    public LevelMgr Level = null!;

    private readonly HashSet<CardPlatformRoot> _unlaid = new();
    private readonly List<CardPlatformRoot> _roots = new(7);

    /// <summary>The height of the view a pile's steps need beyond the steps themselves: top strip, top row, a card, the toolbar.</summary>
    private static float FixedHeight => TableLayout.Top - TableLayout.ColumnsY + (CardArt.Height / 2f) + Margin + TableLayout.ToolbarHeight;

    protected override void LateUpdate()
    {
        var roots = Roots();
        if (roots.Count == 0)
        {
            return;
        }

        float longest = 0f;
        foreach (var root in roots)
        {
            var (down, up) = Counts(root);
            longest = MathF.Max(longest, (down * MinDownStep) + (up * MinUp(root)));
        }

        float height = MathF.Max(TableLayout.ContentHeight, longest + FixedHeight);
        if (MathF.Abs(height - Fit.ContentHeight) > 0.001f)
        {
            Fit.ContentHeight = height;
            Fit.Refit();
        }

        float room = Fit.VisibleSize.Y - FixedHeight;
        foreach (var root in roots)
        {
            float usualDown = -root.inPlatformDownPos.Y, usualUp = -root.inPlatformUpPos.Y;
            var (downStep, upStep) = Steps(Counts(root), room, usualDown, usualUp);
            float downShare = usualDown > 0f ? downStep / usualDown : 1f, upShare = usualUp > 0f ? upStep / usualUp : 1f;
            if (MathF.Abs(root.FanDownShare - downShare) > 1e-4f || MathF.Abs(root.FanUpShare - upShare) > 1e-4f)
            {
                root.FanDownShare = downShare;
                root.FanUpShare = upShare;
                _unlaid.Add(root);
            }
        }

        _unlaid.RemoveWhere(LayOut);
    }

    /// <summary>
    /// The steps a pile of <paramref name="counts"/> face-down and face-up steps takes in <paramref name="room"/>
    /// world units, at most its usual <paramref name="down"/> and <paramref name="up"/>.
    /// </summary>
    public static (float Down, float Up) Steps((int Down, int Up) counts, float room, float down, float up)
    {
        var (d, u) = counts;
        if ((d * down) + (u * up) <= room)
        {
            return (down, up);
        }

        float closedDown = d > 0 ? Math.Clamp((room - (u * up)) / d, MinDownStep, down) : down;
        if ((d * closedDown) + (u * up) <= room || u == 0)
        {
            return (closedDown, up);
        }

        return (closedDown, Math.Clamp((room - (d * closedDown)) / u, up * MinUpShare, up));
    }

    /// <summary>The closest a pile's face-up cards may come: a share of its usual step (large print has a larger index).</summary>
    private static float MinUp(CardPlatformRoot root) => -root.inPlatformUpPos.Y * MinUpShare;

    /// <summary>The steps of a pile: cards below the top one that lie face down (the root counts as none) and face up.</summary>
    private static (int Down, int Up) Counts(CardPlatformRoot root)
    {
        int down = 0, up = 0;
        for (var c = root.nextCard; c?.nextCard is not null; c = c.nextCard)
        {
            if (c.isUp())
            {
                up++;
            }
            else
            {
                down++;
            }
        }

        return (down, up);
    }

    /// <summary>Moves a pile's resting cards to their places; false (try again later) while one is dragged or moving.</summary>
    private static bool LayOut(CardPlatformRoot root)
    {
        var actions = KoActionManager.Instance;
        for (var c = root.nextCard; c is not null; c = c.nextCard)
        {
            if (c.IsFloating || (actions?.NumberOfRunningActionsInTarget(c.SceneObject) ?? 0) > 0)
            {
                return false;
            }
        }

        for (var c = root.nextCard; c is not null; c = c.nextCard)
        {
            c.Transform.Position = c.RestingPos();
        }

        return true;
    }

    private List<CardPlatformRoot> Roots()
    {
        var roots = _roots;
        roots.Clear();
        foreach (var r in Level._platformList)
        {
            if (r is CardPlatformRoot root)
            {
                roots.Add(root);
            }
        }

        return roots;
    }
}
