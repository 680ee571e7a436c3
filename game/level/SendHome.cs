using System.Collections;
using Engine;
using Klondike.Table;

namespace Klondike.Level;

/// <summary>
/// A right-click on the table (not on a control) sends home every card that can safely go (<see cref="SafeHome"/>):
/// the top of each tableau pile and of the waste, one at a time as a normal move, each undone on its own, until
/// no safe card is left on top.
/// </summary>
public sealed class SendHome : Component
{
    /// <summary>Time between two cards, as auto-collect takes them.</summary>
    public const float Interval = LevelMgr.CollectInterval;

    public LevelMgr? Level;

    /// <summary>Cards are being sent home now.</summary>
    public bool IsSending { get; private set; }

    protected override void Update()
    {
        var pointer = Scene.Pointer;
        if (!pointer.SecondaryPressed || IsSending || Level is not { } level || Scene.Ui?.IsPointerOverControl(pointer.ScreenPosition) == true)
        {
            return;
        }

        if (level.IsPlaying && level.isPileFilled && !level.isAutoCollecting && !level.isPlayingSuccess && !level.isCardPressing())
        {
            StartRoutine(Send(level));
        }
    }

    private IEnumerator Send(LevelMgr level)
    {
        IsSending = true;
        int deal = level.resetCount;
        HintMgr.current?.StopAllHint();
        while (deal == level.resetCount && level.IsPlaying && !level.isAutoCollecting && !level.isCardPressing() && Next(level) is var (card, home))
        {
            level.DoStartTimeTick();
            level.BlockBtn(Interval);
            card.BlockTouch(Interval + 0.2f);
            home.PutCard(card);
            yield return Wait.Seconds(Interval);
        }

        IsSending = false;
    }

    /// <summary>The first safe card on top of a tableau pile or the waste, with the foundation top that takes it.</summary>
    public static (CardAbstract Card, CardAbstract Home)? Next(LevelMgr level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var homeRank = new Dictionary<CardColor, int>();
        foreach (var root in level._targetList)
        {
            if (root.GetTopCard() is { } top && top != root)
            {
                homeRank[top.cardColor] = top.CardNum;
            }
        }

        var tops = level._platformList.Select(p => p.GetTopCard()).Where((top, i) => top != level._platformList[i]);
        if (level._pileReadyList.Count > 0)
        {
            tops = tops.Append(level._pileReadyList[^1]);
        }

        foreach (var card in tops)
        {
            if (card.isUp() && card.nextCard is null && SafeHome.IsSafe(card.cardColor, card.CardNum, homeRank) && level.FoundationFor(card) is { } home)
            {
                return (card, home);
            }
        }

        return null;
    }
}
