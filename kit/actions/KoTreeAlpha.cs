using Engine;

namespace KoKit.Actions;

/// <summary>
/// The opacity of an object tree as the skeletal-animation fades set it: a sprite gets the alpha in its colour,
/// or else a text label does; the first group alpha on a path down the tree is set, and none below it.
/// </summary>
internal static class KoTreeAlpha
{
    public static void SetAlpha(SceneObject? go, float alpha) => Set(go, alpha, groupsAllowed: true);

    private static void Set(SceneObject? go, float alpha, bool groupsAllowed)
    {
        if (!SceneObject.IsAlive(go))
        {
            return;
        }

        var sprite = go!.GetComponent<SpriteLayer>();
        if (sprite is not null)
        {
            sprite.Color = sprite.Color with { a = alpha };
        }
        else if (go.GetComponent<TextLabel>() is { } label)
        {
            label.Color = label.Color with { a = alpha };
        }

        if (groupsAllowed && go.GetComponent<CanvasGroup>() is { } group)
        {
            group.Alpha = alpha;
            groupsAllowed = false;
        }

        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            Set(children[i].SceneObject, alpha, groupsAllowed);
        }
    }
}
