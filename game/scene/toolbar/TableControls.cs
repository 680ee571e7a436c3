using Engine;
using Klondike.Level;
using Klondike.Player;
using Klondike.Scenes.Themes;
using Klondike.Table;

namespace Klondike.Scenes.Toolbar;

/// <summary>
/// Places the managers of the table's look and controls in the game's scene: the toolbar on its frame, the
/// hand-layout mirror (before the table wakes, so that its roots register), and the theme manager with its menus
/// (after the table, so that it starts once the cards exist).
/// </summary>
public static class TableControls
{
    /// <summary>The toolbar and the hand-layout manager; call it before the table is activated.</summary>
    public static ToolbarMgr BeforeTable(Scene scene, PlayerScene.Parts player, LevelMgr level, Transform waste, params Transform[] places)
    {
        ArgumentNullException.ThrowIfNull(level.Toolbar);
        var toolbar = ToolbarBuilder.Build(scene, level.Toolbar.Transform, player.Page).Toolbar;
        player.Settings.HidePlayMenu = toolbar.HidePlayMenu;
        toolbar.Table = level.Table;
        toolbar.UndoPressed += level.ReverseAction;
        toolbar.HintPressed += level.ShowHint;

        level.Root.Tag = RightHandMgr.RootTag;
        var hand = new SceneObject(scene, "RightHandMgr", active: false);
        var mgr = hand.AddComponent<RightHandMgr>();
        mgr.Platforms = level.PlatformPlace.Select(p => p.GetComponent<CardAbstract>()!).ToArray();
        mgr.PileReadyRoot = waste;
        mgr.Places = places;
        var buttons = ToolbarBuilder.Buttons(toolbar).ToList();
        if (level.AutoCollectBtn?.GetComponent<RectTransform>() is { } autoCollect)
        {
            buttons.Add(autoCollect);
        }

        mgr.CanvasBtns = buttons.ToArray();
        mgr.Mirrored += level.MirrorUndoRecords;
        hand.SetActive(true);
        return toolbar;
    }

    /// <summary>The theme manager over <paramref name="background"/> and its menus; call it after the table is activated.</summary>
    public static ThemeMgr AfterTable(Scene scene, PlayerScene.Parts player, LevelMgr level, SceneObject background, CardSprites sprites)
    {
        var obj = new SceneObject(scene, "ThemeMgr", active: false);
        var theme = obj.AddComponent<ThemeMgr>();
        theme.Table = level.Table;
        theme.bg = background.GetOrAddComponent<BGResize>();
        theme.CardBgs = sprites.CardBgs;
        ThemeMenus.Build(scene, theme, player.Settings, player.Page).SceneObject.SetActive(true);
        obj.SetActive(true);
        return theme;
    }
}
