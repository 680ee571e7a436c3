using System.Numerics;
using Engine;
using KoKit.Actions;

namespace Klondike.Scenes;

/// <summary>Pops its object in each time it is enabled: from a tenth of its size, a 0.5 s grow, overshoot and settle.</summary>
public class ScaleAnim : Component
{
    public const float t = 0.1f;

    public Vector3 _oriScale;

    protected override void Awake() => _oriScale = Transform.LocalScale;

    protected override void OnEnable()
    {
        Transform.LocalScale = new Vector3(t, t, t);
        this.RunAction(new KoSequence(
            new KoScaleTo(0.2f, _oriScale * 1.1f),
            new KoScaleTo(0.1f, _oriScale * 0.95f),
            new KoScaleTo(0.1f, _oriScale * 1.02f),
            new KoScaleTo(0.1f, _oriScale)));
    }
}
