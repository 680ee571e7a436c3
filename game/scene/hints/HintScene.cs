using System.Numerics;
using Engine;
using Klondike.Table;

namespace Klondike.Scenes;

/// <summary>Places the hint manager on the table with its ghost template, and its messages on a plate just above the toolbar.</summary>
public static class HintScene
{
    public const string Name = "HintMgr";

    /// <summary>The ghosts glide in front of the table's cards, behind a dragged run.</summary>
    public const float GhostZ = -2f;

    public static HintMgr Build(SceneObject table, Template cardPrefab)
    {
        ArgumentNullException.ThrowIfNull(table);
        ArgumentNullException.ThrowIfNull(cardPrefab);
        var obj = new SceneObject(Name, table.Transform, active: false);
        obj.Transform.Position = new Vector3(0f, 0f, GhostZ);
        var hints = obj.AddComponent<HintMgr>();
        hints.CardPrefab = cardPrefab;

        TableMessage.Build(table.Scene, hints);
        obj.SetActive(true);
        return hints;
    }
}
