using System.Numerics;
using Engine;
using Klondike.Level;
using Klondike.Table;

namespace Klondike.Scenes;

/// <summary>
/// While a card or run is carried (dragged, or held by the keys), a white frame with a dark edge stands around each
/// pile that would take it: its top card, or its empty place. The frames are shapes, not only a colour.
/// </summary>
public sealed class DropMarks : Component
{
    public static readonly Color MarkColor = new(1f, 1f, 1f, 0.95f);

    /// <summary>How far a held card must have left its place before it counts as carried (a click shows nothing).</summary>
    public const float CarriedDistance = 0.05f;

    private static readonly Vector2 HalfBody = CardTemplate.BodySize / 2f;

    private readonly List<(CardAbstract Root, FocusFrame Frame)> _marks = new();

    public LevelMgr? Level;

    /// <summary>The piles marked now, by their roots.</summary>
    public IEnumerable<CardAbstract> Marked => _marks.Where(m => m.Frame.Framed is not null).Select(m => m.Root);

    public static DropMarks Build(SceneObject table, LevelMgr level)
    {
        ArgumentNullException.ThrowIfNull(table);
        ArgumentNullException.ThrowIfNull(level);
        var marks = new SceneObject("DropMarks", table.Transform).AddComponent<DropMarks>();
        marks.Level = level;
        return marks;
    }

    /// <summary>After the frame's moves, so the marks stand where the cards now lie.</summary>
    protected override void LateUpdate()
    {
        if (Level is null)
        {
            return;
        }

        if (_marks.Count == 0)
        {
            foreach (var root in Level._platformList.Concat(Level._targetList))
            {
                _marks.Add((root, FocusFrame.Build(SceneObject, "DropMark", MarkColor)));
            }
        }

        var carried = Carried(Level);
        foreach (var (root, frame) in _marks)
        {
            var top = root.GetTopCard();
            if (carried is not null && top.isCardPutable(carried))
            {
                var p = new Vector2(top.Transform.Position.X, top.Transform.Position.Y);
                frame.Show(p - HalfBody, p + HalfBody);
            }
            else if (frame.Framed is not null)
            {
                frame.Hide();
            }
        }
    }

    /// <summary>The face-up card held and moved away from its place, if any.</summary>
    private static Card? Carried(LevelMgr level)
    {
        if (level.isAutoCollecting || !level.IsPlaying)
        {
            return null;
        }

        foreach (var card in level._pressingCard)
        {
            if (card.IsFloating && card.isCtrlAble && card.isUp() && Vector2.Distance(Flat(card.Transform.Position), Flat(card.originalPos)) > CarriedDistance)
            {
                return card;
            }
        }

        return null;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
