using System.Globalization;
using Engine;

namespace Klondike.Player;

/// <summary>A developer panel: shows its four numbers and the banner whenever it is enabled; buttons step the numbers by 10.</summary>
public sealed class SettingInst : Component
{
    public const int Step = 10;

    public RectTransform? _rect;
    public UiText? t;
    public int w = 300;
    public int h = 80;
    public int x = 55;
    public int y;

    protected override void OnEnable()
    {
        if (t is not null)
        {
            t.Text = string.Create(CultureInfo.InvariantCulture, $"x:{x} y:{y} w:{w} h:{h}");
        }

        AdMgr.ShowAdmobBanner();
    }

    public void addW() => w += Step;

    public void addH() => h += Step;

    public void addX() => x += Step;

    public void addY() => y += Step;

    public void minW() => w -= Step;

    public void minH() => h -= Step;

    public void minX() => x -= Step;

    public void minY() => y -= Step;
}
