/// <summary>The open and closed lists of a search, each behind an empty head node.</summary>
public class AstarList
{
    public AstarListNode openHead = new();
    public AstarListNode closedHead = new();

    public bool OpenIsEmpty => openHead.next == null;

    /// <summary>Appends <paramref name="node"/> at the end of the list behind <paramref name="head"/>.</summary>
    public static void Append(AstarListNode head, AstarListNode node)
    {
        AstarListNode last = head;
        while (last.next != null)
        {
            last = last.next;
        }
        node.next = null;
        last.next = node;
    }

    /// <summary>Takes out of the open list its node with the smallest <c>h</c>, the earliest on ties.</summary>
    public AstarListNode? TakeBestOpen()
    {
        AstarListNode? bestBefore = null;
        for (AstarListNode before = openHead; before.next != null; before = before.next)
        {
            if (bestBefore == null || before.next.h < bestBefore.next!.h)
            {
                bestBefore = before;
            }
        }
        if (bestBefore == null)
        {
            return null;
        }
        AstarListNode best = bestBefore.next!;
        bestBefore.next = best.next;
        best.next = null;
        return best;
    }
}
