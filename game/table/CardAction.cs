using System.Numerics;

namespace Klondike;

/// <summary>An undoable change of the table: it performs itself, reverses itself exactly and mirrors its stored positions.</summary>
public abstract class CardAction
{
    public abstract void DoAction();

    public abstract void ReverseAction();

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
