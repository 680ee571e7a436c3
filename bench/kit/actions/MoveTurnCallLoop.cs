using System.Numerics;
using Engine;

namespace Klondike.Bench.Kit.Actions;

/// <summary>
/// A wait, then forever: a straight move to a point, a turn to a rotation, a callback, each repetition starting from
/// where it finds the object. The work of the benchmark's looping sequence, written by hand.
/// </summary>
internal sealed class MoveTurnCallLoop : Component
{
    private Vector3 _end;
    private Quaternion _turn;
    private float _moveTime;
    private float _turnTime;
    private float _wait;
    private Action _call = () => { };
    private float _elapsed;
    private Vector3 _from;
    private Quaternion _fromTurn;
    private int _phase = -1;

    public void Set(Vector3 end, Quaternion turn, float moveTime, float turnTime, float wait, Action call)
    {
        (_end, _turn, _moveTime, _turnTime, _wait, _call) = (end, turn, moveTime, turnTime, wait, call);
    }

    protected override void Update()
    {
        _elapsed += Time.DeltaTime;
        Transform transform = Transform;
        switch (_phase)
        {
            case -1:
                if (_elapsed >= _wait)
                {
                    _elapsed -= _wait;
                    _from = transform.LocalPosition;
                    _phase = 0;
                }
                break;
            case 0:
                transform.LocalPosition = Vector3.Lerp(_from, _end, MathF.Min(1f, _elapsed / _moveTime));
                if (_elapsed >= _moveTime)
                {
                    _elapsed -= _moveTime;
                    _fromTurn = transform.LocalRotation;
                    _phase = 1;
                }
                break;
            default:
                transform.LocalRotation = Quaternion.Lerp(_fromTurn, _turn, MathF.Min(1f, _elapsed / _turnTime));
                if (_elapsed >= _turnTime)
                {
                    _elapsed -= _turnTime;
                    _call();
                    _from = transform.LocalPosition;
                    _phase = 0;
                }
                break;
        }
    }
}
