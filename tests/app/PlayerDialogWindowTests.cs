/*
 * Drives the statistics window and the calendar in the running program and checks what they leave
 * on disk and on screen. Each test first builds the same dialog headless at the same size to learn
 * where its buttons are drawn, then starts the program on a fresh data folder and clicks those
 * points. Every click or key is followed by a wait for the line the program prints, so the next
 * input finds the dialog in the expected state. Saved files and the screenshot are read only after
 * the program has exited.
 */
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
    /// <summary>
    /// Shared by the headless layout and the program's --size argument; a point measured at one
    /// size would miss its button at another.
    /// </summary>
    private const int Width = 1280;
    private const int Height = 800;

    [PointerFact]
    public void The_statistics_window_resets_after_its_confirmation()
    {
        string folder = NewFolder();
        string stats = Path.Combine(folder, StatisticsMgr.FileName);
        // Seeds four non-zero values under the default key, so the zeros read back at the end must
        // come from the reset and not from an empty start.
        File.WriteAllBytes(stats, KoXXTea.Encrypt("{\"GameWons0\":2,\"GamePlayed0\":3,\"FastestWin0\":95,\"GamePlayed1\":4}", StatisticsMgr.DefaultKey));
        var (reset, confirm, window) = Headless.Plan(() =>
        {
            var layout = new HeadlessHost(Width, Height);
            var mgr = StatisticsDialog.Build(layout.Scene);
            mgr.ShowWindow();
            layout.Step(2);
            // Reset is measured while only its own window is up; Confirm can be measured only
            // after the second window has been shown and stepped.
            var reset = Centre(mgr.Window!, "Reset");
            mgr.ShowResetStatisticWindow();
            layout.Step(2);
            return (reset, Centre(mgr.ResetWindow!, "Confirm"), mgr.Window!.Name);
        });

        using var x = XSession.Start("--size", $"{Width}x{Height}", "--data-dir", folder);
        x.WaitFor("idle");
        x.MoveTo(new Vector2(x.Width / 2f, x.Height / 2f));
        x.Key("F3");
        x.WaitFor($"dialog {window} opened");
        x.Click(reset);
        x.WaitFor("click Reset");
        x.Click(confirm);
        x.WaitFor("click Confirm");
        // Waiting for the save line before closing shows that the confirmation itself writes the
        // file, without help from anything done on quitting.
        x.WaitFor("saved " + StatisticsMgr.FileName);
        x.Close();
        var (code, output) = x.WaitForExit();

        Assert.True(code == 0, output);
        var file = (KoJSONObject)KoJSON.Deserialize(KoXXTea.DecryptToString(File.ReadAllBytes(stats), StatisticsMgr.DefaultKey))!;
        Assert.All(file.dict!.Values, v => Assert.Equal(0, v!.i));
        // The ten records and the five streak keys.
        Assert.Equal(15, file.count);
    }

    [PointerFact]
    public void The_calendar_opens_by_key_shows_a_month_from_its_list_and_selects_a_day()
    {
        var today = DateTime.Today;
        // Going back from the first of the month always gives a first at midnight, across a year's
        // end too: any day in January 2024 gives 1 December 2023. Fixture compares against this
        // exact value.
        var previous = new DateTime(today.Year, today.Month, 1).AddMonths(-1);
        string folder = NewFolder();
        string calendar = Path.Combine(folder, ChallengeMgr.FileName);
        File.WriteAllText(calendar, Fixture(previous, today));
        string shot = Path.Combine(folder, "calendar.png");
        var plan = Headless.Plan(() =>
        {
            // The plan gets a data folder of its own, so nothing it saves can reach the folder the
            // program is started on. The same calendar is written there before the dialog is
            // built, which makes both show the same months.
            var layout = new HeadlessHost(Width, Height, dataFolder: NewFolder());
            File.WriteAllText(Path.Combine(layout.DataFolderPath, ChallengeMgr.FileName), Fixture(previous, today));
            layout.Scene.SetService(new DateSource(() => DateTime.Now));
            var mgr = ChallengeDialog.Build(layout.Scene);
            layout.Step(2);
            mgr.ShowChallenge();
            layout.Step(2);
            // Taken before the month changes, because these are the points clicked while the
            // current month is still shown. The day buttons are looked up only after ShowMonth(-1)
            // and two steps, when they carry the previous month's dates.
            var later = Centre(mgr.NewChallenge!, "Later");
            var previousRow = Centre(mgr.challenge!, "Month1");
            mgr.ShowMonth(-1);
            layout.Step(2);
            // Inactive buttons are passed over, since only an active one has a place on screen
            // that can be clicked.
            var day2 = mgr.Buttons.First(b => b.SceneObject.ActiveSelf && b._currentDate.Day == 2);
            var day1 = mgr.Buttons.First(b => b.SceneObject.ActiveSelf && b._currentDate.Day == 1);
            return (later, previousRow, Day2: Centre(day2), Day2Name: day2.SceneObject.Name, Day1: Centre(day1), Calendar: mgr.challenge!.Name, Offer: mgr.NewChallenge!.Name);
        });

        using var x = XSession.Start("--size", $"{Width}x{Height}", "--data-dir", folder, "--screenshot", shot, "--frames", "close");
        x.WaitFor("idle");
        x.MoveTo(new Vector2(x.Width / 2f, x.Height / 2f));
        x.Key("F4");
        x.WaitFor($"dialog {plan.Offer} opened");
        x.Click(plan.later);
        // The offer has to be gone before the month list beneath it is clicked.
        x.WaitFor($"dialog {plan.Offer} closed");
        x.Click(plan.previousRow);
        x.WaitFor("click Month1");
        x.Click(plan.Day2);
        x.WaitFor("click " + plan.Day2Name);
        x.Close();
        var (code, output) = x.WaitForExit();

        Assert.True(code == 0, output);
        var file = (KoJSONObject)KoJSON.Deserialize(File.ReadAllText(calendar))!;
        // LastMonth was seeded with today's date, so browsing to the previous month must not have
        // moved it. Only the date part is compared, leaving the time of day free.
        Assert.StartsWith(today.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture), file["LastMonth"]!.s);
        var png = PngImage.Read(shot);
        // Beside the day's number, the selected day's button is blue; the day solved in time shows its gold crown.
        Assert.True(Count(png, plan.Day2 - new Vector2(32f, 0f), x.Height, p => p.B > 150 && p.R < 120) > 50, $"day 2 at {plan.Day2} is not drawn selected");
        // Day 1 of the previous month is the one day Fixture gives DayState 1. Over 20 of the 225
        // sampled pixels must be gold, which leaves room for the crown covering only part of the
        // square.
        Assert.True(Count(png, plan.Day1, x.Height, p => p.R > 180 && p.G > 120 && p.B < 100) > 20, $"day 1 at {plan.Day1} shows no gold crown");
    }

    /// <summary>Pixels of the 15-pixel square around an engine screen point that match.</summary>
    private static int Count(PngImage png, Vector2 at, int height, Func<(byte R, byte G, byte B), bool> match)
    {
        int n = 0;
        for (int dy = -7; dy <= 7; dy++)
        {
            for (int dx = -7; dx <= 7; dx++)
            {
                // Engine points count y upwards and picture rows count downwards, so y is flipped:
                // at height 800, a point at y 300 is sampled on rows 493 to 507. Nothing is
                // clamped, so the point must lie more than 7 pixels inside the picture.
                if (match(png[(int)at.X + dx, height - (int)at.Y + dy]))
                {
                    n++;
                }
            }
        }

        return n;
    }

    [PointerFact]
    public void The_play_button_of_the_calendar_deals_the_day_and_the_deal_counts_as_a_game()
    {
        var today = DateTime.Today;
        var previous = new DateTime(today.Year, today.Month, 1).AddMonths(-1);
        string folder = NewFolder();
        File.WriteAllText(Path.Combine(folder, ChallengeMgr.FileName), Fixture(previous, today));
        // Only the place of the offer's Play button is needed here, so this layout runs without
        // the seeded calendar.
        var (play, offer) = Headless.Plan(() =>
        {
            var layout = new HeadlessHost(Width, Height);
            var mgr = ChallengeDialog.Build(layout.Scene);
            layout.Step(2);
            mgr.ShowChallenge();
            layout.Step(2);
            return (Centre(mgr.NewChallenge!, "Play"), mgr.NewChallenge!.Name);
        });

        // The first deal is a game; the day's deal, asked for once the table takes start commands again, is a second.
        using var x = XSession.Start("--size", $"{Width}x{Height}", "--data-dir", folder);
        // The opening deal must be finished and the table idle before the calendar is asked for,
        // or the two deals would not be told apart.
        x.WaitFor("dealt 1");
        x.WaitFor("idle");
        x.MoveTo(new Vector2(x.Width / 2f, x.Height / 2f));
        x.Key("F4");
        x.WaitFor($"dialog {offer} opened");
        x.Click(play);
        // Matches whatever number follows, as the test does not fix how the day's deal is
        // numbered.
        x.WaitForPrefix("dealt ");
        x.WaitFor("idle");
        x.Close();
        var (code, output) = x.WaitForExit();

        Assert.True(code == 0, output);
        var stats = (KoJSONObject)KoJSON.Deserialize(KoXXTea.DecryptToString(File.ReadAllBytes(Path.Combine(folder, StatisticsMgr.FileName)), StatisticsMgr.DefaultKey))!;
        // The folder started without statistics, so the count comes from this run alone: one for
        // the opening deal and one for the day's.
        Assert.Equal(2, stats["GamePlayed0"]!.i);
    }

    /// <summary>
    /// Builds the calendar's saved text for two whole months, the previous and the current one,
    /// with a single solved day: the first of the previous month. LifeTimeEarned and that month's
    /// MonthProcess are both 1 to agree with it.
    /// </summary>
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
                // Month and day go into the keys without leading zeros: 5 March 2024 is stored as
                // 2024_3_5 inside the record 2024_3.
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
