using KoKit.Actions;

namespace Game.Tests.Access;

// The timing tests of moves, undo, the deal, the level's guards and the win, run again on worlds with calm motion
// on: every lock, delay and window time holds while the glides end within a few frames and the win fades.
public sealed class WinTestsWithCalmMotion : Level.WinTests, IDisposable
{
    public WinTestsWithCalmMotion() => TableWorld.CalmMotion = true;

    public void Dispose() => CalmMotionScope.End();
}

public sealed class MoveTestsWithCalmMotion : Table.MoveTests, IDisposable
{
    public MoveTestsWithCalmMotion() => TableWorld.CalmMotion = true;

    public void Dispose() => CalmMotionScope.End();
}

public sealed class DealTestsWithCalmMotion : Level.DealTests, IDisposable
{
    public DealTestsWithCalmMotion() => TableWorld.CalmMotion = true;

    public void Dispose() => CalmMotionScope.End();
}

public sealed class FlowTestsWithCalmMotion : Level.FlowTests, IDisposable
{
    public FlowTestsWithCalmMotion() => TableWorld.CalmMotion = true;

    public void Dispose() => CalmMotionScope.End();
}

internal static class CalmMotionScope
{
    /// <summary>The next test's worlds move as usual, and no calm pace is left in the kit for scenes without a table.</summary>
    public static void End()
    {
        TableWorld.CalmMotion = false;
        KoMotion.CalmTime = 0f;
    }
}
