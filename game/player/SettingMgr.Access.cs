using Engine;

namespace Klondike.Player;

/// <summary>The switches for players who see, move or hear differently; the table's access components follow them each frame.</summary>
public sealed partial class SettingMgr
{
    /// <summary>1: spades black, hearts red, clubs green, diamonds blue.</summary>
    public int FourColour;

    /// <summary>1: faces with a large corner index, fanned wider so the index always shows.</summary>
    public int LargePrint;

    /// <summary>1: a plain dark table, cards edged in black and a focus frame that stands out.</summary>
    public int HighContrast;

    /// <summary>1: short moves, no shake, the win shown by a fade.</summary>
    public int CalmMotion;

    /// <summary>1: the table, the moves and the dialogs are spoken.</summary>
    public int Speak;

    public Toggle? fourcolour;
    public Toggle? largeprint;
    public Toggle? highcontrast;
    public Toggle? calmmotion;
    public Toggle? speak;

    public bool IsFourColour => FourColour == 1;
    public bool IsLargePrint => LargePrint == 1;
    public bool IsHighContrast => HighContrast == 1;
    public bool IsCalmMotion => CalmMotion == 1;
    public bool IsSpeaking => Speak == 1;

    public void OnfourcolourToggle(bool b) => SetAccess(ref FourColour, b);

    public void OnlargeprintToggle(bool b) => SetAccess(ref LargePrint, b);

    public void OnhighcontrastToggle(bool b) => SetAccess(ref HighContrast, b);

    public void OncalmmotionToggle(bool b) => SetAccess(ref CalmMotion, b);

    public void OnspeakToggle(bool b) => SetAccess(ref Speak, b);

    /// <summary>Turns speech on for this run and in the file, as <c>--speak</c> asks.</summary>
    public void TurnSpeechOn()
    {
        Speak = 1;
        speak?.SetIsOnWithoutNotify(true);
    }

    private void SetAccess(ref int field, bool b)
    {
        PlaySwitch();
        field = b ? 1 : 0;
    }

    private void ApplyAccessToPage()
    {
        fourcolour?.SetIsOnWithoutNotify(IsFourColour);
        largeprint?.SetIsOnWithoutNotify(IsLargePrint);
        highcontrast?.SetIsOnWithoutNotify(IsHighContrast);
        calmmotion?.SetIsOnWithoutNotify(IsCalmMotion);
        speak?.SetIsOnWithoutNotify(IsSpeaking);
    }

    private void AttachAccessToggles()
    {
        fourcolour?.OnValueChanged.AddListener(OnfourcolourToggle);
        largeprint?.OnValueChanged.AddListener(OnlargeprintToggle);
        highcontrast?.OnValueChanged.AddListener(OnhighcontrastToggle);
        calmmotion?.OnValueChanged.AddListener(OncalmmotionToggle);
        speak?.OnValueChanged.AddListener(OnspeakToggle);
    }
}
