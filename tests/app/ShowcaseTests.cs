/*
 * Runs the showcase scene headless and checks how its card and drop zone answer simulated taps,
 * keys and drags. xUnit constructs the class anew for each test, so no test sees a card another
 * one turned or moved. Each test sends input through the host, lets the scene run, then reads
 * component state, layer colours or the draw list.
 */
using System.Numerics;
using Engine;
using Klondike.Showcase;

namespace App.Tests;

[Collection(InProcess.Name)]
public sealed class ShowcaseTests
{
    private readonly HeadlessHost _host = new(1280, 800);
    private readonly SceneObject _card;
    private readonly TurnableCard _turn;
    private readonly DropZone _zone;

    public ShowcaseTests()
    {
        // The lookups below need the built scene. A missing card or zone object throws here, while
        // a missing component shows only when a test first uses it.
        ShowcaseScene.Build(_host.Scene);
        _host.Step();
        _card = _host.Scene.Find(ShowcaseScene.CardName)!;
        _turn = _card.GetComponent<TurnableCard>()!;
        _zone = _host.Scene.Find(ShowcaseScene.ZoneName)!.GetComponent<DropZone>()!;
    }

    /// <summary>Which side of the card is drawn last (in front) in this frame's draw list: "face" or "back".</summary>
    private string FrontCardLayer()
    {
        // Draw commands are matched to the card by picture, so each of its sprite layers must have
        // a sprite by now.
        var card = new HashSet<Picture>(_card.GetComponentsInChildren<SpriteLayer>().Select(l => l.Sprite!.Picture));
        var back = _card.Transform.Find(ShowcaseScene.BackName)!.SceneObject.GetComponent<SpriteLayer>()!.Sprite!.Picture;
        var list = new DrawList();
        _host.Scene.BuildDrawList(list);
        Picture? last = null;
        foreach (var c in list.Commands)
        {
            if (c.Kind == DrawKind.Quad && card.Contains(c.Picture!))
            {
                // Later commands paint over earlier ones, so the last match is the side in front.
                last = c.Picture;
            }
        }

        // Any card picture other than the back counts as "face"; "none" fails either expectation.
        return last is null ? "none" : last == back ? "back" : "face";
    }

    [Fact]
    public void ClickTurnsTheCardToItsBackAndAgainToItsFace()
    {
        Assert.True(_turn.IsFaceUp);
        Assert.Equal("face", FrontCardLayer());

        _host.Tap(_card.Transform.Position);
        _host.RunFor(0.5f);

        Assert.False(_turn.IsFaceUp);
        Assert.Equal("back", FrontCardLayer());

        _host.Tap(_card.Transform.Position);
        _host.RunFor(0.5f);

        Assert.True(_turn.IsFaceUp);
        Assert.Equal("face", FrontCardLayer());
        Assert.Equal([ShowcaseSounds.FlipName, ShowcaseSounds.FlipName], _card.GetComponent<AudioSource>()!.Played.Select(p => p.ClipName));
    }

    [Fact]
    public void SpaceKeyTurnsTheCard()
    {
        _host.PressKey(Key.Space);
        _host.RunFor(0.5f);

        Assert.False(_turn.IsFaceUp);
    }

    [Fact]
    public void DraggingOntoTheZoneLightsItAndMovesTheCardWithoutTurningIt()
    {
        var start = _card.Transform.Position;
        // The grip is off the card's centre, and the target has the same offset, so a card that
        // keeps its grip lands centred on the zone.
        var grip = start + new Vector3(0.3f, 0.4f, 0f);
        var onZone = ShowcaseScene.ZonePlace with { Z = 0f } + new Vector3(0.3f, 0.4f, 0f);

        _host.Press(grip);
        // Steps run from a tenth of the way to all of it and end still held, so lighting and
        // dragging are checked before the release.
        for (int i = 1; i <= 10; i++)
        {
            _host.MoveHeld(Vector3.Lerp(grip, onZone, i / 10f));
        }

        Assert.True(_zone.IsLit);
        Assert.True(_turn.IsDragging);

        _host.Release(onZone);
        _host.Step();

        Assert.True(_zone.IsLit);
        Assert.True(_turn.IsFaceUp);
        var at = _card.Transform.Position;
        Assert.Equal(ShowcaseScene.ZonePlace.X, at.X, 2);
        Assert.Equal(ShowcaseScene.ZonePlace.Y, at.Y, 2);
        // Depth must match exactly, while X and Y may differ by rounding.
        Assert.Equal(start.Z, at.Z);

        _host.Drag(onZone, grip);
        _host.Step();

        Assert.False(_zone.IsLit);
    }

    [Fact]
    public void ZoneGlowsOnlyWhileLit()
    {
        var layer = _zone.Layer!;
        Assert.Equal(_zone.IdleColor, layer.Color);

        _host.Drag(_card.Transform.Position, ShowcaseScene.ZonePlace with { Z = 0f });
        _host.Step();

        Assert.Equal(_zone.LitColor, layer.Color);
    }
}
