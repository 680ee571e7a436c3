using System.Numerics;
using Engine;

namespace Klondike.Scenes;

/// <summary>Colours and small builders shared by the game's dialogs.</summary>
public static class DialogStyle
{
    /// <summary>Canvas units of a dialog canvas; it is fitted into any window.</summary>
    public static readonly Vector2 Reference = new(1920f, 1080f);

    public static readonly Color Backdrop = new(0f, 0f, 0f, 0.55f);
    public static readonly Color PanelColor = new(0.09f, 0.16f, 0.13f, 1f);
    public static readonly Color PanelInner = new(0.13f, 0.22f, 0.18f, 1f);
    public static readonly Color Accent = new(0.93f, 0.73f, 0.24f, 1f);
    public static readonly Color Button = new(0.2f, 0.45f, 0.32f, 1f);
    public static readonly Color ButtonQuiet = new(0.28f, 0.32f, 0.3f, 1f);
    public static readonly Color Danger = new(0.7f, 0.22f, 0.2f, 1f);
    public static readonly Color Text = new(0.96f, 0.96f, 0.93f, 1f);
    public static readonly Color TextDim = new(0.72f, 0.78f, 0.74f, 1f);

    /// <summary>
    /// A dialog on its own fitted canvas (built inactive, for the caller to activate): a shade over the
    /// window, hidden until shown, holding a centred panel of the given size.
    /// </summary>
    public static (Canvas Canvas, SceneObject Window, Transform Panel) Dialog(Scene scene, string canvasName, string windowName, Vector2 panelSize)
    {
        var canvas = DialogFit.Canvas(scene, canvasName, DialogSortOrder);
        var window = Shade(canvas.Transform, windowName).SceneObject;
        var panel = Panel(window.Transform, "Panel", panelSize).Transform;
        return (canvas, window, panel);
    }

    /// <summary>Dialogs draw over the table and its labels.</summary>
    public const int DialogSortOrder = 40;

    /// <summary>A full-window shade that takes every click behind a dialog.</summary>
    public static UiImage Shade(Transform parent, string name)
    {
        var shade = Stretch(UiFactory.Image(parent, name, Vector2.Zero, Vector2.Zero, Backdrop));
        return shade;
    }

    /// <summary>A centred panel of the given size.</summary>
    public static UiImage Panel(Transform parent, string name, Vector2 size, Vector2? position = null, Color? color = null) =>
        UiFactory.Image(parent, name, position ?? Vector2.Zero, size, color ?? PanelColor);

    public static UiText Label(Transform parent, string name, string text, Vector2 position, Vector2 size, float fontSize, Color? color = null, bool bold = false, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = UiFactory.Text(parent, name, text, position, size, fontSize, color ?? DialogStyle.Text, alignment);
        label.Bold = bold;
        return label;
    }

    public static Button TextButton(Transform parent, string name, string label, Vector2 position, Vector2 size, Action onClick, Color? color = null, float fontSize = 40f)
    {
        var button = UiFactory.Button(parent, name, label, position, size, color ?? DialogStyle.Button, DialogStyle.Text, fontSize);
        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>A modal window: a shade over everything and a panel with a message and one button.</summary>
    public static (SceneObject Root, UiText Message) MessageWindow(Transform parent, string name, string button, Action onClose, Vector2 size)
    {
        var root = Shade(parent, name).SceneObject;
        var panel = Panel(root.Transform, "Panel", size);
        var message = Label(panel.Transform, "Message", string.Empty, new Vector2(0f, size.Y * 0.14f), new Vector2(size.X - 80f, size.Y * 0.55f), 42f);
        TextButton(panel.Transform, button, button, new Vector2(0f, -size.Y * 0.32f), new Vector2(300f, 96f), onClose);
        root.SetActive(false);
        return (root, message);
    }

    /// <summary>
    /// A modal question, hidden until shown: a shade, a panel with the text, and two buttons side by side, the
    /// first (named and labelled <paramref name="yes"/>) in the danger colour.
    /// </summary>
    public static SceneObject Question(Transform parent, string name, string text, (string Name, string Label, Action OnClick) yes, (string Name, string Label, Action OnClick) no, Vector2 size)
    {
        var root = Shade(parent, name).SceneObject;
        var panel = Panel(root.Transform, "Panel", size).Transform;
        Label(panel, "Question", text, new Vector2(0f, 70f), new Vector2(size.X - 60f, 180f), 40f);
        float buttonY = -size.Y * 0.5f + 100f;
        TextButton(panel, yes.Name, yes.Label, new Vector2(-170f, buttonY), new Vector2(280f, 96f), yes.OnClick, Danger);
        TextButton(panel, no.Name, no.Label, new Vector2(170f, buttonY), new Vector2(280f, 96f), no.OnClick, ButtonQuiet);
        root.SetActive(false);
        return root;
    }

    private static UiImage Stretch(UiImage image)
    {
        image.RectTransform!.StretchToParent();
        return image;
    }
}
