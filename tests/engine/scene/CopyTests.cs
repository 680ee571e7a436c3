/*
 * Exercises SceneObject.Instantiate on small trees: how references, containers, placement and
 * activation carry over from the source to the copy. Holder is the component being copied; its
 * fields mix references into the tree, one out of it, containers and a plain value. A HeadlessHost
 * has to be constructed before the objects, because they join its scene without being handed it.
 * The tests then build a source, instantiate it and check the copy, in one case also changing the
 * copy to show that the source stays as it was.
 */
using System.Numerics;

namespace Engine.Tests.Scene;

/// <summary>Copies of live objects: references into the tree follow the copy, containers are never shared.</summary>
public sealed class CopyTests
{
    private sealed class Holder : Component
    {
        public SceneObject? Child;
        public Holder? Partner;
        public Transform? ChildTransform;
        public SceneObject? Outside;
        public List<SceneObject> Items = new();
        public SceneObject[] Array = [];
        public int[] Numbers = [1, 2, 3];
        public Dictionary<string, int> Counts = new();
        public int Value;
        public SceneObject? ChildSeenInAwake;

        /// <summary>
        /// Awake runs on the copy too, so this field tells whether references were already
        /// redirected by then: it must hold the copied child, not the source child or null.
        /// </summary>
        protected override void Awake() => ChildSeenInAwake = Child;
    }

    [Fact]
    public void ReferencesInsideTheTreePointAtTheCopiesAndOutsideOnesAreShared()
    {
        _ = new HeadlessHost();
        var outside = new SceneObject("outside");
        var root = new SceneObject("root");
        var child = new SceneObject("child", root.Transform);
        var partner = child.AddComponent<Holder>();
        var h = root.AddComponent<Holder>();
        h.Child = child;
        h.Partner = partner;
        h.ChildTransform = child.Transform;
        h.Outside = outside;
        h.Items.AddRange([child, outside]);
        h.Array = [child, outside];
        h.Counts["a"] = 1;
        h.Value = 42;

        var copy = SceneObject.Instantiate(root);
        var hc = copy.GetComponent<Holder>()!;
        var childCopy = copy.Transform.Find("child")!.SceneObject;

        Assert.NotSame(child, childCopy);
        Assert.Same(childCopy, hc.Child);
        Assert.Same(childCopy, hc.ChildSeenInAwake);
        Assert.Same(childCopy.GetComponent<Holder>(), hc.Partner);
        Assert.Same(childCopy.Transform, hc.ChildTransform);
        Assert.Same(outside, hc.Outside);
        Assert.Equal(new[] { childCopy, outside }, hc.Items);
        Assert.Equal(new[] { childCopy, outside }, hc.Array);
        Assert.Equal(42, hc.Value);

        // Equal contents alone would not rule out a shared list, array or dictionary, so the copy
        // is changed and the source checked for its old values.
        hc.Items.Clear();
        hc.Numbers[0] = 99;
        hc.Counts["a"] = 5;
        Assert.Equal(2, h.Items.Count);
        Assert.Equal(1, h.Numbers[0]);
        Assert.Equal(1, h.Counts["a"]);
        Assert.Equal(new[] { child, outside }, h.Array);
    }

    [Fact]
    public void ACopyWithoutAParentKeepsTheWorldPlacementAndUnderOneTheLocalOne()
    {
        _ = new HeadlessHost();
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        parent.Transform.LocalRotation = EulerAngles.ToQuaternion(0, 0, 90);
        var card = new SceneObject("card", parent.Transform);
        card.Transform.LocalPosition = new Vector3(1, 0, -1);

        var loose = SceneObject.Instantiate(card);
        Assert.Null(loose.Transform.Parent);
        AssertClose(card.Transform.Position, loose.Transform.Position);
        // The parent's scale turns local (1, 0, -1) into (2, 0, -1), the quarter turn about Z
        // makes that (0, 2, -1), and adding the parent's position (10, 0, 0) gives (10, 2, -1).
        AssertClose(new Vector3(10, 2, -1), loose.Transform.Position);
        // With no parent left to supply them, the parent's scale and rotation must end up in the
        // copy's own local values.
        AssertClose(new Vector3(2, 2, 1), loose.Transform.LocalScale);
        Assert.Equal(90f, loose.Transform.LocalEulerAngles.Z, 2);

        var other = new SceneObject("other");
        other.Transform.Position = new Vector3(0, 5, 0);
        var local = SceneObject.Instantiate(card, other.Transform);
        // Without worldPositionStays the local (1, 0, -1) is kept and read against the new parent
        // at (0, 5, 0), giving (1, 5, -1).
        AssertClose(new Vector3(1, 5, -1), local.Transform.Position);
        var world = SceneObject.Instantiate(card, other.Transform, worldPositionStays: true);
        AssertClose(card.Transform.Position, world.Transform.Position);
    }

    [Fact]
    public void ACopyTakesTheActivationOfEveryObjectOfTheTree()
    {
        var host = new HeadlessHost();
        var root = new SceneObject("root");
        var hidden = new SceneObject("hidden", root.Transform, active: false);
        hidden.AddComponent<Holder>();
        var inactiveRoot = new SceneObject("inactive", active: false);

        var copy = SceneObject.Instantiate(root);
        var hiddenCopy = copy.Transform.Find("hidden")!.SceneObject;
        Assert.True(copy.ActiveInHierarchy);
        Assert.False(hiddenCopy.ActiveSelf);
        Assert.NotNull(hiddenCopy.GetComponent<Holder>());
        Assert.False(SceneObject.Instantiate(inactiveRoot).ActiveSelf);
        host.Step();
    }

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Z, actual.Z, 3);
    }
}
