/*
 * Runs DesktopSpeech against small shell scripts written into fresh temp folders, so the outcome
 * does not depend on an installed speech program. A test passes Find either a search path or an
 * explicit program, then looks at the chosen Program or at a file the script appends to. The
 * script is a separate process, so the tests poll that file through Eventually before they assert
 * on its lines.
 */
using Klondike.App;

namespace App.Tests;

/// <summary>The speech program behind the game: found on PATH, given the text as one argument, cut off by the next text.</summary>
public sealed class DesktopSpeechTests
{
    private static string Folder()
    {
        string folder = Path.Combine(Path.GetTempPath(), "klondike-speech-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        return folder;
    }

    private static string Script(string folder, string name, string body)
    {
        string path = Path.Combine(folder, name);
        File.WriteAllText(path, "#!/bin/sh\n" + body);
        // A newly written file has no execute bit and could not be started without this; the call
        // itself throws on Windows.
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        return path;
    }

    /// <summary>
    /// Polls every 20 ms for up to 20 seconds and returns false on timeout instead of throwing, so
    /// the caller's Assert.True reports it.
    /// </summary>
    private static bool Eventually(Func<bool> done)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(20);
        while (!done())
        {
            if (DateTime.UtcNow > deadline)
            {
                return false;
            }

            Thread.Sleep(20);
        }

        return true;
    }

    [Fact]
    public void Spd_say_comes_first_then_espeak_ng_and_without_either_there_is_no_voice()
    {
        string both = Folder(), espeak = Folder(), none = Folder();
        foreach (var (dir, name) in new[] { (both, DesktopSpeech.SpdSay), (both, DesktopSpeech.EspeakNg), (espeak, DesktopSpeech.EspeakNg) })
        {
            Script(dir, name, "exit 0\n");
        }

        // The empty folder stands first, so the search has to go on to the next entry.
        string path = string.Join(Path.PathSeparator, none, both);
        using (var speech = DesktopSpeech.Find(null, path))
        {
            Assert.Equal(Path.Combine(both, DesktopSpeech.SpdSay), speech.Program);
        }

        using (var speech = DesktopSpeech.Find(null, espeak))
        {
            Assert.Equal(Path.Combine(espeak, DesktopSpeech.EspeakNg), speech.Program);
        }

        using (var speech = DesktopSpeech.Find(null, none))
        {
            Assert.False(speech.Available);
            speech.Say("nobody hears this");
        }

        Assert.Throws<ArgumentException>(() => DesktopSpeech.Find(Path.Combine(none, "missing"), path));
    }

    [Fact]
    public void The_text_reaches_the_program_as_one_argument_that_no_shell_reads()
    {
        string folder = Folder();
        string said = Path.Combine(folder, "said.txt");
        string trap = Path.Combine(folder, "trap");
        // The script writes its argument count, a bar and the first argument; a text split at its
        // spaces would give a count above 1.
        string program = Script(folder, "say.sh", $"printf '%s|%s\\n' \"$#\" \"$1\" >> '{said}'\n");
        // A shell reading this text would create the trap file by any of three ways: the command
        // after the semicolon, the $( ) or the backquotes.
        string text = $"Seven of hearts; touch {trap} $(touch {trap}) `touch {trap}`";

        using (var speech = DesktopSpeech.Find(program, null))
        {
            speech.Say(text);
            // The redirection creates the file before printf fills it, so the closing newline is
            // what shows the line is complete.
            Assert.True(Eventually(() => File.Exists(said) && File.ReadAllText(said).Contains('\n')));
        }

        Assert.Equal("1|" + text, File.ReadAllLines(said).Single());
        Assert.False(File.Exists(trap));
    }

    [Fact]
    public void A_new_text_cuts_off_the_one_still_being_spoken()
    {
        string folder = Folder();
        string said = Path.Combine(folder, "said.txt");
        string program = Script(folder, "say.sh", $"echo \"start $1\" >> '{said}'\nsleep 3\necho \"end $1\" >> '{said}'\n");

        using (var speech = DesktopSpeech.Find(program, null))
        {
            speech.Say("one");
            // The second text must wait until the first script has written its line; cut off
            // earlier, "start one" would be missing from the expected list.
            Assert.True(Eventually(() => File.Exists(said) && File.ReadAllText(said).Contains("start one", StringComparison.Ordinal)));
            speech.Say("two");
            Assert.True(Eventually(() => File.ReadAllText(said).Contains("end two", StringComparison.Ordinal)));
        }

        // Both scripts sleep equally long and "one" started first, so had it survived, "end one"
        // would stand before "end two".
        Assert.Equal(["start one", "start two", "end two"], File.ReadAllLines(said));
    }
}
