using System.Numerics;
using Engine;

namespace Klondike.Scenes;

/// <summary>
/// Keeps the status row's winnable sign in the room its neighbours leave: centred between the end of the score and
/// the start of the moves (with the time alone on the row, between the row's left end and the time), or right of
/// the middle figure when long figures leave more room there; at the row's size, or smaller where the room is
/// short, so that it never runs into them.
/// </summary>
public sealed class StatusSignPlace : Component
{
    /// <summary>Room kept free on either side of the sign, in table units.</summary>
    public const float Gap = 0.15f;

    /// <summary>The smallest the sign is drawn, as a share of the row's size.</summary>
    public const float SmallestShare = 0.6f;

    // Text is measured at this many pixels per table unit; the widths scale with the size.
    private const float MeasureScale = 100f;

    // The texts and the form the sign was last placed for: it moves only when one of them changes.
    private (string, string, string, string, string, bool) _placedFor;

    public TextLabel Sign { get; set; } = null!;
    public TextLabel Score { get; set; } = null!;
    public TextLabel Moves { get; set; } = null!;
    public TextLabel Time { get; set; } = null!;
    public TextLabel TimeAlone { get; set; } = null!;

    /// <summary>Where the row begins on the left, in the table's units; it ends as far right.</summary>
    public float RowLeft { get; set; }

    protected override void LateUpdate()
    {
        bool full = Moves.SceneObject.ActiveInHierarchy;
        var seen = (Sign.Text, Score.Text, Moves.Text, Time.Text, TimeAlone.Text, full);
        if (Sign.Text.Length == 0 || seen == _placedFor)
        {
            return;
        }

        _placedFor = seen;
        var metrics = Scene.GetService<IFontMetrics>() ?? new EstimatedFontMetrics();
        var middle = Edges(full ? Moves : TimeAlone, metrics);
        float width = Width(Sign.Text, TableLayout.LabelSize, Sign.Bold, metrics);

        // Left of the middle figure as a rule; right of it when long figures leave less room on the left.
        (float From, float To) room = (full ? Edges(Score, metrics).Right : RowLeft, middle.Left);
        (float From, float To) other = (middle.Right, full ? Edges(Time, metrics).Left : -RowLeft);
        if (Free(room) < width && Free(other) > Free(room))
        {
            room = other;
        }

        Sign.Size = TableLayout.LabelSize * Math.Clamp(Free(room) / width, SmallestShare, 1f);
        var at = Sign.Transform.LocalPosition;
        Sign.Transform.LocalPosition = new Vector3((room.From + room.To) / 2f, at.Y, at.Z);
    }

    private static float Free((float From, float To) room) => room.To - room.From - 2f * Gap;

    /// <summary>A label's left and right ends along the row, in the table's units.</summary>
    private static (float Left, float Right) Edges(TextLabel label, IFontMetrics metrics)
    {
        float width = Width(label.Text, label.Size, label.Bold, metrics);
        float x = label.Transform.LocalPosition.X;
        float from = x - width * Engine.WorldRenderer.AnchorFractions(label.Anchor).X;
        return (from, from + width);
    }

    private static float Width(string text, float size, bool bold, IFontMetrics metrics) =>
        metrics.Measure(text, size * MeasureScale, bold).X / MeasureScale;
}
