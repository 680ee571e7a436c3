namespace Klondike.Tools.Assets.Sound;

/// <summary>One clip the game loads: its resource name (no extension) and how it is made.</summary>
/// <param name="Loops">Played as a loop: its end must run straight into its start.</param>
internal sealed record ClipEntry(string Name, Func<float[]> Synthesize, bool Loops = false);

/// <summary>Every clip under resources/sounds, named after the sound manager's clip fields.</summary>
internal static class ClipCatalog
{
    public static IReadOnlyList<ClipEntry> Clips() =>
    [
        new("sounds/btnClip", Effects.Button),
        new("sounds/ui_open", Effects.UiOpen),
        new("sounds/ui_close", Effects.UiClose),
        new("sounds/switch", Effects.Switch),
        new("sounds/put_success", Effects.PutSuccess),
        new("sounds/shake_card", Effects.ShakeCard),
        new("sounds/new_game", Effects.NewGame),
        new("sounds/flip_pile", Effects.FlipPile),
        new("sounds/put", Effects.Put),
        new("sounds/win", Music.Win),
        new("sounds/bgm", Music.Background, Loops: true),
    ];
}
