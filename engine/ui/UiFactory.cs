using System.Numerics;

namespace Engine;

/// <summary>
/// Builds common UI elements in code, each a child object with a <see cref="RectTransform"/> anchored at the
/// parent's centre unless told otherwise. Build a tree under an inactive object and activate it once complete, so
/// the controls wake with their fields set.
/// </summary>
public static class UiFactory
{
    /// <summary>A root canvas that scales with the screen to a reference resolution.</summary>
    public static Canvas Canvas(Scene scene, string name, Vector2 referenceResolution, float matchWidthOrHeight, int sortOrder = 0)
    {
        var obj = new SceneObject(scene, name, active: false);
        obj.AddComponent<RectTransform>();
        var scaler = obj.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = referenceResolution;
        scaler.MatchWidthOrHeight = matchWidthOrHeight;
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An empty element of the given size at the anchored position.</summary>
    public static RectTransform Element(Transform parent, string name, Vector2 anchoredPosition, Vector2 size, Vector2? anchor = null, Vector2? pivot = null)
    {
        var obj = new SceneObject(name, parent);
        var rt = obj.AddComponent<RectTransform>();
        rt.AnchorMin = rt.AnchorMax = anchor ?? new Vector2(0.5f, 0.5f);
        rt.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = anchoredPosition;
        rt.SizeDelta = size;
        return rt;
    }

    /// <summary>An element stretched over its whole parent.</summary>
    public static RectTransform Stretched(Transform parent, string name)
    {
        var rt = Element(parent, name, Vector2.Zero, Vector2.Zero);
        rt.StretchToParent();
        return rt;
    }

    public static UiImage Image(Transform parent, string name, Vector2 anchoredPosition, Vector2 size, Color color, Sprite? sprite = null)
    {
        var image = Element(parent, name, anchoredPosition, size).SceneObject.AddComponent<UiImage>();
        image.Color = color;
        image.Sprite = sprite;
        return image;
    }

    public static UiText Text(Transform parent, string name, string text, Vector2 anchoredPosition, Vector2 size, float fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = Element(parent, name, anchoredPosition, size).SceneObject.AddComponent<UiText>();
        ConfigureText(label, text, fontSize, color, alignment);
        return label;
    }

    /// <summary>A button: a background image (its tint target) with a centred label child named "Label".</summary>
    public static Button Button(Transform parent, string name, string label, Vector2 anchoredPosition, Vector2 size, Color background, Color textColor, float fontSize)
    {
        var image = Image(parent, name, anchoredPosition, size, background);
        var obj = image.SceneObject;
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = image;
        LabelChild(obj.Transform, label, fontSize, textColor, TextAnchor.MiddleCenter);
        return button;
    }

    /// <summary>
    /// A toggle: a box ("Background") with a checkmark inside ("Checkmark") at the left and a label ("Label") beside it,
    /// all within one clickable row.
    /// </summary>
    public static Toggle Toggle(Transform parent, string name, string label, Vector2 anchoredPosition, Vector2 size, bool isOn, Color boxColor, Color checkColor, Color textColor, float fontSize)
    {
        var row = Image(parent, name, anchoredPosition, size, Color.Clear);
        var obj = row.SceneObject;
        float box = size.Y;
        var background = Image(obj.Transform, "Background", Vector2.Zero, new Vector2(box, box), boxColor);
        var bgRt = background.RectTransform!;
        bgRt.AnchorMin = bgRt.AnchorMax = new Vector2(0f, 0.5f);
        bgRt.Pivot = new Vector2(0f, 0.5f);
        var check = Image(background.Transform, "Checkmark", Vector2.Zero, new Vector2(box * 0.6f, box * 0.6f), checkColor);
        check.RaycastTarget = false;

        var text = LabelChild(obj.Transform, label, fontSize, textColor, TextAnchor.MiddleLeft);
        var textRt = text.RectTransform!;
        textRt.AnchorMin = Vector2.Zero;
        textRt.AnchorMax = Vector2.One;
        textRt.SizeDelta = new Vector2(-(box + 20f), 0f);
        textRt.AnchoredPosition = new Vector2((box + 20f) * 0.5f, 0f);

        var toggle = obj.AddComponent<Toggle>();
        toggle.TargetGraphic = background;
        toggle.Graphic = check;
        toggle.SetIsOnWithoutNotify(isOn);
        return toggle;
    }

    /// <summary>
    /// A vertical scroll view: a masked "Viewport" filling the view and a "Content" child anchored at its top, as wide
    /// as the viewport and <paramref name="contentHeight"/> tall. Put the rows under <see cref="ScrollRect.Content"/>.
    /// </summary>
    public static ScrollRect ScrollView(Transform parent, string name, Vector2 anchoredPosition, Vector2 size, float contentHeight, Color background)
    {
        var view = Image(parent, name, anchoredPosition, size, background);
        var obj = view.SceneObject;
        var viewport = Stretched(obj.Transform, "Viewport");
        viewport.SceneObject.AddComponent<RectMask>();
        var content = Element(viewport.Transform, "Content", Vector2.Zero, new Vector2(0f, contentHeight), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);

        var scroll = obj.AddComponent<ScrollRect>();
        scroll.Viewport = viewport;
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.Vertical = true;
        return scroll;
    }

    private static UiText LabelChild(Transform parent, string text, float fontSize, Color color, TextAnchor alignment)
    {
        var rt = Stretched(parent, "Label");
        var label = rt.SceneObject.AddComponent<UiText>();
        ConfigureText(label, text, fontSize, color, alignment);
        return label;
    }

    private static void ConfigureText(UiText label, string text, float fontSize, Color color, TextAnchor alignment)
    {
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = alignment;
    }
}
