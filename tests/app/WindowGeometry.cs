using System.Globalization;

namespace App.Tests;

/// <summary>Where X says a window lies and how large it is, and a wait on what the window reports.</summary>
internal static class WindowGeometry
{
    public static (int X, int Y, int Width, int Height) Of(XSession session)
    {
        var values = new Dictionary<string, int>();
        foreach (var line in XTool.Check(session.Display, "getwindowgeometry", "--shell", session.Window).Split('\n'))
        {
            int eq = line.IndexOf('=', StringComparison.Ordinal);
            if (eq > 0 && int.TryParse(line[(eq + 1)..], NumberStyles.Integer, CultureInfo.InvariantCulture, out int v))
            {
                values[line[..eq]] = v;
            }
        }

        return (values["X"], values["Y"], values["WIDTH"], values["HEIGHT"]);
    }

    public static (int Width, int Height) Screen(XSession session)
    {
        var parts = XTool.Check(session.Display, "getdisplaygeometry").Trim().Split(' ');
        return (int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture));
    }

    /// <summary>Polls what X or the files report until <paramref name="done"/> holds, for at most a minute (a busy machine is slow, not wrong).</summary>
    public static bool Until(Func<bool> done)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(60);
        while (DateTime.UtcNow < deadline)
        {
            if (done())
            {
                return true;
            }

            Thread.Sleep(50);
        }

        return done();
    }
}
