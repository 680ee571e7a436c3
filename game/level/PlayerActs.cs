using Engine;

namespace Klondike.Level;

/// <summary>Whether the player pressed anything in this frame: a pointer button or any key. What plays by itself stops on it.</summary>
public static class PlayerActs
{
    private static readonly Key[] Keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();

    public static bool Now(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return scene.Pointer.Pressed || Keys.Any(scene.Keyboard.WasPressed);
    }
}
