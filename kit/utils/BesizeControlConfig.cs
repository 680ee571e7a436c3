namespace KoKit.Utils;

/// <summary>Where the control points of a prepared curve may lie: an angle range in degrees and a distance ratio range.</summary>
public struct BesizeControlConfig
{
    public int MinAngle;
    public int MaxAngle;
    public float MinDistRatio;
    public float MaxDistRatio;
}
