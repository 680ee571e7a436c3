using System.Numerics;
using Engine;
using Klondike.Level;
using Klondike.Player;

namespace Klondike.Scenes;

/// <summary>
/// The status row above the table: score, moves and time, or the time alone when "Show time only" is on. Each
/// form is an object of its own under the table, handed to the settings, which show the one the switch asks for.
/// </summary>
public static class StatusRow
{
    public static readonly Color LabelColor = new(1f, 1f, 1f, 0.92f);

    /// <summary>Where the row's text begins on the left.</summary>
    private const float RowLeft = -TableLayout.ContentWidth / 2f + 0.2f;

    public static void Build(SceneObject table, LevelMgr level, SettingMgr settings)
    {
        var normal = new SceneObject("NormalForm", table.Transform);
        level.Score = Label(normal, "Score", new Vector3(RowLeft, TableLayout.LabelY, 0f), TextAnchor.MiddleLeft);
        level.Moves = Label(normal, "Moves", new Vector3(0f, TableLayout.LabelY, 0f), TextAnchor.MiddleCenter);
        level.UseTime = Label(normal, "UseTime", new Vector3(TableLayout.ContentWidth / 2f - 0.2f, TableLayout.LabelY, 0f), TextAnchor.MiddleRight);

        var timeOnly = new SceneObject("TimeOnlyForm", table.Transform);
        level.UseTime2 = Label(timeOnly, "UseTime2", new Vector3(0f, TableLayout.LabelY, 0f), TextAnchor.MiddleCenter);

        settings.NormalForm = normal;
        settings.TimeOnlyForm = timeOnly;
        settings.ShowStatusForm();
    }

    /// <summary>The sign whether the game can still be won, in the room left of the moves (of the time alone), in either form.</summary>
    public static TextLabel Sign(SceneObject table, LevelMgr level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var sign = Label(table, "Winnable", new Vector3(-TableLayout.ContentWidth / 4f, TableLayout.LabelY, 0f), TextAnchor.MiddleCenter);
        var place = sign.SceneObject.AddComponent<StatusSignPlace>();
        place.Sign = sign;
        place.Score = level.Score!;
        place.Moves = level.Moves!;
        place.Time = level.UseTime!;
        place.TimeAlone = level.UseTime2!;
        place.RowLeft = RowLeft;
        return sign;
    }

    private static TextLabel Label(SceneObject form, string name, Vector3 at, TextAnchor anchor)
    {
        var obj = new SceneObject(name, form.Transform);
        obj.Transform.Position = at;
        var label = obj.AddComponent<TextLabel>();
        label.Size = TableLayout.LabelSize;
        label.Anchor = anchor;
        label.Color = LabelColor;
        label.Bold = true;
        return label;
    }
}
