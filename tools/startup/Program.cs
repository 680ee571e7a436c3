using System.Globalization;
using Klondike.Tools.Startup;

// startup --game NAME=PATH ... --raw NAME=PATH ... [--rounds N] [--settle SECONDS] [--size WxH]
// Launches every form once a round, in an order that turns each round, and prints the time from launch to the
// first frame on the screen and to the table drawn, and the resident memory a settle time after the deal lies
// on the table, beside the first --raw form.
// Needs a display (run it under xvfb-run).
var forms = new List<Form>();
int rounds = 10, width = 1280, height = 800;
double settle = 1;
try
{
    for (int i = 0; i < args.Length; i++)
    {
        string Value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value.");
        switch (args[i])
        {
            case "--game":
                forms.Add(Form.Parse(Value(), isGame: true));
                break;
            case "--raw":
                forms.Add(Form.Parse(Value(), isGame: false));
                break;
            case "--rounds":
                rounds = int.Parse(Value(), CultureInfo.InvariantCulture);
                break;
            case "--settle":
                settle = double.Parse(Value(), CultureInfo.InvariantCulture);
                break;
            case "--size":
                var wh = Value().Split('x');
                (width, height) = (int.Parse(wh[0], CultureInfo.InvariantCulture), int.Parse(wh[1], CultureInfo.InvariantCulture));
                break;
            default:
                throw new ArgumentException($"Unknown option '{args[i]}'.");
        }
    }

    if (!forms.Any(f => !f.IsGame) || rounds < 1)
    {
        throw new ArgumentException("Give at least one --raw form (the reference) and one round.");
    }
}
catch (Exception e) when (e is ArgumentException or FormatException or IndexOutOfRangeException)
{
    Console.Error.WriteLine(e.Message);
    Console.Error.WriteLine("usage: startup --game NAME=PATH ... --raw NAME=PATH ... [--rounds N] [--settle SECONDS] [--size WxH]");
    return 2;
}

var samples = forms.ToDictionary(f => f, _ => new List<Sample>());
for (int round = 0; round < rounds; round++)
{
    for (int k = 0; k < forms.Count; k++)
    {
        var form = forms[(round + k) % forms.Count];
        var s = Launch.Run(form, width, height, TimeSpan.FromSeconds(settle), TimeSpan.FromSeconds(60));
        samples[form].Add(s);
        Console.WriteLine($"round {round + 1,2}  {form.Name,-14} {s.ShownMs,6:F0} ms  {s.SceneMs,6:F0} ms  {s.RssKiB / 1024.0,7:F1} MiB");
    }
}

Console.WriteLine();
Console.WriteLine(Report.Table(forms, samples, forms.First(f => !f.IsGame)));
return 0;
