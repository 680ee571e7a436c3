using Engine;
using KoKit.Utils;

namespace Game.Tests.Player.Challenge;

/// <summary>A headless scene with the calendar on a clock the test sets; a restart keeps the data folder.</summary>
internal sealed class ChallengeHost
{
    public ChallengeHost(DateTime now, string? dataFolder = null, int width = 1280, int height = 800)
    {
        Now = now;
        Host = new HeadlessHost(width, height, dataFolder: dataFolder);
        Host.Scene.SetService(new DateSource(() => Now));
        Mgr = ChallengeDialog.Build(Host.Scene);
        Host.Step(2);
    }

    public DateTime Now { get; set; }

    public HeadlessHost Host { get; }

    public ChallengeMgr Mgr { get; }

    public string DataFolder => Host.DataFolderPath;

    public string FilePath => Path.Combine(DataFolder, ChallengeMgr.FileName);

    public SceneObject Screen => Mgr.challenge!;

    /// <summary>A new launch on <paramref name="now"/> over the same data folder.</summary>
    public ChallengeHost Restart(DateTime now) => new(now, DataFolder);

    public KoJSONObject ReadFile() => (KoJSONObject)KoJSON.Deserialize(File.ReadAllText(FilePath))!;

    /// <summary>Opens the calendar with its key and closes the new-challenge prompt if it came up.</summary>
    public void Open()
    {
        Host.PressKey(Key.F4);
        if (Mgr.NewChallenge!.ActiveSelf)
        {
            DialogDriver.Click(Host, Mgr.NewChallenge, "Later");
        }
    }

    public DayBtn Day(int day) => Mgr.Buttons.First(b => b.SceneObject.ActiveSelf && b._currentDate.Day == day);

    public void ClickDay(int day) => DialogDriver.Click(Host, Day(day));

    public void Click(string name) => DialogDriver.Click(Host, Screen, name);

    /// <summary>Writes a calendar file before the launch.</summary>
    public static string WriteFixture(string json)
    {
        string folder = Engine.DataFolder.UseTemporary();
        File.WriteAllText(Path.Combine(folder, ChallengeMgr.FileName), json);
        return folder;
    }
}
