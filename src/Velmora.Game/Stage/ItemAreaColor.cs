using Velmora.Engine.Core;
using Velmora.Engine.Rendering;
using Velmora.Engine.Tweening;

namespace Velmora.Game.Stage;

/// <summary>Makes a translucent area breathe: its material's alpha swings between a quarter and a half, one way in
/// <see cref="time"/> seconds, for as long as it lives.</summary>
public sealed class ItemAreaColor : Component
{
    public const float Low = 0.25f;
    public const float High = 0.5f;

    /// <summary>Seconds from low to high; the template may set another.</summary>
    public float time = 0.5f;

    public Renderer? Renderer { get; private set; }

    protected override void Start()
    {
        Renderer = GetComponent<Renderer>();
        SetAlpha(Low);
        // No curve named: the library's default.
        World.Tweens.Value(GameObject, Low, High, time).SetLoop(LoopType.PingPong).OnUpdate(GameObject, nameof(SetAlpha));
    }

    public void SetAlpha(float value)
    {
        if (Renderer is null) return;
        var material = Renderer.Material;
        material.Color = material.Color.WithAlpha(value);
    }
}
