using System.Collections;
using Engine;

namespace Klondike.Table;

/// <summary>The short message of the hint button: shown for one second a request, then hidden.</summary>
public class HintText : Component
{
    public const float ShowTime = 1f;

    public TextLabel _text = null!;

    private TimedRoutine? _hide;

    public void ShowText(string str) => ShowText(str, ShowTime);

    /// <summary>Shows <paramref name="str"/> for <paramref name="seconds"/>.</summary>
    public void ShowText(string str, float seconds)
    {
        _text.SceneObject.SetActive(true);
        _text.Text = str;
        StopRoutine(_hide);
        _hide = StartRoutine(HideLater(seconds));
    }

    private IEnumerator HideLater(float seconds)
    {
        yield return Wait.Seconds(seconds);
        _text.SceneObject.SetActive(false);
        _hide = null;
    }
}
