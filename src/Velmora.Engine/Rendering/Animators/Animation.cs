using Velmora.Engine.Core;

namespace Velmora.Engine.Rendering.Animators;

/// <summary>
/// The simple clip player: named clips, each with its own speed; play, stop, queue and cross-fade by name.
/// The default clip starts by itself when <see cref="PlayAutomatically"/> is set.
/// </summary>
public sealed class Animation : Component
{
    public const float DefaultFade = 0.3f;
    private readonly Dictionary<string, AnimationState> states = new(StringComparer.Ordinal);
    private readonly List<string> queue = [];
    private PoseBuffer? pose;

    public AnimationClip? Clip { get; set; }
    public bool PlayAutomatically { get; set; } = true;

    public AnimationState this[string name] =>
        states.TryGetValue(name, out var s) ? s : throw new KeyNotFoundException($"'{Name}' has no clip '{name}'");

    public IEnumerable<AnimationState> States => states.Values;

    public void AddClip(AnimationClip clip, string? name = null)
    {
        states[name ?? clip.Name] = new AnimationState(name ?? clip.Name, clip);
        Clip ??= clip;
    }

    public bool IsPlaying() => states.Values.Any(s => s.Enabled);

    public bool IsPlaying(string name) => states.TryGetValue(name, out var s) && s.Enabled;

    protected internal override void Start()
    {
        if (PlayAutomatically && Clip is not null && !IsPlaying()) Play(Clip.Name);
    }

    /// <summary>Plays a clip from its start at full weight and stops the others; null plays the default clip.</summary>
    public bool Play(string? name = null)
    {
        name ??= Clip?.Name;
        if (name is null || !states.TryGetValue(name, out var target)) return false;
        foreach (var s in states.Values)
        {
            s.Enabled = false;
            s.Weight = 0f;
        }
        queue.Clear();
        target.Enabled = true;
        target.Time = 0f;
        target.Weight = target.TargetWeight = 1f;
        target.FadeRate = 0f;
        return true;
    }

    public void Stop()
    {
        foreach (var s in states.Values)
        {
            s.Enabled = false;
            s.Time = 0f;
            s.Weight = 0f;
        }
        queue.Clear();
    }

    public void Stop(string name)
    {
        if (!states.TryGetValue(name, out var s)) return;
        s.Enabled = false;
        s.Time = 0f;
        s.Weight = 0f;
    }

    /// <summary>Plays <paramref name="name"/> once the clips now playing have finished (at once if none is).</summary>
    public void PlayQueued(string name)
    {
        if (!states.ContainsKey(name)) return;
        if (!IsPlaying()) Play(name);
        else queue.Add(name);
    }

    /// <summary>Fades <paramref name="name"/> in from its start and the others out over <paramref name="seconds"/>.</summary>
    public void CrossFade(string name, float seconds = DefaultFade)
    {
        if (!states.TryGetValue(name, out var target)) return;
        if (seconds <= 0f || !IsPlaying())
        {
            Play(name);
            return;
        }
        foreach (var s in states.Values)
        {
            if (ReferenceEquals(s, target) || !s.Enabled) continue;
            s.TargetWeight = 0f;
            s.FadeRate = 1f / seconds;
        }
        if (!target.Enabled)
        {
            target.Enabled = true;
            target.Time = 0f;
            target.Weight = 0f;
        }
        target.TargetWeight = 1f;
        target.FadeRate = 1f / seconds;
    }

    protected internal override void LateUpdate() => Advance(Time.DeltaTime);

    public void Advance(float dt)
    {
        var anyFinished = false;
        foreach (var s in states.Values)
        {
            if (!s.Enabled) continue;
            s.Time += dt * s.Speed;
            if (s.FadeRate > 0f)
            {
                s.Weight = s.TargetWeight > s.Weight ? MathF.Min(s.TargetWeight, s.Weight + s.FadeRate * dt) : MathF.Max(s.TargetWeight, s.Weight - s.FadeRate * dt);
                if (s.Weight == s.TargetWeight) s.FadeRate = 0f;
                if (s.Weight <= 0f && s.TargetWeight <= 0f)
                {
                    s.Enabled = false;
                    continue;
                }
            }
            if (!s.Clip.Loop && s.Time >= s.Clip.Length) anyFinished = true;
        }
        pose ??= new PoseBuffer(GameObject);
        pose.Begin();
        foreach (var s in states.Values)
            if (s.Enabled || s.Weight > 0f) pose.Blend(s.Clip, s.Clip.WrapTime(s.Time), s.Weight);
        pose.Apply();
        if (!anyFinished) return;
        // A clip that has run out stops, holding its last pose; the next queued clip follows.
        foreach (var s in states.Values)
            if (s.Enabled && !s.Clip.Loop && s.Time >= s.Clip.Length) s.Enabled = false;
        if (!IsPlaying() && queue.Count > 0)
        {
            var next = queue[0];
            queue.RemoveAt(0);
            var rest = queue.ToList();
            Play(next);
            queue.AddRange(rest);
        }
    }
}
