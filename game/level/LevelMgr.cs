using System.Numerics;
using Engine;
using Klondike.Player;
using Klondike.Table;

namespace Klondike.Level;

/// <summary>
/// The level manager: owns the 52 cards (made once and reused for every deal), the pile roots, the undo list
/// of the deal in play and its scoring mode. One class in partial files by concern: this file holds the table's
/// members and the creation of the cards; the deal, the moves, the pointer guards and the labels have their own.
/// </summary>
public sealed partial class LevelMgr : Component, IEscapeWindow, ITablePlay, IChallengeTable
{
    public static LevelMgr? current;

    // The table, set by the scene.
    public Template CardPrefab = null!;
    public SceneObject start = null!;
    public SceneObject Root = null!;
    public SceneObject[] TargetPlace = [];
    public SceneObject[] PlatformPlace = [];
    public SceneObject Pile = null!;
    public SceneObject[] PileReadyTrans = [];

    private TableModel? _table;
    private MoveService? _moves;

    /// <summary>The table the level plays on: the cards, the piles and their shared state.</summary>
    public TableModel Table => _table ??= new TableModel(Scene.Clock, this);

    /// <summary>The door of every move and of undo.</summary>
    public MoveService MoveService => _moves ??= new MoveService(this);

    public List<Card> CardList => Table.Cards;

    public List<CardAbstract> _platformList => Table.Tableau;

    public List<CardAbstract> _targetList => Table.Foundations;

    public List<CardAbstract> _pileList => Table.Stock;

    public List<CardAbstract> _pileReadyList => Table.Waste;

    /// <summary>The deal's tableau columns.</summary>
    public readonly List<SceneObject>[] CardPlatform = new List<SceneObject>[7];

    public readonly List<CardAbstract> PlatformCardList = new();

    /// <summary>The toolbar's row of buttons.</summary>
    public SceneObject? Toolbar;

    public SettingMgr? _settingMgr;
    public SoundManager? _soundMgr;

    /// <summary>How a game starts; its name goes into the record of recent games.</summary>
    public enum StartState
    {
        NewGame = 0,
        Replay = 1,
        Windeal = 2,
        Load = 3,
        Challenge = 4,
        Numbered = 5,
    }

    /// <summary>The kind of the game in play or about to start.</summary>
    public StartState _currentPlayState = StartState.NewGame;

    protected override void Awake()
    {
        AdMgr.RegisterAllAd(this);
        current = this;
    }

    protected override void Start()
    {
        InitLabels();
        Table.SetPlaces(Pile, PileReadyTrans);
        Table.Sounds = _soundMgr ?? SoundManager.Current;
        Scene.Clock.TargetFrameRate = 60;
        GenCard();
        CleanCard();
        InitCardPlatform();
        InitFlow();
    }

    protected override void OnDestroy()
    {
        if (current == this)
        {
            current = null;
        }
    }

    /// <summary>Makes the 52 cards, ace of spades to king of diamonds, so that a card's list index is its number.</summary>
    public void GenCard()
    {
        if (CardList.Count == 0)
        {
            foreach (var suit in Enum.GetValues<CardColor>())
            {
                for (int rank = 1; rank <= 13; rank++)
                {
                    var obj = CardPrefab.Instantiate(Root.Transform);
                    var card = obj.GetComponent<Card>() ?? throw new InvalidOperationException("The card template carries no Card.");
                    card.cardColor = suit;
                    card.CardNum = rank;
                    obj.Name = Card.NameOf(suit, rank);
                    card.UpdateCardView();
                    card.Table = Table;
                    CardList.Add(card);
                }
            }
        }

        _platformList.Clear();
        foreach (var place in PlatformPlace)
        {
            _platformList.Add(RootOf(place));
        }

        _targetList.Clear();
        foreach (var place in TargetPlace)
        {
            _targetList.Add(RootOf(place));
        }

        foreach (var root in _platformList.Concat(_targetList))
        {
            root.Table = Table;
        }

        if (Pile.GetComponentInChildren<PileReset>() is { } tap)
        {
            tap.Table = Table;
        }
    }

    /// <summary>Puts every card out of sight, face down.</summary>
    public void CleanCard()
    {
        foreach (var card in CardList)
        {
            card.Transform.Position = new Vector3(0f, -10f, 0f);
            var e = card.Transform.LocalEulerAngles;
            card.Transform.LocalEulerAngles = new Vector3(e.X, 180f, e.Z);
        }
    }

    public void InitCardPlatform()
    {
        for (int i = 0; i < CardPlatform.Length; i++)
        {
            CardPlatform[i] = new List<SceneObject>();
        }

        PlatformCardList.Clear();
        foreach (var place in PlatformPlace)
        {
            PlatformCardList.Add(RootOf(place));
        }
    }

    private static CardAbstract RootOf(SceneObject place)
        => place.GetComponent<CardAbstract>() ?? throw new InvalidOperationException($"Place '{place.Name}' carries no pile root.");
}
