using static App.Tests.KeyWalk;

namespace App.Tests;

/// <summary>The calendar, today's offer and the challenge's menu opened, worked and closed with X keys alone.</summary>
public sealed class CalendarKeysWindowTests
{
    [PointerFact]
    public void The_calendar_its_offer_and_the_challenge_menu_work_by_keys_alone()
    {
        using var x = Start(ScenePoints.NewFolder());

        // F4: today's offer over the calendar; Right to Later, Enter.
        x.Key("F4");
        x.WaitFor("dialog NewChallenge opened");
        Assert.Equal("Play", FocusAfter(x, "Tab"));
        Assert.Equal("Later", FocusAfter(x, "Right"));
        x.Key("Return");
        x.WaitFor("dialog NewChallenge closed");

        // Its first control is Help, whose page closes with Escape.
        x.WaitFor("dialog Challenge opened");
        Assert.Equal("Help", FocusAfter(x, "Tab"));
        x.Key("Return");
        x.WaitFor("dialog ChallengeHelp opened");
        Assert.Equal("Close", FocusAfter(x, "Tab"));
        x.Key("Escape");
        x.WaitFor("dialog ChallengeHelp closed");

        // In the calendar Tab and the arrows walk the days; Escape closes it.
        static bool IsDay(string name) => name.StartsWith("Day", StringComparison.Ordinal) && name.Length > 3 && char.IsAsciiDigit(name[3]);
        string day = FocusUntil(x, "Tab", IsDay, "a day");
        string next = FocusAfter(x, "Right");
        Assert.True(IsDay(next) && next != day, $"Right from {day} went to {next}");
        x.Key("Escape");
        x.WaitFor("dialog Challenge closed");

        // Opened again, its Play button deals the day.
        x.Key("F4");
        x.WaitFor("dialog Challenge opened");
        FocusUntil(x, "Tab", "PlayBtn");
        x.Key("Return");
        x.WaitFor("dialog Challenge closed");
        x.WaitForPrefix("dealt ");
        x.WaitFor("idle");

        // During the challenge P opens its own menu: Exit challenge asks first, and Stay keeps the challenge.
        x.Key("p");
        x.WaitFor("dialog ChallengeCanvas opened");
        Assert.Equal("ExitChallengeButton", FocusAfter(x, "Tab"));
        x.Key("Return");
        x.WaitFor("dialog ChallengeCanvas closed");
        x.WaitFor("dialog ExitChaConfirm opened");
        FocusUntil(x, "Tab", "Stay");
        x.Key("Return");
        x.WaitFor("dialog ExitChaConfirm closed");

        // F4 during the challenge asks the same; Escape answers Stay.
        x.Key("F4");
        x.WaitFor("dialog ExitChaConfirm opened");
        Assert.Equal("Leave", FocusAfter(x, "Tab"));
        x.Key("Escape");
        x.WaitFor("dialog ExitChaConfirm closed");
    }
}
