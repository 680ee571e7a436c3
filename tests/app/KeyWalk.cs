using System.Numerics;

namespace App.Tests;

/// <summary>
/// Dialogs worked with X keys alone in the real program: the program tells which window opened or closed and which
/// control the keys' ring came to ("focus NAME"), and a test follows it.
/// </summary>
internal static class KeyWalk
{
    /// <summary>Presses <paramref name="key"/> and returns the control the ring came to.</summary>
    public static string FocusAfter(XSession x, string key)
    {
        x.Key(key);
        return x.WaitForPrefix("focus ");
    }

    /// <summary>Presses <paramref name="key"/> until the ring stands on <paramref name="name"/>.</summary>
    public static void FocusUntil(XSession x, string key, string name) => FocusUntil(x, key, n => n == name, name);

    /// <summary>Presses <paramref name="key"/> until the ring stands on a control that <paramref name="match"/> takes; its name.</summary>
    public static string FocusUntil(XSession x, string key, Func<string, bool> match, string what)
    {
        var seen = new List<string>();
        while (seen.Count == 0 || !match(seen[^1]))
        {
            Assert.True(seen.Count < 60, $"{key} never reached {what}: {string.Join(", ", seen)}");
            seen.Add(FocusAfter(x, key));
        }

        return seen[^1];
    }

    /// <summary>The program at 1280 × 800 on <paramref name="folder"/>, its table taking input, the pointer resting on its window.</summary>
    public static XSession Start(string folder, params string[] args)
    {
        var x = XSession.Start(["--size", "1280x800", "--data-dir", folder, .. args]);
        x.WaitFor("idle");

        // The keys go to the window under the pointer, which then rests.
        x.MoveTo(new Vector2(x.Width - 20f, x.Height / 2f));
        return x;
    }
}
