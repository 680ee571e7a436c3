using System.Numerics;
using Engine;

namespace KoKit;

/// <summary>
/// Watches for the secret code while the developer mode is off: each tap adds 1, 2 or 3 for the left,
/// middle or right third of the screen; a pause of more than 3 seconds starts the code again. A complete
/// code goes to <see cref="KoCheat"/>.
/// </summary>
public class KoCheatView : Component, KoCheatListener
{
    public const float CodeTimeout = 3f;

    private bool _authorized = true;
    private string _code = string.Empty;
    private double _lastCodeTime = double.NegativeInfinity;

    /// <summary>A tap: its world position, its digit and whether the code is now complete.</summary>
    public event Action<Vector3, int, bool>? myCoded;

    /// <summary>Whether the view listens for a code (only while the mode is off).</summary>
    public bool Listening => _authorized;

    /// <summary>The digit of a tap at screen x: 1 to 3 by third, the right edge itself included in the third.</summary>
    public static int DigitAt(float x, int screenWidth)
    {
        if (screenWidth <= 0)
        {
            return 1;
        }

        return Math.Clamp((int)(x * 3 / screenWidth) + 1, 1, 3);
    }

    public void OnAuthorChanged(bool beforeAuthorized, bool newAuthorized) => _authorized = !newAuthorized;

    protected override void Awake() => KoCheat.Instance?.AddListener(this);

    // The panel may have been placed after the view.
    protected override void Start() => KoCheat.Instance?.AddListener(this);

    /// <summary>Every press of the frame is a tap: two quick ones between frames are two digits.</summary>
    protected override void Update()
    {
        foreach (var screen in Scene.Pointer.Presses)
        {
            if (!_authorized)
            {
                return;
            }

            Tap(screen);
        }
    }

    private void Tap(Vector2 screen)
    {
        var cheat = KoCheat.Instance;
        double now = Scene.Clock.NowPrecise;
        if (now - _lastCodeTime > CodeTimeout)
        {
            _code = string.Empty;
        }

        _lastCodeTime = now;
        int digit = DigitAt(screen.X, Scene.Screen.Width);
        _code += (char)('0' + digit);
        int needed = cheat?.codeCount ?? 10;
        bool complete = _code.Length >= needed;
        var world = Scene.MainCamera is { } camera ? camera.ScreenToWorldPoint(new Vector3(screen, 0f)) : new Vector3(screen, 0f);
        myCoded?.Invoke(world, digit, complete);
        if (complete)
        {
            if (cheat is not null)
            {
                cheat.Code = _code;
            }

            _code = string.Empty;
        }
    }
}
