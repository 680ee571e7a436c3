using System.Numerics;

namespace KoKit.Actions;

/// <summary>The two control points and the end of a cubic Bezier move.</summary>
public struct KoBezierConfig
{
    public Vector3 ControlPoint1;
    public Vector3 ControlPoint2;
    public Vector3 EndPosition;
}
