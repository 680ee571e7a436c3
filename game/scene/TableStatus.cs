using System.Globalization;
using Engine;
using Klondike.Level;
using Klondike.Player;
using Klondike.Table;
using KoKit.Actions;

namespace Klondike.Scenes;

/// <summary>
/// Writes the table's state changes to the <see cref="StatusChannel"/> at the end of each frame, while it is open:
/// <code>
/// dealt N            deal N lies on the table, its stock filled
/// restored N         the saved game of deal N lies on the table
/// idle               the table takes input: no card moving or turning, no press held, no guard running
/// moves N            the move counter shows N
/// clock N            the game clock shows N seconds
/// won N              deal N is won
/// hint NAME          the hint shows card NAME's move (for a draw, the stock's top card); "hint none": no moves;
///                    "hint lost": the table can no longer be won
/// message TEXT       the message above the toolbar says TEXT
/// dialog NAME opened / dialog NAME closed   a window that Escape closes, by its object's name
/// focus NAME         the keys' ring in the top dialog or menu came to control NAME (its object's name)
/// sign TEXT          the status row's sign says TEXT ("Winnable", "Not winnable"); "sign" alone: it went blank
/// </code>
/// </summary>
public sealed class TableStatus : Component
{
    private readonly HashSet<SceneObject> _open = new();
    private readonly List<SceneObject> _closed = new();
    private bool _filled;
    private bool _idle;
    private bool _won;
    private int _moves = -1;
    private int _clock = -1;
    private CardAbstract? _hint;
    private int _noMoves;
    private int _lost;
    private string _sign = string.Empty;
    private WinnableSign? _signPart;
    private string? _message;

    public LevelMgr? Level { get; set; }

    /// <summary>The keys' focus over the dialogs, whose moves are written as "focus NAME".</summary>
    public KeyFocus? DialogFocus
    {
        get => _dialogFocus;
        set
        {
            _dialogFocus?.FocusChanged -= OnFocus;
            _dialogFocus = value;
            _dialogFocus?.FocusChanged += OnFocus;
        }
    }

    private KeyFocus? _dialogFocus;

    private static void OnFocus(Selectable control)
    {
        if (StatusChannel.IsOpen)
        {
            StatusChannel.Write("focus " + control.SceneObject.Name);
        }
    }

    protected override void LateUpdate()
    {
        if (!StatusChannel.IsOpen || Level is not { } level)
        {
            return;
        }

        if (level.isPileFilled != _filled)
        {
            _filled = level.isPileFilled;
            if (_filled)
            {
                Write(level._currentPlayState == LevelMgr.StartState.Load ? "restored" : "dealt", level.lvid);
            }
        }

        if (level._gameState is { } game)
        {
            Track(ref _moves, game.Moves, "moves");
            Track(ref _clock, (int)game.GameTime, "clock");
        }

        bool won = level.GetLevelState() == LevelMgr.LevelState.Win;
        if (won != _won)
        {
            _won = won;
            if (won)
            {
                Write("won", level.lvid);
            }
        }

        Hints();
        Sign(level);
        Dialogs();

        bool idle = IsIdle(level);
        if (idle != _idle)
        {
            _idle = idle;
            if (idle)
            {
                StatusChannel.Write("idle");
            }
        }
    }

    private static void Track(ref int last, int now, string word)
    {
        if (now != last)
        {
            last = now;
            Write(word, now);
        }
    }

    private static void Write(string word, int n) => StatusChannel.Write(word + " " + n.ToString(CultureInfo.InvariantCulture));

    private void Hints()
    {
        if (HintMgr.current is not { } hints)
        {
            return;
        }

        var shown = hints.IsShowing ? hints.ShownCard : null;
        if (shown != _hint)
        {
            _hint = shown;
            if (shown is not null)
            {
                StatusChannel.Write("hint " + shown.Name);
            }
        }

        if (hints.NoMoveCount != _noMoves)
        {
            _noMoves = hints.NoMoveCount;
            StatusChannel.Write("hint none");
        }

        if (hints.LostCount != _lost)
        {
            _lost = hints.LostCount;
            StatusChannel.Write("hint lost");
        }

        string? message = hints.Message?.Text;
        if (message != _message)
        {
            _message = message;
            if (message is not null)
            {
                StatusChannel.Write("message " + message);
            }
        }
    }

    private void Sign(LevelMgr level)
    {
        _signPart ??= level.GetComponent<WinnableSign>();
        string now = _signPart?.Text ?? string.Empty;
        if (now != _sign)
        {
            _sign = now;
            StatusChannel.Write(now.Length == 0 ? "sign" : "sign " + now);
        }
    }

    /// <summary>Every window an Escape part has shown is open until it leaves the screen, also under a later one.</summary>
    private void Dialogs()
    {
        _closed.Clear();
        foreach (var window in _open)
        {
            if (!window.ActiveInHierarchy)
            {
                _closed.Add(window);
            }
        }

        foreach (var window in _closed)
        {
            _open.Remove(window);
            StatusChannel.Write("dialog " + window.Name + " closed");
        }

        var parts = EscapeKey.Parts(Scene);
        for (int i = 0; i < parts.Count; i++)
        {
            if (parts[i].EscapeWindow is { ActiveInHierarchy: true } window && _open.Add(window))
            {
                StatusChannel.Write("dialog " + window.Name + " opened");
            }
        }
    }

    /// <summary>Whether the table would take a move, a draw or a start command now.</summary>
    public static bool IsIdle(LevelMgr level)
    {
        ArgumentNullException.ThrowIfNull(level);
        float now = level.Scene.Clock.Now;
        if (level.GetLevelState() == LevelMgr.LevelState.Load || !level.isPileFilled || level.IsBlockUIBtn() || !level.undoAble || level.isAutoCollecting || level.isCardPressing()
            || now < level.lastNewGameTime + LevelMgr.StartSpacing || now < level.lastResetGame + LevelMgr.ResetSpacing
            || level.Toolbar is { ActiveSelf: false })
        {
            return false;
        }

        var actions = KoActionManager.Instance;
        foreach (var card in level.CardList)
        {
            if (card is Card { IsTurning: true } || actions?.NumberOfRunningActionsInTarget(card.SceneObject) > 0)
            {
                return false;
            }
        }

        return true;
    }
}
