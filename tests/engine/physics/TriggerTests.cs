/*
 * Drives trigger colliders through a headless host and compares the overlap events, or the ray and
 * point queries, with what the geometry demands. The tests change a box through its transform,
 * parent or collider, call host.Step(), and only then look, since events are expected from a step
 * and not from the change itself. Probes log what they hear as text, so one comparison covers
 * order, count and the other side's name. The host is created before the objects, which are built
 * without naming a scene.
 */
using System.Numerics;

namespace Engine.Tests.Physics;

/// <summary>Overlap begin and end events as colliders move, are disabled, deactivated, re-parented and destroyed.</summary>
public sealed class TriggerTests
{
    private sealed class OverlapProbe : Component
    {
        public readonly List<string> Events = new();

        protected override void OnTriggerEnter(TriggerCollider other) => Events.Add("enter " + other.Name);
        protected override void OnTriggerExit(TriggerCollider other) => Events.Add("exit " + other.Name);
    }

    /// <summary>
    /// Parenting comes before the position, which is in world space, so a parented box lands at the
    /// given world place wherever its parent stands.
    /// </summary>
    private static (OverlapProbe Probe, TriggerCollider Collider) Box(string name, Vector3 position, Transform? parent = null)
    {
        var obj = parent is null ? new SceneObject(name) : new SceneObject(name, parent);
        obj.Transform.Position = position;
        var collider = obj.AddComponent<TriggerCollider>();
        return (obj.AddComponent<OverlapProbe>(), collider);
    }

    [Fact]
    public void MovingInAndOutRaisesBeginAndEndOnBothSidesOnce()
    {
        var host = new HeadlessHost();
        var (card, _) = Box("card", new Vector3(5, 0, 0));
        var (zone, _) = Box("zone", Vector3.Zero);
        host.Step();
        Assert.Empty(card.Events);

        card.Transform.Position = new Vector3(0.9f, 0.5f, -3f); // boxes of 1 x 1 overlap; z does not matter
        // Three steps while the boxes stay overlapped: a begin raised again on a later step would
        // show as a second "enter".
        host.Step(3);
        Assert.Equal(new[] { "enter zone" }, card.Events);
        Assert.Equal(new[] { "enter card" }, zone.Events);

        // Half widths add up to 1, so centres 0.9 apart overlapped and centres 1.1 apart do not.
        card.Transform.Position = new Vector3(1.1f, 0, 0);
        host.Step(2);
        Assert.Equal(new[] { "enter zone", "exit zone" }, card.Events);
        Assert.Equal(new[] { "enter card", "exit card" }, zone.Events);
    }

    [Fact]
    public void DisablingDeactivatingOrDestroyingOneSideEndsTheOverlapForTheOther()
    {
        var host = new HeadlessHost();
        var (card, cardCollider) = Box("card", Vector3.Zero);
        var (zone, _) = Box("zone", new Vector3(0.5f, 0, 0));
        host.Step();

        // A step follows each switch so that each state is seen; two switches between steps would
        // cancel out and leave no events to compare.
        cardCollider.Enabled = false;
        host.Step();
        cardCollider.Enabled = true;
        host.Step();
        card.SceneObject.SetActive(false);
        host.Step();
        card.SceneObject.SetActive(true);
        host.Step();
        SceneObject.Destroy(card.SceneObject);
        host.Step(2);

        Assert.Equal(new[] { "enter card", "exit card", "enter card", "exit card", "enter card", "exit card" }, zone.Events);
        // The deactivated or destroyed side hears nothing; the merely disabled collider's object still does.
        Assert.Equal(new[] { "enter zone", "exit zone", "enter zone", "enter zone" }, card.Events);
    }

    [Fact]
    public void ReparentingMovesTheColliderWithItsNewParent()
    {
        var host = new HeadlessHost();
        var far = new SceneObject("far");
        far.Transform.Position = new Vector3(20, 0, 0);
        var near = new SceneObject("near");
        near.Transform.Position = new Vector3(0.5f, 0, 0);
        var (zone, _) = Box("zone", Vector3.Zero);
        var (card, _) = Box("card", Vector3.Zero, far.Transform);
        // Box put the card at world zero, which is -20 relative to "far". Zeroing the local
        // position moves it to x = 20, clear of the zone.
        card.Transform.LocalPosition = Vector3.Zero;
        host.Step();
        Assert.Empty(zone.Events);

        // The local position stays zero, so the card jumps from x = 20 to its new parent's x =
        // 0.5, half a unit from the zone's centre.
        card.Transform.SetParent(near.Transform, worldPositionStays: false);
        host.Step();
        Assert.Equal(new[] { "enter card" }, zone.Events);

        // Moving the parent moves the child's box.
        near.Transform.Position = new Vector3(-10, 0, 0);
        host.Step();
        Assert.Equal(new[] { "enter card", "exit card" }, zone.Events);

        // Re-parented keeping its world place: still away from the zone.
        card.Transform.SetParent(null, worldPositionStays: true);
        host.Step();
        // The card stays at x = -10. Had it kept its local zero instead, it would have landed on
        // the zone and added a third event.
        Assert.Equal(2, zone.Events.Count);
    }

    [Fact]
    public void BoxesFollowScaleAndRotationAndTheRayCastFindsTheFrontOne()
    {
        var host = new HeadlessHost();
        // Scaled, this box spans x -2 to 2 and y -0.5 to 0.5. The other is 4 x 1 turned a quarter,
        // so it spans x -0.5 to 0.5 and y -2 to 2. They cross at the origin, with the tall one in
        // front at the lower z.
        var (wide, wideCollider) = Box("wide", new Vector3(0, 0, 1));
        wide.Transform.LocalScale = new Vector3(4, 1, 1);
        var (tall, tallCollider) = Box("tall", new Vector3(0, 0, -1));
        tall.Transform.LocalRotation = EulerAngles.ToQuaternion(0, 0, 90);
        tallCollider.Size = new Vector2(4, 1);
        host.Step();

        Assert.Same(wideCollider, host.Scene.Triggers.Raycast(new Vector2(1.8f, 0)));
        Assert.Same(tallCollider, host.Scene.Triggers.Raycast(new Vector2(0, 1.8f)));
        // Both boxes contain the origin, so depth decides; the points at 1.8 lie in one arm of the
        // cross only, and (1.8, 1.8) in neither.
        Assert.Same(tallCollider, host.Scene.Triggers.Raycast(Vector2.Zero));
        Assert.Null(host.Scene.Triggers.Raycast(new Vector2(1.8f, 1.8f)));
        // Point queries list the hits front to back, so the order of this array matters.
        Assert.Equal(new[] { tallCollider, wideCollider }, host.Scene.Triggers.OverlapPoint(Vector2.Zero));
    }

    [Theory]
    [InlineData("size")]
    [InlineData("offset")]
    [InlineData("parent moved")]
    [InlineData("parent scaled")]
    [InlineData("collider added")]
    public void After_frames_with_nothing_moving_a_changed_box_still_begins_and_ends_its_overlap(string change)
    {
        var host = new HeadlessHost();
        var holder = new SceneObject("holder");
        holder.Transform.Position = new Vector3(3f, 0f, 0f);
        var (card, cardCollider) = Box("card", new Vector3(3f, 0f, 0f), holder.Transform);
        var (zone, _) = Box("zone", Vector3.Zero);
        // Idle steps come first so that the change below meets a scene already at rest, where a
        // skipped update would go unnoticed.
        host.Step(5);
        Assert.Empty(card.Events);

        // The zone spans x -0.5 to 0.5. The offset puts the card's centre at 0.2 and the moved
        // parent puts it at 0.5. A width of 5 around x = 3, by size, scale or the added collider,
        // reaches down to exactly 0.5, so those cases also need touching edges to count as an
        // overlap.
        Action begin = change switch
        {
            "size" => () => cardCollider.Size = new Vector2(5f, 1f),
            "offset" => () => cardCollider.Offset = new Vector2(-2.8f, 0f),
            "parent moved" => () => holder.Transform.Position = new Vector3(0.5f, 0f, 0f),
            "parent scaled" => () => holder.Transform.LocalScale = new Vector3(5f, 1f, 1f),
            _ => () => new SceneObject("wide", holder.Transform).AddComponent<TriggerCollider>().Size = new Vector2(5f, 1f),
        };
        begin();
        host.Step(3);
        Assert.Equal(new[] { change == "collider added" ? "enter wide" : "enter card" }, zone.Events);

        // Far enough to clear even the box of width 5, which now starts at 27.5; the parent alone
        // moves, and the child's overlap has to end.
        holder.Transform.Position = new Vector3(30f, 0f, 0f);
        host.Step(3);
        Assert.Equal(2, zone.Events.Count);
        Assert.StartsWith("exit ", zone.Events[1], StringComparison.Ordinal);
    }
}
