/// <summary>
/// Best-first search on a 4-connected grid, Manhattan distance as the estimate.
/// <c>_map[x][y]</c> is 0 for a wall and anything else for a passable cell.
/// </summary>
public class PathFind
{
    public int astarPathCount;
    public List<Vector2i> astarPathList = [];

    private List<List<int>> _map = [];
    private int _startX;
    private int _startY;
    private int _endX;
    private int _endY;

    /// <summary>True with the path from start to goal, both included, in <see cref="astarPathList"/>.</summary>
    public bool AStarSearch(List<List<int>> map, int startX, int startY, int endX, int endY)
    {
        ArgumentNullException.ThrowIfNull(map);
        astarPathList.Clear();
        astarPathCount = 0;
        _map = map;
        _startX = startX;
        _startY = startY;
        _endX = endX;
        _endY = endY;
        if (AstarIsBlock(endX, endY))
        {
            return false;
        }
        var lists = new AstarList();
        // Cells already in the open or closed list: a node once listed is never updated.
        var listed = new HashSet<Vector2i> { new(startX, startY) };
        AstarList.Append(lists.openHead, MakeNode(_startX, _startY, 0, null));
        AstarListNode? goal = null;
        while (lists.TakeBestOpen() is { } node)
        {
            if (node.x == _endX && node.y == _endY)
            {
                goal = node;
                break;
            }
            AstarList.Append(lists.closedHead, node);
            TryOpen(lists, listed, node, node.x, node.y + 1);
            TryOpen(lists, listed, node, node.x, node.y - 1);
            TryOpen(lists, listed, node, node.x - 1, node.y);
            TryOpen(lists, listed, node, node.x + 1, node.y);
        }
        if (goal == null)
        {
            return false;
        }
        for (AstarListNode? step = goal; step != null; step = step.father)
        {
            astarPathList.Insert(0, new Vector2i(step.x, step.y));
            astarPathCount++;
        }
        return true;
    }

    /// <summary>True when (x, y) lies in the map and is a wall; false outside the map.</summary>
    public bool AstarIsBlock(int x, int y) => InMap(x, y) && _map[x][y] == 0;

    private bool InMap(int x, int y) =>
        _map.Count > 0 && x >= 0 && x < _map.Count && y >= 0 && y < _map[0].Count && y < _map[x].Count;

    private void TryOpen(AstarList lists, HashSet<Vector2i> listed, AstarListNode from, int x, int y)
    {
        if (!InMap(x, y) || AstarIsBlock(x, y) || !listed.Add(new Vector2i(x, y)))
        {
            return;
        }
        AstarList.Append(lists.openHead, MakeNode(x, y, from.f + 1, from));
    }

    private AstarListNode MakeNode(int x, int y, int f, AstarListNode? father)
    {
        int g = Math.Abs(_endX - x) + Math.Abs(_endY - y);
        return new AstarListNode { x = x, y = y, f = f, g = g, h = f + g, father = father };
    }
}
