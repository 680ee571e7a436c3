namespace Engine;

/// <summary>Sends an event to every enabled component of an active object; a throwing handler is reported, the others still run.</summary>
internal static class ComponentMessage
{
    public static void Send<TArg>(Scene scene, SceneObject obj, Action<Component, TArg> hook, TArg arg)
    {
        if (obj.IsDestroyed || !obj.ActiveInHierarchy)
        {
            return;
        }

        // Index loop: a handler may add components to the object.
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed || !c.Enabled)
            {
                continue;
            }

            try
            {
                hook(c, arg);
            }
            catch (Exception e) when (scene.CatchesHookErrors)
            {
                scene.ReportException(e);
            }
        }
    }
}
