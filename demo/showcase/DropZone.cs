using Engine;

namespace Klondike.Showcase;

/// <summary>A place to drop things: its layer lights up while any other collider overlaps its own.</summary>
public sealed class DropZone : Component
{
    public SpriteLayer? Layer;
    public Color IdleColor = new(1f, 1f, 1f, 0.5f);
    public Color LitColor = new(1f, 0.85f, 0.2f, 1f);

    private int _overlaps;

    public bool IsLit => _overlaps > 0;

    protected override void Start() => Show();

    protected override void OnTriggerEnter(TriggerCollider other)
    {
        _overlaps++;
        Show();
    }

    protected override void OnTriggerExit(TriggerCollider other)
    {
        _overlaps = Math.Max(0, _overlaps - 1);
        Show();
    }

    private void Show()
    {
        if (Layer is not null)
        {
            Layer.Color = IsLit ? LitColor : IdleColor;
        }
    }
}
