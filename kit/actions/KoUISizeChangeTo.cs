/*
 * Animates a rectangle's SizeDelta toward a fixed end size. The action holds only duration and
 * end, so each StartAction call creates a state that captures its own start size. The base state
 * does the interpolation and reaches the rectangle through Read and Write here.
 */
using System.Numerics;
using Engine;

namespace KoKit.Actions;

/// <summary>Changes a UI rectangle's size to <see cref="Endsize"/>.</summary>
public class KoUISizeChangeTo : KoUIRectChangeTo
{
    public KoUISizeChangeTo(float duration, Vector2 size)
        : base(duration, size)
    {
    }

    public Vector2 Endsize => End;
    public Vector2 SizeEnd => End;

    public override KoFiniteTimeActionState StartAction(SceneObject? target) => new KoUISizeChangeToState(this, target);
}

public class KoUISizeChangeToState : KoUIRectChangeToState
{
    public KoUISizeChangeToState(KoUISizeChangeTo action, SceneObject? target)
        : base(action, target, action.Endsize)
    {
    }

    public Vector2 StartSize => Start;
    public Vector2 PreviousSize => Previous;
    public Vector2 SizeDelta => Delta;

    protected override Vector2 Read(RectTransform rect) => rect.SizeDelta;

    protected override void Write(RectTransform rect, Vector2 value) => rect.SizeDelta = value;
}
