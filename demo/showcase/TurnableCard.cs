using System.Numerics;
using Engine;

namespace Klondike.Showcase;

/// <summary>
/// The showcase card: a click (a press and release without moving) or the space key turns it over about y,
/// a drag carries it with the pointer. Face down means a y rotation strictly between 160° and 190°.
/// </summary>
public sealed class TurnableCard : Component
{
    /// <summary>Pointer travel in world units before a press counts as a drag.</summary>
    public float DragThreshold = 0.1f;

    /// <summary>Seconds a turn takes.</summary>
    public float TurnTime = 0.25f;

    public Key TurnKey = Key.Space;

    /// <summary>Played on each turn, through the audio source on the card when it has one.</summary>
    public AudioClip? TurnSound;

    private Vector3 _pressWorld;
    private Vector3 _offset;
    private bool _dragging;
    private float _fromAngle;
    private float _toAngle;
    private float _turnElapsed = float.PositiveInfinity;

    public bool IsDragging => _dragging;

    public bool IsTurning => _turnElapsed < TurnTime;

    public bool IsFaceUp
    {
        get
        {
            float y = Transform.LocalEulerAngles.Y;
            return !(y > 160f && y < 190f);
        }
    }

    /// <summary>Starts turning to the other side.</summary>
    public void Turn()
    {
        _fromAngle = Transform.LocalEulerAngles.Y;
        _toAngle = IsFaceUp ? 180f : 0f;
        if (_toAngle == 0f && _fromAngle > 180f)
        {
            _toAngle = 360f;
        }

        _turnElapsed = 0f;
        GetComponent<AudioSource>()?.PlayOneShot(TurnSound);
    }

    protected override void Update()
    {
        if (Scene.Keyboard.WasPressed(TurnKey))
        {
            Turn();
        }

        if (_turnElapsed < TurnTime)
        {
            _turnElapsed += Scene.Clock.DeltaTime;
            float t = Math.Clamp(_turnElapsed / TurnTime, 0f, 1f);
            float eased = t * t * (3f - 2f * t);
            var e = Transform.LocalEulerAngles;
            Transform.LocalEulerAngles = new Vector3(e.X, _fromAngle + (_toAngle - _fromAngle) * eased, e.Z);
            if (!IsTurning)
            {
                StatusChannel.Write(IsFaceUp ? "turned face" : "turned back");
            }
        }
    }

    protected override void OnPointerDown()
    {
        _pressWorld = PointerWorld();
        _offset = Transform.Position - _pressWorld;
        _dragging = false;
    }

    protected override void OnPointerDrag()
    {
        var p = PointerWorld();
        if (!_dragging && Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(_pressWorld.X, _pressWorld.Y)) >= DragThreshold)
        {
            _dragging = true;
        }

        if (_dragging)
        {
            var z = Transform.Position.Z;
            Transform.Position = new Vector3(p.X + _offset.X, p.Y + _offset.Y, z);
        }
    }

    protected override void OnPointerUp()
    {
        if (!_dragging)
        {
            Turn();
        }

        _dragging = false;
    }

    private Vector3 PointerWorld()
    {
        var cam = Scene.MainCamera;
        return cam is null ? Vector3.Zero : cam.ScreenToWorldPoint(new Vector3(Scene.Pointer.ScreenPosition, 0f));
    }
}
