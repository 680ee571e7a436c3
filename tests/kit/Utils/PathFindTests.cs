/*
 * Tests the grid search of PathFind on small maps drawn as text. Map turns the rows into columns
 * of 0 for a wall and 1 for open ground. AStarSearch then answers whether the goal can be reached
 * and leaves the route and its cell count in public members, which the tests read.
 */
namespace Kit.Tests.Utils;

public class PathFindTests
{
    // Rows of the picture run top to bottom with y; '#' is a wall. The map is indexed [x][y].
    private static List<List<int>> Map(params string[] rows) =>
        [.. Enumerable.Range(0, rows[0].Length).Select(x => rows.Select(row => row[x] == '#' ? 0 : 1).ToList())];

    [Fact]
    public void Open_map_gives_a_shortest_path_from_start_to_goal()
    {
        var find = new PathFind();
        Assert.True(find.AStarSearch(Map("...", "...", "..."), 0, 0, 2, 2));
        // The count includes both ends: four steps make five cells.
        Assert.Equal(5, find.astarPathCount);
        Assert.Equal(new Vector2i(0, 0), find.astarPathList[0]);
        Assert.Equal(new Vector2i(2, 2), find.astarPathList[^1]);
        // Neighbours are tried y + 1 first, so the search goes down the first column.
        Assert.Equal([new(0, 0), new(0, 1), new(0, 2), new(1, 2), new(2, 2)], find.astarPathList);
    }

    [Fact]
    public void Walks_around_walls()
    {
        var find = new PathFind();
        List<List<int>> map = Map(
            ".#...",
            ".#.#.",
            "...#.");
        Assert.True(find.AStarSearch(map, 0, 0, 4, 0));
        // The only way leads down to the bottom row, up the third column and along the top: nine
        // cells.
        Assert.Equal(9, find.astarPathCount);
        Assert.DoesNotContain(find.astarPathList, cell => find.AstarIsBlock(cell.x, cell.y));
        // Pairs each cell with the next one; a distance of exactly 1 rules out diagonal steps and
        // jumps.
        Assert.All(find.astarPathList.Zip(find.astarPathList.Skip(1)), step =>
            Assert.Equal(1, Math.Abs(step.First.x - step.Second.x) + Math.Abs(step.First.y - step.Second.y)));
    }

    [Theory]
    [InlineData(0, 0, 2, 0, false, 0)] // goal is a wall
    [InlineData(1, 1, 1, 1, true, 1)] // start is the goal
    [InlineData(0, 0, 4, 2, false, 0)] // a wall column between them
    public void Answers_small_cases(int startX, int startY, int endX, int endY, bool found, int cells)
    {
        var find = new PathFind();
        // A stale cell is planted so that the search must clear the list, even when it finds no
        // path.
        find.astarPathList.Add(new Vector2i(9, 9));
        Assert.Equal(found, find.AStarSearch(Map("..#..", "..#..", "..#.."), startX, startY, endX, endY));
        Assert.Equal(cells, find.astarPathCount);
        Assert.Equal(cells, find.astarPathList.Count);
    }

    /// <summary>
    /// Cells outside the map also give false, so false alone does not mean a cell can be walked on.
    /// </summary>
    [Theory]
    [InlineData(2, 0, true)]
    [InlineData(0, 0, false)]
    [InlineData(-1, 0, false)]
    [InlineData(5, 0, false)]
    [InlineData(0, 3, false)]
    public void AstarIsBlock_is_true_only_for_walls_inside_the_map(int x, int y, bool block)
    {
        var find = new PathFind();
        // The search hands the map to the object, so it has to run before AstarIsBlock is asked;
        // its path does not matter.
        find.AStarSearch(Map("..#..", "..#..", "..#.."), 0, 0, 0, 0);
        Assert.Equal(block, find.AstarIsBlock(x, y));
    }
}
