using System.Numerics;
using Engine;

namespace KoKit.Actions;

/// <summary>Puts the object at a position the moment the action starts (or a sequence reaches it).</summary>
public class KoPlace : KoActOnStart
{
    public KoPlace(Vector3 pos, bool isWorld)
    {
        Position = pos;
        IsWorld = isWorld;
    }

    public KoPlace(int posX, int posY, int posZ)
        : this(new Vector3(posX, posY, posZ), false)
    {
    }

    public Vector3 Position { get; }
    public bool IsWorld { get; }

    protected override void Act(SceneObject? target)
    {
        if (SceneObject.IsAlive(target))
        {
            if (IsWorld)
            {
                target!.Transform.Position = Position;
            }
            else
            {
                target!.Transform.LocalPosition = Position;
            }
        }
    }
}
