using System.Numerics;
using Engine;
using Klondike.Level;
using Klondike.Player;

namespace Klondike.Scenes;

/// <summary>
/// "Abandon this game?" before a new game, a replay, a winning deal or a challenge replaces a game in progress:
/// Abandon starts it, Keep playing (or Escape) leaves the game as it is, and "Don't ask again" turns the question
/// off in the settings (the settings page turns it back on).
/// </summary>
public sealed class AbandonQuestion : Component, IEscapeWindow
{
    public const string CanvasName = "AbandonCanvas";
    public const int SortOrder = 48;
    public const string Text = "Abandon this game?";
    public const string AbandonLabel = "Abandon";
    public const string KeepLabel = "Keep playing";
    public const string DontAskLabel = "Don't ask again";

    public SceneObject Window = null!;
    public Toggle DontAsk = null!;

    private Action? _start;

    public SceneObject? EscapeWindow => Window.ActiveSelf ? Window : null;

    /// <summary>Builds the question, hidden, and hands it to the level.</summary>
    public static AbandonQuestion Build(Scene scene, LevelMgr level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var canvas = DialogFit.Canvas(scene, CanvasName, SortOrder);
        var question = canvas.SceneObject.AddComponent<AbandonQuestion>();
        var size = new Vector2(920f, 440f);
        var window = DialogStyle.Question(canvas.Transform, "AbandonConfirm", Text, ("AbandonButton", AbandonLabel, question.Abandon), ("KeepButton", KeepLabel, question.Keep), size);
        var panel = window.Transform.Children.First(c => c.SceneObject.Name == "Panel");
        question.DontAsk = UiFactory.Toggle(panel, "DontAsk", DontAskLabel, new Vector2(0f, -25f), new Vector2(440f, 56f), false, DialogStyle.PanelInner, DialogStyle.Accent, DialogStyle.Text, 34f);
        question.Window = window;
        canvas.SceneObject.SetActive(true);
        level.AbandonQuestion = question.Ask;
        return question;
    }

    /// <summary>Shows the question; <paramref name="start"/> runs on Abandon.</summary>
    public void Ask(Action start)
    {
        _start = start;
        ToolbarMgr.current?.HidePlayMenu();
        DontAsk.SetIsOnWithoutNotify(false);
        Window.SetActive(true);
    }

    private void Abandon()
    {
        Window.SetActive(false);
        if (DontAsk.IsOn && SettingMgr.current is { } settings)
        {
            settings.AskAbandon = 0;
            settings.SaveToFile();
        }

        var start = _start;
        _start = null;
        start?.Invoke();
    }

    private void Keep()
    {
        Window.SetActive(false);
        _start = null;
    }

    protected override void Update()
    {
        if (EscapeKey.IsFor(Scene, this))
        {
            Keep();
        }
    }
}
