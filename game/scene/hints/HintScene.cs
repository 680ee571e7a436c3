using System.Numerics;
using Engine;
using Klondike.Table;

namespace Klondike.Scenes;

/// <summary>
/// Places the hint manager on the table with its ghost template, the label of its short cues just above the toolbar,
/// and the plate of the messages that stay until the player acts.
/// </summary>
public static class HintScene
{
    public const string Name = "HintMgr";

    /// <summary>The ghosts glide in front of the table's cards, behind a dragged run.</summary>
    public const float GhostZ = -2f;

    public static readonly Color PlateColor = new(0f, 0f, 0f, 0.7f);

    public static HintMgr Build(SceneObject table, Template cardPrefab)
    {
        ArgumentNullException.ThrowIfNull(table);
        ArgumentNullException.ThrowIfNull(cardPrefab);
        var obj = new SceneObject(Name, table.Transform, active: false);
        obj.Transform.Position = new Vector3(0f, 0f, GhostZ);
        var hints = obj.AddComponent<HintMgr>();
        hints.CardPrefab = cardPrefab;

        var label = new SceneObject("HintText", obj.Transform);
        label.Transform.Position = new Vector3(0f, TableLayout.ToolbarY + TableLayout.ToolbarHeight / 2f + 0.7f, -6f);
        var text = label.AddComponent<TextLabel>();
        text.Size = 0.45f;
        text.Bold = true;
        text.Color = Color.White;
        text.Anchor = TextAnchor.MiddleCenter;
        var plate = new SceneObject("Plate", label.Transform);
        plate.Transform.LocalPosition = new Vector3(0f, 0f, 0.01f);
        var layer = plate.AddComponent<SpriteLayer>();
        layer.Sprite = new Sprite(Picture.Solid("hint plate", 1, 1, Color.White), 1f);
        layer.Color = PlateColor;
        layer.DrawSize = new Vector2(3.2f, 0.8f);
        label.SetActive(false);

        var hintText = obj.AddComponent<HintText>();
        hintText._text = text;
        hints.hintText = hintText;
        TableMessage.Build(table.Scene, hints);
        obj.SetActive(true);
        return hints;
    }
}
