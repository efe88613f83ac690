using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Rendering;

namespace Velmora.Game.Ui.Common;

/// <summary>Scrolls the main texture of its renderer's shared material with game time, wrapped into [0, 1).</summary>
public sealed class TextureUvScroll : Component
{
    public static readonly Vector2 Speed = new(-0.3f, -0.2f);

    /// <summary>The offset at game time <paramref name="time"/>: (0.7, 0.8) at 1 s.</summary>
    public static Vector2 OffsetAt(float time) => new(Wrap(time * Speed.X), Wrap(time * Speed.Y));

    private static float Wrap(float t) => t - MathF.Floor(t);

    protected override void Update() =>
        GetComponent<Renderer>()?.SharedMaterial?.SetTextureOffset(Material.MainTexProperty, OffsetAt(Time.Time));
}
