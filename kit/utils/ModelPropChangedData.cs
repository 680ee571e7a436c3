namespace KoKit;

/// <summary>A change of a keyed value, waiting <see cref="delay"/> more seconds before its listeners hear of it.</summary>
public sealed class ModelPropChangedData
{
    public string propKey = string.Empty;
    public object? changeValue;
    public float delay;
}
