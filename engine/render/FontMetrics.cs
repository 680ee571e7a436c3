namespace Engine;

/// <summary>The font measuring of a scene: the host's, else the shipped font's real advances, else an estimate.</summary>
public static class FontMetrics
{
    private static readonly EstimatedFontMetrics Estimate = new();

    public static IFontMetrics Of(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return scene.GetService<IFontMetrics>() ?? ShippedFontMetrics.Instance ?? (IFontMetrics)Estimate;
    }
}
