namespace Engine;

/// <summary>
/// Clips its object's subtree to its rectangle: drawing inside is wrapped in clip commands, and the pointer only
/// reaches the subtree inside the rectangle. A scroll view's viewport carries one.
/// </summary>
public sealed class RectMask : Component
{
}
