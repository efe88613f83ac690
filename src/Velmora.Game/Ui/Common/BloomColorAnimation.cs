using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Rendering;

namespace Velmora.Game.Ui.Common;

/// <summary>Scrolls the main texture of a given material downwards with game time, unwrapped.</summary>
public sealed class BloomColorAnimation : Component
{
    public const float Speed = -0.75f;

    public Material? BloomColorAnimationMaterial;

    public static Vector2 OffsetAt(float time) => new(0f, time * Speed);

    protected override void Update() =>
        BloomColorAnimationMaterial?.SetTextureOffset(Material.MainTexProperty, OffsetAt(Time.Time));
}
