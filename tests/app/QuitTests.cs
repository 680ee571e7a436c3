using Engine;
using Klondike.App;

namespace App.Tests;

/// <summary>The quit hooks, which save the game, run however the window's loop ends.</summary>
[Collection(InProcess.Name)]
public sealed class QuitTests
{
    private sealed class QuitProbe : Component
    {
        public static int Quits;

        protected override void OnApplicationQuit() => Quits++;
    }

    [DisplayFact]
    public void AFrameThatThrowsStillRunsTheQuitHooks()
    {
        QuitProbe.Quits = 0;
        using var host = new DesktopHost();
        host.Open(scene => new SceneObject(scene, "probe").AddComponent<QuitProbe>(), 320, 240);

        // A screenshot that cannot be written escapes the frame.
        Assert.Throws<IOException>(() => host.Run(3, () => throw new IOException("disk full")));
        Assert.Equal(1, QuitProbe.Quits);
    }
}
