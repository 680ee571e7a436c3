/*
 * Checks that the conversions of DirectionUtil between directions, vectors and numbers agree with
 * each other, and that opposites lie on one line. One table drives all conversions for each
 * direction, and a second test covers input that matches no direction.
 */
using System.Numerics;
using KoKit.Utils;

namespace Kit.Tests.Utils;

public class DirectionUtilTests
{
    [Theory]
    [InlineData(Direction.Up, 0, 1, Direction.Down)]
    [InlineData(Direction.Down, 0, -1, Direction.Up)]
    [InlineData(Direction.Left, -1, 0, Direction.Right)]
    [InlineData(Direction.Right, 1, 0, Direction.Left)]
    [InlineData(Direction.LeftUp, -1, 1, Direction.RightDown)]
    [InlineData(Direction.RightUp, 1, 1, Direction.LeftDown)]
    [InlineData(Direction.LeftDown, -1, -1, Direction.RightUp)]
    [InlineData(Direction.RightDown, 1, -1, Direction.LeftUp)]
    [InlineData(Direction.None, 0, 0, Direction.None)]
    public void Directions_map_to_vectors_numbers_and_opposites(Direction dir, float x, float y, Direction opposite)
    {
        var vector = new Vector2(x, y);
        Assert.Equal(vector, DirectionUtil.dirToV2(dir));
        // The offset of 1e-6 on x shows that v2ToDir compares with a tolerance, not for exact
        // equality.
        Assert.Equal(dir, DirectionUtil.v2ToDir(vector + new Vector2(1e-6f, 0)));
        Assert.Equal(dir, DirectionUtil.intToDir((int)dir));
        // The number serves as a middle step here: direction to number to vector must equal the
        // direct conversion above.
        Assert.Equal(vector, DirectionUtil.intToV2(DirectionUtil.dirToInt(dir)));
        Assert.Equal((int)dir, DirectionUtil.v2ToInt(vector));
        Assert.Equal(opposite, DirectionUtil.GetOppositeDiretion(dir));
        Assert.True(DirectionUtil.isSameLine(dir, opposite));
    }

    [Fact]
    public void Other_numbers_and_vectors_have_no_direction()
    {
        Assert.Equal(Direction.None, DirectionUtil.intToDir(9));
        Assert.Equal(Direction.None, DirectionUtil.intToDir(-1));
        // Half a step on both axes is not rounded to RightUp, so the tolerance stays small.
        Assert.Equal(Direction.None, DirectionUtil.v2ToDir(new Vector2(0.5f, 0.5f)));
        Assert.Equal(Direction.None, DirectionUtil.GetOppositeDiretion((Direction)42));
        Assert.False(DirectionUtil.isSameLine(Direction.Left, Direction.Up));
    }
}
