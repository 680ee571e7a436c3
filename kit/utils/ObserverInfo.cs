namespace KoKit;

/// <summary>A payload record that may accompany a posted notification.</summary>
public sealed class ObserverInfo
{
    public string? str;
    public int n;
    public float f;
}
