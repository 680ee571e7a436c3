/*
 * Builds the closing Markdown table, one row a form, by reducing each form's samples to medians.
 * Ratio pairs launches by list index, so the lists must be filled in the same round order, and the
 * reference needs at least as many samples as each form.
 */
using System.Globalization;
using System.Text;

namespace Klondike.Tools.Startup;

/// <summary>The closing table: medians per form and each form's ratio to the reference's first frame, round by round.</summary>
internal static class Report
{
    public static string Table(IReadOnlyList<Form> forms, IReadOnlyDictionary<Form, List<Sample>> samples, Form reference)
    {
        // Both ratio columns divide by the reference's first frame, the table-shown one too.
        var refShown = samples[reference].Select(s => s.ShownMs).ToList();
        var sb = new StringBuilder();
        sb.AppendLine(CultureInfo.InvariantCulture, $"| form | first frame shown, median (min–max) | × {reference.Name} | table shown, median (min–max) | × {reference.Name} | resident after settling, median | peak resident |");
        sb.AppendLine("|---|---|---|---|---|---|---|");
        foreach (var form in forms)
        {
            var list = samples[form];
            var shown = list.Select(s => s.ShownMs).ToList();
            var scene = list.Select(s => s.SceneMs).ToList();
            sb.AppendLine(CultureInfo.InvariantCulture,
                $"| {form.Name} | {Span(shown)} | {Ratio(shown, refShown):F2}× | {Span(scene)} | {Ratio(scene, refShown):F2}× | {Median(list.Select(s => s.RssKiB / 1024.0)):F1} MiB | {Median(list.Select(s => s.PeakKiB / 1024.0)):F1} MiB |");
        }

        return sb.ToString();
    }

    private static string Span(List<double> ms) => string.Create(CultureInfo.InvariantCulture, $"{Median(ms):F0} ms ({ms.Min():F0}–{ms.Max():F0})");

    /// <summary>The median of the rounds' ratios: each launch beside the reference's launch of the same round.</summary>
    private static double Ratio(List<double> ms, List<double> reference) => Median(ms.Select((m, i) => m / reference[i]));

    /// <summary>
    /// Sorts first, and averages the middle two of an even count: 90, 200, 100, 110 gives 105. It
    /// needs at least one value, as an empty list would index at -1.
    /// </summary>
    public static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        int n = sorted.Length;
        return n % 2 == 1 ? sorted[n / 2] : (sorted[(n / 2) - 1] + sorted[n / 2]) / 2;
    }
}
