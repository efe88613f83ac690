using Velmora.Engine.Mathematics;
namespace Velmora.Engine.Rendering;

public enum ParticleSpace { World, Local }

/// <summary>What a particle system does once it has stopped and its last particle has died.</summary>
public enum ParticleStopAction { None, Disable, Destroy }

public enum ParticleShapeType { Point, Sphere, Cone }

/// <summary>The particle system's lifetime, start values and physics.</summary>
public sealed class ParticleMain
{
    public float Duration { get; set; } = 5f;
    public bool Loop { get; set; } = true;
    public bool PlayOnAwake { get; set; } = true;
    public MinMax StartLifetime { get; set; } = 5f;
    public MinMax StartSpeed { get; set; } = 5f;
    public MinMax StartSize { get; set; } = 1f;
    /// <summary>Degrees of spin about the view axis at birth.</summary>
    public MinMax StartRotation { get; set; } = 0f;
    public Color StartColor { get; set; } = Color.White;
    /// <summary>When set, each particle's start colour is picked between <see cref="StartColor"/> and this.</summary>
    public Color? StartColorAlt { get; set; }
    /// <summary>Multiplies the fall of 9.81 units per second squared (down the world's −y).</summary>
    public float GravityModifier { get; set; }
    public int MaxParticles { get; set; } = 1000;
    public ParticleSpace SimulationSpace { get; set; } = ParticleSpace.World;
    public ParticleStopAction StopAction { get; set; } = ParticleStopAction.None;
}

/// <summary>A number of particles let out at once, <see cref="Time"/> seconds into each cycle.</summary>
public readonly record struct ParticleBurst(float Time, int Count);

/// <summary>How many particles are let out: per second, per unit the emitter travels, and in bursts.</summary>
public sealed class ParticleEmission
{
    public bool Enabled { get; set; } = true;
    public float RateOverTime { get; set; } = 10f;
    public float RateOverDistance { get; set; }
    public List<ParticleBurst> Bursts { get; } = [];
}

/// <summary>Where particles are born and which way they set off.</summary>
public sealed class ParticleShape
{
    public ParticleShapeType Type { get; set; } = ParticleShapeType.Cone;
    public float Radius { get; set; } = 1f;
    /// <summary>Half-angle in degrees of the cone about the emitter's +z.</summary>
    public float Angle { get; set; } = 25f;
}

/// <summary>Size and colour multipliers over a particle's life.</summary>
public sealed class ParticleOverLifetime
{
    /// <summary>Size multiplier at birth and at death, blended linearly.</summary>
    public float StartSize { get; set; } = 1f;
    public float EndSize { get; set; } = 1f;
    public Gradient? Color { get; set; }
}

/// <summary>One particle's state.</summary>
public struct Particle
{
    public System.Numerics.Vector3 Position;
    public System.Numerics.Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;
    public float Rotation;
    public Color StartColor;

    public readonly float Life01 => Lifetime > 0f ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}
