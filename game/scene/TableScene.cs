/*
 * Assembles the playable scene in one pass. Build makes the player's managers first, because the
 * table needs their settings, sound and focus, then the camera, the card pictures and a table
 * object that stays inactive while its parts are attached and wired to one another through
 * LevelMgr's fields. Switching the table on comes near the end, so parts that read those fields on
 * waking find them filled; the second half of the toolbar controls and the status writer follow
 * it. The private helpers make the pile places and the toolbar band, and Collider gives an object
 * a card-sized trigger area.
 */
using System.Numerics;
using Engine;
using Klondike.Level;
using Klondike.Player;
using Klondike.Table;

namespace Klondike.Scenes;

/// <summary>
/// Builds the game's scene: the camera kept fitted to the table, the background, the card template with its
/// four layers and trigger collider, the places with their roots (seven tableau piles, four foundations, the
/// stock with its tap target, the waste with its three fan slots), the score, moves and time labels, the
/// toolbar's frame, and the managers.
/// </summary>
public static class TableScene
{
    public const string BackgroundName = "artRes/theme/1";
    public const string EmptyTableauName = "artRes/card/empty_tableau";
    public const string EmptyFoundationName = "artRes/card/empty_foundation";
    public const string StockRecycleName = "artRes/card/stock_recycle";
    public const string StockNoRecycleName = "artRes/card/stock_norecycle";

    /// <summary>
    /// Black at 35% opacity; it tints the white one-pixel picture of the toolbar's frame, so the
    /// background shows through.
    /// </summary>
    public static readonly Color ToolbarColor = new(0f, 0f, 0f, 0.35f);

    /// <summary>Builds the scene with the player's managers (settings, sound, advertising); returns those.</summary>
    public static PlayerScene.Parts Build(Scene scene, AdMode ads = AdMode.None)
    {
        // Loaded once and shared by ResMgr, the card template and the toolbar controls.
        var sprites = CardSprites.Load();
        var player = PlayerScene.Build(scene, ads: ads);
        StatisticsDialog.Build(scene);
        var challenges = ChallengeDialog.Build(scene);

        var camera = new SceneObject(scene, "Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        // The orthographic size is half the view's height: 6.9 / 2 = 3.45 units.
        camera.AddComponent<Camera>().OrthographicSize = TableLayout.ContentHeight / 2f;

        var background = new SceneObject(scene, "Background");
        background.Transform.Position = new Vector3(0f, 0f, TableLayout.BackgroundZ);
        var bgLayer = background.AddComponent<SpriteLayer>();
        bgLayer.Sprite = new Sprite(Resources.RequirePicture(BackgroundName));
        var fit = camera.AddComponent<CameraFit>();
        // The area to keep in view is 7 * 1.2 + 0.3 = 8.7 units wide and 6.9 high.
        fit.ContentWidth = TableLayout.ContentWidth;
        fit.ContentHeight = TableLayout.ContentHeight;
        background.AddComponent<BGResize>();

        // Inactive until its sprites are set, since Awake publishes it as ResMgr.current and its
        // getters read Sprites without a null check.
        var res = new SceneObject(scene, "ResMgr", active: false);
        var resMgr = res.AddComponent<ResMgr>();
        resMgr.Sprites = sprites;
        res.SetActive(true);

        // Stays inactive until its parts are wired. TableFit, for one, subscribes to its Fit in
        // Awake and would meet null if it woke as soon as it was added.
        var table = new SceneObject(scene, "Table", active: false);
        var level = table.AddComponent<LevelMgr>();
        // The challenge dialog is built before the level exists, so it receives the level here.
        challenges.Level = level;
        level._settingMgr = player.Settings;
        level._soundMgr = player.Sound;
        level.CardPrefab = CardTemplate.Make(sprites);
        level.Root = new SceneObject("Root", table.Transform);

        level.PlatformPlace = new SceneObject[7];
        for (int i = 0; i < 7; i++)
        {
            var place = Place(table, "Platform" + i, TableLayout.Platform(i), EmptyTableauName);
            place.AddComponent<CardPlatformRoot>().cardState = CardState.InPlatform;
            Collider(place);
            level.PlatformPlace[i] = place;
        }

        level.TargetPlace = new SceneObject[4];
        // Foundations stand over the last four columns: Target(i) uses column 3 + i, so x runs 0,
        // 1.2, 2.4, 3.6.
        for (int i = 0; i < 4; i++)
        {
            var place = Place(table, "Target" + i, TableLayout.Target(i), EmptyFoundationName);
            place.AddComponent<CardTargetRoot>();
            Collider(place);
            level.TargetPlace[i] = place;
        }

        var pile = Place(table, "Pile", TableLayout.Stock, StockRecycleName);
        var noRecycle = new SceneObject("UnableRefreshIcon", pile.Transform);
        // A smaller z is nearer the camera, which stands at z -10, so this icon covers the recycle
        // picture when shown.
        noRecycle.Transform.LocalPosition = new Vector3(0f, 0f, -0.05f);
        noRecycle.AddComponent<SpriteLayer>().Sprite = CardSprite(StockNoRecycleName);
        noRecycle.SetActive(false);
        level.UnableRefreshIcon = noRecycle;

        // The tap target lies in front of the stock's cards, so a click on the stock reaches it and not a card.
        var tap = new SceneObject("PileReset", pile.Transform);
        tap.Transform.LocalPosition = new Vector3(0f, 0f, TableLayout.StockTapZ);
        tap.AddComponent<PileReset>();
        Collider(tap);
        level.Pile = pile;

        // The waste has no collider: it is never a drop candidate.
        var waste = new SceneObject("PileReady", table.Transform);
        waste.Transform.Position = TableLayout.Waste;
        waste.AddComponent<CardPileReadyRoot>();
        level.PileReadyTrans = new SceneObject[3];
        // Slots lie at x 0, 0.45 and 0.9 from the waste's place and at z 0, -0.2 and -0.4, so each
        // further right overlaps the one before.
        for (int i = 0; i < 3; i++)
        {
            var slot = new SceneObject("PileReadyTrans" + i, waste.Transform);
            slot.Transform.LocalPosition = TableLayout.WasteSlot(i);
            level.PileReadyTrans[i] = slot;
        }

        var start = new SceneObject("start", table.Transform);
        start.Transform.Position = TableLayout.Stock + new Vector3(0f, 0f, -0.1f);
        level.start = start;

        // Must run before StatusRow.Sign, which copies the level's four labels into the sign's
        // placer.
        StatusRow.Build(table, level, player.Settings);
        table.AddComponent<WinnableSign>().Label = StatusRow.Sign(table, level);

        // TableStatus also reads this object: while it is switched off, the table does not count
        // as idle.
        level.Toolbar = ToolbarFrame(table);
        var tableFit = table.AddComponent<TableFit>();
        tableFit.Fit = fit;
        tableFit.ToolbarFrame = level.Toolbar;
        tableFit.Background = background;
        var fan = table.AddComponent<ColumnFan>();
        fan.Fit = fit;
        fan.Level = level;
        new SceneObject("SeedMgr", table.Transform).AddComponent<SeedMgr>();
        WindealNotice.Build(scene, level);
        DealChooser.Build(scene);
        var hints = HintScene.Build(table, level.CardPrefab);
        hints.Table = level.Table;
        table.AddComponent<TableKeys>();
        var cursor = table.AddComponent<KeyCursor>();
        cursor.FocusFrame = FocusFrame.Build(table);
        cursor.CardSize = CardTemplate.BodySize;
        table.AddComponent<WinningLine>();
        table.AddComponent<WinShow>();
        table.AddComponent<LossFinder>();
        table.AddComponent<HintPlanner>();
        DropMarks.Build(table, level);
        table.AddComponent<SendHome>().Level = level;
        table.AddComponent<RedoMoves>();
        AccessScene.Build(table, player.Settings, level, cursor, resMgr, hints, bgLayer, player.Focus);
        WinDialog.Build(scene, level);
        AbandonQuestion.Build(scene, level);
        Toolbar.TableControls.BeforeTable(scene, player, level, waste.Transform, pile.Transform, start.Transform);
        // Wakes the table's components; whatever they read in Awake has to be assigned above this
        // line.
        table.SetActive(true);
        Toolbar.TableControls.AfterTable(scene, player, level, background, sprites);
        var status = new SceneObject(scene, "TableStatus").AddComponent<TableStatus>();
        status.Level = level;
        // The setter subscribes to the focus's changes, which are then written to the status
        // channel.
        status.DialogFocus = player.Focus;
        return player;
    }

    private static SceneObject Place(SceneObject table, string name, Vector3 at, string picture)
    {
        var place = new SceneObject(name, table.Transform);
        place.Transform.Position = at;
        place.AddComponent<SpriteLayer>().Sprite = CardSprite(picture);
        return place;
    }

    /// <summary>
    /// Uses the cards' own pixels per unit, so the empty places are drawn to the same scale as the
    /// cards.
    /// </summary>
    private static Sprite CardSprite(string name) => new(Resources.RequirePicture(name), CardArt.PixelsPerUnit);

    /// <summary>A trigger collider over the card body.</summary>
    public static TriggerCollider Collider(SceneObject obj)
    {
        var c = obj.AddComponent<TriggerCollider>();
        c.Size = CardTemplate.BodySize;
        return c;
    }

    /// <summary>The toolbar's frame: a dark band along the bottom of the table that the buttons sit on.</summary>
    private static SceneObject ToolbarFrame(SceneObject table)
    {
        var bar = new SceneObject("Toolbar", table.Transform);
        // At z 1 the band lies behind the piles at z 0 and in front of the background at z 100.
        // TableFit later moves it to the bottom of the view and keeps this z.
        bar.Transform.Position = new Vector3(0f, TableLayout.ToolbarY, 1f);
        var layer = bar.AddComponent<SpriteLayer>();
        layer.Sprite = new Sprite(Picture.Solid("toolbar", 1, 1, Color.White), 1f);
        layer.Color = ToolbarColor;
        // Stretches the single pixel to 8.7 by 0.9 units; TableFit replaces the width with the
        // view's.
        layer.DrawSize = new Vector2(TableLayout.ContentWidth, TableLayout.ToolbarHeight);
        return bar;
    }
}
