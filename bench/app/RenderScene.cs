/*
 * Fills a scene with a fixed load, the same on each run, so that timings can be compared. Build
 * places an orthographic camera, then the sprites, which share four generated pictures, then a row
 * of labels below them. Pattern computes the pixels in memory, so no picture files are needed.
 */
using System.Numerics;
using Engine;

namespace Klondike.Bench.App;

/// <summary>The scene both renderer benchmarks draw: 60 textured sprites in a fan of piles and a panel of text labels.</summary>
internal static class RenderScene
{
    public const int SpriteCount = 60;

    public static void Build(Scene scene)
    {
        var camera = new SceneObject(scene, "Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        camera.AddComponent<Camera>().OrthographicSize = 5f;
        scene.Clock.TargetFrameRate = -1;

        var pictures = new Picture[4];
        for (int i = 0; i < pictures.Length; i++)
        {
            pictures[i] = Pattern($"bench/{i}", 125, 175, i);
        }

        for (int i = 0; i < SpriteCount; i++)
        {
            var obj = new SceneObject(scene, $"Sprite{i}");
            // Ten piles, six deep. Sprite 23 is pile 3, depth 2, so it sits at about x -2.1, y
            // 1.5, z -0.2; deeper ones lie lower and nearer the camera's z of -10.
            int pile = i % 10, depth = i / 10;
            obj.Transform.Position = new Vector3(-6.3f + pile * 1.4f, 2.5f - depth * 0.5f, -0.1f * depth);
            // Sprites 0, 7, 14 and so on up to 56 are turned around, so nine of them are drawn
            // mirrored.
            if (i % 7 == 0)
            {
                obj.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
            }

            obj.AddComponent<SpriteLayer>().Sprite = new Sprite(pictures[i % pictures.Length], 125f);
        }

        string[] lines = ["Score 1234", "Moves 56", "Time 07:41", "Draw three", "Vegas cumulative", "\u2660 \u2665 \u2663 \u2666"];
        for (int i = 0; i < lines.Length; i++)
        {
            var obj = new SceneObject(scene, $"Text{i}");
            obj.Transform.Position = new Vector3(-6f + i * 2.4f, -4.2f, -1f);
            var label = obj.AddComponent<TextLabel>();
            label.Text = lines[i];
            label.Size = 0.35f;
            label.Bold = i == 0;
        }
    }

    private static Picture Pattern(string name, int w, int h, int seed)
    {
        var bytes = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                int i = (y * w + x) * 4;
                // The cast keeps the low eight bits, so the ramp wraps: x 124 with seed 3 gives
                // 428, stored as 172.
                bytes[i] = (byte)(x * 2 + seed * 60);
                bytes[i + 1] = (byte)(y + seed * 30);
                bytes[i + 2] = (byte)((x ^ y) + seed * 90);
                bytes[i + 3] = 255;
            }
        }

        return Picture.FromRgba(name, w, h, bytes);
    }
}
