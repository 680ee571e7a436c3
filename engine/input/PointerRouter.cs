using System.Numerics;

namespace Engine;

/// <summary>
/// Routes the pointer each frame: the UI controls get it first; a press that is not over a control goes to
/// the front collider under the pointer (smallest z), which then receives the drag every frame while the
/// pointer is held and the release wherever it happens. Hover enter/exit follow the front collider.
/// </summary>
internal sealed class PointerRouter
{
    private readonly Scene _scene;
    private SceneObject? _pressed;
    private SceneObject? _hover;

    public PointerRouter(Scene scene) => _scene = scene;

    /// <summary>The object that took the current press, while held.</summary>
    public SceneObject? PressedObject => _pressed;

    public void Dispatch()
    {
        var p = _scene.Pointer;
        bool overUi = false;
        if (_scene.Ui is { } ui)
        {
            try
            {
                ui.Dispatch(p);
                overUi = ui.IsPointerOverControl(p.ScreenPosition);
            }
            catch (Exception e) when (_scene.CatchesHookErrors)
            {
                _scene.ReportException(e);
            }
        }

        var hit = overUi ? null : HitAt(p.ScreenPosition);

        if (hit != _hover)
        {
            var old = _hover;
            _hover = hit;
            if (old is not null)
            {
                Send(old, static c => c.OnPointerExit());
            }

            if (hit is not null)
            {
                Send(hit, static c => c.OnPointerEnter());
            }
        }

        if (p.Pressed)
        {
            _pressed = hit;
            if (hit is not null)
            {
                Send(hit, static c => c.OnPointerDown());
            }
        }
        else if (p.Held && _pressed is not null)
        {
            Send(_pressed, static c => c.OnPointerDrag());
        }

        if (p.Released && _pressed is not null)
        {
            var target = _pressed;
            _pressed = null;
            Send(target, static c => c.OnPointerUp());
        }
    }

    private SceneObject? HitAt(Vector2 screen)
    {
        var cam = _scene.MainCamera;
        if (cam is null)
        {
            return null;
        }

        var w = cam.ScreenToWorldPoint(new Vector3(screen, 0f));
        return _scene.Triggers.Raycast(new Vector2(w.X, w.Y))?.SceneObject;
    }

    private void Send(SceneObject obj, Action<Component> hook) => ComponentMessage.Send(_scene, obj, static (c, h) => h(c), hook);
}
