using System.Numerics;
using Engine;
using Klondike.Level;
using Klondike.Player;
using Klondike.Table;

namespace Klondike.Scenes;

/// <summary>
/// Dresses the cards in the face set the switches ask for (four colours, large print, high contrast), the hint's
/// ghosts and the win's cards with them, and with large print fans the piles wider so that a covered card's index
/// always shows: the face-up step grows to the large index band, the waste fans out further.
/// </summary>
public sealed class CardLook : Component
{
    /// <summary>Large print's step between face-up cards: the large index band (104 px) and a little air.</summary>
    public static readonly Vector3 LargeUpStep = new(0f, -0.42f, -0.1f);

    /// <summary>Large print packs the face-down cards closer, so a long column still fits.</summary>
    public static readonly Vector3 LargeDownStep = new(0f, -0.14f, -0.1f);

    public const float LargeWasteStep = 0.58f;

    public SettingMgr Settings = null!;
    public LevelMgr Level = null!;
    public ResMgr Res = null!;
    public HintMgr? Hints;

    private readonly Dictionary<CardFaceSet, CardSprites> _loaded = new();
    private bool _large;

    /// <summary>The set the switches ask for now.</summary>
    public CardFaceSet Wanted => new(Settings.IsFourColour, Settings.IsLargePrint, Settings.IsHighContrast);

    protected override void Start() => _loaded[Res.Sprites.Set] = Res.Sprites;

    protected override void LateUpdate()
    {
        // Looked at every frame: the settings are compared with the faces' set before a set is made.
        var set = Res.Sprites.Set;
        var settings = Settings;
        if (set.FourColour != settings.IsFourColour || set.Large != settings.IsLargePrint || set.Contrast != settings.IsHighContrast)
        {
            Dress(Wanted);
        }

        if (settings.IsLargePrint != _large)
        {
            _large = settings.IsLargePrint;
            Space(_large);
        }
    }

    private void Dress(CardFaceSet set)
    {
        if (!_loaded.TryGetValue(set, out var sprites))
        {
            sprites = CardSprites.Load(set);
            _loaded[set] = sprites;
        }

        Res.Sprites = sprites;
        Hints?.StopAllHint();
        foreach (var card in Cards())
        {
            if (card is Card c)
            {
                c.Pictures = sprites;
            }

            card.UpdateCardView();
        }
    }

    private IEnumerable<CardAbstract> Cards()
    {
        foreach (var card in Level.CardList)
        {
            yield return card;
        }

        if (Hints is not null)
        {
            foreach (var ghost in Hints._unusedCardSet.Concat(Hints._usedCardSet))
            {
                yield return ghost;
            }
        }
    }

    /// <summary>Sets the fan's steps on every card and root, then lays the resting piles and the waste's fan out again.</summary>
    private void Space(bool large)
    {
        var up = large ? LargeUpStep : CardAbstract.UpStep;
        var down = large ? LargeDownStep : CardAbstract.DownStep;
        foreach (var card in Cards().Concat(Level._platformList).Concat(Level._targetList))
        {
            card.inPlatformUpPos = up;
            card.inPlatformDownPos = down;
        }

        foreach (var root in Level._platformList)
        {
            for (var c = root.nextCard; c is not null; c = c.nextCard)
            {
                if (!c.IsFloating)
                {
                    c.Transform.Position = c.RestingPos();
                }
            }
        }

        float step = large ? LargeWasteStep : TableLayout.WasteFanStep;
        foreach (var slot in Level.PileReadyTrans)
        {
            var p = slot.Transform.LocalPosition;
            float side = p.X < 0f ? -1f : 1f;
            int i = Array.IndexOf(Level.PileReadyTrans, slot);
            slot.Transform.LocalPosition = new Vector3(side * i * step, p.Y, p.Z);
        }
    }
}
