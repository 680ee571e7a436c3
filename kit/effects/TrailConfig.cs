namespace KoKit.Effects;

/// <summary>Settings carried along by the trail's creation helpers; the motion does not use them.</summary>
public readonly struct TrailConfig
{
    public TrailConfig(int minAngle, int maxAngle, float minDistRatio, float maxDistRatio)
    {
        MinAngle = minAngle;
        MaxAngle = maxAngle;
        MinDistRatio = minDistRatio;
        MaxDistRatio = maxDistRatio;
    }

    public int MinAngle { get; }
    public int MaxAngle { get; }
    public float MinDistRatio { get; }
    public float MaxDistRatio { get; }
}
