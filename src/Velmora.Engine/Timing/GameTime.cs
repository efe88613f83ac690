namespace Velmora.Engine.Timing;

/// <summary>The clock of one world: a fixed step, scaled by a global time scale that lasts across scenes.</summary>
public sealed class GameTime
{
    public const float DefaultStep = 1f / 60f;

    private double time;
    private double unscaledTime;
    private float timeScale = 1f;

    public float FixedStep { get; set; } = DefaultStep;

    /// <summary>0 is the pause: waits, tweens and scaled motion stand still; per-frame steps and input go on.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    public float DeltaTime => FixedStep * timeScale;
    public float UnscaledDeltaTime => FixedStep;
    public float Time => (float)time;
    public double TimeAsDouble => time;
    public float UnscaledTime => (float)unscaledTime;
    public double UnscaledTimeAsDouble => unscaledTime;
    public int FrameCount { get; private set; }

    internal void Advance()
    {
        FrameCount++;
        time += (double)FixedStep * timeScale;
        unscaledTime += FixedStep;
    }
}
