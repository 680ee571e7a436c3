using Engine;
using Klondike.Table;

namespace Klondike.Scenes;

/// <summary>The picture store the cards are drawn from: centre pictures by suit, three court pictures per suit, the rank glyphs.</summary>
public sealed class ResMgr : Component
{
    public static ResMgr? current;

    public CardSprites Sprites = null!;

    public IReadOnlyList<Sprite> RightSprites => Sprites.RightSprites;

    public IReadOnlyList<Sprite> KingsSprites => Sprites.KingsSprites;

    public IReadOnlyList<Sprite> NumSprites => Sprites.NumSprites;

    protected override void Awake() => current = this;

    protected override void OnDestroy()
    {
        if (current == this)
        {
            current = null;
        }
    }

    /// <summary>The court picture for jack, queen and king, else the suit picture.</summary>
    public Sprite GetIcon(CardColor col, int CardNum) => Sprites.GetIcon((int)col, CardNum);

    public Sprite GetNum(int num) => Sprites.GetNum(num);

    /// <summary>The rank's tint of a suit in the face set shown.</summary>
    public Color RankColor(CardColor col) => Sprites.RankColor((int)col);
}
