using Engine;
using Klondike.Level;
using Klondike.Player;
using Klondike.Table;

namespace Klondike.Scenes;

/// <summary>
/// Speaks the game while "Speak" is on: where the keyboard's frame stands and what lies there, each move and undo,
/// a refused move and why, the hint, the win, the title of a window as it opens, and the score on S. It watches the
/// table each frame and says what changed; speech itself never waits (see <see cref="ISpeech"/>).
/// </summary>
public sealed class SpokenPlay : Component
{
    public const string SpeechOn = "Speech on";
    public const string NoSpeech = "Speech is not available";

    public LevelMgr Level = null!;
    public KeyCursor Cursor = null!;
    public SettingMgr Settings = null!;
    public HintMgr? Hints;

    /// <summary>The dialogs' keyboard focus, whose control is told as it comes to one.</summary>
    public KeyFocus? DialogFocus;

    private bool _on;
    private (TablePlace Place, int Depth, bool Shown) _focus;
    private int _actions;
    private CardAction? _lastAction;
    private int _deal;
    private bool _dealing;
    private bool _told;
    private bool _hintShown;
    private int _noMoves;
    private string? _message;
    private LevelMgr.LevelState _state;
    private SceneObject? _window;
    private Card? _held;
    private Selectable? _control;
    private bool? _controlOn;

    /// <summary>What was said last, for the window tests' status and for anyone asking.</summary>
    public string? LastSaid { get; private set; }

    /// <summary>The host's speech, looked up when needed: a host may offer it after the scene is built.</summary>
    private ISpeech? Speech => Scene.GetService<ISpeech>();

    protected override void Awake() => Card.Refused += OnRefused;

    protected override void OnDestroy() => Card.Refused -= OnRefused;

    protected override void LateUpdate()
    {
        bool on = Settings.IsSpeaking;
        if (on && !_on)
        {
            Say(Speech is { Available: true } ? SpeechOn : NoSpeech);
        }

        _on = on;
        string? text = Watch();
        if (on && text is not null)
        {
            Say(text);
        }
    }

    /// <summary>The newest change worth telling, read once a frame; the state is followed while speech is off too.</summary>
    private string? Watch()
    {
        string? text = null;
        var level = Level;
        if (level.resetCount != _deal)
        {
            _deal = level.resetCount;
            _actions = 0;
            _lastAction = null;
            _dealing = true;
        }

        // Told once the cards lie still and the keys work; a game laid back from the last session is told as such.
        if (_dealing && level.isPileFilled)
        {
            _dealing = false;
            _told = true;
            text = TableNarration.NewGame;
        }
        else if (!_told && level.IsPlaying && level.isPileFilled && level._currentPlayState == LevelMgr.StartState.Load)
        {
            _told = true;
            text = TableNarration.Restored;
        }

        var actions = level._CardActions;
        if (actions.Count > _actions && actions.Count > 0)
        {
            text = TableNarration.Move(level, actions[^1]);
        }
        else if (actions.Count < _actions && _lastAction is not null)
        {
            text = TableNarration.Undo(level, _lastAction);
        }

        _actions = actions.Count;
        _lastAction = actions.Count > 0 ? actions[^1] : null;

        var cursor = Cursor;
        var held = cursor.KeyHeld;
        if (held is not null && held != _held)
        {
            text = "Picked up " + TableWords.Card(held);
        }

        _held = held;

        var focus = (cursor.Focus, cursor.FocusDepth, cursor.IsFocusShown);
        if (focus != _focus && focus.IsFocusShown)
        {
            // A move's own words come first; the frame's new place follows on the next key.
            text ??= TableNarration.Place(level, focus.Focus, focus.FocusDepth);
        }

        _focus = focus;
        text = WatchHint() ?? text;

        var state = level.GetLevelState();
        if (state != _state && state == LevelMgr.LevelState.Win)
        {
            text = TableNarration.Win(level._gameState);
        }

        _state = state;
        var window = EscapeKey.TopWindow(Scene);
        if (window != _window && window is not null)
        {
            text = WindowTitle(window) ?? text;
        }

        _window = window;
        text = WatchControl() ?? text;
        if (Scene.Keyboard.WasPressed(Key.S) && !Scene.Keyboard.Control && window is null)
        {
            text = TableNarration.Score(level._gameState);
        }

        return text;
    }

    /// <summary>The focused control of a dialog: its words, a switch with its state; a switch pressed says its new state.</summary>
    private string? WatchControl()
    {
        var control = DialogFocus?.Focused;
        bool? on = (control as Toggle)?.IsOn;
        string? text = null;
        if (control is not null && control != _control)
        {
            text = KeyFocus.NameOf(control) + (on is { } state ? (state ? ", on" : ", off") : "");
        }
        else if (control is not null && on != _controlOn && on is { } now)
        {
            text = now ? "On" : "Off";
        }

        _control = control;
        _controlOn = on;
        return text;
    }

    private string? WatchHint()
    {
        if (Hints is not { } hints)
        {
            return null;
        }

        string? text = null;
        if (hints.IsShowing && !_hintShown)
        {
            text = TableNarration.Hint(Level, hints);
        }

        if (hints.NoMoveCount != _noMoves)
        {
            text = HintMgr.NoMovesText;
        }

        // The message above the toolbar: the lost table, the walk back and what it found, after the hint it shows.
        string? message = hints.Message?.Text;
        if (message != _message && message is not null && message != text)
        {
            text = text is null ? message : text + " " + message;
        }

        _hintShown = hints.IsShowing;
        _noMoves = hints.NoMoveCount;
        _message = message;
        return text;
    }

    private void OnRefused(Card card, CardAbstract? onto)
    {
        if (_on && card.Scene == Scene)
        {
            Say(TableNarration.Refusal(card, onto));
        }
    }

    /// <summary>A window's title: its text named "Title", else its first text.</summary>
    public static string? WindowTitle(SceneObject window)
    {
        ArgumentNullException.ThrowIfNull(window);
        UiText? first = null;
        foreach (var text in window.GetComponentsInChildren<UiText>())
        {
            if (text.SceneObject.Name == "Title" && text.Text.Length > 0)
            {
                return text.Text;
            }

            first ??= text.Text.Length > 0 ? text : null;
        }

        return first?.Text;
    }

    private void Say(string text)
    {
        if (text.Length == 0)
        {
            return;
        }

        LastSaid = text;
        Speech?.Say(text);
    }
}
