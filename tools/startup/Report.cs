using System.Globalization;
using System.Text;

namespace Klondike.Tools.Startup;

/// <summary>The closing table: medians per form and each form's ratio to the reference, round by round.</summary>
internal static class Report
{
    public static string Table(IReadOnlyList<Form> forms, IReadOnlyDictionary<Form, List<Sample>> samples, Form reference)
    {
        var refShown = samples[reference].Select(s => s.ShownMs).ToList();
        var sb = new StringBuilder();
        sb.AppendLine(CultureInfo.InvariantCulture, $"| form | first frame shown, median (min–max) | × {reference.Name}, median of the rounds' ratios | resident after settling, median | peak resident |");
        sb.AppendLine("|---|---|---|---|---|");
        foreach (var form in forms)
        {
            var list = samples[form];
            var shown = list.Select(s => s.ShownMs).ToList();
            var ratios = shown.Select((ms, i) => ms / refShown[i]).ToList();
            sb.AppendLine(CultureInfo.InvariantCulture,
                $"| {form.Name} | {Median(shown):F0} ms ({shown.Min():F0}–{shown.Max():F0}) | {Median(ratios):F2}× | {Median(list.Select(s => s.RssKiB / 1024.0)):F1} MiB | {Median(list.Select(s => s.PeakKiB / 1024.0)):F1} MiB |");
        }

        return sb.ToString();
    }

    public static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        int n = sorted.Length;
        return n % 2 == 1 ? sorted[n / 2] : (sorted[(n / 2) - 1] + sorted[n / 2]) / 2;
    }
}
