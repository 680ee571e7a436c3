/*
 * Checks the actions that change how an object looks, its UI rectangle or whether it exists. Some
 * tests run an action through the manager and advance frames, others start a state directly and
 * call Update with a fraction from 0 to 1, which leaves frame timing out. The results are read
 * from the components themselves: colours, material colours, group alpha, the enabled flag and
 * rectangles. In the tests with frames the first step counts no time, so six default steps make
 * 0.5 s.
 */
using System.Numerics;
using Engine;
using KoKit.Actions;

namespace Kit.Tests.Actions;

public sealed class AppearanceActionTests
{
    /// <summary>
    /// Three different colour channels and full alpha make it visible if a fade touches more than
    /// the alpha.
    /// </summary>
    private static SpriteLayer Sprite(SceneObject obj)
    {
        var s = obj.AddComponent<SpriteLayer>();
        s.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
        return s;
    }

    [Fact]
    public void OpacityOfAPlainTreeReachesEverySpriteAndMaterial()
    {
        var w = new ActionWorld();
        var top = Sprite(w.Obj);
        // The child has a label but no sprite, so the grandchild is reached only if the walk goes
        // on through objects without one.
        var child = new SceneObject("child", w.Obj.Transform);
        var label = child.AddComponent<TextLabel>();
        label.SharedMaterial = new Material("m");
        var grandchild = Sprite(new SceneObject("grandchild", child.Transform));

        w.Obj.setOpacity(0.25f);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.25f), top.Color);
        // The label takes its opacity in its material, unlike the sprites, whose own Color
        // changes.
        Assert.Equal(0.25f, label.Material.Color.a);
        Assert.Equal(0.25f, grandchild.Color.a);
        Assert.Equal(0.25f, child.getOpacity());

        w.Obj.Hide();
        Assert.Equal(0f, grandchild.Color.a);
    }

    [Fact]
    public void GroupAlphaTakesTheOpacityAndHidesTheChildrenFromIt()
    {
        var w = new ActionWorld();
        var group = w.Obj.AddComponent<CanvasGroup>();
        group.Alpha = 0.8f;
        var sprite = Sprite(w.Obj);
        var childSprite = Sprite(new SceneObject("child", w.Obj.Transform));

        w.Obj.RunAction(new KoFadeTo(0.5f, 0f));
        w.Step(4);
        // Four steps make 0.3 s of the 0.5 s fade, so the alpha is 0.8 * 0.4 = 0.32. The fade
        // starts from the current alpha and not from 1.
        Assert.Equal(0.8f * (1f - 0.3f / 0.5f), group.Alpha, 4);
        w.Step(3);
        Assert.Equal(0f, group.Alpha);
        // With a group on the object the fade stops there, and the sprites on it and below it keep
        // their own alpha.
        Assert.Equal(1f, sprite.Color.a);
        Assert.Equal(1f, childSprite.Color.a);

        // Hide knows no group alpha.
        w.Obj.Hide();
        Assert.Equal(0f, childSprite.Color.a);
    }

    [Fact]
    public void FadeInRaisesTheWholeTreeTogether()
    {
        var w = new ActionWorld();
        var a = Sprite(w.Obj);
        var b = Sprite(new SceneObject("child", w.Obj.Transform));
        // The fade has to start from 0 on both sprites, so half of the second gives 0.5 on each.
        w.Obj.Hide();
        w.Obj.RunAction(new KoFadeIn(1f));
        w.Step(6);
        Assert.Equal(0.5f, a.Color.a, 4);
        Assert.Equal(a.Color.a, b.Color.a);
        Assert.IsType<KoFadeOut>(new KoFadeIn(1f).Reverse());
    }

    /// <summary>
    /// Blue to red at one half is (0.5, 0, 0.5). The alpha becomes 1 at once and is not blended
    /// from 0.5.
    /// </summary>
    [Fact]
    public void TintToOnAHalfTransparentMaterialIsHalfwayToRedAndOpaque()
    {
        var w = new ActionWorld();
        var renderer = Sprite(w.Obj);
        renderer.Material.Color = new Color(0f, 0f, 1f, 0.5f);
        var state = new KoTintTo(1f, 1f, 0f, 0f).StartAction(w.Obj);
        state.Update(0.5f);
        Assert.Equal(new Color(0.5f, 0f, 0.5f, 1f), renderer.Material.Color);

        // This adds to the colour left by the tint above, (0.5, 0, 0.5), and so depends on running
        // after it.
        new KoTintBy(1f, 0.5f, 0.5f, 0f).StartAction(w.Obj).Update(1f);
        Assert.Equal(new Color(1f, 0.5f, 0.5f, 1f), renderer.Material.Color);

        // No renderer: nothing to tint, and no failure.
        var bare = new SceneObject("bare");
        new KoTintTo(1f, 1f, 0f, 0f).StartAction(bare).Update(0.5f);
        Assert.Equal(Color.Clear, bare.getColor());
    }

    [Fact]
    public void BlinkAlternatesHiddenFirstAndEndsAsItBegan()
    {
        var w = new ActionWorld();
        var renderer = Sprite(w.Obj);
        w.Obj.RunAction(new KoBlink(1f, 5));
        var seen = new List<bool>();
        // Twenty-one frames of 0.05 s reach exactly the full second, since the first counts none.
        for (int i = 0; i < 21; i++)
        {
            w.Step(1, 0.05f);
            seen.Add(renderer.Enabled);
        }

        // Slices of 0.2 s, hidden for the first half and shown for the second: frame i sees t = 0.05 i, and
        // the odd frames sit inside a half (0.05, 0.15, 0.25, ...), away from the boundaries.
        var insideHalves = Enumerable.Range(0, 10).Select(k => seen[2 * k + 1]);
        // Half k is shown when k is odd: frame 1 (0.05 s) is hidden, frame 3 (0.15 s) shown.
        Assert.Equal(Enumerable.Range(0, 10).Select(k => k % 2 == 1), insideHalves);
        Assert.True(renderer.Enabled);
        Assert.Equal(0, ActionWorld.Manager.NumberOfRunningActionsInTarget(w.Obj));
    }

    /// <summary>
    /// Update is not called here, so the effects must come from StartAction itself. Hide works on
    /// the material's alpha, while toggle and show work on Enabled, which is why the alpha is still
    /// 0 after showing.
    /// </summary>
    [Fact]
    public void ShowHideAndToggleActWhenTheyStart()
    {
        var w = new ActionWorld();
        var renderer = Sprite(w.Obj);
        renderer.Material.Color = new Color(0.3f, 0.3f, 0.3f, 1f);

        new KoHide().StartAction(w.Obj);
        Assert.Equal(new Color(0.3f, 0.3f, 0.3f, 0f), renderer.Material.Color);
        new KoToggleVisibility().StartAction(w.Obj);
        Assert.False(renderer.Enabled);
        new KoShow().StartAction(w.Obj);
        Assert.True(renderer.Enabled);
        Assert.Equal(0f, renderer.Material.Color.a);
        Assert.IsType<KoHide>(new KoShow().Reverse());
    }

    [Fact]
    public void FontFadeFindsTheUiTextElseTheLabelElseNothing()
    {
        var w = new ActionWorld();
        var text = w.Obj.AddComponent<UiText>();
        var state = new KoFontFadeTo(1f, 0f).StartAction(w.Obj);
        state.Update(0.25f);
        // A quarter of the way from 1 to 0 leaves 0.75.
        Assert.Equal(0.75f, text.Color.a);

        var labelled = new SceneObject("label");
        var label = labelled.AddComponent<TextLabel>();
        new KoFontFadeTo(1f, 0.5f).StartAction(labelled).Update(1f);
        Assert.Equal(0.5f, label.Color.a);

        // With no text to fade, the action still runs its 0.2 s and is then removed like any
        // other.
        var bare = new SceneObject("bare");
        bare.RunAction(new KoFontFadeTo(0.2f, 0f));
        w.Step(4);
        Assert.Equal(0, ActionWorld.Manager.NumberOfRunningActionsInTarget(bare));
        Assert.Throws<NotImplementedException>(() => new KoFontFadeTo(1f, 0f).Reverse());
    }

    /// <summary>
    /// At 0.75 of a fade-out 0.25 remains, on the outer group as well as on sprites and labels at
    /// any depth shown here. The inner group must stay at 1.
    /// </summary>
    [Fact]
    public void SpineFadeSetsSpritesLabelsAndOnlyTheTopmostGroup()
    {
        var w = new ActionWorld();
        var outer = w.Obj.AddComponent<CanvasGroup>();
        var sprite = Sprite(w.Obj);
        var inner = new SceneObject("inner", w.Obj.Transform);
        var innerGroup = inner.AddComponent<CanvasGroup>();
        var label = inner.AddComponent<TextLabel>();

        new KoSpineFadeOut(1f).StartAction(w.Obj).Update(0.75f);
        Assert.Equal(0.25f, outer.Alpha);
        Assert.Equal(0.25f, sprite.Color.a);
        Assert.Equal(0.25f, label.Color.a);
        Assert.Equal(1f, innerGroup.Alpha);
    }

    /// <summary>
    /// The delay ends at the second step, and the removal follows in that same frame. The other
    /// object waits out its own 0.5 s, which the seven steps in all, 0.6 s, cover.
    /// </summary>
    [Fact]
    public void RemoveSelfAndDestroyEndTheObject()
    {
        var w = new ActionWorld();
        var gone = new SceneObject("gone");
        gone.RunAction(new KoSequence(new KoDelayTime(0.1f), new KoRemoveSelf()));
        w.Obj.RunAction(new KoDestroy(0.5f));
        w.Step(2);
        Assert.True(gone.IsDestroyed);
        Assert.False(w.Obj.IsDestroyed);
        w.Step(5);
        Assert.True(w.Obj.IsDestroyed);
    }

    [Fact]
    public void DestroyHandsTheObjectToThePoolWithItsDelayAndNoSortingLayer()
    {
        var w = new ActionWorld();
        var given = new List<(SceneObject, float, string)>();
        // The delegate is static and shared by the whole process, so it is put back in the finally
        // block even if a step throws. Otherwise later tests would no longer destroy their
        // objects.
        var original = KoDestroyState.PoolDestroy;
        KoDestroyState.PoolDestroy = (o, d, s) => given.Add((o, d, s));
        try
        {
            w.Obj.RunAction(new KoDestroy(0.5f));
            w.Step();
        }
        finally
        {
            KoDestroyState.PoolDestroy = original;
        }

        // One call is expected, with the delay passed on to the pool and not waited out by the
        // action.
        Assert.Equal(new[] { (w.Obj, 0.5f, string.Empty) }, given);
    }

    [Fact]
    public void UiRectanglesMoveAndResizeButRefuseToReverse()
    {
        var w = new ActionWorld();
        var rect = w.Obj.AddComponent<RectTransform>();
        rect.AnchoredPosition = new Vector2(10, 10);
        rect.SizeDelta = new Vector2(100, 50);
        w.Obj.RunAction(new KoUIAnchorPositionChangeTo(1f, new Vector2(20, 30)));
        w.Obj.RunAction(new KoUISizeChangeTo(1f, new Vector2(200, 50)));
        w.Step(6);
        // Both actions run side by side on one rectangle and are halfway after 0.5 s: 10 to 20
        // gives 15, 10 to 30 gives 20, and 100 to 200 gives 150.
        Assert.Equal(new Vector2(15, 20), rect.AnchoredPosition);
        Assert.Equal(new Vector2(150, 50), rect.SizeDelta);

        // The capture must exist before the calls it records. The two rectangle actions log an
        // error and return null, while the fade and the tint throw, so callers have to expect both
        // forms of refusal.
        using var log = new LogCapture();
        Assert.Null(new KoUISizeChangeTo(1f, Vector2.One).Reverse());
        Assert.Null(new KoUIAnchorPositionChangeTo(1f, Vector2.One).Reverse());
        Assert.Equal(new[] { ("not support", LogType.Error), ("not support", LogType.Error) }, log.Lines);
        Assert.Throws<NotImplementedException>(() => new KoFadeTo(1f, 0f).Reverse());
        Assert.Throws<NotImplementedException>(() => new KoTintTo(1f, 0f, 0f, 0f).Reverse());
    }
}
