using System.Numerics;
using Engine;
using Klondike.Table;

namespace Klondike.Player;

/// <summary>
/// The toolbar: its row of buttons (settings, daily challenge, play, hint, undo) and the menus they open. The
/// challenge button shows only outside challenge play; the play and hint buttons then spread over its room.
/// Presses are refused while the table's buttons are blocked or a card is held.
/// </summary>
public sealed partial class ToolbarMgr : Component, IEscapeWindow
{
    public static ToolbarMgr? current;

    public RectTransform? toolbar;
    public RectTransform? toolLayout;
    public Vector3 originalPos;
    public Vector3 originalLayoutPos;

    public SceneObject? PlayCanvas;
    public SceneObject? ChallengeCanvas;
    public SceneObject? SettingMenu;
    public SceneObject? DailyMenu;

    /// <summary>The settings page behind <see cref="SettingMenu"/>; it reads the switches in and writes the file out.</summary>
    public SettingsPage? SettingsPage;

    public RectTransform? SettingBtn;
    public RectTransform? ChallengeBtn;
    public RectTransform? PlayBtn;
    public RectTransform? HintBtn;
    public RectTransform? UndoBtn;

    protected override void Awake()
    {
        current = this;
        originalPos = Local(toolbar);
        originalLayoutPos = Local(toolLayout);
    }

    protected override void OnDestroy()
    {
        if (current == this)
        {
            current = null;
        }
    }

    /// <summary>The table the buttons act on, set by the scene.</summary>
    public TableModel? Table { get; set; }

    /// <summary>The undo button, for the table to take back its last move.</summary>
    public event Action? UndoPressed;

    /// <summary>The hint button, for the table to show a hint.</summary>
    public event Action? HintPressed;

    /// <summary>True when the table's buttons are free and no card is held.</summary>
    public bool IsAllowPress() => Table is null || (!Table.ButtonsBlocked && !Table.IsPressing);

    public bool IsPlayMenuShown => PlayCanvas is { ActiveSelf: true } || ChallengeCanvas is { ActiveSelf: true };

    public void ShowPlayMenu()
    {
        if (!IsAllowPress())
        {
            return;
        }

        SoundManager.Current?.Play_ui_open(0f);
        if (ChallengeMgr.current is { ChallengeActive: true })
        {
            ChallengeCanvas?.SetActive(true);
        }
        else
        {
            PlayCanvas?.SetActive(true);
        }
    }

    public void HidePlayMenu()
    {
        if (PlayCanvas is null)
        {
            return;
        }

        if (PlayCanvas.ActiveSelf)
        {
            SoundManager.Current?.Play_ui_close(0f);
        }

        PlayCanvas.SetActive(false);
        ChallengeCanvas?.SetActive(false);
    }

    public void ShowSettingMenu()
    {
        if (!IsAllowPress())
        {
            return;
        }

        if (SettingsPage is not null)
        {
            SettingsPage.Open();
            return;
        }

        SoundManager.Current?.Play_ui_open(0f);
        SettingMenu?.SetActive(true);
    }

    public void HideSettingMenu()
    {
        if (SettingsPage is not null)
        {
            SettingsPage.Close();
            return;
        }

        if (SettingMenu is { ActiveSelf: true })
        {
            SoundManager.Current?.Play_ui_close(0f);
        }

        SettingMenu?.SetActive(false);
    }

    public void ShowDailyMenu()
    {
        if (IsAllowPress())
        {
            ChallengeMgr.current?.ShowChallenge();
        }
    }

    public void HideDailyMenu() => DailyMenu?.SetActive(false);

    /// <summary>Takes back the last move; the table refuses it while its buttons are blocked.</summary>
    public void Undo() => UndoPressed?.Invoke();

    /// <summary>Shows a hint; the table refuses it while its buttons are blocked.</summary>
    public void Hint() => HintPressed?.Invoke();

    /// <summary>Four buttons evenly spaced from settings to undo: play at one third, hint at two thirds.</summary>
    public void HideChallengeBtn()
    {
        ChallengeBtn?.SceneObject.SetActive(false);
        PlaceBetween(1f / 3f, 2f / 3f);
    }

    /// <summary>Five buttons: the challenge button at its own place (the first quarter), play at half, hint at three quarters.</summary>
    public void ShowChallengeBtn()
    {
        ChallengeBtn?.SceneObject.SetActive(true);
        PlaceBetween(0.5f, 0.75f);
    }

    /// <summary>Raises the toolbar and its row by <paramref name="height"/> from where they were made.</summary>
    public void MoveUp(float height)
    {
        SetLocal(toolbar, originalPos + new Vector3(0f, height, 0f));
        SetLocal(toolLayout, originalLayoutPos + new Vector3(0f, height, 0f));
    }

    private void PlaceBetween(float play, float hint)
    {
        if (SettingBtn is null || UndoBtn is null || PlayBtn is null || HintBtn is null)
        {
            return;
        }

        float s = SettingBtn.AnchoredPosition.X, u = UndoBtn.AnchoredPosition.X;
        float y = PlayBtn.AnchoredPosition.Y;
        PlayBtn.AnchoredPosition = new Vector2(s + (u - s) * play, y);
        HintBtn.AnchoredPosition = new Vector2(s + (u - s) * hint, y);
    }

    private static Vector3 Local(RectTransform? rt) => rt is null ? Vector3.Zero : new Vector3(rt.AnchoredPosition, rt.Transform.LocalPosition.Z);

    private static void SetLocal(RectTransform? rt, Vector3 at)
    {
        if (rt is not null)
        {
            rt.AnchoredPosition = new Vector2(at.X, at.Y);
        }
    }
}
