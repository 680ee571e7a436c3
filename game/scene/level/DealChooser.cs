/*
 * Lays out the deal dialog once and gives its DealEntry the window, number text, kind line and
 * Deal button that entry rewrites as digits change. The buttons only call into the entry, which
 * holds the typed digits and decides what they mean. Build returns the entry with the window
 * closed, and the entry's Show opens it.
 */
using System.Globalization;
using System.Numerics;
using Engine;

namespace Klondike.Scenes;

/// <summary>
/// Builds the "Choose deal" dialog (hidden) on a dialog canvas of its own: a title, the number field, the line
/// that names the kind of deal, a row of digit buttons for the pointer, and Delete, Deal and Cancel.
/// </summary>
public static class DealChooser
{
    public const string CanvasName = "DealCanvas";
    public const string WindowName = "ChooseDealWindow";
    public const string Title = "Choose deal";
    public const string DeleteLabel = "Delete";
    public const string DealLabel = "Deal";
    public const string CancelLabel = "Cancel";

    private static readonly Vector2 PanelSize = new(1000f, 660f);
    private const float DigitStep = 88f;

    public static DealEntry Build(Scene scene)
    {
        var (canvas, window, panel) = DialogStyle.Dialog(scene, CanvasName, WindowName, PanelSize);
        var entry = canvas.SceneObject.AddComponent<DealEntry>();
        entry.Window = window;

        DialogStyle.Label(panel, "Title", Title, new Vector2(0f, 260f), new Vector2(900f, 80f), 52f, DialogStyle.Accent, bold: true);
        var field = DialogStyle.Panel(panel, "Field", new Vector2(560f, 110f), new Vector2(0f, 145f), DialogStyle.PanelInner);
        entry.Field = DialogStyle.Label(field.Transform, "Number", string.Empty, Vector2.Zero, new Vector2(520f, 100f), 64f, bold: true);
        entry.Kind = DialogStyle.Label(panel, "Kind", DealEntry.EmptyHint, new Vector2(0f, 35f), new Vector2(900f, 90f), 30f, DialogStyle.TextDim);

        for (int digit = 0; digit <= 9; digit++)
        {
            // A for loop shares one variable among its lambdas, so without this copy every button
            // would call Type(10), which throws.
            int d = digit;
            // Centres ten buttons on the panel: digit 0 lands at -4.5 × 88 = -396 and digit 9 at
            // 396. At 78 wide they leave gaps of 10.
            float x = (digit - 4.5f) * DigitStep;
            DialogStyle.TextButton(panel, "Digit" + digit.ToString(CultureInfo.InvariantCulture), digit.ToString(CultureInfo.InvariantCulture), new Vector2(x, -85f), new Vector2(78f, 84f), () => entry.Type(d), DialogStyle.ButtonQuiet, 40f);
        }

        DialogStyle.TextButton(panel, "DeleteButton", DeleteLabel, new Vector2(-310f, -230f), new Vector2(260f, 96f), entry.Delete, DialogStyle.ButtonQuiet);
        entry.DealButton = DialogStyle.TextButton(panel, "DealButton", DealLabel, new Vector2(0f, -230f), new Vector2(260f, 96f), entry.Deal);
        DialogStyle.TextButton(panel, "CancelButton", CancelLabel, new Vector2(310f, -230f), new Vector2(260f, 96f), entry.Close, DialogStyle.ButtonQuiet);

        // The window is closed before the canvas goes active, so the dialog does not appear until
        // Show.
        window.SetActive(false);
        canvas.SceneObject.SetActive(true);
        return entry;
    }
}
