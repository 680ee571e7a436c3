using System.Globalization;
using System.Numerics;
using Engine;
using KoKit.Utils;
using KoXxtea;
using static App.Tests.ScenePoints;

namespace App.Tests;

/// <summary>The statistics window and the calendar in the real program, driven with the X pointer and keys.</summary>
public sealed class PlayerDialogWindowTests
{
    [DisplayFact]
    public void The_statistics_window_resets_after_its_confirmation()
    {
        string folder = NewFolder();
        string stats = Path.Combine(folder, StatisticsMgr.FileName);
        File.WriteAllBytes(stats, KoXXTea.Encrypt("{\"GameWons0\":2,\"GamePlayed0\":3,\"FastestWin0\":95,\"GamePlayed1\":4}", StatisticsMgr.DefaultKey));
        string shot = Path.Combine(folder, "statistics.png");

        using var x = XSession.Start("--size", "1280x800", "--data-dir", folder, "--screenshot", shot, "--frames", "480");
        var layout = new HeadlessHost(x.Width, x.Height);
        var mgr = StatisticsDialog.Build(layout.Scene);
        mgr.ShowWindow();
        layout.Step(2);
        var reset = Centre(mgr.Window!, "Reset");
        mgr.ShowResetStatisticWindow();
        layout.Step(2);
        var confirm = Centre(mgr.ResetWindow!, "Confirm");

        x.MoveTo(new Vector2(x.Width / 2f, x.Height / 2f));
        x.Key("F3");
        x.Click(reset);
        x.Click(confirm);
        var (code, output) = x.WaitForExit();

        Assert.True(code == 0, output);
        var file = (KoJSONObject)KoJSON.Deserialize(KoXXTea.DecryptToString(File.ReadAllBytes(stats), StatisticsMgr.DefaultKey))!;
        Assert.All(file.dict!.Values, v => Assert.Equal(0, v!.i));
        Assert.Equal(10, file.count);
    }

    [DisplayFact]
    public void The_calendar_opens_by_key_shows_a_month_from_its_list_and_selects_a_day()
    {
        var today = DateTime.Today;
        var previous = new DateTime(today.Year, today.Month, 1).AddMonths(-1);
        string folder = NewFolder();
        string calendar = Path.Combine(folder, ChallengeMgr.FileName);
        File.WriteAllText(calendar, Fixture(previous, today));
        string shot = Path.Combine(folder, "calendar.png");

        using var x = XSession.Start("--size", "1280x800", "--data-dir", folder, "--screenshot", shot, "--frames", "540");
        var layout = new HeadlessHost(x.Width, x.Height, dataFolder: NewFolder());
        File.WriteAllText(Path.Combine(layout.DataFolderPath, ChallengeMgr.FileName), Fixture(previous, today));
        layout.Scene.SetService(new DateSource(() => DateTime.Now));
        var mgr = ChallengeDialog.Build(layout.Scene);
        layout.Step(2);
        mgr.ShowChallenge();
        layout.Step(2);
        var later = Centre(mgr.NewChallenge!, "Later");
        var previousRow = Centre(mgr.challenge!, "Month1");
        mgr.ShowMonth(-1);
        layout.Step(2);
        var day2 = Centre(mgr.Buttons.First(b => b.SceneObject.ActiveSelf && b._currentDate.Day == 2));
        var day1 = Centre(mgr.Buttons.First(b => b.SceneObject.ActiveSelf && b._currentDate.Day == 1));

        x.MoveTo(new Vector2(x.Width / 2f, x.Height / 2f));
        x.Key("F4");
        x.Click(later);
        x.Click(previousRow);
        x.Click(day2);
        var (code, output) = x.WaitForExit();

        Assert.True(code == 0, output);
        var file = (KoJSONObject)KoJSON.Deserialize(File.ReadAllText(calendar))!;
        Assert.StartsWith(today.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture), file["LastMonth"]!.s);
        var png = PngImage.Read(shot);
        // Beside the day's number, the selected day's button is blue; the day solved in time shows its gold crown.
        Assert.True(Count(png, day2 - new Vector2(32f, 0f), x.Height, p => p.B > 150 && p.R < 120) > 50, $"day 2 at {day2} is not drawn selected");
        Assert.True(Count(png, day1, x.Height, p => p.R > 180 && p.G > 120 && p.B < 100) > 20, $"day 1 at {day1} shows no gold crown");
    }

    /// <summary>Pixels of the 15-pixel square around an engine screen point that match.</summary>
    private static int Count(PngImage png, Vector2 at, int height, Func<(byte R, byte G, byte B), bool> match)
    {
        int n = 0;
        for (int dy = -7; dy <= 7; dy++)
        {
            for (int dx = -7; dx <= 7; dx++)
            {
                if (match(png[(int)at.X + dx, height - (int)at.Y + dy]))
                {
                    n++;
                }
            }
        }

        return n;
    }

    [DisplayFact]
    public void The_play_button_of_the_calendar_deals_the_day_and_the_deal_counts_as_a_game()
    {
        var today = DateTime.Today;
        var previous = new DateTime(today.Year, today.Month, 1).AddMonths(-1);
        string folder = NewFolder();
        File.WriteAllText(Path.Combine(folder, ChallengeMgr.FileName), Fixture(previous, today));
        string shot = Path.Combine(folder, "play.png");

        using var x = XSession.Start("--size", "1280x800", "--data-dir", folder, "--screenshot", shot, "--frames", "480");
        var layout = new HeadlessHost(x.Width, x.Height);
        var mgr = ChallengeDialog.Build(layout.Scene);
        layout.Step(2);
        mgr.ShowChallenge();
        layout.Step(2);
        var play = Centre(mgr.NewChallenge!, "Play");

        // The first deal comes a second after the start; a challenge deal asked for then is a second game.
        Thread.Sleep(2500);
        x.MoveTo(new Vector2(x.Width / 2f, x.Height / 2f));
        x.Key("F4");
        x.Click(play);
        var (code, output) = x.WaitForExit();

        Assert.True(code == 0, output);
        var stats = (KoJSONObject)KoJSON.Deserialize(KoXXTea.DecryptToString(File.ReadAllBytes(Path.Combine(folder, StatisticsMgr.FileName)), StatisticsMgr.DefaultKey))!;
        Assert.Equal(2, stats["GamePlayed0"]!.i);
    }

    private static string Fixture(DateTime previous, DateTime today)
    {
        var json = KoJSONObject.CreateDict();
        json.Add("StartDay", previous.ToString("yyyy-MM-ddTHH:mm:ss", CultureInfo.InvariantCulture));
        json.Add("LifeTimeEarned", 1);
        json.Add("LastMonth", today.ToString("yyyy-MM-ddTHH:mm:ss", CultureInfo.InvariantCulture));
        foreach (var month in new[] { previous, new DateTime(today.Year, today.Month, 1) })
        {
            var days = KoJSONObject.CreateDict();
            for (int d = 1; d <= DateTime.DaysInMonth(month.Year, month.Month); d++)
            {
                var day = KoJSONObject.CreateDict();
                day.Add("DayState", month == previous && d == 1 ? 1 : 0);
                days.Add($"{month.Year}_{month.Month}_{d}", day);
            }

            var record = KoJSONObject.CreateDict();
            record.Add("Days", days);
            record.Add("MonthProcess", month == previous ? 1 : 0);
            json.Add($"{month.Year}_{month.Month}", record);
        }

        return KoJSON.Serialize(json);
    }
}
