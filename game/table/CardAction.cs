using System.Numerics;

namespace Klondike.Table;

/// <summary>
/// An undoable change of the table: it performs itself with its animation, reverses itself exactly and mirrors
/// its stored positions. What follows a change (its price, the labels, the undo lock, the win check) is the
/// level's, through <see cref="TableModel.Perform"/>.
/// </summary>
public abstract class CardAction
{
    /// <summary>The table the change is made on.</summary>
    public TableModel Table { get; protected set; } = null!;

    /// <summary>Seconds the change's animation runs; undo waits for it.</summary>
    public virtual float Duration => 0f;

    public abstract void DoAction();

    public abstract void ReverseAction();

    /// <summary>Whether the table stands as the change left it, so that reversing it is sound (a record kept in the saved game checks).</summary>
    public virtual bool CanReverse() => true;

    /// <summary>Mirrors the stored positions about x = 0 for the other hand's layout.</summary>
    public abstract void ResetPos();

    public static void ResetListPos(List<Vector3> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        for (int i = 0; i < list.Count; i++)
        {
            var v = list[i];
            list[i] = new Vector3(-v.X, v.Y, v.Z);
        }
    }
}
