/*
 * Turns one pointer event per call of Dispatch into hook calls on scene objects. The UI is served
 * first, then the collider under the pointer is looked up, the shared event data is refreshed, and
 * only then do the hover, press, drag and release hooks run, in that order. Between calls the
 * router remembers the hovered object, the pressed object and the depth of the press. One data
 * object is reused throughout, so its fields must be current before a hook is sent.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// Routes the pointer: the UI controls get it first; a press that is not over a control goes to the collider
/// drawn on top under the pointer (of those that take presses), which then receives the drag every frame while
/// the pointer is held and the release wherever it happens. Hover enter/exit follow the same collider. The
/// world hooks get <see cref="Data"/>.
/// </summary>
internal sealed class PointerRouter
{
    private readonly Scene _scene;
    private readonly WorldPointerEventData _data = new();
    private SceneObject? _pressed;
    private SceneObject? _hover;
    private float _pressDepth;

    public PointerRouter(Scene scene) => _scene = scene;

    public WorldPointerEventData Data => _data;

    public void Dispatch()
    {
        var p = _scene.Pointer;
        bool overUi = false;
        if (_scene.Ui is { } ui)
        {
            try
            {
                // If this throws and the error is caught, overUi stays false and the event goes on
                // to the world.
                overUi = ui.DispatchOverControl(p);
            }
            catch (Exception e) when (_scene.CatchesHookErrors)
            {
                _scene.ReportException(e);
            }
        }

        var cam = _scene.MainCamera;
        var hit = overUi || cam is null ? null : HitAt(cam, p.ScreenPosition);
        Follow(p, cam, overUi);

        if (hit != _hover)
        {
            var old = _hover;
            _hover = hit;
            if (old is not null)
            {
                Send(old, static (c, _) => c.OnPointerExit());
            }

            if (hit is not null)
            {
                Send(hit, static (c, _) => c.OnPointerEnter());
            }
        }

        if (p.Pressed)
        {
            // Stored even when null: a press over a control or empty space leaves no target, so
            // the drags and release that follow reach no object.
            _pressed = hit;
            if (hit is not null)
            {
                BeginPress(hit, cam!);
                Send(hit, static (c, d) => c.OnPointerDown(d));
            }
        }
        else if (p.Held && _pressed is not null)
        {
            Send(_pressed, static (c, d) => c.OnPointerDrag(d));
        }

        if (p.Released && _pressed is not null)
        {
            // The field is cleared before the hook runs, while Target and Dragging are reset after
            // it, so OnPointerUp can still read them.
            var target = _pressed;
            _pressed = null;
            _data.ReleasedOverControl = overUi;
            Send(target, static (c, d) => c.OnPointerUp(d));
            _data.Target = null;
            _data.Dragging = false;
        }
    }

    private void BeginPress(SceneObject hit, Camera cam)
    {
        _pressDepth = hit.Transform.Position.Z;
        _data.Target = hit;
        // Follow ran before the target was known and used z = 0, so the point is worked out again
        // at the target's depth.
        _data.WorldPosition = WorldAt(cam, _data.ScreenPosition, _pressDepth);
        _data.PressScreenPosition = _data.ScreenPosition;
        _data.PressWorldPosition = _data.WorldPosition;
        _data.PressTime = _scene.Clock.Now;
        _data.PressRealTime = _scene.Clock.RealTime;
        _data.ReleasedOverControl = false;
        _data.Dragging = false;
    }

    /// <summary>Brings the data up to this pointer event.</summary>
    private void Follow(Pointer p, Camera? cam, bool overUi)
    {
        var d = _data;
        d.ScreenPosition = p.ScreenPosition;
        d.Delta = p.Delta;
        d.OverControl = overUi;
        d.DragThreshold = p.DragThresholdFor(_scene.Screen);
        float depth = _pressed is not null ? _pressDepth : 0f;
        d.WorldPosition = cam is null ? Vector3.Zero : WorldAt(cam, p.ScreenPosition, depth);
        // Squared lengths avoid a root: threshold 10 at DPI scale 2 gives 20 pixels, so a move of
        // (12, 16) just counts, 144 + 256 = 400. This also runs on the release event, so a jump
        // arriving with the release is still a drag.
        if (_pressed is not null && !d.Dragging
            && Vector2.DistanceSquared(d.ScreenPosition, d.PressScreenPosition) >= d.DragThreshold * d.DragThreshold)
        {
            d.Dragging = true;
        }
    }

    private static Vector3 WorldAt(Camera cam, Vector2 screen, float depth)
    {
        var w = cam.ScreenToWorldPoint(new Vector3(screen, 0f));
        return new Vector3(w.X, w.Y, depth);
    }

    private SceneObject? HitAt(Camera cam, Vector2 screen)
    {
        var w = cam.ScreenToWorldPoint(new Vector3(screen, 0f));
        return _scene.Triggers.RaycastPress(new Vector2(w.X, w.Y))?.SceneObject;
    }

    private void Send(SceneObject obj, Action<Component, WorldPointerEventData> hook) => ComponentMessage.Send(_scene, obj, hook, _data);
}
