using System.Numerics;
using Engine;
using Klondike.Level;
using Klondike.Table;

namespace Klondike.Scenes;

/// <summary>
/// The hint's messages ("No Moves.", "This game can no longer be won.") on a plate just above the toolbar, drawn
/// over the toolbar and its tooltips, with Undo and New Game beside the text and, while the table is proved lost,
/// "Undo to the last winnable position" under them. The plate stays until the player acts: a press anywhere off it,
/// a key, or a change of the table; its buttons act and close it.
/// </summary>
public sealed class TableMessage : Component, ITableMessage
{
    public const string CanvasName = "TableMessageCanvas";
    public const int SortOrder = 30;
    public const string UndoLabel = "Undo";
    public const string NewGameLabel = "New Game";

    private static readonly Vector2 PlateSize = new(1200f, 120f);

    // Two lines of the message at its size; a longer one takes three of a smaller size.
    private const int TwoLines = 60;
    private const float TextSize = 40f;
    private const float LongTextSize = 32f;
    private static readonly Vector2 OfferingSize = new(1200f, 230f);
    private const float RowShift = 55f;
    private static readonly Key[] ActingKeys = Enum.GetValues<Key>()
        .Where(k => k is not (Key.None or Key.LeftShift or Key.RightShift or Key.LeftControl or Key.RightControl or Key.LeftAlt or Key.RightAlt))
        .ToArray();

    public SceneObject Plate = null!;
    public UiText Label = null!;

    /// <summary>"Undo to the last winnable position", shown while the walk back is offered.</summary>
    public SceneObject WalkBackButton = null!;

    private Transform[] _row = [];
    private bool _offering;

    private int _shownFrame;
    private int _deal;
    private int _actions;

    public string? Text => Plate.ActiveSelf ? Label.Text : null;

    /// <summary>Builds the plate on a canvas of its own, hidden, and hands it to the hint manager.</summary>
    public static TableMessage Build(Scene scene, HintMgr hints)
    {
        ArgumentNullException.ThrowIfNull(hints);
        var canvas = DialogFit.Canvas(scene, CanvasName, SortOrder);
        var plate = DialogStyle.Panel(canvas.Transform, "Plate", PlateSize);
        var rect = plate.RectTransform!;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0f);
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.AnchoredPosition = new Vector2(0f, 170f);
        var p = plate.Transform;
        var message = canvas.SceneObject.AddComponent<TableMessage>();
        message.Plate = plate.SceneObject;
        message.Label = DialogStyle.Label(p, "Message", string.Empty, new Vector2(-260f, 0f), new Vector2(640f, 100f), TextSize, DialogStyle.Accent, bold: true);
        var undo = DialogStyle.TextButton(p, "UndoButton", UndoLabel, new Vector2(190f, 0f), new Vector2(200f, 84f), message.Undo, DialogStyle.ButtonQuiet, 36f);
        var newGame = DialogStyle.TextButton(p, "NewGameButton", NewGameLabel, new Vector2(450f, 0f), new Vector2(260f, 84f), message.NewGame, fontSize: 36f);
        message._row = [message.Label.Transform, undo.Transform, newGame.Transform];
        message.WalkBackButton = DialogStyle.TextButton(p, "WalkBackButton", LossFinder.EntryText, new Vector2(0f, -RowShift), new Vector2(760f, 84f), message.WalkBack, fontSize: 36f).SceneObject;
        message.WalkBackButton.SetActive(false);
        plate.SceneObject.SetActive(false);
        canvas.SceneObject.SetActive(true);
        hints.Message = message;
        return message;
    }

    public void Show(string text)
    {
        Label.Text = text;
        Label.FontSize = text.Length <= TwoLines ? TextSize : LongTextSize;
        Plate.SetActive(true);
        Offer(LevelMgr.current?.GetComponent<LossFinder>() is { IsOffered: true });
        _shownFrame = Scene.Clock.FrameCount;
        if (LevelMgr.current is { } level)
        {
            _deal = level.resetCount;
            _actions = level._CardActions.Count;
        }
    }

    public void Hide() => Plate.SetActive(false);

    private void Undo()
    {
        Hide();
        LevelMgr.current?.ReverseAction();
    }

    private void WalkBack()
    {
        Hide();
        LevelMgr.current?.GetComponent<LossFinder>()?.Begin();
    }

    private void NewGame()
    {
        Hide();
        LevelMgr.current?.CallNewGame();
    }

    protected override void Update()
    {
        if (!Plate.ActiveSelf)
        {
            return;
        }

        Offer(LevelMgr.current?.GetComponent<LossFinder>() is { IsOffered: true });
        if (Scene.Clock.FrameCount <= _shownFrame)
        {
            return;
        }

        var pointer = Scene.Pointer;
        bool pressedOff = pointer.Pressed && Plate.GetComponent<RectTransform>() is { } rect && !rect.ContainsScreenPoint(pointer.ScreenPosition);
        bool changed = LevelMgr.current is { } level && (level.resetCount != _deal || level._CardActions.Count != _actions);
        if (pressedOff || changed || ActingKeys.Any(Scene.Keyboard.WasPressed))
        {
            Hide();
        }
    }

    // The walk back's button under the row, the plate grown to hold it.
    private void Offer(bool offer)
    {
        if (offer == _offering)
        {
            return;
        }

        _offering = offer;
        WalkBackButton.SetActive(offer);
        Plate.GetComponent<RectTransform>()!.SizeDelta = offer ? OfferingSize : PlateSize;
        foreach (var item in _row)
        {
            var rect = item.SceneObject.GetComponent<RectTransform>()!;
            rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, offer ? RowShift : 0f);
        }
    }
}
