/*
 * Runs the action demo in fixed frames of 0.05 s and checks, at chosen moments, where the card
 * stands and which side it shows. The steps continue one single run, so changing one count shifts
 * every later check.
 */
using System.Numerics;
using Engine;
using Klondike.Showcase;

namespace Game.Tests.Showcase;

public sealed class ActionDemoTests
{
    [Fact]
    public void CardFollowsItsDealAndTurnsFaceUpWhileThePanelPopsIn()
    {
        Log.Output = null;
        var host = new HeadlessHost();
        ActionDemo.Build(host.Scene);
        var card = host.Scene.Find("DemoCard")!;
        var panel = host.Scene.Find("DemoPanel")!;
        const float frame = 0.05f;

        // First frame counts no time; the deal waits, then walks its legs.
        host.Step(1, frame);
        host.Step(10, frame);
        AssertNear(ActionDemo.CardStart, card.Transform.Position);
        // Ten counted frames make 0.5 s: the card has not left its start, while the panel has
        // already reached full size.
        Assert.Equal(1f, panel.Transform.LocalScale.X, 1);

        host.Step(10, frame);
        AssertNear(ActionDemo.DealPath[0], card.Transform.Position);
        Assert.True(IsFaceDown(card));

        host.Step(10, frame);
        AssertNear(ActionDemo.DealPath[1], card.Transform.Position);

        host.Step(7, frame);
        Assert.False(IsFaceDown(card));
        Assert.Equal(0f, EulerAngles.FromQuaternion(card.Transform.LocalRotation).Y, 1);

        // After the hold the deal starts over, face down at the start.
        host.Step(22, frame);
        // The counted frames now add up to 10 + 10 + 10 + 7 + 22 = 59, or 2.95 s.
        AssertNear(ActionDemo.CardStart, card.Transform.Position);
        Assert.True(IsFaceDown(card));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");

    private static bool IsFaceDown(SceneObject card)
    {
        // The range leaves out a card that is only halfway through its turn.
        float y = EulerAngles.FromQuaternion(card.Transform.LocalRotation).Y;
        return y > 160f && y < 190f;
    }
}
