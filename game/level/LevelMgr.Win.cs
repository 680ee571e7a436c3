using System.Collections;
using System.Numerics;
using Engine;
using Klondike.Player;
using Klondike.Table;
using KoKit.Actions;

namespace Klondike.Level;

/// <summary>
/// The win check, the auto-collect button and its routine, and the win sequence: the records of the win are
/// made on entering Win, one of two card animations plays, and the win window shows five seconds later.
/// </summary>
public sealed partial class LevelMgr
{
    /// <summary>Seconds between two collected cards.</summary>
    public const float CollectInterval = 0.11f;

    /// <summary>Seconds from entering Win to the win window.</summary>
    public const float WinWindowDelay = 5f;

    public SceneObject? AutoCollectBtn;

    /// <summary>The win window.</summary>
    public WinWindow? WinCanvas;

    /// <summary>The win animation runs: from entering Win until the win window shows.</summary>
    public bool isPlayingSuccess { get; private set; }

    public bool IsPlaying => GetLevelState() == LevelState.Playing;

    /// <summary>Which win animation played last: 1 or 2.</summary>
    public int lastWinAnim { get; private set; }

    private static readonly Vector3[] Corners =
    [
        new(-2f, 2f, 0f),
        new(-2f, -2f, 0f),
        new(2f, 2f, 0f),
        new(2f, -2f, 0f),
    ];

    /// <summary>After every move and every turn of a tableau card: Win when all cards are home, the button once no card lies face down.</summary>
    public void TryCheckWin()
    {
        if (isAutoCollecting)
        {
            return;
        }

        if (CheckSuccess())
        {
            ToWinState();
        }

        if (CheckMetAutoCollect())
        {
            ShowAutoCollectBtn();
        }
    }

    /// <summary>No card pressed, stock, waste and tableau empty: all 52 cards are on the foundations.</summary>
    public bool CheckSuccess()
    {
        if (isCardPressing() || _pileList.Count > 0 || _pileReadyList.Count > 0)
        {
            return false;
        }

        foreach (var root in _platformList)
        {
            if (root.nextCard is not null)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>No face-down card is left in the tableau; the stock and the waste may still hold cards.</summary>
    public bool CheckMetAutoCollect()
    {
        foreach (var root in _platformList)
        {
            if (root.nextCard is { } first && !first.isUp())
            {
                return false;
            }
        }

        return true;
    }

    public void ShowAutoCollectBtn()
    {
        HintMgr.current?.StopAllHint();
        if (!isPlayingSuccess && IsPlaying)
        {
            AutoCollectBtn?.SetActive(true);
        }
    }

    public void HideAutoCollectBtn() => AutoCollectBtn?.SetActive(false);

    /// <summary>Shows or hides the button by the table, as after an undo.</summary>
    public void RefreshAutoCollectBtn()
    {
        if (CheckMetAutoCollect())
        {
            ShowAutoCollectBtn();
        }
        else
        {
            HideAutoCollectBtn();
        }
    }

    /// <summary>The auto-collect button: every remaining card goes home, one each 0.11 s.</summary>
    public void AutoCollect()
    {
        if (isCardPressing() || isAutoCollecting || !IsPlaying || !CheckMetAutoCollect())
        {
            return;
        }

        HintMgr.current?.StopAllHint();
        ToolbarMgr.current?.HidePlayMenu();
        ToolbarMgr.current?.HideSettingMenu();
        Toolbar?.SetActive(false);
        HideAutoCollectBtn();
        isAutoCollecting = true;
        StopTick();
        CleanPressingCard();
        StartRoutine(AutoPut());
    }

    public IEnumerator AutoPut()
    {
        int deal = resetCount;
        while (GetTargetsTopCard(out var moveCard, out var tarCard))
        {
            tarCard!.PutCard(moveCard!);
            yield return Wait.Seconds(CollectInterval);
            if (deal != resetCount)
            {
                yield break;
            }
        }

        yield return Wait.Seconds(0.3f);
        if (deal != resetCount)
        {
            yield break;
        }

        isAutoCollecting = false;

        // The win comes from the win check, once no card is held; a table that is not won gets its controls back.
        while (isCardPressing())
        {
            yield return Wait.NextFrame;
        }

        TryCheckWin();
        if (!CheckSuccess())
        {
            Log.Warning("LevelMgr\tAutoPut\tcollecting ended with cards off the foundations");
            ShowTableControls();
        }
    }

    /// <summary>The next card to collect: a tableau top, else any waste card, else any stock card, bottom first.</summary>
    public bool GetTargetsTopCard(out CardAbstract? moveCard, out CardAbstract? tarCard)
    {
        foreach (var pile in _platformList)
        {
            var top = pile.GetTopCard();
            if (top != pile && FoundationFor(top) is { } target)
            {
                moveCard = top;
                tarCard = target;
                return true;
            }
        }

        return TakeBuried(_pileReadyList, out moveCard, out tarCard) || TakeBuried(_pileList, out moveCard, out tarCard);
    }

    /// <summary>The first card of the waste or stock list, bottom first, that a foundation takes: out of the list, face up, and the stock tapped once.</summary>
    private bool TakeBuried(List<CardAbstract> list, out CardAbstract? moveCard, out CardAbstract? tarCard)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var card = list[i];
            if (FoundationFor(card) is { } target)
            {
                list.RemoveAt(i);
                card.ShowFace(up: true);

                TapStockWhileCollecting();
                moveCard = card;
                tarCard = target;
                return true;
            }
        }

        moveCard = null;
        tarCard = null;
        return false;
    }

    /// <summary>The top of the first foundation that takes <paramref name="card"/>, or null.</summary>
    public CardAbstract? FoundationFor(CardAbstract card) => TableModel.FirstAccepting(_targetList, card);

    /// <summary>A collected stock or waste card taps the stock once, as the player would; the clock stays stopped.</summary>
    private void TapStockWhileCollecting()
    {
        RefreshPile();
        StopTick();
    }

    /// <summary>The Win state's enter routine.</summary>
    public IEnumerator Win_Enter()
    {
        StopTick();
        HintMgr.current?.StopAllHint();
        Toolbar?.SetActive(false);
        HideAutoCollectBtn();
        RecordWin();
        isPlayingSuccess = true;
        PlayWinAnim();

        int deal = resetCount;
        yield return Wait.Seconds(WinWindowDelay);

        isPlayingSuccess = false;
        if (deal != resetCount || GetLevelState() != LevelState.Win)
        {
            // A new deal began during the animation: no window over it.
            yield break;
        }

        MenuCanvas?.SetActive(false);
        StopTick();
        if (WinCanvas is not null)
        {
            WinCanvas.SceneObject.SetActive(true);
            WinCanvas.ShowScores();
            WinCanvas.SetChallangeWin(ChallengeMgr.current?.ChallengeActive ?? false);
        }

        SoundManager.Current?.PlayWinMusic();
    }

    /// <summary>The challenge day, the statistics and the record of recent games of the won deal, once, on entering Win.</summary>
    private void RecordWin()
    {
        ChallengeMgr.current?.SetWin();
        if (_gameState is { } mode && StatisticsMgr.current is { } stats)
        {
            stats.RecordWin(flipNum != 1 ? DrawEnum.Draw3 : DrawEnum.Draw1, mode.GameTime, mode.Moves, mode.GetScore());
        }

        if (SettingMgr.current is { } settings)
        {
            if (settings._trackQueue.Count > 0)
            {
                settings._trackQueue.Last().Win = "1";
            }

            settings.SaveTrack();
        }
    }

    /// <summary>A new deal: no hint, no auto-collect button, and a win animation still running is no longer the table's.</summary>
    public void ClearTableForDeal()
    {
        HintMgr.current?.StopAllHint();
        HideAutoCollectBtn();
        if (isPlayingSuccess)
        {
            // The win's five-second block would hold the new deal's cards.
            foreach (var card in CardList)
            {
                card._disableTime = Now;
            }
        }

        isPlayingSuccess = false;
    }

    /// <summary>The toolbar and the menu come back, so that a new game can always be started.</summary>
    public void ShowTableControls()
    {
        Toolbar?.SetActive(true);
        MenuCanvas?.SetActive(true);
    }

    /// <summary>One of the two animations, each with an even chance; with calm motion, the fade.</summary>
    public void PlayWinAnim()
    {
        if (CalmWin is { } calm && CalmWin.IsCalm)
        {
            lastWinAnim = 0;
            ResetCardState();
            calm.Play(CardList);
        }
        else if (KoRandom.GetRandomInt(0, 1) == 0)
        {
            PlayAnim1();
        }
        else
        {
            PlayAnim2();
        }
    }

    /// <summary>The cards gather in a stack, wait, then each visits the four corners from its own.</summary>
    public void PlayAnim1()
    {
        lastWinAnim = 1;
        ResetCardState();
        for (int m = 0; m < CardList.Count; m++)
        {
            var z = new Vector3(0f, 0f, -0.1f * m);
            var a = GetArr(m % 4);
            CardList[m].RunActions(
                new KoDelayTime(0.02f * m),
                new KoMoveTo(0.3f, z),
                new KoDelayTime(1.5f),
                new KoMoveTo(0.3f, Corners[a[0]] + z),
                new KoMoveTo(0.3f, Corners[a[1]] + z),
                new KoMoveTo(0.3f, Corners[a[2]] + z),
                new KoMoveTo(0.3f, Corners[a[3]] + z),
                new KoDelayTime(0.5f));
        }
    }

    /// <summary>The cards swing through the top, two corners, a side, the other corners, the bottom and the other side, and stack.</summary>
    public void PlayAnim2()
    {
        lastWinAnim = 2;
        ResetCardState();
        for (int m = 0; m < CardList.Count; m++)
        {
            var z = new Vector3(0f, 0f, -0.1f * m);
            var a = GetArr(m % 4);
            var h1 = new Vector3(m % 2 == 0 ? -3f : 3f, 0f, 0f);
            var h2 = -h1;
            CardList[m].RunActions(
                new KoDelayTime(0.02f * m),
                new KoMoveTo(0.3f, new Vector3(0f, 3f, 0f)),
                new KoMoveTo(0.3f, Corners[a[0]] + z),
                new KoMoveTo(0.3f, Corners[a[1]] + z),
                new KoMoveTo(0.3f, h1),
                new KoDelayTime(0.5f),
                new KoMoveTo(0.3f, Corners[a[2]] + z),
                new KoMoveTo(0.3f, new Vector3(0f, -3f, 0f)),
                new KoMoveTo(0.3f, Corners[a[3]] + z),
                new KoMoveTo(0.3f, h2),
                new KoMoveTo(0.3f, z),
                new KoDelayTime(1f));
        }
    }

    /// <summary>The win's fade for calm motion, set by the scene.</summary>
    public CalmWin? CalmWin;

    /// <summary>Only prepares the cards; never picked.</summary>
    public void PlayAnim3() => ResetCardState();

    /// <summary>Every card blocked for 5 s, under <see cref="Root"/>, face up; the list in card-number order.</summary>
    public void ResetCardState()
    {
        foreach (var card in CardList)
        {
            card.StopMoving();
            card.BlockTouch(5f);
            card.Transform.SetParent(Root.Transform);
            card.ShowFace(up: true);
        }

        CardList.Sort((x, y) => x.CardIndex.CompareTo(y.CardIndex));
    }

    /// <summary>The four corner indices starting at <paramref name="index"/>, wrapping.</summary>
    public static int[] GetArr(int index)
    {
        var arr = new int[4];
        for (int i = 0; i < 4; i++)
        {
            arr[i] = (index + i) % 4;
        }

        return arr;
    }

    /// <summary>The win window's continue: the window closes and the cards go out of sight.</summary>
    public void WinContinuePress()
    {
        WinCanvas?.SceneObject.SetActive(false);
        foreach (var card in CardList)
        {
            card.Transform.Position = new Vector3(0f, -100f, 0f);
        }
    }

    /// <summary>Lowers <see cref="Root"/> by <paramref name="f"/> screen pixels.</summary>
    public void MoveRootDown(float f)
    {
        var camera = Scene.MainCamera;
        float height = Scene.ScreenSize.Y;
        if (camera is null || height <= 0f)
        {
            return;
        }

        var p = Root.Transform.Position;
        Root.Transform.Position = new Vector3(p.X, p.Y - 2f * camera.OrthographicSize * f / height, p.Z);
    }
}
