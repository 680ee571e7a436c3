using System.Numerics;
using Engine;
using KoKit.Actions;

namespace Klondike.Table;

/// <summary>
/// Shows a hint as ghost cards: copies of the card to move, with the run on it, glide to the destination,
/// fade, reappear and repeat every 1.7 s until anything happens on the table. A draw is a face-down ghost
/// from the stock to the waste. Ghosts are pooled cards that never take presses or overlaps.
/// </summary>
public class HintMgr : Component
{
    public const int PoolSize = 13;
    public const string NoMovesText = "No Moves.";
    public const string LostText = "This game can no longer be won.";

    /// <summary>Seconds of one pass of the ghost's loop: glide, fade, pause.</summary>
    public const float PassTime = 0.4f + 0.3f + 1f;

    /// <summary>The table the hints are shown on, set by the scene.</summary>
    public TableModel? Table { get; set; }

    public static HintMgr? current;

    public Template CardPrefab = null!;
    public HintText? hintText;

    /// <summary>Where the messages stay until the player acts; without one, the label shows them for a second.</summary>
    public ITableMessage? Message;

    public readonly HashSet<Card> _unusedCardSet = new();
    public readonly HashSet<Card> _usedCardSet = new();

    /// <summary>The hint on show: the card to move (the stock's or waste's top for a draw or a recycle) and where it goes.</summary>
    public CardAbstract? ShownCard { get; private set; }

    /// <summary>The top card or root the shown card goes onto; null for a draw or a recycle.</summary>
    public CardAbstract? ShownTarget { get; private set; }

    /// <summary>Whether a hint is on show.</summary>
    public bool IsShowing => _usedCardSet.Count > 0;

    /// <summary>Counts the "No Moves." messages shown.</summary>
    public int NoMoveCount { get; private set; }

    /// <summary>Counts the messages that the table can no longer be won.</summary>
    public int LostCount { get; private set; }

    /// <summary>Counts the ends of hints: a hint still being worked out is dropped once one comes.</summary>
    public int StopCount { get; private set; }

    protected override void Awake()
    {
        current = this;
        for (int i = 0; i < PoolSize; i++)
        {
            _unusedCardSet.Add(MakeGhost());
        }
    }

    protected override void OnDestroy()
    {
        if (current == this)
        {
            current = null;
        }
    }

    private Card MakeGhost()
    {
        var obj = CardPrefab.Instantiate(Transform);
        obj.Name = "hint card";
        obj.Transform.LocalPosition = Vector3.Zero;
        obj.SetActive(false);
        if (obj.GetComponent<TriggerCollider>() is { } collider)
        {
            collider.Enabled = false;
        }

        return obj.GetComponent<Card>() ?? throw new InvalidOperationException("The hint's card template carries no Card.");
    }

    /// <summary>An idle ghost, made when the pool is empty, with its colours restored.</summary>
    public Card GetUnusedHintCard()
    {
        Card ghost;
        if (_unusedCardSet.Count == 0)
        {
            ghost = MakeGhost();
        }
        else
        {
            ghost = _unusedCardSet.First();
            _unusedCardSet.Remove(ghost);
        }

        _usedCardSet.Add(ghost);
        ghost.SceneObject.SetActive(true);
        ghost.BackColor();
        return ghost;
    }

    /// <summary>Ghosts of <paramref name="moveCard"/> and the run on it glide onto <paramref name="endCard"/>, over and over.</summary>
    public void ShowMoveHint(CardAbstract moveCard, CardAbstract endCard)
    {
        ArgumentNullException.ThrowIfNull(moveCard);
        ArgumentNullException.ThrowIfNull(endCard);
        if (IsShowing)
        {
            return;
        }

        var first = GetUnusedHintCard();
        CopyFace(first, moveCard);
        first.cardState = moveCard.cardState;
        first.SetFace(up: true);
        first.Transform.Position = moveCard.Transform.Position + new Vector3(0f, 0f, -1f);

        var previous = first;
        for (var card = moveCard.nextCard; card is not null; card = card.nextCard)
        {
            var ghost = GetUnusedHintCard();
            CopyFace(ghost, card);
            ghost.Transform.SetParent(previous.Transform);
            ghost.cardState = card.cardState;
            ghost.SetFace(up: true);
            ghost.Transform.Position = previous.GetNextPos(1);
            previous.nextCard = ghost;
            ghost.preCard = previous;
            previous = ghost;
        }

        ShownCard = moveCard;
        ShownTarget = endCard;
        // The ghost keeps its depth in front of the table while it glides.
        var end = endCard.RestingNextPos();
        first.RunAction(RepeatHintAct(first, new Vector3(end.X, end.Y, first.Transform.Position.Z)));
    }

    /// <summary>A face-down ghost glides from <paramref name="moveCard"/> to <paramref name="tarPos"/>, over and over.</summary>
    public void ShowFlipHint(CardAbstract moveCard, Vector3 tarPos)
    {
        ArgumentNullException.ThrowIfNull(moveCard);
        if (IsShowing || Table is not { Play.IsPlaying: true })
        {
            return;
        }

        var ghost = GetUnusedHintCard();
        CopyFace(ghost, moveCard);
        ghost.cardState = CardState.InPile;
        ghost.SetFace(up: false);
        ghost.Transform.Position = moveCard.Transform.Position;
        ShownCard = moveCard;
        ShownTarget = null;
        ghost.RunAction(RepeatHintAct(ghost, tarPos + new Vector3(0f, 0f, -2f)));
    }

    /// <summary>"No Moves.": nothing is left to do.</summary>
    public void ShowNoMoveText()
    {
        NoMoveCount++;
        ShowMessage(NoMovesText);
    }

    /// <summary>The table is proven lost.</summary>
    public void ShowLostText()
    {
        LostCount++;
        ShowMessage(LostText);
    }

    private void ShowMessage(string text)
    {
        if (Message is not null)
        {
            Message.Show(text);
        }
        else
        {
            hintText?.ShowText(text);
        }
    }

    /// <summary>The ghost's loop: glide, fade, back to the start, pause, colours back; 1.7 s a pass.</summary>
    public KoAction RepeatHintAct(Card movecard, Vector3 tarPos)
    {
        var start = movecard.Transform.Position;
        return new KoRepeatForever(new KoSequence(
            new KoMoveToWorld(0.4f, tarPos),
            new CardFadeAction(0.3f, movecard),
            new KoCallFunc(() => movecard.Transform.Position = start),
            new KoDelayTime(1f),
            new KoCallFunc(movecard.BackColor)));
    }

    /// <summary>Ends the hint on show: every ghost goes back to the pool with no action left running.</summary>
    public void StopAllHint()
    {
        StopCount++;
        foreach (var ghost in _usedCardSet)
        {
            ghost.StopActions();
            ghost.Transform.SetParent(Transform);
            ghost.Transform.LocalPosition = Vector3.Zero;
            ghost.Transform.LocalEulerAngles = Vector3.Zero;
            ghost.preCard = null;
            ghost.nextCard = null;
            ghost.SceneObject.SetActive(false);
            _unusedCardSet.Add(ghost);
        }

        _usedCardSet.Clear();
        ShownCard = null;
        ShownTarget = null;
    }

    private static void CopyFace(Card ghost, CardAbstract card)
    {
        ghost.cardColor = card.cardColor;
        ghost.CardNum = card.CardNum;
        ghost.UpdateCardView();
        ghost.BackColor();
        if (card is Card { Back.Sprite: { } back })
        {
            ghost.UpdateBack(back);
        }
    }
}
