using Engine;
using Klondike.Player;

namespace Klondike.Scenes;

/// <summary>
/// High contrast in the dialogs and menus: their buttons take darker fills, so that the white labels stand at 7 : 1
/// or more, and the dimmed lines (a switch's note too) turn to the plain text colour. Off, each picture and text has its own colour back.
/// </summary>
public sealed class DialogContrast : Component
{
    /// <summary>Each dialog colour and the one it takes in high contrast.</summary>
    public static readonly (Color Normal, Color Contrast)[] Colours =
    [
        (DialogStyle.Button, new Color(0.04f, 0.24f, 0.13f, 1f)),
        (DialogStyle.ButtonQuiet, new Color(0.14f, 0.16f, 0.15f, 1f)),
        (DialogStyle.Danger, new Color(0.45f, 0.07f, 0.05f, 1f)),
        (DialogStyle.TextDim, DialogStyle.Text),
        (Klondike.Scenes.Settings.SettingsPageBuilder.NoteColor, DialogStyle.Text),
    ];

    public SettingMgr Settings = null!;

    private readonly Dictionary<UiGraphic, Color> _changed = new();
    private bool _on;

    protected override void LateUpdate()
    {
        bool on = Settings.IsHighContrast;
        if (on == _on)
        {
            return;
        }

        _on = on;
        if (!on)
        {
            foreach (var (graphic, colour) in _changed)
            {
                graphic.Color = colour;
            }

            _changed.Clear();
            return;
        }

        foreach (var graphic in Scene.FindAll<UiGraphic>(includeInactive: true))
        {
            foreach (var (normal, contrast) in Colours)
            {
                if (graphic.Color == normal)
                {
                    _changed[graphic] = normal;
                    graphic.Color = contrast;
                    break;
                }
            }
        }
    }
}
