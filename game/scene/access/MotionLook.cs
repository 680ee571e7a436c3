using Engine;
using Klondike.Player;
using KoKit.Actions;

namespace Klondike.Scenes;

/// <summary>Calm motion follows its switch: every move, turn and pop ends within <see cref="CalmTime"/> (three frames).</summary>
public sealed class MotionLook : Component
{
    public const float CalmTime = 0.05f;

    public SettingMgr Settings = null!;

    protected override void Start() => Apply();

    protected override void Update() => Apply();

    protected override void OnDestroy() => KoMotion.CalmTime = 0f;

    private void Apply() => KoMotion.CalmTime = Settings.IsCalmMotion ? CalmTime : 0f;
}
