/*
 * Drives a UI button with simulated pointer input and checks its clicks, tint and listeners. Setup
 * builds a fixture with one button whose listener adds "ok" to a list, and lays the UI out before
 * any input is sent. The tests then tap, press, move or release at screen coordinates through
 * f.Host and read the list or the graphic's StateTint.
 */
using System.Numerics;

namespace Engine.Tests.Ui;

public sealed class ButtonTests
{
    private static (UiFixture F, Button Button, List<string> Clicks) Setup()
    {
        var f = new UiFixture();
        var clicks = new List<string>();
        var button = UiFactory.Button(f.Root, "Ok", "OK", Vector2.Zero, new Vector2(200f, 80f), Color.Gray, Color.White, 30f);
        button.OnClick.AddListener(() => clicks.Add("ok"));
        f.Layout();
        return (f, button, clicks);
    }

    // The button covers x 300..500, y 260..340 of the 800 × 600 screen.
    [Theory]
    [InlineData(400f, 300f, 400f, 300f, 1)]
    [InlineData(310f, 270f, 490f, 330f, 1)]
    [InlineData(400f, 300f, 600f, 300f, 0)]
    [InlineData(600f, 300f, 400f, 300f, 0)]
    public void ClickIsAPressAndAReleaseOnTheSameButton(float pressX, float pressY, float releaseX, float releaseY, int expected)
    {
        var (f, _, clicks) = Setup();
        // Points (310, 270) and (490, 330) are far apart but both inside, so moving between press
        // and release does not spoil the click; with either end at x 600 there is none.
        f.Host.PressScreen(new Vector2(pressX, pressY));
        f.Host.ReleaseScreen(new Vector2(releaseX, releaseY));
        f.Host.Step(3);
        Assert.Equal(expected, clicks.Count);
    }

    [Fact]
    public void ANonInteractableButtonOrOneInANonInteractableGroupIgnoresClicks()
    {
        var (f, button, clicks) = Setup();
        button.Interactable = false;
        f.Host.TapScreen(new Vector2(400f, 300f));
        Assert.Empty(clicks);

        button.Interactable = true;
        // The group sits on the canvas above the button, so the button is blocked, and tinted as
        // disabled, while its own Interactable is true.
        f.Canvas.SceneObject.AddComponent<CanvasGroup>().Interactable = false;
        f.Host.TapScreen(new Vector2(400f, 300f));
        Assert.Empty(clicks);
        Assert.Equal(button.Colors.Disabled, button.TargetGraphic!.StateTint);

        f.Canvas.SceneObject.GetComponent<CanvasGroup>()!.Interactable = true;
        f.Host.TapScreen(new Vector2(400f, 300f));
        Assert.Single(clicks);
    }

    [Fact]
    public void TheTintFollowsHoverAndPress()
    {
        var (f, button, _) = Setup();
        var tint = () => button.TargetGraphic!.StateTint;
        f.Host.PointerAtScreen(new Vector2(100f, 100f), false);
        Assert.Equal(button.Colors.Normal, tint());
        f.Host.PointerAtScreen(new Vector2(400f, 300f), false);
        Assert.Equal(button.Colors.Highlighted, tint());
        f.Host.PressScreen(new Vector2(400f, 300f));
        Assert.Equal(button.Colors.Pressed, tint());
        // Still held but off the button: the tint goes back to normal without waiting for the
        // release.
        f.Host.PointerAtScreen(new Vector2(700f, 300f), true);
        Assert.Equal(button.Colors.Normal, tint());
        f.Host.ReleaseScreen(new Vector2(700f, 300f));
        Assert.Equal(button.Colors.Normal, tint());
    }

    [Fact]
    public void AListenerRemovedDuringTheClickStillRunsOnceAndNotAgain()
    {
        var (f, button, clicks) = Setup();
        Action? self = null;
        // The lambda has to name itself for removal, so self is declared first and filled before a
        // tap can run it.
        self = () =>
        {
            clicks.Add("once");
            button.OnClick.RemoveListener(self!);
        };
        button.OnClick.AddListener(self);
        f.Host.TapScreen(new Vector2(400f, 300f));
        f.Host.TapScreen(new Vector2(400f, 300f));
        Assert.Equal(new[] { "ok", "once", "ok" }, clicks);
    }

    [Fact]
    public void ACopiedButtonHasItsOwnListeners()
    {
        var (f, button, clicks) = Setup();
        var copy = SceneObject.Instantiate(button.SceneObject, f.Root).GetComponent<Button>()!;
        copy.OnClick.AddListener(() => clicks.Add("copy"));
        // Moves the copy up by 200, to y 460..540, clear of the original, so that each tap hits
        // just one of them.
        copy.SceneObject.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, 200f);
        f.Layout();

        f.Host.TapScreen(new Vector2(400f, 300f));
        Assert.Equal(new[] { "ok" }, clicks);
        f.Host.TapScreen(new Vector2(400f, 500f));
        // The copy brought along the listener present when it was copied, which adds to the same
        // clicks list, and then runs its own. The tap on the original gave no "copy", so adding to
        // one does not reach the other.
        Assert.Equal(new[] { "ok", "ok", "copy" }, clicks);
    }
}
