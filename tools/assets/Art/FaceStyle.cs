using Klondike.Scenes;

namespace Klondike.Tools.Assets.Art;

/// <summary>
/// The face set being drawn on this thread: its inks and index size. Each picture is drawn whole on one thread, so
/// the catalog sets the style around a drawing and every helper reads it from here.
/// </summary>
internal static class FaceStyle
{
    [ThreadStatic]
    private static CardFaceSet? _current;

    public static CardFaceSet Set => _current ?? CardFaceSet.Standard;

    /// <summary>Draws with <paramref name="set"/> until the returned scope ends.</summary>
    public static Scope Use(CardFaceSet set)
    {
        var previous = _current;
        _current = set;
        return new Scope(previous);
    }

    internal readonly struct Scope(CardFaceSet? previous) : IDisposable
    {
        public void Dispose() => _current = previous;
    }
}
