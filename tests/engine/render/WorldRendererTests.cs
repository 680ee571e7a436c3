/*
 * Checks the draw commands a scene produces against values worked out by hand: order, corners,
 * texture coordinates, colour and text. A test builds a headless host, usually with the
 * orthographic camera from MakeHost, adds layers, labels or particles, then calls Frame, which
 * steps the engine and returns the commands. The camera looks from negative towards positive z, so
 * a smaller z is nearer and comes later in the list. Positions are in pixels, with y growing
 * upwards.
 */
using System.Numerics;

namespace Engine.Tests.Render;

public sealed class WorldRendererTests
{
    // 1000 x 1000 pixels over a view 10 units high: 100 pixels per unit, world origin at the centre.
    private static HeadlessHost MakeHost(Vector3? cameraAt = null)
    {
        var host = new HeadlessHost(1000, 1000);
        var cam = new SceneObject(host.Scene, "Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = cameraAt ?? new Vector3(0f, 0f, -10f);
        // OrthographicSize is half the view height: 5 gives 10 units, and 1000 / 10 is the 100
        // pixels per unit that the expected positions rely on.
        cam.AddComponent<Camera>().OrthographicSize = 5f;
        return host;
    }

    /// <summary>
    /// At the default sprite scale 100 picture pixels make one world unit, so an unscaled square
    /// covers 100 x 100 screen pixels.
    /// </summary>
    private static readonly Picture Square = Picture.Solid("square", 100, 100, Color.White);

    private static SpriteLayer AddLayer(Transform parent, string name, float localZ, Picture? picture = null)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = new Vector3(0f, 0f, localZ);
        var layer = obj.AddComponent<SpriteLayer>();
        layer.Sprite = new Sprite(picture ?? Square);
        return layer;
    }

    private static SpriteLayer AddRootLayer(Engine.Scene scene, string name, Vector3 position, int sortingOrder = 0)
    {
        var obj = new SceneObject(scene, name);
        obj.Transform.Position = position;
        var layer = obj.AddComponent<SpriteLayer>();
        layer.Sprite = new Sprite(Square);
        layer.SortingOrder = sortingOrder;
        return layer;
    }

    /// <summary>
    /// Steps one frame before building the list, so changes made since the last call are picked up
    /// and a second call shows a later frame.
    /// </summary>
    private static DrawCommand[] Frame(HeadlessHost host)
    {
        host.Step();
        var list = new DrawList();
        host.Scene.BuildDrawList(list);
        return list.Commands.ToArray();
    }

    private static string[] Order(DrawCommand[] commands) => commands.Select(c => c.Picture!.Name).ToArray();

    /// <summary>
    /// The back lies 0.01 behind the face, and the turn scales that offset by cos y. At 170 degrees
    /// it becomes about -0.0098, so the back is nearer and drawn last; at -20 it stays positive and
    /// the face wins.
    /// </summary>
    [Theory]
    [InlineData(0f, "face")]
    [InlineData(180f, "back")]
    [InlineData(170f, "back")]
    [InlineData(-20f, "face")]
    public void CardTurnedAboutYShowsTheLayerNowInFront(float yDegrees, string shownLast)
    {
        var host = MakeHost();
        var card = new SceneObject(host.Scene, "Card");
        AddLayer(card.Transform, "Face", 0f, Picture.Solid("face", 100, 140, Color.White));
        AddLayer(card.Transform, "Back", 0.01f, Picture.Solid("back", 100, 140, Color.Blue));
        card.Transform.LocalEulerAngles = new Vector3(0f, yDegrees, 0f);

        var commands = Frame(host);

        Assert.Equal(2, commands.Length);
        Assert.Equal(shownLast, commands[^1].Picture!.Name);
    }

    /// <summary>
    /// The sign of cos y decides which side is seen: 60 degrees gives 0.5, still the front, while
    /// 120 gives -0.5 and -100 about -0.17, both from behind.
    /// </summary>
    [Theory]
    // y turn, sides drawn: a face drawn only from the front, a back drawn only from behind, a plain two-sided layer
    [InlineData(0f, "face plain")]
    [InlineData(60f, "face plain")]
    [InlineData(120f, "back plain")]
    [InlineData(180f, "back plain")]
    [InlineData(-100f, "back plain")]
    public void OneSidedLayersAreLeftOutWhileTheirOtherSideFacesTheCamera(float yDegrees, string drawn)
    {
        var host = MakeHost();
        var card = new SceneObject(host.Scene, "Card");
        AddLayer(card.Transform, "Face", 0f, Picture.Solid("face", 100, 140, Color.White)).Sides = QuadSides.Front;
        AddLayer(card.Transform, "Back", 0.01f, Picture.Solid("back", 100, 140, Color.Blue)).Sides = QuadSides.Back;
        AddLayer(card.Transform, "Plain", -0.01f, Picture.Solid("plain", 100, 140, Color.Red));
        card.Transform.LocalEulerAngles = new Vector3(0f, yDegrees, 0f);

        Assert.Equal(drawn.Split(' ').Order(), Order(Frame(host)).Order());

        // With DrawsHidden on, the layer left out above comes back, which shows that the renderer
        // dropped it and that it was not missing from the scene.
        WorldRenderer.Ensure(host.Scene).DrawsHidden = true;
        Assert.Equal(3, Frame(host).Length);
    }

    /// <summary>
    /// A quad is dropped when a nearer opaque one has the same corners and picture. An offset of
    /// 0.01 units moves the corners by 1 pixel, and half alpha lets the lower quad show through, so
    /// those rows keep both.
    /// </summary>
    [Theory]
    // second quad: offset, alpha, same picture; whether the first is still drawn
    [InlineData(0f, 1f, true, false)]
    [InlineData(0.01f, 1f, true, true)]
    [InlineData(0f, 0.5f, true, true)]
    [InlineData(0f, 1f, false, true)]
    public void AQuadUnderAnOpaqueCopyOfItselfIsNotDrawn(float offset, float alpha, bool samePicture, bool firstDrawn)
    {
        var host = MakeHost();
        // The depth gap does not spoil the match, because an orthographic view draws both quads at
        // the same size. The blue tint shows that the covered quad's colour does not matter.
        var under = AddRootLayer(host.Scene, "under", new Vector3(0f, 0f, 1f));
        under.Color = Color.Blue;
        var over = AddRootLayer(host.Scene, "over", new Vector3(offset, 0f, 0f));
        over.Color = Color.White.WithAlpha(alpha);
        if (!samePicture)
        {
            over.Sprite = new Sprite(Picture.Solid("other", 100, 100, Color.White));
        }

        var sources = Frame(host).Select(c => c.Source!.Name).ToArray();

        Assert.Equal(firstDrawn ? ["under", "over"] : ["over"], sources);
        WorldRenderer.Ensure(host.Scene).DrawsHidden = true;
        Assert.Equal(2, Frame(host).Length);
    }

    /// <summary>
    /// Commands keep the sprite's own corner order whichever way it faces. P0.X goes from 450 to
    /// 550 when the object turns and P1.X from 550 to 450, so the swapped values show that the quad
    /// is mirrored.
    /// </summary>
    [Fact]
    public void QuadSeenFromBehindHasItsCornersSwapped()
    {
        var host = MakeHost();
        var obj = new SceneObject(host.Scene, "Turned");
        var layer = obj.AddComponent<SpriteLayer>();
        layer.Sprite = new Sprite(Square);

        var front = Frame(host)[0];
        obj.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        var behind = Frame(host)[0];

        // Bottom-left corner of the sprite: on the left from the front, on the right from behind.
        Assert.True(front.P0.X < front.P1.X);
        Assert.True(behind.P0.X > behind.P1.X);
        AssertNear(front.P0, behind.P1);
        AssertNear(front.P1, behind.P0);
    }

    /// <summary>
    /// In the first row the centre is 500 + 1 * 100 = 600 across and 500 + 2 * 100 = 700 up, with
    /// 50 pixels to either side. In the second the camera follows the sprite, and z 5 does not
    /// shrink it. The last row turns counterclockwise, taking the bottom-left corner from (450,
    /// 450) to (550, 450).
    /// </summary>
    public static TheoryData<Vector3, Vector3, float, Vector3, Vector2[]> Projections => new()
    {
        // camera, position, z rotation, scale, expected corners (bottom-left, bottom-right, top-right, top-left)
        { new(0, 0, -10), new(1, 2, 0), 0f, Vector3.One, [new(550, 650), new(650, 650), new(650, 750), new(550, 750)] },
        { new(1, 2, -10), new(1, 2, 5), 0f, Vector3.One, [new(450, 450), new(550, 450), new(550, 550), new(450, 550)] },
        { new(0, 0, -10), Vector3.Zero, 0f, new(2, 0.5f, 1), [new(400, 475), new(600, 475), new(600, 525), new(400, 525)] },
        { new(0, 0, -10), Vector3.Zero, 90f, Vector3.One, [new(550, 450), new(550, 550), new(450, 550), new(450, 450)] },
    };

    [Theory]
    [MemberData(nameof(Projections))]
    public void SpriteCornersFollowTheWorldTransformAndCamera(Vector3 camera, Vector3 position, float zDegrees, Vector3 scale, Vector2[] expected)
    {
        var host = MakeHost(camera);
        var obj = new SceneObject(host.Scene, "Sprite");
        obj.Transform.Position = position;
        obj.Transform.LocalEulerAngles = new Vector3(0f, 0f, zDegrees);
        obj.Transform.LocalScale = scale;
        obj.AddComponent<SpriteLayer>().Sprite = new Sprite(Square);

        var c = Frame(host)[0];

        Assert.Equal(DrawKind.Quad, c.Kind);
        AssertNear(expected[0], c.P0);
        AssertNear(expected[1], c.P1);
        AssertNear(expected[2], c.P2);
        AssertNear(expected[3], c.P3);
    }

    /// <summary>
    /// The parent's scale applies to the child's offset as well as its size. The pivot lands at x
    /// -1 + 2 * 1 = 1 and y 0 + 2 * 1 = 2, pixel (600, 700), and the doubled square is 200 pixels
    /// wide.
    /// </summary>
    [Fact]
    public void ChildLayerUsesTheWholeParentChainAndThePivot()
    {
        var host = MakeHost();
        var parent = new SceneObject(host.Scene, "Parent");
        parent.Transform.Position = new Vector3(-1f, 0f, 0f);
        parent.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        var child = new SceneObject("Child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(1f, 1f, 0f);
        // Pivot at the bottom-left corner: the quad grows up and right from the child's position.
        child.AddComponent<SpriteLayer>().Sprite = new Sprite(Square, 100f, Vector2.Zero);

        var c = Frame(host)[0];

        AssertNear(new Vector2(600, 700), c.P0);
        AssertNear(new Vector2(800, 900), c.P2);
    }

    /// <summary>
    /// Depth is compared first, so "near" covers "raised" despite its lower sorting order. At z 2
    /// "raised" goes last although it was created before "tieB", and the two ties keep creation
    /// order. Distinct pictures keep layers in the same place from being dropped as covered copies.
    /// </summary>
    [Fact]
    public void LargerZIsDrawnFirstThenSortingOrderThenTreeOrder()
    {
        var host = MakeHost();
        AddRootLayer(host.Scene, "near", new Vector3(0, 0, -1)).Sprite = new Sprite(Picture.Solid("near", 4, 4, Color.White));
        AddRootLayer(host.Scene, "tieA", new Vector3(0, 0, 2)).Sprite = new Sprite(Picture.Solid("tieA", 4, 4, Color.White));
        AddRootLayer(host.Scene, "raised", new Vector3(0, 0, 2), sortingOrder: 5).Sprite = new Sprite(Picture.Solid("raised", 4, 4, Color.White));
        AddRootLayer(host.Scene, "tieB", new Vector3(0, 0, 2)).Sprite = new Sprite(Picture.Solid("tieB", 4, 4, Color.White));
        AddRootLayer(host.Scene, "far", new Vector3(0, 0, 7)).Sprite = new Sprite(Picture.Solid("far", 4, 4, Color.White));

        Assert.Equal(["far", "tieA", "tieB", "raised", "near"], Order(Frame(host)));
        // The same again on the next frame: the order is stable, not an accident of the sort.
        Assert.Equal(["far", "tieA", "tieB", "raised", "near"], Order(Frame(host)));
    }

    /// <summary>
    /// Each extra layer breaks a single condition, so a failure points to one rule. The child's own
    /// active flag stays on; its parent's state is what keeps it out.
    /// </summary>
    [Fact]
    public void OnlyEnabledVisibleLayersOnActiveObjectsAreDrawn()
    {
        var host = MakeHost();
        var shown = AddRootLayer(host.Scene, "shown", Vector3.Zero);
        shown.Sprite = new Sprite(Picture.Solid("shown", 4, 4, Color.White));
        AddRootLayer(host.Scene, "disabled", Vector3.Zero).Enabled = false;
        AddRootLayer(host.Scene, "transparent", Vector3.Zero).Color = Color.White.WithAlpha(0f);
        AddRootLayer(host.Scene, "noSprite", Vector3.Zero).Sprite = null;
        var parent = new SceneObject(host.Scene, "inactiveParent");
        AddLayer(parent.Transform, "child", 0f);
        parent.SetActive(false);

        Assert.Equal(["shown"], Order(Frame(host)));
    }

    /// <summary>
    /// The region starts at x 100 of 200 and is 50 of 100 high, so u runs from 0.5 to 1 and v from
    /// 0 at the top to 0.5. FlipX swaps u between the left and right corners and leaves v alone.
    /// </summary>
    [Fact]
    public void FlipAndRegionChooseTheTextureCoordinates()
    {
        var host = MakeHost();
        var sheet = Picture.Solid("sheet", 200, 100, Color.White);
        var obj = new SceneObject(host.Scene, "Flipped");
        var layer = obj.AddComponent<SpriteLayer>();
        layer.Sprite = new Sprite(sheet, 100f, null, new RectPx(100, 0, 100, 50));
        layer.FlipX = true;
        layer.Material.Color = new Color(1f, 0f, 0f, 0.5f);

        var c = Frame(host)[0];

        // Right half of the top half; mirrored, so the bottom-left corner samples the region's right edge.
        Assert.Equal(new Vector2(1f, 0.5f), c.Uv0);
        Assert.Equal(new Vector2(0.5f, 0.5f), c.Uv1);
        Assert.Equal(new Vector2(0.5f, 0f), c.Uv2);
        Assert.Equal(new Vector2(1f, 0f), c.Uv3);
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), c.Color);
    }

    /// <summary>
    /// Makes text size independent of a real font: 10 pixels a character, whatever the font size or
    /// weight, and a height equal to the font size.
    /// </summary>
    private sealed class FixedMetrics : IFontMetrics
    {
        public Vector2 Measure(string text, float fontSize, bool bold = false) => new(text.Length * 10f, fontSize);
    }

    /// <summary>
    /// A size of 0.5 units becomes 50 pixels, so "abcd" measures 40 x 50. P0 is the lower-left
    /// corner of that box: (500 - 20, 500 - 25) when centred, and (500 - 40, 500 - 50) when
    /// anchored at the upper right.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.MiddleCenter, 480f, 475f)]
    [InlineData(TextAnchor.LowerLeft, 500f, 500f)]
    [InlineData(TextAnchor.UpperRight, 460f, 450f)]
    public void TextLabelIsSizedByTheCameraAndPlacedByItsAnchor(TextAnchor anchor, float x, float y)
    {
        var host = MakeHost();
        host.Scene.SetService<IFontMetrics>(new FixedMetrics());
        var obj = new SceneObject(host.Scene, "Label");
        var label = obj.AddComponent<TextLabel>();
        label.Text = "abcd";
        label.Size = 0.5f;
        label.Anchor = anchor;
        label.Bold = true;

        var c = Frame(host)[0];

        Assert.Equal(DrawKind.Text, c.Kind);
        Assert.Equal("abcd", c.Text);
        Assert.Equal(50f, c.FontSize, 3);
        Assert.True(c.Bold);
        AssertNear(new Vector2(x, y), c.P0);
    }

    [Fact]
    public void LabelsAndLayersShareOneBackToFrontOrder()
    {
        var host = MakeHost();
        AddRootLayer(host.Scene, "table", new Vector3(0, 0, 1)).Sprite = new Sprite(Picture.Solid("table", 4, 4, Color.White));
        var obj = new SceneObject(host.Scene, "Label");
        obj.Transform.Position = new Vector3(0, 0, 0.5f);
        obj.AddComponent<TextLabel>().Text = "score";
        AddRootLayer(host.Scene, "card", new Vector3(0, 0, -1)).Sprite = new Sprite(Picture.Solid("card", 4, 4, Color.White));

        var kinds = Frame(host).Select(c => c.Kind == DrawKind.Text ? c.Text : c.Picture!.Name);

        Assert.Equal(["table", "score", "card"], kinds);
    }

    [Fact]
    public void ParticlesAreDrawnAsOneQuadEach()
    {
        var host = MakeHost();
        // Built inactive so that the emission rate and looping are set before the system wakes.
        var obj = new SceneObject(host.Scene, "Sparks", active: false);
        var system = obj.AddComponent<ParticleSystem>();
        system.EmissionRate = 60f;
        system.Loop = true;
        obj.AddComponent<ParticleRenderer>();
        obj.SetActive(true);

        var commands = Frame(host);
        host.Step(10);
        commands = Frame(host);

        // The count is read with no step after the last list, so both describe the same moment.
        // The non-empty check matters because the two before it would also pass with no particles.
        Assert.Equal(system.ParticleCount, commands.Length);
        Assert.All(commands, c => Assert.Same(WorldRenderer.White, c.Picture));
        Assert.NotEmpty(commands);
    }

    /// <summary>
    /// The renderer is created explicitly and the layer is drawable, so the empty list comes from
    /// the missing camera.
    /// </summary>
    [Fact]
    public void NoCameraDrawsNothing()
    {
        var host = new HeadlessHost(1000, 1000);
        WorldRenderer.Ensure(host.Scene);
        AddRootLayer(host.Scene, "lonely", Vector3.Zero);

        Assert.Empty(Frame(host));
    }

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
    }
}
