using System.Numerics;
using Engine;

namespace Klondike.Table;

/// <summary>
/// Where a dropped card goes: among the piles its body overlaps, those that take it, and of these the one it
/// overlaps most (the pile's area runs from its place to its top card). A pile that refuses the card is passed
/// over, so a drop that mostly covers a refusing pile still reaches the willing one beside it.
/// </summary>
public static class DropTarget
{
    /// <summary>
    /// The pile root to drop <paramref name="card"/> on, from the piles its trigger overlaps: the willing one it
    /// overlaps most, else the one it overlaps most (which refuses it, so the drop is told as refused); null on none.
    /// </summary>
    public static CardAbstract? Choose(CardAbstract card, IEnumerable<SceneObject> overlapped)
    {
        ArgumentNullException.ThrowIfNull(card);
        ArgumentNullException.ThrowIfNull(overlapped);
        var half = HalfBody(card);
        var body = Rect(card.Transform.Position, card.Transform.Position, half);
        (CardAbstract? Root, float Area) willing = (null, 0f), any = (null, 0f);
        var seen = new HashSet<CardAbstract>();
        foreach (var obj in overlapped)
        {
            if (!SceneObject.IsAlive(obj) || obj.GetComponent<CardAbstract>() is not { } hit || !seen.Add(RootOf(hit)))
            {
                continue;
            }

            var root = RootOf(hit);
            var top = root.GetTopCard();
            float area = Overlap(body, Rect(root.Transform.Position, top.Transform.Position, half));
            if (area > any.Area)
            {
                any = (root, area);
            }

            if (area > willing.Area && top.isCardPutable(card))
            {
                willing = (root, area);
            }
        }

        return willing.Root ?? any.Root;
    }

    /// <summary>The bottom of the chain <paramref name="c"/> lies in: its pile's root.</summary>
    public static CardAbstract RootOf(CardAbstract c)
    {
        while (c.preCard is not null)
        {
            c = c.preCard;
        }

        return c;
    }

    /// <summary>Half the card's body: its trigger's box.</summary>
    private static Vector2 HalfBody(CardAbstract card) => (card.GetComponent<TriggerCollider>()?.Size ?? Vector2.One) / 2f;

    private static (Vector2 Min, Vector2 Max) Rect(Vector3 from, Vector3 to, Vector2 half)
    {
        var a = new Vector2(from.X, from.Y);
        var b = new Vector2(to.X, to.Y);
        return (Vector2.Min(a, b) - half, Vector2.Max(a, b) + half);
    }

    private static float Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b)
    {
        var size = Vector2.Min(a.Max, b.Max) - Vector2.Max(a.Min, b.Min);
        return size.X > 0f && size.Y > 0f ? size.X * size.Y : 0f;
    }
}
