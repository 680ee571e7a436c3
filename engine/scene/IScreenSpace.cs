namespace Engine;

/// <summary>A component whose object, and everything under it, lies on the screen rather than in the world (a UI canvas).</summary>
public interface IScreenSpace
{
    /// <summary>Whether <paramref name="obj"/> or one of its parents carries a screen-space component.</summary>
    public static bool Holds(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<IScreenSpace>() is not null)
            {
                return true;
            }
        }

        return false;
    }
}
