/*
 * Drives toggles on a headless canvas by pointer taps and by their properties, and compares the
 * state, the checkmark graphic's enabled flag and the values passed to the change listener. Each
 * test builds its own fixture, so nothing carries over from one to the next. Taps aim at the
 * centre of a toggle's screen rectangle, so the layout is run before the first one.
 */
using System.Numerics;

namespace Engine.Tests.Ui;

public sealed class ToggleTests
{
    /// <summary>
    /// At 60 high, toggles placed at y 100 and -100 stay clear of each other, so a tap hits just
    /// one.
    /// </summary>
    private static Toggle Make(UiFixture f, string name, float y, bool isOn = false)
        => UiFactory.Toggle(f.Root, name, name, new Vector2(0f, y), new Vector2(300f, 60f), isOn, Color.White, Color.Black, Color.White, 30f);

    [Fact]
    public void AClickFlipsTheToggleRaisesItsEventAndShowsTheCheckmark()
    {
        var f = new UiFixture();
        var toggle = Make(f, "Sound", 0f);
        var seen = new List<bool>();
        toggle.OnValueChanged.AddListener(seen.Add);
        f.Layout();
        Assert.False(toggle.Graphic!.Enabled);

        f.Host.TapScreen(UiFixture.Centre(toggle));
        Assert.True(toggle.IsOn);
        Assert.True(toggle.Graphic.Enabled);
        f.Host.TapScreen(UiFixture.Centre(toggle));
        Assert.False(toggle.IsOn);
        Assert.False(toggle.Graphic.Enabled);
        Assert.Equal(new[] { true, false }, seen);
    }

    [Fact]
    public void SettingTheStateRaisesTheEventOnlyOnAChangeAndNeverWithoutNotify()
    {
        var f = new UiFixture();
        var toggle = Make(f, "T", 0f);
        var seen = new List<bool>();
        toggle.OnValueChanged.AddListener(seen.Add);
        toggle.IsOn = false;
        toggle.SetIsOnWithoutNotify(true);
        Assert.True(toggle.Graphic!.Enabled);
        toggle.IsOn = true;
        toggle.IsOn = false;
        // Four steps leave one event: off to off is no change, the silent setter turns it on
        // unheard, on to on is no change, and on to off raises false.
        Assert.Equal(new[] { false }, seen);
    }

    [Fact]
    public void InAGroupTurningOneOnTurnsTheOthersOffAndTheOneOnStaysOn()
    {
        var f = new UiFixture();
        var group = f.Canvas.SceneObject.AddComponent<ToggleGroup>();
        var a = Make(f, "A", 100f, isOn: true);
        var b = Make(f, "B", -100f);
        a.Group = group;
        b.Group = group;
        var seenA = new List<bool>();
        a.OnValueChanged.AddListener(seenA.Add);
        f.Layout();

        f.Host.TapScreen(UiFixture.Centre(b));
        Assert.True(b.IsOn);
        Assert.False(a.IsOn);
        // The tap went to B, yet A's own listener hears that the group turned A off, and hears it
        // once.
        Assert.Equal(new[] { false }, seenA);

        // Outside a group a second tap would turn the toggle off; here it stays on until
        // AllowSwitchOff is set below.
        f.Host.TapScreen(UiFixture.Centre(b));
        Assert.True(b.IsOn);
        Assert.Same(b, group.ActiveToggle());

        group.AllowSwitchOff = true;
        f.Host.TapScreen(UiFixture.Centre(b));
        Assert.False(group.AnyTogglesOn());
    }
}
