namespace App.Tests;

/// <summary>A table of window cases, skipped as <see cref="PointerFactAttribute"/> is.</summary>
public sealed class PointerTheoryAttribute : TheoryAttribute
{
    public PointerTheoryAttribute() => Skip = PointerFactAttribute.SkipReason;
}
