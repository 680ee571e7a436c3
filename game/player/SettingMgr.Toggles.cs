/*
 * Ties the settings page to the manager's fields and opens or closes the windows that go with it.
 * LoadSetting first calls ApplyToPage, which copies the fields to the toggles silently, then
 * AttachToggles, which lets the toggles drive the fields. From then on each handler plays the
 * switch sound and changes its field in memory; the disk is reached later, through SaveToFile.
 * Vegas scoring, the left-handed table and the time-only status row also have effects beyond their
 * own field.
 */
using Engine;
using Klondike.Table;

namespace Klondike.Player;

public sealed partial class SettingMgr
{
    // The settings page; each may be absent.
    public Toggle? sound;
    public Toggle? Draw3Tog;
    public Toggle? allwinning;
    public Toggle? askabandon;
    public Toggle? showwinnable;
    public Toggle? vegasmode;
    public Toggle? vegascumulative;
    public Toggle? timermode;
    public Toggle? lefthanded;
    public Toggle? autohint;
    public Toggle? tapmove;

    public SceneObject? ThemeOnMenu;
    public SceneObject? VegasConfirmWindow;
    public SceneObject? NormalForm;
    public SceneObject? TimeOnlyForm;
    public SceneObject? HowToPlay;
    public SceneObject? NoWindealInVegas;
    public UiImage? CardBack;
    public UiImage? BgTheme;
    public UiText? levelNumText;

    /// <summary>Closes the settings menu; set by whoever shows it.</summary>
    public Action? HideSettingMenu;

    /// <summary>Closes the play menu; set by whoever shows it.</summary>
    public Action? HidePlayMenu;

    /// <summary>
    /// Keeps a second LoadSetting from adding the listeners again. With two left-hand listeners one
    /// click would mirror the table twice and leave it as it was.
    /// </summary>
    private bool _togglesAttached;

    public void OnsoundToggle(bool b)
    {
        PlaySwitch();
        SoundControl = b ? 1 : 0;
    }

    public void OnDraw3Toggle(bool b)
    {
        PlaySwitch();
        Draw3 = b ? 1 : 0;
    }

    public void OnallwinningToggle(bool b)
    {
        PlaySwitch();
        AllWinning = b ? 1 : 0;
    }

    public void OnaskabandonToggle(bool b)
    {
        PlaySwitch();
        AskAbandon = b ? 1 : 0;
    }

    public void OnshowwinnableToggle(bool b)
    {
        PlaySwitch();
        ShowWinnable = b ? 1 : 0;
    }

    public void OnvegasmodeToggle(bool b)
    {
        PlaySwitch();
        // The switch knows two modes, so using it replaces whatever _state held,
        // PlayState.Challenge included.
        _state = b ? PlayState.Vegas : PlayState.Normal;
        FollowVegas();
    }

    /// <summary>Winning deals are not offered with Vegas scoring: while Vegas is on, their switch is off and greyed.</summary>
    private void FollowVegas()
    {
        bool vegas = _state == PlayState.Vegas;
        if (vegas && AllWinning == 1)
        {
            // The choice is cleared, not remembered: turning Vegas off makes the switch usable
            // again but leaves winning deals off.
            AllWinning = 0;
            // Set without notifying, so that OnallwinningToggle does not run and play a second
            // switch sound for one click.
            allwinning?.SetIsOnWithoutNotify(false);
        }

        if (allwinning is not null)
        {
            allwinning.Interactable = !vegas;
        }
    }

    public void OnvegascumulativeToggle(bool b)
    {
        PlaySwitch();
        // The old value must be tested before it is overwritten below: only a change from 1 to 0
        // opens the window. The field becomes 0 whichever answer the player gives; the answer
        // decides only whether CumulitiveNum is kept.
        if (!b && VegasCumulative == 1)
        {
            ShowVegasConfirmWindow();
        }

        VegasCumulative = b ? 1 : 0;
    }

    public void OntimermodeToggle(bool b)
    {
        PlaySwitch();
        ShowForm(b);
        TimeMode = b ? 1 : 0;
    }

    public void OnLefthandedToggle(bool b)
    {
        PlaySwitch();
        // ResetPos flips the table to the other hand and takes no side as argument, so it must run
        // exactly once for each change of the switch. A further call here would put the table out
        // of step with RightHanded.
        RightHandMgr.current?.ResetPos();
        HintMgr.current?.StopAllHint();
        // The switch asks for the left hand while the field stores the right, hence the inversion:
        // on gives 0, off gives 1. RightHandMgr reads the field at its start to mirror a
        // left-handed table.
        RightHanded = b ? 0 : 1;
    }

    public void OnautohintToggle(bool b)
    {
        PlaySwitch();
        Hint = b ? 1 : 0;
    }

    public void OntapmoveToggle(bool b)
    {
        PlaySwitch();
        TapMove = b ? 1 : 0;
    }

    public void ShowVegasConfirmWindow()
    {
        VegasConfirmWindow?.SetActive(true);
        SoundManager.Current?.Play_ui_open(0f);
        HideSettingMenu?.Invoke();
    }

    public void HideVegasConfirmWindow() => HideWindow(VegasConfirmWindow);

    /// <summary>The player lets the cumulative Vegas total go.</summary>
    public void EraseVegasCumulitive()
    {
        // Only the total is reset; the cumulative switch was already handled by the toggle that
        // opened the window.
        CumulitiveNum = 0;
        HideVegasConfirmWindow();
    }

    /// <summary>The player keeps the cumulative Vegas total.</summary>
    public void SaveVegasCumulitive() => HideVegasConfirmWindow();

    public void ShowHowToPlay()
    {
        // The opening sound plays only when the window exists and is hidden, so asking for it
        // again while it is open is silent.
        if (HowToPlay is { ActiveSelf: false })
        {
            SoundManager.Current?.Play_ui_open(0f);
        }

        HowToPlay?.SetActive(true);
        HideSettingMenu?.Invoke();
    }

    public void HideHowToPlay() => HideWindow(HowToPlay);

    public void ShowVegasWindeal()
    {
        NoWindealInVegas?.SetActive(true);
        HidePlayMenu?.Invoke();
    }

    public void HideVegasWindeal() => NoWindealInVegas?.SetActive(false);

    /// <summary>The developer's deal counter goes up, from <see cref="MaxSourceLv"/> back to 1.</summary>
    public void AddTestLv()
    {
        // With MaxSourceLv at 1200, 1199 goes to 1200 and 1200 to 1. The comparison also brings a
        // number above the limit back to 1.
        testLv = testLv >= MaxSourceLv ? 1 : testLv + 1;
        RefreshTestLv();
    }

    /// <summary>The developer's deal counter goes down, from 1 to <see cref="MaxSourceLv"/>.</summary>
    public void ReduceTestLv()
    {
        // The mirror case: 2 goes to 1, and 1 or anything below it to 1200.
        testLv = testLv <= 1 ? MaxSourceLv : testLv - 1;
        RefreshTestLv();
    }

    public void RefreshTestLv()
    {
        if (levelNumText is not null)
        {
            levelNumText.Text = "LoadLv" + testLv.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The page's toggles show the fields, without running their handlers.</summary>
    public void ApplyToPage()
    {
        sound?.SetIsOnWithoutNotify(SoundControl == 1);
        Draw3Tog?.SetIsOnWithoutNotify(Draw3 == 1);
        allwinning?.SetIsOnWithoutNotify(AllWinning == 1);
        vegasmode?.SetIsOnWithoutNotify(_state == PlayState.Vegas);
        vegascumulative?.SetIsOnWithoutNotify(VegasCumulative == 1);
        timermode?.SetIsOnWithoutNotify(TimeMode == 1);
        // Inverted as in OnLefthandedToggle: a stored 0 shows the switch on.
        lefthanded?.SetIsOnWithoutNotify(RightHanded == 0);
        autohint?.SetIsOnWithoutNotify(Hint == 1);
        tapmove?.SetIsOnWithoutNotify(TapMove == 1);
        askabandon?.SetIsOnWithoutNotify(AskAbandon == 1);
        showwinnable?.SetIsOnWithoutNotify(ShowWinnable == 1);
        ApplyAccessToPage();
        ShowForm(TimeMode == 1);
        // A file may hold Vegas and winning deals both as 1. This call then sets AllWinning to 0,
        // and the next save writes that.
        FollowVegas();
    }

    private void AttachToggles()
    {
        if (_togglesAttached)
        {
            return;
        }

        _togglesAttached = true;
        sound?.OnValueChanged.AddListener(OnsoundToggle);
        Draw3Tog?.OnValueChanged.AddListener(OnDraw3Toggle);
        allwinning?.OnValueChanged.AddListener(OnallwinningToggle);
        askabandon?.OnValueChanged.AddListener(OnaskabandonToggle);
        showwinnable?.OnValueChanged.AddListener(OnshowwinnableToggle);
        vegasmode?.OnValueChanged.AddListener(OnvegasmodeToggle);
        vegascumulative?.OnValueChanged.AddListener(OnvegascumulativeToggle);
        timermode?.OnValueChanged.AddListener(OntimermodeToggle);
        lefthanded?.OnValueChanged.AddListener(OnLefthandedToggle);
        autohint?.OnValueChanged.AddListener(OnautohintToggle);
        tapmove?.OnValueChanged.AddListener(OntapmoveToggle);
        AttachAccessToggles();
    }

    /// <summary>The status row's form of the switch: the time alone, or score, moves and time.</summary>
    public void ShowStatusForm() => ShowForm(TimeMode == 1);

    private void ShowForm(bool timeOnly)
    {
        // Both forms are set on each call, so one is shown exactly when the other is hidden.
        TimeOnlyForm?.SetActive(timeOnly);
        NormalForm?.SetActive(!timeOnly);
    }

    private static void PlaySwitch() => SoundManager.Current?.Play_switch(0f);

    private static void HideWindow(SceneObject? window)
    {
        // Tested before the window is hidden, so closing one that is absent or already closed
        // makes no sound.
        if (window is { ActiveSelf: true })
        {
            SoundManager.Current?.Play_ui_close(0f);
        }

        window?.SetActive(false);
    }
}
