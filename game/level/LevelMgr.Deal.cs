using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Klondike.Player;
using Klondike.Table;
using KoKit.Actions;
using KoKit.Utils;

namespace Klondike.Level;

/// <summary>
/// The deal: labelling the cards from a deal resource (or shuffling them), cleaning the table, chaining the
/// seven columns at once and animating them from 1 s on, and filling the stock. CardList[0..27] are the
/// columns (column i takes i + 1 cards, the last face up), CardList[28..51] the stock, 51 on top.
/// </summary>
public sealed partial class LevelMgr
{
    public const string DealPath = "winablegames/solitaire";
    public const int TableauCards = 28;

    /// <summary>Seconds between two accepted resets; also when the stock is filled after a deal.</summary>
    public const float ResetSpacing = 2f;

    public int lvid { get; private set; }
    public int playingLv { get; private set; } = 1;
    public int resetCount { get; private set; }

    public int DealNumber => Math.Abs(lvid);

    public bool IsChallengeDeal => _gameState is ChallengeState;
    public float lastResetGame { get; private set; } = -10f;
    /// <summary>Cards per stock tap: 1 or 3.</summary>
    public int flipNum
    {
        get => Table.FlipNum;
        private set => Table.FlipNum = value;
    }


    /// <summary>The record of the game in play, also the newest of the settings' recent games.</summary>
    public TrackData? _currentTrackData { get; private set; }

    /// <summary>Developer labels: the deal number with the mode's name, and the resource path with the number.</summary>
    public TextLabel? testLv;
    public TextLabel? testPath;

    private TimedRoutine? _setPile;

    /// <summary>The stock holds its cards in place: set when the deal's stock routine has run.</summary>
    public bool isPileFilled
    {
        get => Table.PileFilled;
        private set => Table.PileFilled = value;
    }

    /// <summary>Deals number <paramref name="n"/> of the resource family <paramref name="path"/>; a missing or broken resource shuffles.</summary>
    public void LoadLvFromFile(int n, string path)
    {
        if (IsResetGuarded())
        {
            // Refused before any card is relabelled; the reset still blocks the buttons.
            ResetGame();
            return;
        }

        lvid = n;
        string name = path + n.ToString(CultureInfo.InvariantCulture);
        testPath?.Text = name;
        var deal = ReadDeal(name);
        if (deal is not null)
        {
            for (int i = 0; i < deal.Length; i++)
            {
                CardList[i].UpdateCardByNum(deal[i]);
            }
        }
        else if (!DealNumbers.IsShipped(n) && n >= 1)
        {
            // Beyond the shipped deals a number is its own shuffle, so that it can be dealt again.
            var shuffle = DealNumbers.Shuffle(n);
            for (int i = 0; i < shuffle.Length; i++)
            {
                CardList[i].UpdateCardByNum(shuffle[i]);
            }
        }
        else
        {
            lvid = -lvid;
            CardList.RandomShuffle();
        }

        testLv?.Text = lvid.ToString(CultureInfo.InvariantCulture);
        ResetGame();
    }

    /// <summary>The card numbers of a deal resource; null (the problem logged) when it is missing or is not 52 distinct card numbers.</summary>
    public static int[]? ReadDeal(string name)
    {
        var text = Resources.LoadText(name);
        if (text is null)
        {
            return null;
        }

        try
        {
            // The first 52 lines are the deal; any further ones are ignored.
            var lines = text.Split('\n');
            var deal = lines.Length > Solver.Cards.Count ? string.Join('\n', lines, 0, Solver.Cards.Count) : text;
            return Solver.DealFile.Parse(deal, name);
        }
        catch (Solver.DealFormatException e)
        {
            Log.Warning("LevelMgr\tLoadLvFromFile\t" + e.Message + "; the deck is shuffled instead");
            return null;
        }
    }

    /// <summary>Deals the settings' developer deal counter.</summary>
    public void LoadTestLv() => LoadLvFromFile(SettingMgr.current?.testLv ?? 1, DealPath);

    /// <summary>
    /// Deals from a developer deal file already parsed: keys "0" to "6" the columns, "7" the stock, each a list
    /// of {"CardColor", "CardNum"}. A file that is not 52 distinct cards is logged and changes nothing.
    /// </summary>
    public void LoadGame(KoJSONObject js)
    {
        ArgumentNullException.ThrowIfNull(js);
        if (IsResetGuarded())
        {
            ResetGame();
            return;
        }

        var numbers = DealFromJson(js, out string? problem);
        if (numbers is null)
        {
            Log.Warning("LevelMgr\tLoadGame\t" + problem);
            return;
        }

        for (int i = 0; i < numbers.Count; i++)
        {
            CardList[i].UpdateCardByNum(numbers[i]);
        }

        ResetGame();
    }

    /// <summary>The card numbers of a developer deal file in deal order, or null with the problem.</summary>
    public static List<int>? DealFromJson(KoJSONObject js, out string? problem)
    {
        var numbers = new List<int>(Solver.Cards.Count);
        var seen = new bool[Solver.Cards.Count];
        for (int key = 0; key <= 7; key++)
        {
            var list = js.isDict ? js.Get(key.ToString(CultureInfo.InvariantCulture)) : null;
            if (list is null || !list.isList)
            {
                continue;
            }

            for (int k = 0; k < list.count; k++)
            {
                var card = list[k];
                int suit = card is { isDict: true } ? card.GetInt("CardColor", 0) : 0;
                int rank = card is { isDict: true } ? card.GetInt("CardNum", 0) : 0;
                if (suit is < 0 or > 3 || rank is < 1 or > 13)
                {
                    problem = $"key \"{key}\" entry {k}: suit {suit} rank {rank} is not a card";
                    return null;
                }

                int number = suit * 13 + rank - 1;
                if (seen[number])
                {
                    problem = $"key \"{key}\" entry {k}: card {number} is given twice";
                    return null;
                }

                seen[number] = true;
                numbers.Add(number);
            }
        }

        if (numbers.Count != Solver.Cards.Count)
        {
            problem = $"the file holds {numbers.Count} cards, a deal has 52";
            return null;
        }

        problem = null;
        return numbers;
    }

    private bool IsResetGuarded() => Now < lastResetGame + ResetSpacing;

    /// <summary>Starts a game with the cards as labelled; ignored within 2 s of the last accepted reset.</summary>
    public void ResetGame()
    {
        BlockBtn(3f);
        if (IsResetGuarded())
        {
            return;
        }

        // A card still held is let go: the new deal owns every card.
        CleanPressingCard();
        _gameState = NewGameState();
        testLv?.Text = (testLv?.Text ?? string.Empty) + _gameState.GetStateName();
        _gameState.Init();
        StatisticsMgr.current?.AddGamePlayed(SettingMgr.current?.Draw3 == 1);

        AdMgr.TableReset();
        resetCount++;
        ClearTableForDeal();
        isAutoCollecting = false;
        ToolbarMgr.current?.HidePlayMenu();
        lastResetGame = Now;

        CleanScore();
        CleanBoard();
        UpdateUI();
        UpdateMoves();
        UpdateTime();

        int index = 0;
        for (int i = 0; i < CardPlatform.Length; i++)
        {
            for (int d = 0; d <= i; d++)
            {
                CardPlatform[i].Add(CardList[index++].SceneObject);
            }
        }

        flipNum = DrawCount();
        CleanScore();
        PlayDealCard();

        // The stock's cards belong to it from now on; the routine only puts them in place.
        isPileFilled = false;
        for (int i = index; i < CardList.Count; i++)
        {
            CardList[i].cardState = CardState.InPile;
            _pileList.Add(CardList[i]);
        }

        _currentTrackData = new TrackData();
        SettingMgr.current?._trackQueue.Enqueue(_currentTrackData);
        _currentTrackData.trackMode = GetTrackMode();
        _currentTrackData.StartStateName = _currentPlayState.ToString();
        _currentTrackData.LvId = lvid.ToString(CultureInfo.InvariantCulture);
        _currentTrackData.Win = "0";

        if (_setPile is not null)
        {
            StopRoutine(_setPile);
        }

        _setPile = StartRoutine(SetPile(index));
    }

    /// <summary>The scoring mode of a new deal: challenge in challenge mode, else Vegas when the settings ask for it, else standard.</summary>
    private static GameState NewGameState()
        => ChallengeMgr.current is { ChallengeActive: true } ? new ChallengeState()
        : SettingMgr.current is { } settings && settings._state != PlayState.Normal ? new VegasState()
        : new NormalState();

    /// <summary>Cards per stock tap: three when the settings draw three, else one.</summary>
    private static int DrawCount() => SettingMgr.current?.Draw3 == 1 ? 3 : 1;

    /// <summary>Clears the table: every card face down at <see cref="start"/>, no chains, empty lists.</summary>
    public void CleanBoard()
    {
        _pileReadyList.Clear();
        _pileList.Clear();
        MoveService.Clear();
        foreach (var root in _targetList)
        {
            root.nextCard = null;
        }

        foreach (var root in _platformList)
        {
            root.nextCard = null;
        }

        CleanCardPlatform();
        var at = start.Transform.Position;
        foreach (var card in CardList)
        {
            card.cardState = CardState.None;
            card.preCard = null;
            card.nextCard = null;
            card.StopMoving();
            card.Transform.Position = at;
            card.Transform.SetParent(Root.Transform);
        }

        foreach (var root in PlatformCardList)
        {
            root.nextCard = null;
        }

        foreach (var card in CardList)
        {
            card.ShowFace(up: false);
            card.Transform.Position = at;
        }
    }

    public void CleanCardPlatform()
    {
        foreach (var column in CardPlatform)
        {
            column.Clear();
        }
    }

    public void PlayDealCard()
    {
        DoPlayDeal();
        BlockBtn(3f);
        StartRoutine(PreloadAD());
    }

    /// <summary>Two seconds after a deal an interstitial is asked for, to be ready at the next one.</summary>
    public IEnumerator PreloadAD()
    {
        yield return Wait.Seconds(2f);
        AdMgr.PreloadAdmobInterstitial();
    }

    /// <summary>Chains the columns at once; every card waits 1 s, then all travel together, the last of each column turning up.</summary>
    public void DoPlayDeal()
    {
        SoundManager.Current?.Play_new_game(0.8f);
        BlockBtn(3f);
        AdMgr.DealStarted();
        for (int i = 0; i < CardPlatform.Length; i++)
        {
            var root = _platformList[i];
            CardAbstract below = root;
            var column = CardPlatform[i];
            for (int d = 0; d < column.Count; d++)
            {
                var card = column[d].GetComponent<CardAbstract>()!;
                var target = root.GetNextPos(d + 1);
                float duration = i * 0.05f + d * 0.04f;
                card.cardState = CardState.InPlatform;
                card.preCard = below;
                below.nextCard = card;
                below = card;
                if (d == column.Count - 1)
                {
                    (card as Card)?.ExpectFace(up: true);
                    card.RunActions(
                        new KoDelayTime(1f),
                        new KoMoveToWorld(duration, target),
                        new KoRotateTo(0.2f, Card.FaceUpEuler),
                        new KoCallFunc(() => card.ShowFace(up: true)));
                }
                else
                {
                    card.RunActions(new KoDelayTime(1f), new KoMoveToWorld(duration, target));
                }
            }
        }
    }

    /// <summary>Where every stock card lies.</summary>
    public Vector3 GetPileCardPos() => Table.StockCardPos;

    /// <summary>Puts the stock's cards in place 2 s after the deal began: face down, one place, the last the top.</summary>
    public IEnumerator SetPile(int index)
    {
        yield return Wait.Seconds(ResetSpacing);
        var at = GetPileCardPos();
        for (int i = index; i < CardList.Count; i++)
        {
            var card = CardList[i];
            card.Transform.Position = at;
            card.Transform.SetParent(Pile.Transform);
            card.cardState = CardState.InPile;
        }

        isPileFilled = true;
        _setPile = null;
    }

    /// <summary>The track mode: the scoring mode's name, the cards per draw and the cumulative Vegas choice, as Vegas-3-1.</summary>
    public string GetTrackMode()
    {
        var settings = SettingMgr.current;
        var mode = ChallengeMgr.current is { ChallengeActive: true } ? PlayState.Challenge
            : settings is not null && settings._state != PlayState.Normal ? PlayState.Vegas
            : PlayState.Normal;
        return mode + "-" + flipNum.ToString(CultureInfo.InvariantCulture) + "-" + (settings?.VegasCumulative ?? 0).ToString(CultureInfo.InvariantCulture);
    }
}
