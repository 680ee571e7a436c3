using System.Numerics;

namespace Engine;

/// <summary>
/// An orthographic camera looking along +z from its object's position. <see cref="OrthographicSize"/> is
/// half the visible height in world units; the visible width follows the screen's aspect.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    public float OrthographicSize = 5f;
    public Color BackgroundColor = new(0.1f, 0.3f, 0.15f, 1f);

    public static Camera? Main => Scene.Active?.MainCamera;

    public float Aspect => Scene.Screen.Height > 0 ? (float)Scene.Screen.Width / Scene.Screen.Height : 1f;

    /// <summary>Visible world width and height.</summary>
    public Vector2 ViewSize => new(OrthographicSize * 2f * Aspect, OrthographicSize * 2f);

    private float UnitsPerPixel => Scene.Screen.Height > 0 ? OrthographicSize * 2f / Scene.Screen.Height : 0f;

    /// <summary>Screen pixels (bottom-left origin, y up) to the world; z is the depth in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var pos = Transform.Position;
        float u = UnitsPerPixel;
        return new Vector3(
            pos.X + (screen.X - Scene.Screen.Width * 0.5f) * u,
            pos.Y + (screen.Y - Scene.Screen.Height * 0.5f) * u,
            pos.Z + screen.Z);
    }

    /// <summary>World to screen pixels; z is the depth in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var pos = Transform.Position;
        float u = UnitsPerPixel;
        if (u == 0f)
        {
            return Vector3.Zero;
        }

        return new Vector3(
            (world.X - pos.X) / u + Scene.Screen.Width * 0.5f,
            (world.Y - pos.Y) / u + Scene.Screen.Height * 0.5f,
            world.Z - pos.Z);
    }

    /// <summary>World to a view matrix mapping the visible area to [-1, 1] in x and y (y up).</summary>
    public Matrix4x4 ViewProjection
    {
        get
        {
            var pos = Transform.Position;
            var size = ViewSize;
            return Matrix4x4.CreateTranslation(-pos.X, -pos.Y, 0f) * Matrix4x4.CreateScale(2f / size.X, 2f / size.Y, 1f);
        }
    }

    /// <summary>A scene with a camera draws its world: the world renderer joins the scene's draw sources.</summary>
    protected internal override void OnEnable()
    {
        Scene.CameraEnabled(this, true);
        WorldRenderer.Ensure(Scene);
    }

    protected internal override void OnDisable() => Scene.CameraEnabled(this, false);
}
