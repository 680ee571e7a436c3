/*
 * Shows four themes in turn on one layer in a real desktop host, unloading unused pictures after
 * each, and compares the host's texture count with a baseline. The count may exceed the baseline
 * by one while a picture is shown, and must return to it once the layer lets go.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Engine;
using Klondike.App;

namespace App.Tests;

/// <summary>Switching pictures back and forth, as a theme change does, keeps the textures on the card bounded.</summary>
[Collection(InProcess.Name)]
public sealed class TextureReleaseTests
{
    private static readonly string[] Themes = ["artRes/theme/1", "artRes/theme/2", "artRes/theme/3", "artRes/theme/4"];

    [DisplayFact]
    public void UnloadingPicturesReleasesTheTexturesNothingUsesAndKeepsTheOneOnScreen()
    {
        using var host = new DesktopHost();
        SpriteLayer? table = null;
        host.Open(scene =>
        {
            var cam = new SceneObject(scene, "camera") { Tag = Camera.MainCameraTag };
            cam.Transform.Position = new Vector3(0f, 0f, -10f);
            cam.AddComponent<Camera>();
            table = new SceneObject(scene, "table").AddComponent<SpriteLayer>();
        }, 320, 240);

        host.Frame();
        // Taken while the table has no sprite, so the baseline leaves out its texture.
        int before = host.TextureCount;
        for (int round = 0; round < 3; round++)
        {
            foreach (var theme in Themes)
            {
                Show(table!, theme);
                host.Frame();
                Resources.UnloadUnusedPictures([]);
                host.Frame();
                host.Frame();
            }
        }

        // Only the table drawn now has a texture, however often the pictures were reloaded.
        Assert.Equal(before + 1, host.TextureCount);

        table!.Enabled = false;
        Resources.UnloadUnusedPictures([]);
        // The sprite is dropped only after the unload, so the next frame must release its texture
        // without another unload call.
        Forget(table);
        host.Frame();
        Assert.Equal(before, host.TextureCount);
    }

    /// <summary>
    /// Kept out of line so that no temporary in the test's own stack frame keeps the sprite or
    /// picture reachable.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void Show(SpriteLayer layer, string picture) => layer.Sprite = new Sprite(Resources.RequirePicture(picture));

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void Forget(SpriteLayer layer) => layer.Sprite = null;
}
