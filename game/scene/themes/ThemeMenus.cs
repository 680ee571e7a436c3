using System.Numerics;
using Engine;
using Klondike.Player;

namespace Klondike.Scenes.Themes;

/// <summary>
/// Builds the two theme menus (card backs and backgrounds, each a row of entries with a glow, a Cancel and a
/// Done button), the entry templates, and the theme panel beside the settings page that shows the chosen back and
/// background as previews which open the menus. Everything is handed to the theme manager.
/// </summary>
public static class ThemeMenus
{
    public const int SortOrder = 50;
    public const string CardMenuName = "CardSelectMenu";
    public const string ThemeMenuName = "ThemeSelectMenu";
    public const string PanelName = "ThemePanel";

    public const string CardMenuTitle = "Card back";
    public const string ThemeMenuTitle = "Background";
    public const string PanelTitle = "Theme";
    public const string DoneLabel = "Done";
    public const string CancelLabel = "Cancel";

    public const string CardGlowName = "artRes/card/glow";
    public const string ThemeGlowName = "artRes/ui/glow_theme";

    // Entry sizes in canvas units, the glow around the picture as the pictures are drawn.
    private static readonly Vector2 BackSize = new(200f, 281.25f);
    private static readonly Vector2 BackGlowSize = BackSize * new Vector2(304f / 256f, 408f / 360f);
    private static readonly Vector2 PreviewSize = new(300f, 168.75f);
    private static readonly Vector2 PreviewGlowSize = PreviewSize * new Vector2(432f / 384f, 264f / 216f);
    private const float EntrySpacing = 24f;

    /// <summary>Builds the menus (closed) on their canvas and the theme panel on <paramref name="page"/>, and wires them to <paramref name="theme"/>.</summary>
    public static Canvas Build(Scene scene, ThemeMgr theme, SettingMgr settings, SettingsPage? page)
    {
        var canvas = DialogFit.Canvas(scene, "ThemeCanvas", SortOrder);
        var root = canvas.Transform;

        var cardGlow = Resources.LoadSprite(CardGlowName);
        var themeGlow = Resources.LoadSprite(ThemeGlowName);

        (theme.CardSelectMenu, theme.CardRoot) = Menu(root, CardMenuName, CardMenuTitle, BackGlowSize, theme.HideCardSelectMenu, theme.ConfirmSelectBg);
        (theme.ThemeSelectMenu, theme.ThemeRoot) = Menu(root, ThemeMenuName, ThemeMenuTitle, PreviewGlowSize, theme.HideThemeSelectMenu, theme.ConfirmSelectTheme);
        theme.CardBgSelectorPrefab = Entry<CardBgSelector>("CardBgSelector", BackSize, BackGlowSize, cardGlow);
        theme.ThemeSelectorPrefab = Entry<ThemeSelector>("ThemeSelector", PreviewSize, PreviewGlowSize, themeGlow);

        if (page?.Page is { } pageObj)
        {
            settings.ThemeOnMenu = Panel(pageObj.Transform, theme, settings);
        }

        return canvas;
    }

    private static (SceneObject Menu, Transform Row) Menu(Transform root, string name, string title, Vector2 entrySize, Action cancel, Action done)
    {
        var menu = DialogStyle.Shade(root, name).SceneObject;
        var size = new Vector2(1640f, 400f + entrySize.Y);
        var panel = DialogStyle.Panel(menu.Transform, "Panel", size).Transform;
        DialogStyle.Label(panel, "Title", title, new Vector2(0f, size.Y * 0.5f - 70f), new Vector2(800f, 80f), 56f, DialogStyle.Accent, bold: true);

        var row = UiFactory.Element(panel, "Entries", new Vector2(0f, 20f), new Vector2(size.X - 60f, entrySize.Y));
        var layout = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = EntrySpacing;
        layout.ChildAlignment = TextAnchor.MiddleCenter;

        float buttonsY = -size.Y * 0.5f + 80f;
        DialogStyle.TextButton(panel, "CancelButton", CancelLabel, new Vector2(-200f, buttonsY), new Vector2(320f, 90f), cancel, DialogStyle.ButtonQuiet);
        DialogStyle.TextButton(panel, "DoneButton", DoneLabel, new Vector2(200f, buttonsY), new Vector2(320f, 90f), done);
        menu.SetActive(false);
        return (menu, row.Transform);
    }

    /// <summary>An entry: the glow behind the picture, the picture; a click selects it.</summary>
    private static Template Entry<T>(string name, Vector2 pictureSize, Vector2 glowSize, Sprite? glowSprite)
        where T : CardBgSelector, new()
    {
        return new Template(name, obj =>
        {
            var rt = obj.AddComponent<RectTransform>();
            rt.SizeDelta = glowSize;
            var hit = obj.AddComponent<UiImage>();
            hit.Color = new Color(1f, 1f, 1f, 0f);

            var glow = UiFactory.Image(obj.Transform, "Glow", Vector2.Zero, glowSize, glowSprite is null ? DialogStyle.Accent : Color.White, glowSprite);
            glow.RaycastTarget = false;
            var picture = UiFactory.Image(obj.Transform, "Picture", Vector2.Zero, pictureSize, Color.White);
            picture.RaycastTarget = false;

            var selector = obj.AddComponent<T>();
            selector.cardBg = picture;
            selector.glow = glow.SceneObject;
            var button = obj.AddComponent<Button>();
            button.TargetGraphic = picture;
            button.OnClick.AddListener(selector.Select);
        });
    }

    /// <summary>The theme panel beside the settings page: the back and the background in use, each opening its menu.</summary>
    private static SceneObject Panel(Transform page, ThemeMgr theme, SettingMgr settings)
    {
        var size = new Vector2(400f, 1000f);
        var panel = DialogStyle.Panel(page, PanelName, size, new Vector2(730f, 0f));
        var p = panel.Transform;
        DialogStyle.Label(p, "Title", PanelTitle, new Vector2(0f, 420f), new Vector2(360f, 90f), 52f, DialogStyle.Accent, bold: true);

        DialogStyle.Label(p, "CardBackLabel", CardMenuTitle, new Vector2(0f, 320f), new Vector2(360f, 60f), 36f);
        settings.CardBack = Preview(p, "CardBack", new Vector2(0f, 120f), new Vector2(230f, 323.4f), theme.ShowCardSelectMenu);

        DialogStyle.Label(p, "BgThemeLabel", ThemeMenuTitle, new Vector2(0f, -120f), new Vector2(360f, 60f), 36f);
        settings.BgTheme = Preview(p, "BgTheme", new Vector2(0f, -280f), new Vector2(340f, 191.25f), theme.ShowThemeSelectMenu);
        return panel.SceneObject;
    }

    private static UiImage Preview(Transform parent, string name, Vector2 at, Vector2 size, Action open)
    {
        var image = UiFactory.Image(parent, name, at, size, Color.White);
        image.PreserveAspect = true;
        var button = image.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(open);
        return image;
    }
}
