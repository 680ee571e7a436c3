/*
 * Checks the helpers that search, move, recolour and sort scene objects, along with pointer tests
 * and hex colours. Each test builds its own small tree on a fresh 800 by 800 host, calls one
 * family of helpers and reads the objects back. Where destruction or component start-up is
 * involved, the host is stepped before the result is read. Several helpers are also called on a
 * null receiver, which they must accept.
 */
using System.Numerics;
using Engine;
using KoKit.Utils;

namespace Kit.Tests.Scene;

public sealed class SceneUtilTests
{
    private readonly HeadlessHost _host;

    public SceneUtilTests()
    {
        Log.Output = null;
        _host = new HeadlessHost(800, 800);
    }

    // root ─ a ─ x ─ target(deep)
    //      └ b ─ target(shallow)
    [Fact]
    public void FindSubChildComparesEveryDirectChildBeforeSearchingDeeper()
    {
        var root = new SceneObject("root");
        var a = new SceneObject("a", root.Transform);
        var x = new SceneObject("x", a.Transform);
        var deep = new SceneObject("target", x.Transform);
        var b = new SceneObject("b", root.Transform);
        // This one hangs under a, beside x, so it lies one level above deep.
        var shallow = new SceneObject("target", a.Transform);
        new SceneObject("target", b.Transform);

        // No direct child of root matches, so the search enters a first. There it compares x and
        // shallow before it goes down into x, so shallow wins over deep, and over the equally
        // shallow target under b, which comes later.
        Assert.Same(shallow, root.FindSubChild("target"));
        Assert.Same(deep, x.Transform.FindSubChild("target")!.SceneObject);
        Assert.Same(b, root.FindSubChild("b"));
        Assert.Null(root.FindSubChild("none"));
        Assert.Null(((SceneObject?)null).FindSubChild("a"));
    }

    [Fact]
    public void RemoveAllChildrenDestroysEveryChildAndKeepsTheParent()
    {
        var root = new SceneObject("root");
        var children = Enumerable.Range(0, 3).Select(i => new SceneObject("c" + i, root.Transform)).ToList();
        // The children are checked after a step, while the parent must survive and end up with no
        // children.
        root.RemoveAllChildren();
        _host.Step();
        Assert.All(children, c => Assert.True(c.IsDestroyed));
        Assert.False(root.IsDestroyed);
        Assert.Equal(0, root.Transform.ChildCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void PositionEditsWorkOnTheChosenSpace(bool local)
    {
        // With the parent at 10, 20, 30, the first transform is at 1, 2, 3 locally but at 11, 22,
        // 33 in the world, so using the wrong space gives different numbers. The second has no
        // parent, and its two positions agree.
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(10f, 20f, 30f);
        var one = new SceneObject("one", parent.Transform).Transform;
        var two = new SceneObject("two").Transform;
        one.LocalPosition = new Vector3(1f, 2f, 3f);
        two.Position = new Vector3(4f, 5f, 6f);
        Vector3 Pos(Transform t) => local ? t.LocalPosition : t.Position;
        var p1 = Pos(one);
        var p2 = Pos(two);

        // In local space this turns 1, 2, 3 and 4, 5, 6 into 4, 5, 3 and 1, 2, 6; each transform
        // keeps its own z.
        TransformUtil.SwapPositionXY(one, two, local);
        Assert.Equal(new Vector3(p2.X, p2.Y, p1.Z), Pos(one));
        Assert.Equal(new Vector3(p1.X, p1.Y, p2.Z), Pos(two));
        // The full swap works on the values left by the previous one, so the first transform gets
        // its own x and y back, together with the other's z.
        TransformUtil.SwapPosition(one, two, local);
        Assert.Equal(new Vector3(p1.X, p1.Y, p2.Z), Pos(one));

        // The edits build on each other: x goes 7, 8, 9, y goes 8, 9, and z goes 9, 8.
        TransformUtil.SetPositionXY(one, 7f, 8f, local);
        TransformUtil.SetPositionZ(one, 9f, local);
        TransformUtil.AddPositionX(one, 1f, local);
        TransformUtil.AddPositionXY(one, 1f, 1f, local);
        TransformUtil.AddPositionZ(one, -1f, local);
        Assert.Equal(new Vector3(9f, 9f, 8f), Pos(one));
    }

    [Fact]
    public void AddChildKeepsTheWorldPlacementOnlyWhenAsked()
    {
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(5f, 0f, 0f);
        var kept = new SceneObject("kept");
        kept.Transform.Position = new Vector3(1f, 1f, 0f);
        var moved = new SceneObject("moved");
        moved.Transform.Position = new Vector3(1f, 1f, 0f);
        // Keeping the world placement leaves the object at x 1. Without it, the old position is
        // read as local to the parent at x 5, which puts the other object at 5 + 1 = 6.
        TransformUtil.AddChild(parent, kept, worldPositionStays: true);
        TransformUtil.AddChild(parent.Transform, moved.Transform, worldPositionStays: false);
        Assert.Equal(new Vector3(1f, 1f, 0f), kept.Transform.Position);
        Assert.Equal(new Vector3(6f, 1f, 0f), moved.Transform.Position);
    }

    // group ─ sprite ─ inner group ─ label
    [Fact]
    public void SetAlphaReachesSpritesAndLabelsAndOnlyTheFirstGroupOfABranch()
    {
        var top = new SceneObject("top");
        var group = top.AddComponent<CanvasGroup>();
        var sprite = new SceneObject("sprite", top.Transform);
        var layer = sprite.AddComponent<SpriteLayer>();
        var labelOnSprite = sprite.AddComponent<TextLabel>();
        var inner = new SceneObject("inner", sprite.Transform);
        var innerGroup = inner.AddComponent<CanvasGroup>();
        var label = new SceneObject("label", inner.Transform).AddComponent<TextLabel>();
        label.Color = Color.Red;

        // The group on top takes the alpha, and the walk still goes on below it. The inner group
        // is passed over because its branch already has one, yet the label beneath it is set.
        // Where a sprite and a label share an object, the sprite takes the alpha and the label
        // keeps its own.
        top.SetAlpha(0.25f);
        Assert.Equal(0.25f, group.Alpha);
        Assert.Equal(0.25f, layer.Color.a);
        Assert.Equal(1f, labelOnSprite.Color.a); // the sprite took it
        Assert.Equal(1f, innerGroup.Alpha);
        // Alpha alone changes; the label stays red.
        Assert.Equal(Color.Red.WithAlpha(0.25f), label.Color);
        ((SceneObject?)null).SetAlpha(0.5f);
    }

    [Fact]
    public void SortingLayerAndParticlesReachHiddenObjectsToo()
    {
        var root = new SceneObject("root");
        var hidden = new SceneObject("hidden", root.Transform);
        var layer = new SceneObject("art", hidden.Transform).AddComponent<SpriteLayer>();
        var second = new SceneObject("more", root.Transform).AddComponent<SpriteLayer>();
        var sparks = new SceneObject("sparks", hidden.Transform).AddComponent<ParticleSystem>();
        sparks.Loop = true;
        // Hidden before the helpers are called, so they have to look through inactive objects to
        // find the sprite and the particles.
        hidden.SetActive(false);

        // The sprite inside the hidden branch comes before the visible one in the tree, so it is
        // the one that gets the layer.
        root.SetSortingLayer("Effects");
        Assert.Equal("Effects", layer.SortingLayer);
        Assert.Equal("Default", second.SortingLayer); // the first one only

        // Stopping also turns emission off, so playing has to turn it on again for the system to
        // emit.
        root.StopParticle();
        Assert.False(sparks.IsPlaying);
        Assert.False(sparks.EmissionEnabled);
        root.PlayParticle();
        Assert.True(sparks.IsPlaying);
        Assert.True(sparks.IsEmitting);
        ((Component?)null).SetSortingLayer("x");
    }

    [Fact]
    public void TheSortingLayerHelperLeavesASubtreeWithItsOwnHelperAlone()
    {
        // The tree is built inactive so that both helpers have their layer names before
        // SetActive(true) wakes them.
        var top = new SceneObject("top", active: false);
        top.AddComponent<SortingLayerHelper>().SortingLayerName = "Top";
        var topLayer = top.AddComponent<SpriteLayer>();
        var child = new SceneObject("child", top.Transform).AddComponent<TextLabel>();
        var own = new SceneObject("own", top.Transform);
        own.AddComponent<SortingLayerHelper>().SortingLayerName = "Own";
        var ownLayer = own.AddComponent<SpriteLayer>();
        var below = new SceneObject("below", own.Transform).AddComponent<SpriteLayer>();
        // Has no helper of its own, so the sprite below it takes its layer from the nearest helper
        // above, which is Own and not Top.
        var plain = new SceneObject("plain", own.Transform, active: true);
        var plainHelperless = new SceneObject("deep", plain.Transform).AddComponent<SpriteLayer>();
        top.SetActive(true);
        _host.Step();

        Assert.Equal(("Top", "Top"), (topLayer.SortingLayer, child.SortingLayer));
        Assert.Equal(("Own", "Own", "Own"), (ownLayer.SortingLayer, below.SortingLayer, plainHelperless.SortingLayer));
    }

    [Fact]
    public void TheMouseTestsSeeTheFrontColliderAndTheUi()
    {
        new SceneObject("camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var back = new SceneObject("back");
        back.AddComponent<TriggerCollider>().Size = new Vector2(4f, 4f);
        var front = new SceneObject("front");
        // The smaller z puts this collider in front of the other, whose 4 by 4 area also covers
        // the point 1, 1.
        front.Transform.Position = new Vector3(1f, 1f, -1f);
        front.AddComponent<TriggerCollider>();

        _host.MoveHeld(new Vector3(-1f, -1f, 0f));
        Assert.True(EventUtil.CheckMouseHit2D(back));
        // Both colliders lie under this point, but the front one takes the hit and the back one
        // reports none.
        _host.MoveHeld(new Vector3(1f, 1f, 0f));
        Assert.False(EventUtil.CheckMouseHit2D(back));
        Assert.True(EventUtil.CheckMouseHit2D(front));
        Assert.False(EventUtil.IsPointerOverEventSystem());

        // Until this button exists there is no UI under the pointer. It is hit at 400, 400, the
        // middle of the 800 by 800 screen, and no button needs to be held.
        var button = new SceneObject("button", new SceneObject("ui").AddComponent<Canvas>().Transform);
        button.AddComponent<RectTransform>().SizeDelta = new Vector2(100f, 100f);
        button.AddComponent<UiImage>();
        _host.PointerAtScreen(new Vector2(400f, 400f), held: false);
        Assert.True(EventUtil.IsPointerOverEventSystem());
    }

    /// <summary>
    /// The low three bytes are red, green and blue, so 0xFF8000 gives 1, 128 / 255 and 0. The top
    /// byte is ignored: 0x7F000000 comes out as opaque black, not half transparent.
    /// </summary>
    [Theory]
    [InlineData(0xFF8000, 1f, 128f / 255f, 0f)]
    [InlineData(0x123456, 0x12 / 255f, 0x34 / 255f, 0x56 / 255f)]
    [InlineData(0x7F000000, 0f, 0f, 0f)]
    public void HexColoursAreOpaque(int hex, float r, float g, float b)
        => Assert.Equal(new Color(r, g, b, 1f), ColorUtil.HexToColor(hex));
}
