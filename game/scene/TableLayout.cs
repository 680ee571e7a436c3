using System.Numerics;

namespace Klondike.Scenes;

/// <summary>
/// Where the table's places lie, in world units (a card is one unit wide), for a window: the labels in a strip
/// at the top, the stock and the waste on the left of the top row and the foundations on the right, the seven
/// columns below, and the toolbar frame at the bottom. The height is set so that a 1920 × 1080 window shows
/// cards over 150 pixels wide; a longer column closes its steps or makes the table take in more height
/// (<see cref="ColumnFan"/>).
/// </summary>
public static class TableLayout
{
    public const float ColumnStep = 1.2f;
    /// <summary>The waste fan's step: wide enough to show a covered card's whole index, "10" included (0.41 of a card).</summary>
    public const float WasteFanStep = 0.45f;

    /// <summary>The area kept in view, centred on the world's origin.</summary>
    public const float ContentWidth = 7 * ColumnStep + 0.3f;
    public const float ContentHeight = 6.9f;

    public const float Top = ContentHeight / 2f;
    public const float Bottom = -ContentHeight / 2f;

    public const float LabelHeight = 0.5f;
    public const float LabelSize = 0.3f;
    public const float LabelY = Top - LabelHeight / 2f - 0.05f;

    public const float TopRowY = Top - LabelHeight - 0.1f - CardArt.Height / 2f;
    public const float ColumnsY = TopRowY - CardArt.Height - 0.25f;

    public const float ToolbarHeight = 0.9f;
    public const float ToolbarY = Bottom + ToolbarHeight / 2f;

    /// <summary>Depth of the background, behind the waste cards stacked up to 50 units back.</summary>
    public const float BackgroundZ = 100f;

    /// <summary>Depth of the stock's tap target: in front of the stock's cards, behind a dragged run.</summary>
    public const float StockTapZ = -3f;

    public static float ColumnX(int i) => (i - 3) * ColumnStep;

    public static Vector3 Platform(int i) => new(ColumnX(i), ColumnsY, 0f);

    public static Vector3 Target(int i) => new(ColumnX(3 + i), TopRowY, 0f);

    public static Vector3 Stock => new(ColumnX(0), TopRowY, 0f);

    public static Vector3 Waste => new(ColumnX(1), TopRowY, 0f);

    /// <summary>A waste slot relative to the waste's place; the right slot lies in front.</summary>
    public static Vector3 WasteSlot(int i) => new(i * WasteFanStep, 0f, -0.2f * i);
}
