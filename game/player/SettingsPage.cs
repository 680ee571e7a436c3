/*
 * Polls the keyboard in Update and drives Page, whose active flag is the sole record of whether
 * the page is open. Open and Close can also be called directly, and both do nothing when the state
 * already matches. The notices belong to SettingMgr, so CloseTop hands their closing to it.
 */
using Engine;

namespace Klondike.Player;

/// <summary>
/// Opens and closes the settings page: F2 or Ctrl+, opens it, Escape, when the page is the top window, closes its
/// top part (a notice, then the page). Closing the page writes the settings.
/// </summary>
public sealed class SettingsPage : Component, IEscapeWindow
{
    public SceneObject? Page;
    public SettingMgr? Settings;

    public bool IsOpen => Page is { ActiveSelf: true };

    /// <summary>
    /// Tests the windows in the same order as CloseTop, so the window reported here is the one
    /// Escape closes; change both together. A notice is reported even while Page is hidden.
    /// </summary>
    public SceneObject? EscapeWindow =>
        Shown(Settings?.VegasConfirmWindow) ?? Shown(Settings?.HowToPlay) ?? Shown(Settings?.NoWindealInVegas) ?? (IsOpen ? Page : null);

    private static SceneObject? Shown(SceneObject? window) => window is { ActiveSelf: true } ? window : null;

    protected override void Update()
    {
        var keys = Scene.Keyboard;
        if (EscapeKey.IsFor(Scene, this))
        {
            CloseTop();
        }
        else if (!IsOpen && (keys.WasPressed(Key.F2) || (keys.Control && keys.WasPressed(Key.Comma))))
        {
            Open();
        }
    }

    public void Open()
    {
        if (Page is null || IsOpen)
        {
            return;
        }

        Settings?.ApplyToPage();
        Page.SetActive(true);
        SoundManager.Current?.Play_ui_open(0f);
    }

    public void Close()
    {
        // Stops a repeated call from replaying the sound and saving again; it also proves Page
        // non-null for the `!` below.
        if (!IsOpen)
        {
            return;
        }

        SoundManager.Current?.Play_ui_close(0f);
        Page!.SetActive(false);
        Settings?.SaveToFile();
    }

    private void CloseTop()
    {
        var s = Settings;
        if (s is null)
        {
            Close();
        }
        else if (s.VegasConfirmWindow is { ActiveSelf: true })
        {
            s.SaveVegasCumulitive();
        }
        else if (s.HowToPlay is { ActiveSelf: true })
        {
            s.HideHowToPlay();
        }
        else if (s.NoWindealInVegas is { ActiveSelf: true })
        {
            s.HideVegasWindeal();
        }
        else
        {
            Close();
        }
    }
}
