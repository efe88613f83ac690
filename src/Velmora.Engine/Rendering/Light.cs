using Velmora.Engine.Mathematics;
namespace Velmora.Engine.Rendering;

public enum LightType { Directional, Point }

/// <summary>A light; a directional one shines along its object's forward axis.</summary>
public sealed class Light : Core.Component
{
    public LightType Type { get; set; } = LightType.Directional;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;

    /// <summary>The sun's glare seen when looking towards it; null for none.</summary>
    public Flare? Flare { get; set; }

    protected internal override void Awake() => RenderScene.Of(World).Add(this);

    protected internal override void OnDestroy() => RenderScene.Of(World).Remove(this);
}

/// <summary>A glare sprite drawn where a directional light's source stands on screen.</summary>
public sealed class Flare
{
    public Color Color { get; set; } = new(1f, 0.95f, 0.8f, 0.9f);

    /// <summary>The glare's size as a fraction of the screen height.</summary>
    public float Size { get; set; } = 0.35f;
}
