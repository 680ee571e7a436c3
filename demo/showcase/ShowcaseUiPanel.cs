using System.Numerics;
using Engine;

namespace Klondike.Showcase;

public static partial class ShowcaseScene
{
    public const string Title = "Klondike Solitaire";
    public const string Hint = "Click the card or press Space to turn it; drag it onto the zone.";

    /// <summary>The UI of the showcase: a world title and hint line, and the widget panel on its own canvas.</summary>
    public static void BuildUiPanel(Scene scene)
    {
        AddLabel(scene, "Title", Title, new Vector3(0f, 4.1f, 0f), 0.6f, bold: true);
        AddLabel(scene, "Hint", Hint, new Vector3(0f, -4.3f, 0f), 0.3f, bold: false);
        Engine.Demo.UiDemoPanel.Build(scene);
    }

    private static void AddLabel(Scene scene, string name, string text, Vector3 position, float size, bool bold)
    {
        var obj = new SceneObject(scene, name);
        obj.Transform.Position = position;
        var label = obj.AddComponent<TextLabel>();
        label.Text = text;
        label.Size = size;
        label.Bold = bold;
    }
}
