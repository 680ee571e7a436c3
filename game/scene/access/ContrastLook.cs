using Engine;
using Klondike.Level;
using Klondike.Player;
using Klondike.Table;

namespace Klondike.Scenes;

/// <summary>
/// High contrast: the table turns plain black under white labels, the keyboard's frame and the dialogs' focus ring turn bold, and what the
/// table shows by motion or colour alone is also written out above the toolbar: the hint ("Hint: seven of hearts to
/// pile three") and a refused move and why. Off, the chosen background and the usual look come back.
/// </summary>
public sealed class ContrastLook : Component
{
    public static readonly Color Table = new(0f, 0f, 0f, 1f);
    public static readonly Color Label = new(1f, 1f, 1f, 1f);

    public const string ContrastMarks = "artRes/card/contrast/";

    /// <summary>Seconds a written cue stays.</summary>
    public const float CueTime = 2.5f;

    /// <summary>The cue's plate spans the table so a sentence fits.</summary>
    public const float CuePlateWidth = 8.6f;

    public SettingMgr Settings = null!;
    public LevelMgr Level = null!;
    public FocusFrame? Frame;

    /// <summary>The dialogs' focus ring, bold like the table's frame.</summary>
    public KeyFocus? DialogFocus;
    public SpriteLayer Background = null!;
    public HintMgr? Hints;

    private readonly Sprite _plain = new(Picture.Solid("contrast table", 1, 1, Color.White), 1f);
    private Sprite? _theme;
    private Color _labelColor;
    private Color _backgroundColor;
    private bool _on;
    private bool _hintShown;

    public bool IsOn => _on;

    protected override void Awake() => Card.Refused += OnRefused;

    protected override void OnDestroy() => Card.Refused -= OnRefused;

    protected override void LateUpdate()
    {
        bool on = Settings.IsHighContrast;
        if (on != _on)
        {
            Switch(on);
        }

        // A background chosen while the contrast is on waits for it to end.
        if (on && Background.Sprite != _plain)
        {
            _theme = Background.Sprite;
            SetBackground(_plain);
        }

        bool shown = Hints is { IsShowing: true };
        if (on && shown && !_hintShown && TableNarration.Hint(Level, Hints!) is { } hint)
        {
            Cue(hint);
        }

        _hintShown = shown;
    }

    private void Switch(bool on)
    {
        _on = on;
        if (on)
        {
            _theme = Background.Sprite;
            _backgroundColor = Background.Color;
            _labelColor = Level.Score?.Color ?? StatusRow.LabelColor;
            SetBackground(_plain);
            Background.Color = Table;
        }
        else
        {
            if (_theme is not null)
            {
                SetBackground(_theme);
            }

            Background.Color = _backgroundColor;
        }

        foreach (var label in new[] { Level.Score, Level.Moves, Level.UseTime, Level.UseTime2, Level.GetComponent<WinnableSign>()?.Label })
        {
            if (label is not null)
            {
                label.Color = on ? Label : _labelColor;
            }
        }

        Frame?.SetBold(on);
        DialogFocus?.SetBold(on);
        MarkPlaces(on);
    }

    /// <summary>The empty places' outlines and the stock's marks: faint on the felt, solid white in high contrast.</summary>
    private void MarkPlaces(bool on)
    {
        var places = Level.PlatformPlace.Select(p => (p, TableScene.EmptyTableauName))
            .Concat(Level.TargetPlace.Select(p => (p, TableScene.EmptyFoundationName)))
            .Append((Level.Pile, TableScene.StockRecycleName));
        if (Level.UnableRefreshIcon is { } noRecycle)
        {
            places = places.Append((noRecycle, TableScene.StockNoRecycleName));
        }

        foreach (var (place, name) in places)
        {
            if (place?.GetComponent<SpriteLayer>() is { } layer)
            {
                string picture = on ? ContrastMarks + name[(name.LastIndexOf('/') + 1)..] : name;
                layer.Sprite = new Sprite(Resources.RequirePicture(picture), CardArt.PixelsPerUnit);
            }
        }
    }

    /// <summary>Through the background's sizer, so the picture still covers the view.</summary>
    private void SetBackground(Sprite sprite)
    {
        if (Background.GetComponent<BGResize>() is { } resize)
        {
            resize.SetBg(sprite);
        }
        else
        {
            Background.Sprite = sprite;
        }
    }

    private void OnRefused(Card card, CardAbstract? onto)
    {
        if (_on && card.Scene == Scene)
        {
            Cue(TableNarration.Refusal(card, onto));
        }
    }

    private void Cue(string text)
    {
        if (Hints?.hintText is not { } cue)
        {
            return;
        }

        if (cue._text.SceneObject.Transform.Find("Plate")?.SceneObject.GetComponent<SpriteLayer>() is { } plate)
        {
            plate.DrawSize = new System.Numerics.Vector2(CuePlateWidth, plate.DrawSize?.Y ?? 0.8f);
        }

        cue.ShowText(text, CueTime);
    }
}
