/*
 * Runs a pool of particles on the CPU and tells the renderer where they are, how big and in what
 * colour. Simulate drives a step: Age moves the living and drops the dead, EmitFor decides how
 * many to let out and where, and Spawn fills in a newborn through ShapePoint. Play must come
 * before timed emission, as it resets the cycle clock and accumulators that EmitFor carries from
 * step to step. When emission has ended and the pool is empty, Finish carries out the stop action.
 * WorldBounds and Look read the same state without changing it.
 */
using System.Numerics;
using Velmora.Engine.Mathematics;

namespace Velmora.Engine.Rendering;

/// <summary>
/// Billboard particles: let out over time, over distance travelled and in bursts, moved by their speed and
/// gravity on game time (so a pause freezes them), drawn facing the camera. With
/// <see cref="ParticleStopAction.Destroy"/> the object removes itself once it has stopped and emptied,
/// which is how one-shot effects clean up after themselves.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    private const float Gravity = 9.81f;
    /// <summary>
    /// Only the first count entries are alive; what lies past them is stale and gets overwritten.
    /// The array grows in Spawn and never shrinks.
    /// </summary>
    private Particle[] particles = new Particle[16];
    private int count;
    private float cycleTime;
    /// <summary>
    /// Holds the fraction of a particle still owed. At 10 per second and steps of 0.016 s it gains
    /// 0.16 a step, so the seventh step reaches 1.12, lets out one and keeps 0.12.
    /// </summary>
    private float timeAccumulator;
    private float distanceAccumulator;
    private Vector3 lastPosition;
    private bool hasLastPosition;
    private bool emitting;
    /// <summary>
    /// Set by Play and cleared by Finish, so the stop action runs once per play, and particles from
    /// Emit alone don't trigger it.
    /// </summary>
    private bool everPlayed;
    private Random random = new(1);

    public ParticleMain Main { get; } = new();
    public ParticleEmission Emission { get; } = new();
    public ParticleShape Shape { get; } = new();
    public ParticleOverLifetime OverLifetime { get; } = new();

    public int ParticleCount => count;
    /// <summary>
    /// A view onto the live array, not a copy: the next step may move entries, and growth swaps in
    /// another array, so don't hold on to it.
    /// </summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    /// <summary>Letting out particles now.</summary>
    public bool IsEmitting => emitting;

    /// <summary>Emitting, or some particle still lives.</summary>
    public bool IsAlive => emitting || count > 0;

    /// <summary>The position a particle is drawn at, in world space.</summary>
    public Vector3 WorldPositionOf(in Particle p) =>
        Main.SimulationSpace == ParticleSpace.Local ? Transform.TransformPoint(p.Position) : p.Position;

    public override bool HasContent => count > 0;

    public override Bounds WorldBounds
    {
        get
        {
            // Without this the box would keep its inverted starting limits.
            if (count == 0) return new Bounds(Transform.Position, default);
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            var reach = 0f;
            for (var i = 0; i < count; i++)
            {
                var p = WorldPositionOf(particles[i]);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
                reach = MathF.Max(reach, particles[i].StartSize);
            }
            // The size multiplier runs linearly between its two ends, so the larger end bounds it.
            // A largest start size of 2 with multipliers 1 and 3 pads the box by 6 on every side.
            var size = MathF.Max(OverLifetime.StartSize, OverLifetime.EndSize) * reach;
            return Bounds.FromMinMax(min - new Vector3(size), max + new Vector3(size));
        }
    }

    protected internal override void Awake()
    {
        base.Awake();
        random = new Random(World.Random.Range(0, int.MaxValue));
        SharedMaterial ??= DefaultMaterial;
        if (Main.PlayOnAwake) Play();
    }

    private static Material? defaultMaterial;

    /// <summary>A soft white dot, added onto what is behind.</summary>
    public static Material DefaultMaterial => defaultMaterial ??= new Material(Shaders.ParticlesAdditive, "Default-Particle") { MainTexture = Texture.SoftDot() };

    private static Material? defaultLineMaterial;

    /// <summary>A soft-edged white band, added onto what is behind: what lines and trails draw with unless given one.</summary>
    public static Material DefaultLineMaterial => defaultLineMaterial ??= new Material(Shaders.ParticlesAdditive, "Default-Line") { MainTexture = Texture.SoftStripe() };

    public void Play()
    {
        // Playing again while emitting doesn't restart the cycle; call Stop first for that.
        if (emitting) return;
        emitting = true;
        everPlayed = true;
        cycleTime = 0f;
        timeAccumulator = 0f;
        distanceAccumulator = 0f;
        // Forgets where the emitter last stood, so a replay elsewhere doesn't string particles
        // from the old place to the new.
        hasLastPosition = false;
    }

    /// <summary>Stops letting out particles; the living ones play out unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        emitting = false;
        if (clear) count = 0;
    }

    public void Clear() => count = 0;

    /// <summary>Lets out <paramref name="n"/> particles at once from the emitter's current place.</summary>
    public void Emit(int n)
    {
        var at = Transform.Position;
        for (var i = 0; i < n; i++) Spawn(at);
    }

    protected internal override void LateUpdate() => Simulate(Time.DeltaTime);

    /// <summary>Advances the particles by <paramref name="dt"/> seconds.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f) return;
        // Ageing comes before emission, so newborns keep age zero and their birth position until
        // the next step.
        Age(dt);
        if (emitting) EmitFor(dt);
        if (!emitting && count == 0 && everPlayed) Finish();
    }

    private void Age(float dt)
    {
        var fall = new Vector3(0f, -Gravity * Main.GravityModifier * dt, 0f);
        // Survivors slide down over the dead in one pass, keeping their order; w never passes i,
        // so no unread entry is overwritten.
        var w = 0;
        for (var i = 0; i < count; i++)
        {
            var p = particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime) continue;
            p.Velocity += fall;
            p.Position += p.Velocity * dt;
            particles[w++] = p;
        }
        count = w;
    }

    private void EmitFor(float dt)
    {
        var position = Transform.Position;
        var from = hasLastPosition ? lastPosition : position;
        var start = cycleTime;
        cycleTime += dt;
        if (Emission.Enabled)
        {
            timeAccumulator += Emission.RateOverTime * dt;
            var n = (int)timeAccumulator;
            timeAccumulator -= n;
            // Births are spread from just after the old position up to the new one: with n = 2
            // they fall at 0.5 and 1. The old position is left out because the previous step ended
            // there.
            for (var i = 0; i < n; i++) Spawn(Vector3.Lerp(from, position, (i + 1f) / n));
            if (Emission.RateOverDistance > 0f && hasLastPosition)
            {
                var moved = Vector3.Distance(from, position);
                distanceAccumulator += moved * Emission.RateOverDistance;
                var m = (int)distanceAccumulator;
                distanceAccumulator -= m;
                // Spread them along the way travelled, so a fast emitter leaves an even line.
                for (var i = 0; i < m; i++) Spawn(Vector3.Lerp(from, position, (i + 1f) / m));
            }
            // The window includes its start but not its end, so a burst at 0.1 s on the border of
            // two steps goes to the later one only.
            foreach (var burst in Emission.Bursts)
                if (burst.Time >= start && burst.Time < cycleTime)
                    for (var i = 0; i < burst.Count; i++) Spawn(position);
        }
        // Updated even while emission is disabled, so enabling it again doesn't count the distance
        // travelled meanwhile.
        lastPosition = position;
        hasLastPosition = true;
        if (cycleTime >= Main.Duration)
        {
            if (Main.Loop) cycleTime -= Main.Duration;
            else emitting = false;
        }
    }

    private void Spawn(Vector3 worldPosition)
    {
        // A full pool drops the newborn silently, and the accumulators have already paid for it,
        // so it isn't made up later.
        if (count >= Main.MaxParticles) return;
        // Doubles up to the limit: 16 becomes 32, or 20 if MaxParticles is 20.
        if (count == particles.Length) Array.Resize(ref particles, Math.Min(Main.MaxParticles, particles.Length * 2));
        var rotation = Transform.Rotation;
        var (offset, direction) = ShapePoint();
        var p = new Particle
        {
            Lifetime = Main.StartLifetime.Pick(random),
            StartSize = Main.StartSize.Pick(random),
            Rotation = Main.StartRotation.Pick(random),
            StartColor = Main.StartColorAlt is { } alt ? Color.Lerp(Main.StartColor, alt, random.NextSingle()) : Main.StartColor,
        };
        var speed = Main.StartSpeed.Pick(random);
        var worldOffset = Vector3.Transform(offset, rotation);
        var worldVelocity = Vector3.Transform(direction, rotation) * speed;
        if (Main.SimulationSpace == ParticleSpace.Local)
        {
            p.Position = Transform.InverseTransformPoint(worldPosition + worldOffset);
            p.Velocity = Vector3.Transform(worldVelocity, Quaternion.Conjugate(rotation));
        }
        else
        {
            p.Position = worldPosition + worldOffset;
            p.Velocity = worldVelocity;
        }
        particles[count++] = p;
    }

    private (Vector3 Offset, Vector3 Direction) ShapePoint()
    {
        switch (Shape.Type)
        {
            case ParticleShapeType.Sphere:
            {
                var d = RandomDirection();
                // The cube root spreads births evenly through the volume: a draw of 0.125 gives
                // half the radius, which encloses an eighth of the ball.
                return (d * Shape.Radius * MathF.Cbrt(random.NextSingle()), d);
            }
            case ParticleShapeType.Cone:
            {
                // Clamped short of 90 degrees, where the tangent blows up.
                var spread = MathF.Tan(Math.Clamp(Shape.Angle, 0f, 89f) * Euler.Deg2Rad);
                var a = random.NextSingle() * MathF.Tau;
                var r = MathF.Sqrt(random.NextSingle());
                var disc = new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, 0f);
                // Direction comes from the unit disc before Radius scales it, so a zero radius
                // still gives a full cone. The centre goes straight along +z and the rim leans by
                // the whole Angle.
                return (disc * Shape.Radius, Vector3.Normalize(new Vector3(disc.X * spread, disc.Y * spread, 1f)));
            }
            default:
                return (Vector3.Zero, Vector3.UnitZ);
        }
    }

    private Vector3 RandomDirection()
    {
        // An even draw of z with an even turn about it covers the sphere evenly, without crowding
        // the poles.
        var z = random.NextSingle() * 2f - 1f;
        var a = random.NextSingle() * MathF.Tau;
        var r = MathF.Sqrt(1f - z * z);
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }

    private void Finish()
    {
        everPlayed = false;
        switch (Main.StopAction)
        {
            case ParticleStopAction.Destroy: World.Destroy(GameObject); break;
            case ParticleStopAction.Disable: GameObject.SetActive(false); break;
        }
    }

    /// <summary>The size and colour of a particle now.</summary>
    public (float Size, Color Color) Look(in Particle p)
    {
        var t = p.Life01;
        // A start size of 2 with multipliers 1 to 0, a quarter through its life, gives 2 × 0.75 =
        // 1.5.
        var size = p.StartSize * (OverLifetime.StartSize + (OverLifetime.EndSize - OverLifetime.StartSize) * t);
        var color = OverLifetime.Color is { } g ? p.StartColor * g.Evaluate(t) : p.StartColor;
        return (size, color);
    }
}
