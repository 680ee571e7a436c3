using System.Globalization;
using Engine;
using Klondike.Player;
using Klondike.Table;
using KoKit.Utils;

namespace Klondike.Level;

/// <summary>
/// The saved game "archive.dt": the scoring mode and every pile of the table as card numbers, written whole
/// when the window loses focus or closes during play, and laid back on the table at launch. A file that does
/// not read back as a whole game is kept as "archive.dt.bad" and a new deal starts instead.
/// </summary>
public sealed partial class LevelMgr
{
    public const string ArchiveName = "archive.dt";

    public static string GetArchivePath() => SoFileMgr.PathOf(ArchiveName);

    /// <summary>A saved game takes about two kilobytes; a larger file is damaged.</summary>
    public const int MaxArchiveBytes = 256 * 1024;

    /// <summary>Writes the game on the table to the archive, replacing the file whole.</summary>
    public void SaveArchive() => SoFileMgr.Save(ArchiveName, ArchiveText());

    /// <summary>The same text beside the archive, under its name followed by 1; nothing reads it back.</summary>
    public void TestSave() => SoFileMgr.Save(ArchiveName + "1", ArchiveText());

    /// <summary>
    /// The game on the table as the archive's JSON text. Cards are kept by the face they show or are turning to;
    /// the deal number and the challenge day follow the card lists.
    /// </summary>
    public string ArchiveText()
    {
        var mode = _gameState ?? throw new InvalidOperationException("No game is on the table.");
        var js = KoJSONObject.CreateDict();
        js.Add("gameState", mode.ToJson());

        js.Add(nameof(CardState.InTarget), Chains(_targetList, static c => c.CardIndex));
        js.Add(nameof(CardState.InPlatform), Chains(_platformList, static c => c.CardIndex + (c.isUp() ? SavedGame.FaceUp : 0)));
        js.Add(nameof(CardState.InPileReady), Numbers(_pileReadyList));
        js.Add(nameof(CardState.InPile), Numbers(_pileList));

        js.Add("lvid", lvid);
        if (mode is ChallengeState && ChallengeMgr.current is { DealtDate: { } day })
        {
            js.Add("challengeDate", day.ToString(SavedGame.DateFormat, CultureInfo.InvariantCulture));
        }

        js.Add(MoveLog.UndoKey, MoveLog.Write(_CardActions.Select(MoveStep.Of), Table, forUndo: true));
        js.Add(MoveLog.RedoKey, MoveLog.Write(GetComponent<RedoMoves>()?.Steps ?? [], Table, forUndo: false));
        return KoJSON.Serialize(js);
    }

    /// <summary>Each pile's chain from its root up, as the numbers <paramref name="number"/> gives its cards.</summary>
    private static KoJSONObject Chains(List<CardAbstract> roots, Func<CardAbstract, int> number)
    {
        var piles = KoJSONObject.CreateList();
        foreach (var root in roots)
        {
            var pile = KoJSONObject.CreateList();
            for (var c = root.nextCard; c is not null; c = c.nextCard)
            {
                pile.Add(number(c));
            }

            piles.Add(pile);
        }

        return piles;
    }

    private static KoJSONObject Numbers(List<CardAbstract> cards)
    {
        var list = KoJSONObject.CreateList();
        foreach (var c in cards)
        {
            list.Add(c.CardIndex);
        }

        return list;
    }

    /// <summary>
    /// Reads the archive and lays its game on the table; false, with the file set aside as "archive.dt.bad" and
    /// the table untouched, when it does not read back as a whole game.
    /// </summary>
    public bool LoadArchive()
    {
        // The text is kept beside the game for the undo and redo lists under their own keys.
        if (SoFileMgr.Load(ArchiveName, MaxArchiveBytes, text => Tuple.Create(SavedGame.Parse(text), text)).Value is not { } kept)
        {
            return false;
        }

        var (saved, text) = kept;

        Restore(saved);
        RestoreMoves(text);
        return true;
    }

    /// <summary>
    /// The undo and redo lists kept with the game; a file without them, or with lists that do not read back whole,
    /// leaves them empty and the restored game as it is.
    /// </summary>
    private void RestoreMoves(string text)
    {
        try
        {
            var root = (KoJSONObject)KoJSON.Deserialize(text)!;
            var undo = MoveLog.Read(root, MoveLog.UndoKey, Table, forUndo: true);
            var redo = MoveLog.Read(root, MoveLog.RedoKey, Table, forUndo: false);
            MoveService.Restore(undo.Select(step => step.ToRecord(this)));
            GetComponent<RedoMoves>()?.Restore(redo);
        }
        catch (FormatException e)
        {
            Log.Warning("LevelMgr\tLoadArchive\t" + e.Message + "; the game is restored without its undo list");
        }
    }

    /// <summary>Lays a saved game on the table: the scoring mode, then the cards pile by pile in storage order.</summary>
    private void Restore(SavedGame saved)
    {
        StopTick();
        if (_setPile is not null)
        {
            StopRoutine(_setPile);
            _setPile = null;
        }

        CleanBoard();
        isAutoCollecting = false;

        GameState mode = saved.Type switch
        {
            1 => new VegasState(),
            0 => new NormalState(),
            _ => new ChallengeState(),
        };
        if (mode is ChallengeState && ChallengeMgr.current is { } challenge)
        {
            challenge.ChallengeActive = true;
            challenge.DealtDate = saved.ChallengeDate;
        }

        _gameState = mode;
        mode.Init(saved.Mode);
        flipNum = mode.draw3 ? 3 : 1;
        if (saved.Lvid is int id)
        {
            lvid = id;
            if (id != 0)
            {
                playingLv = Math.Abs(id);
                _challengeLv = mode is ChallengeState ? playingLv : _challengeLv;
            }
        }

        int k = 0;
        for (int i = 0; i < _targetList.Count; i++)
        {
            CardAbstract below = _targetList[i];
            foreach (int number in saved.Targets[i])
            {
                var card = CardList[k++];
                card.UpdateCardByNum(number);
                card.ShowFace(up: true);
                card.cardState = CardState.InTarget;
                Lay(card, below, below);
                below = card;
            }
        }

        for (int i = 0; i < _platformList.Count; i++)
        {
            CardAbstract below = _platformList[i];
            foreach (int value in saved.Platforms[i])
            {
                var card = CardList[k++];
                card.UpdateCardByNum(SavedGame.CardOf(value));
                if (value >= SavedGame.FaceUp)
                {
                    card.ShowFace(up: true);
                }
                else
                {
                    card.ShowFace(up: false);
                }

                card.cardState = CardState.InPlatform;
                Lay(card, below, below.isUp() ? below : null);
                below = card;
            }
        }

        foreach (int number in saved.Waste)
        {
            var card = CardList[k++];
            card.cardState = CardState.InPile;
            card.UpdateCardByNum(number);
            card.ShowFace(up: true);
            card.originalPos = card.Transform.Position;
            _pileReadyList.Add(card);
        }

        var stockAt = GetPileCardPos();
        foreach (int number in saved.Stock)
        {
            var card = CardList[k++];
            card.cardState = CardState.InPile;
            card.UpdateCardByNum(number);
            card.Transform.SetParent(Pile.Transform);
            card.Transform.Position = stockAt;
            card.originalPos = stockAt;
            _pileList.Add(card);
        }

        isPileFilled = true;
        RefreshPileReady(true);
        UpdateUI();
        _currentPlayState = StartState.Load;
    }

    /// <summary>Puts a card on the one below it in its pile and chains them; <paramref name="parent"/> carries it, else the table's root.</summary>
    private void Lay(CardAbstract card, CardAbstract below, CardAbstract? parent)
    {
        var at = below.GetNextPos(1);
        card.Transform.SetParent(parent?.Transform ?? Root.Transform);
        card.Transform.Position = at;
        card.originalPos = at;
        card.preCard = below;
        below.nextCard = card;
    }
}
