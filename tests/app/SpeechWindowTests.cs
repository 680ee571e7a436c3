using System.Numerics;
using Klondike.App;
using Xunit.Abstractions;
using static App.Tests.ScenePoints;

namespace App.Tests;

/// <summary>Spoken play in the real window, heard through a stand-in speech command and through espeak-ng.</summary>
public sealed class SpeechWindowTests(ITestOutputHelper output)
{
    [DisplayFact]
    public void Spoken_play_by_keys_is_heard_through_the_speech_command_a_line_a_text()
    {
        Assert.True(XTool.Available, "xdotool is missing");
        string folder = NewFolder();
        string said = Path.Combine(folder, "said.txt");
        string command = StandIn(folder, $"printf '%s\\n' \"$1\" >> '{said}'\n");
        using var x = XSession.Start("--size", "1280x800", "--data-dir", Path.Combine(folder, "data"), "--speak", "--speech-command", command);

        Heard(said, SpokenPlay.SpeechOn);
        Heard(said, TableNarration.NewGame);
        x.MoveTo(new Vector2(x.Width / 2f, x.Height - 5f));
        Thread.Sleep(300);
        foreach (var (key, text) in new[]
        {
            ("Right", "Stock, 24 cards"),
            ("Down", " on pile one"),
            ("Return", "Picked up "),
            ("Escape", null),
            ("s", "Score 0, 0 moves, "),
            ("F2", "Settings"),
            ("Tab", "Draw three cards, From the next deal, off"),
            ("Return", "On"),
            ("Escape", null),
            ("F3", "Statistics"),
            ("Escape", null),
        })
        {
            int lines = Lines(said).Length;
            x.Key(key);
            if (text is not null)
            {
                Heard(said, text, after: lines);
            }
        }
    }

    [DisplayFact]
    public void Espeak_ng_speaks_the_table_into_a_wave_file_that_is_not_silent()
    {
        Assert.True(DesktopSpeech.Locate(DesktopSpeech.EspeakNg, Environment.GetEnvironmentVariable("PATH")) is not null, "espeak-ng is missing");
        string folder = NewFolder();
        string said = Path.Combine(folder, "said.txt");
        string command = StandIn(folder, $"printf '%s\\n' \"$1\" >> '{said}'\nexec espeak-ng -w '{folder}/said-'$$.wav \"$1\"\n");
        using var x = XSession.Start("--size", "1024x640", "--data-dir", Path.Combine(folder, "data"), "--speak", "--speech-command", command);
        Heard(said, TableNarration.NewGame);
        x.MoveTo(new Vector2(x.Width / 2f, x.Height - 5f));
        x.Key("Right");
        Heard(said, "Stock, 24 cards");

        AssertSpoken(folder);
    }

    /// <summary>
    /// The game's own spd-say path: speech-dispatcher, started here on a socket of its own, speaks through its generic
    /// module into a wave file with espeak-ng (this machine has no sound device), and writes each text it was given.
    /// </summary>
    [DisplayFact]
    public void Spd_say_speaks_the_table_through_speech_dispatcher_into_a_wave_file_that_is_not_silent()
    {
        string path = Environment.GetEnvironmentVariable("PATH") ?? "";
        Assert.True(DesktopSpeech.Locate(DesktopSpeech.SpdSay, path) is not null && DesktopSpeech.Locate("speech-dispatcher", path) is not null, "speech-dispatcher is missing");
        string folder = NewFolder();
        string said = Path.Combine(folder, "said.txt");
        string config = Path.Combine(folder, "speechd");
        Directory.CreateDirectory(Path.Combine(config, "modules"));
        File.WriteAllText(Path.Combine(config, "speechd.conf"), "AddModule \"wave\" \"sd_generic\" \"wave.conf\"\nDefaultModule wave\nLanguageDefaultModule \"en\" \"wave\"\nAudioOutputMethod \"alsa\"\nAudioALSADevice \"null\"\n");
        File.WriteAllText(Path.Combine(config, "modules", "wave.conf"),
            $"GenericExecuteSynth \"printf '%s\\\\n' \\'$DATA\\' >> {said}; espeak-ng -w {folder}/said-$$.wav \\'$DATA\\'\"\nGenericLanguage \"en\" \"en\" \"utf-8\"\nAddVoice \"en\" \"MALE1\" \"en\"\n");
        string socket = Path.Combine(folder, "speechd.sock");

        // A dispatcher of the test's own (its socket, pid file and log in the folder, so another one running does not
        // stop it), opening an audio device even for this module: ALSA's null device, named in a configuration of its own.
        string alsa = Path.Combine(folder, "alsa.conf");
        File.WriteAllText(alsa, "pcm.null { type null }\n");
        var start = new System.Diagnostics.ProcessStartInfo("speech-dispatcher", ["-s", "-C", config, "-S", socket, "-c", "unix_socket", "-t", "120", "-L", folder, "-P", Path.Combine(folder, "speechd.pid")])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.Environment["ALSA_CONFIG_PATH"] = alsa;
        using var dispatcher = System.Diagnostics.Process.Start(start)!;
        _ = dispatcher.StandardOutput.ReadToEndAsync();
        var log = dispatcher.StandardError.ReadToEndAsync();
        try
        {
            var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(30);
            while (!File.Exists(socket))
            {
                Assert.True(DateTime.UtcNow < deadline && !dispatcher.HasExited, "speech-dispatcher made no socket: " + (dispatcher.HasExited ? log.Result : ""));
                Thread.Sleep(50);
            }

            var environment = new Dictionary<string, string?> { ["SPEECHD_ADDRESS"] = "unix_socket:" + socket };
            using var x = XSession.Start(environment, false, "--size", "1024x640", "--data-dir", Path.Combine(folder, "data"), "--speak");
            Heard(said, TableNarration.NewGame);
            x.MoveTo(new Vector2(x.Width / 2f, x.Height - 5f));
            x.Key("Right");
            Heard(said, "Stock, 24 cards");
            AssertSpoken(folder);
        }
        finally
        {
            if (!dispatcher.HasExited)
            {
                dispatcher.Kill();
                dispatcher.WaitForExit();
            }
        }
    }

    /// <summary>The last text is left to finish: its wave holds speech, well above the noise floor.</summary>
    private void AssertSpoken(string folder)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(30);
        int loudest = 0;
        while (DateTime.UtcNow < deadline && loudest < 4000)
        {
            loudest = Directory.GetFiles(folder, "said-*.wav").Select(Peak).DefaultIfEmpty(0).Max();
            Thread.Sleep(100);
        }

        output.WriteLine($"loudest sample {loudest} of 32767");
        Assert.True(loudest >= 4000, $"the waves are silent: peak {loudest}");
    }

    /// <summary>A shell script standing in for the speech program, run with the text as its one argument.</summary>
    private static string StandIn(string folder, string body)
    {
        string path = Path.Combine(folder, "say.sh");
        File.WriteAllText(path, "#!/bin/sh\n" + body);
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
        return path;
    }

    private static string[] Lines(string path) => File.Exists(path) ? File.ReadAllLines(path) : [];

    /// <summary>Waits until a line after the first <paramref name="after"/> holds <paramref name="text"/>.</summary>
    private static void Heard(string path, string text, int after = 0)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(60);
        while (DateTime.UtcNow < deadline)
        {
            if (Lines(path).Skip(after).Any(l => l.Contains(text, StringComparison.Ordinal)))
            {
                return;
            }

            Thread.Sleep(50);
        }

        Assert.Fail($"never heard \"{text}\"; heard: {string.Join(" | ", Lines(path))}");
    }

    /// <summary>The largest 16-bit sample of a wave file's data, 0 for a file still being written.</summary>
    private static int Peak(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (IOException)
        {
            return 0;
        }

        int peak = 0;
        for (int i = 44; i + 1 < bytes.Length; i += 2)
        {
            peak = Math.Max(peak, Math.Abs((int)BitConverter.ToInt16(bytes, i)));
        }

        return peak;
    }
}
