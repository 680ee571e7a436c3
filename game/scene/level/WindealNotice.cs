using System.Numerics;
using Klondike.Level;

namespace Klondike.Scenes;

/// <summary>The notice shown when a winning deal is asked for without a network, on a dialog canvas of its own; OK or Escape closes it.</summary>
public static class WindealNotice
{
    public const string CanvasName = "LevelCanvas";
    public const string WindowName = "ConfirmWindealWindow";
    public const int SortOrder = 45;
    public const string Text = "Winning deals need a network connection. Connect to a network and try again.";
    public const string OkLabel = "OK";

    /// <summary>Builds the notice (hidden) and hands it to <paramref name="level"/>.</summary>
    public static void Build(Engine.Scene scene, LevelMgr level)
    {
        var canvas = DialogFit.Canvas(scene, CanvasName, SortOrder);
        var (window, message) = DialogStyle.MessageWindow(canvas.Transform, WindowName, OkLabel, level.CloseWinDealGame, new Vector2(900f, 400f));
        message.Text = Text;
        level.ConfirmWindealWindow = window;
        canvas.SceneObject.SetActive(true);
    }
}
