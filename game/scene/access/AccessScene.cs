/*
 * Hangs one child object under the table and wires its components to the shared settings. The
 * card, contrast, motion and speech components then compare those settings with their own state
 * every frame, so a switch needs no call back into this code.
 */
using Engine;
using Klondike.Level;
using Klondike.Player;
using Klondike.Table;

namespace Klondike.Scenes;

/// <summary>Places the components behind the access switches on the table: the card look, the contrast, calm motion and speech.</summary>
public static class AccessScene
{
    public const string Name = "Access";

    public static void Build(SceneObject table, SettingMgr settings, LevelMgr level, KeyCursor cursor, ResMgr res, HintMgr hints, SpriteLayer background, KeyFocus? dialogFocus)
    {
        ArgumentNullException.ThrowIfNull(table);
        // Starts inactive and is activated last, so the components don't run with their references
        // still null.
        var obj = new SceneObject(Name, table.Transform, active: false);

        var look = obj.AddComponent<CardLook>();
        look.Settings = settings;
        look.Level = level;
        look.Res = res;
        look.Hints = hints;

        var contrast = obj.AddComponent<ContrastLook>();
        contrast.Settings = settings;
        contrast.Level = level;
        contrast.Background = background;
        contrast.Hints = hints;
        // Read once here, so the cursor needs its frame before this call; a null frame is skipped
        // when contrast switches.
        contrast.Frame = cursor.FocusFrame;
        contrast.DialogFocus = dialogFocus;

        obj.AddComponent<DialogContrast>().Settings = settings;
        obj.AddComponent<MotionLook>().Settings = settings;

        var spoken = obj.AddComponent<SpokenPlay>();
        spoken.Settings = settings;
        spoken.Level = level;
        spoken.Cursor = cursor;
        spoken.DialogFocus = dialogFocus;
        spoken.Hints = hints;

        level.CalmWin = obj.AddComponent<CalmWin>();
        obj.SetActive(true);
    }
}
