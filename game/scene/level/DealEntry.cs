using Engine;
using Klondike.Level;
using Klondike.Player;

namespace Klondike.Scenes;

/// <summary>
/// The "Choose deal" dialog at work: the digit keys or the dialog's digit buttons build the number, Backspace or
/// Delete takes the last digit back, Enter or Deal deals it, Escape or Cancel closes. The line under the field
/// says which kind of deal the number is.
/// </summary>
public sealed class DealEntry : Component, IEscapeWindow
{
    public const int MaxDigits = 9;
    public const string EmptyHint = "Type a deal number from 1 to 999,999,999.";

    private static readonly Key[] DigitKeys = [Key.D0, Key.D1, Key.D2, Key.D3, Key.D4, Key.D5, Key.D6, Key.D7, Key.D8, Key.D9];

    public static DealEntry? current;

    private string _digits = string.Empty;

    public SceneObject Window { get; set; } = null!;
    public UiText Field { get; set; } = null!;
    public UiText Kind { get; set; } = null!;
    public Button DealButton { get; set; } = null!;

    public SceneObject? EscapeWindow => Window is { ActiveSelf: true } ? Window : null;

    /// <summary>The digits typed so far.</summary>
    public string Digits => _digits;

    /// <summary>The number typed, or null while it is not a deal number.</summary>
    public int? Number => int.TryParse(_digits, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n) && DealNumbers.IsValid(n) ? n : null;

    protected override void Awake() => current = this;

    protected override void OnDestroy()
    {
        if (current == this)
        {
            current = null;
        }
    }

    /// <summary>Opens the dialog with an empty field, over the play menu it was chosen from.</summary>
    public void Show()
    {
        ToolbarMgr.current?.HidePlayMenu();
        _digits = string.Empty;
        Refresh();
        Window.SetActive(true);
    }

    public void Close() => Window.SetActive(false);

    /// <summary>Adds a digit; a leading zero and a tenth digit are not taken.</summary>
    public void Type(int digit)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(digit);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(digit, 9);
        if (_digits.Length < MaxDigits && (digit != 0 || _digits.Length > 0))
        {
            _digits += (char)('0' + digit);
            Refresh();
        }
    }

    public void Delete()
    {
        if (_digits.Length > 0)
        {
            _digits = _digits[..^1];
            Refresh();
        }
    }

    /// <summary>Deals the number typed and closes; without a number nothing happens.</summary>
    public void Deal()
    {
        if (Number is int number && LevelMgr.current is { } level)
        {
            Close();
            level.CallNumberedDeal(number);
        }
    }

    protected override void Update()
    {
        if (Window is not { ActiveInHierarchy: true })
        {
            return;
        }

        if (EscapeKey.IsFor(Scene, this))
        {
            Close();
            return;
        }

        var keys = Scene.Keyboard;
        for (int digit = 0; digit < DigitKeys.Length; digit++)
        {
            if (keys.WasPressed(DigitKeys[digit]))
            {
                Type(digit);
            }
        }

        if (keys.WasPressed(Key.Backspace))
        {
            Delete();
        }

        if (keys.WasPressed(Key.Enter))
        {
            Deal();
        }
    }

    private void Refresh()
    {
        Field.Text = _digits;
        Kind.Text = Number is int number ? DealNumbers.Describe(number) : EmptyHint;
        DealButton.Interactable = Number is not null;
    }
}
