namespace Velmora.Engine.Rendering.Animators;

/// <summary>One clip's playback on an <see cref="Animation"/>: its time, speed and weight.</summary>
public sealed class AnimationState(string name, AnimationClip clip)
{
    public string Name { get; } = name;
    public AnimationClip Clip { get; } = clip;
    public float Speed { get; set; } = 1f;
    public float Time { get; set; }
    public float Weight { get; set; }
    public bool Enabled { get; set; }
    public float Length => Clip.Length;

    /// <summary>Where a fade is heading: 1 coming in, 0 going out.</summary>
    internal float TargetWeight { get; set; }
    internal float FadeRate { get; set; }
}
