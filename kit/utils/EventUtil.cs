using System.Numerics;
using Engine;

namespace KoKit.Utils;

/// <summary>Where the pointer is: over a UI control, or on an object's collider.</summary>
public static class EventUtil
{
    public static bool IsPointerOverEventSystem() => EventSystem.IsPointerOverControl();

    /// <summary>True when the front collider under the pointer (through the main camera) belongs to <paramref name="go"/>.</summary>
    public static bool CheckMouseHit2D(SceneObject? go)
        => SceneObject.IsAlive(go) && MouseHit2D(go!.Scene, out _)?.SceneObject == go;

    /// <summary>The front collider under the pointer and the pointer's world point (z 0), through the main camera.</summary>
    public static TriggerCollider? MouseHit2D(Scene scene, out Vector2 world)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var cam = scene.MainCamera;
        if (cam is null)
        {
            world = Vector2.Zero;
            return null;
        }

        var p = cam.ScreenToWorldPoint(new Vector3(scene.Pointer.ScreenPosition, 0f));
        world = new Vector2(p.X, p.Y);
        return scene.Triggers.Raycast(world);
    }
}
