/*
 * Draws one calendar cell from a date and its month's day records, and passes clicks on to the
 * current ChallengeMgr. SetDay comes first, then SetInDate, then UpdateDate, because UpdateDate
 * looks up the record by the stored date and reads the in-date flag for its colours. Cells can be
 * given another day, so each call overwrites what the previous day left behind.
 */
using System.Globalization;
using Engine;
using KoKit.Utils;

namespace Klondike.Player;

/// <summary>One day of the calendar: its number, or the crown once solved; days after today are dimmed.</summary>
public sealed class DayBtn : Component
{
    private static readonly Color Dimmed = new(1f, 1f, 1f, 0.35f);

    /// <summary>In high contrast the selected day's picture is darkened under a white number, 7 : 1 or more.</summary>
    public static readonly Color SelectedContrast = new(0.45f, 0.45f, 0.45f, 1f);

    /// <summary>
    /// Text colour found by the first UpdateDate; null until then, when there is nothing to
    /// restore.
    /// </summary>
    private Color? _textColor;

    public UiImage? BtnImg;
    public UiText? BtnText;
    public UiImage? CrownImg;
    public Button? Btn;

    public DateTime _currentDate;
    public bool isInDate;
    private KoJSONObject? _js;

    /// <summary>The day's record as last shown.</summary>
    public KoJSONObject? Record => _js;

    protected override void Awake() => Btn?.OnClick.AddListener(BePressed);

    public void SetDay(DateTime date)
    {
        _currentDate = date.Date;
        if (BtnText is not null)
        {
            BtnText.Text = date.Day.ToString(CultureInfo.InvariantCulture);
            BtnText.Enabled = true;
        }
    }

    /// <summary>
    /// False does a full reset: dimmed plain button, number shown, no crown or record. True only
    /// brightens the button and leaves the rest to UpdateDate.
    /// </summary>
    public void SetInDate(bool b)
    {
        isInDate = b;
        if (BtnImg is not null)
        {
            BtnImg.Color = b ? Color.White : Dimmed;
            if (!b)
            {
                BtnImg.Sprite = ChallengeSprites.Get(ChallengeSprites.BtnSpUnSel);
            }
        }

        if (!b)
        {
            _js = null;
            if (BtnText is not null && _textColor is { } text)
            {
                BtnText.Color = text;
            }

            if (CrownImg is not null)
            {
                CrownImg.Enabled = false;
            }

            if (BtnText is not null)
            {
                BtnText.Enabled = true;
            }
        }
    }

    /// <summary>
    /// A null days object or a missing record counts as unsolved, so the number stays visible.
    /// </summary>
    public void UpdateDate(DateTime selected, KoJSONObject? days)
    {
        _js = days?.Get(ChallengeDates.ToYMD(_currentDate));
        var s = ChallengeMgr.StateIn(days, _currentDate);
        bool solved = s != DayState.UNSOLVED;
        if (CrownImg is not null)
        {
            CrownImg.Enabled = solved;
            if (solved)
            {
                CrownImg.Sprite = ChallengeSprites.Get(s == DayState.SOVLED_IN_TIME ? ChallengeSprites.CrownInTime : ChallengeSprites.CrownAfter);
            }
        }

        if (BtnText is not null)
        {
            BtnText.Enabled = !solved;
        }

        bool isSelected = _currentDate == selected.Date;
        if (BtnImg is not null)
        {
            // A solved day that is selected gets CrownSel behind its crown; solved but not
            // selected, it keeps BtnSpUnSel.
            string picture = !isSelected ? ChallengeSprites.BtnSpUnSel
                : solved ? ChallengeSprites.CrownSel
                : ChallengeSprites.BtnSpSel;
            BtnImg.Sprite = ChallengeSprites.Get(picture);
        }

        bool contrast = isSelected && isInDate && SettingMgr.current is { IsHighContrast: true };
        if (BtnImg is not null && isInDate)
        {
            BtnImg.Color = contrast ? SelectedContrast : Color.White;
        }

        if (BtnText is not null)
        {
            // Captured only once, before white is ever written; reading it again later could take
            // the contrast white for the normal colour.
            _textColor ??= BtnText.Color;
            BtnText.Color = contrast ? Color.White : _textColor.Value;
        }
    }

    /// <summary>The button was clicked: the calendar selects its day, or refuses a future one.</summary>
    public void BePressed() => ChallengeMgr.current?.DayPressed(_currentDate);
}
