/*
 * Pins down when canvas layout happens: after LateUpdate within a step, and directly on a screen
 * resize, but not while a draw list is built. Both tests use a fixture canvas at one pixel per
 * unit, move something and read the outcome from a rectangle, a draw command or a tap.
 */
using System.Numerics;

namespace Engine.Tests.Ui;

/// <summary>Canvas layout runs once a frame, in its own stage after the late hooks, and at once on a resize.</summary>
public sealed class LayoutStageTests
{
    private sealed class LateMover : Component
    {
        public RectTransform? Target;
        public Vector2 To;

        protected override void LateUpdate()
        {
            if (Target is not null)
            {
                Target.AnchoredPosition = To;
            }
        }
    }

    [Fact]
    public void WhatALateHookMovesIsPlacedBeforeTheFrameEndsAndDrawingPlacesNothing()
    {
        var f = new UiFixture(800, 600);
        var image = UiFactory.Image(f.Root, "image", Vector2.Zero, new Vector2(100f, 100f), Color.White);
        var mover = new SceneObject(f.Scene, "mover").AddComponent<LateMover>();
        mover.Target = image.RectTransform;
        mover.To = new Vector2(200f, 0f);
        f.Host.Step();

        // The centre is 400 + 200 = 600, and half the width of 100 less gives 550.
        Assert.Equal(new Vector4(550f, 250f, 100f, 100f), image.RectTransform!.ScreenRect);

        mover.Target = null;
        // Laid out, this would start at 150. No step follows, so the draw list must still hold
        // 550.
        image.RectTransform.AnchoredPosition = new Vector2(-200f, 0f);
        var list = new DrawList();
        f.Scene.BuildDrawList(list);
        Assert.Equal(550f, list.Commands[0].P0.X);
    }

    [Fact]
    public void AResizeBetweenFramesPlacesTheControlsForTheNextPress()
    {
        var f = new UiFixture(800, 600);
        var button = UiFactory.Button(f.Root, "button", "OK", new Vector2(-60f, 0f), new Vector2(100f, 60f), Color.White, Color.Black, 20f);
        var rt = button.SceneObject.GetComponent<RectTransform>()!;
        rt.AnchorMin = rt.AnchorMax = new Vector2(1f, 0.5f);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var table = new SceneHarness(f.Host);
        table.Host.Step();

        // The button's centre hangs 60 from the right edge, so it goes from 740 to 1140. No step
        // runs before the lookup below, so the placement cannot come from a frame's layout stage.
        f.Scene.Screen.SetSize(1200, 600);
        Assert.Equal(button.SceneObject, table.TopmostAt<Button>(new Vector2(1140f, 300f))?.SceneObject);
        f.Host.TapScreen(new Vector2(1140f, 300f));
        Assert.Equal(1, clicks);
    }
}
