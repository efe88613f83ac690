using Velmora.Engine.Core;

namespace Velmora.Engine.Rendering.Animators;

/// <summary>
/// Plays its controller's states on the transforms under its object. Integer parameters choose the state through
/// the controller's transitions; <see cref="CrossFade"/> blends from the current pose over the given seconds.
/// Time runs on game time, so a pause holds the pose.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, int> integers = new(StringComparer.Ordinal);
    private PoseBuffer? pose;
    private AnimatorController? controller;
    private string? state;
    private float stateTime;
    private string? previous;
    private float previousTime;
    private float fade;
    private float fadeDuration;

    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            controller = value;
            integers.Clear();
            if (value is null) return;
            foreach (var (k, v) in value.Parameters) integers[k] = v;
            state = null;
            if (value.DefaultState is { } d) Play(d);
        }
    }

    /// <summary>Playback speed of every state.</summary>
    public float Speed { get; set; } = 1f;

    public string? CurrentState => state;
    public float CurrentStateTime => stateTime;
    public bool IsInTransition => previous is not null;

    public void SetInteger(string name, int value) => integers[name] = value;

    /// <summary>The parameter's value, or 0 for one never set.</summary>
    public int GetInteger(string name) => integers.TryGetValue(name, out var v) ? v : 0;

    /// <summary>Jumps to a state, from its start, with no blend.</summary>
    public void Play(string stateName)
    {
        Require(stateName);
        state = stateName;
        stateTime = 0f;
        previous = null;
    }

    /// <summary>Blends into a state over <paramref name="seconds"/>; the state plays from its start.</summary>
    public void CrossFade(string stateName, float seconds)
    {
        Require(stateName);
        if (seconds <= 0f || state is null)
        {
            Play(stateName);
            return;
        }
        previous = state;
        previousTime = stateTime;
        state = stateName;
        stateTime = 0f;
        fade = 0f;
        fadeDuration = seconds;
    }

    private void Require(string stateName)
    {
        if (controller is null || !controller.States.ContainsKey(stateName))
            throw new KeyNotFoundException($"'{Name}' has no animator state '{stateName}'");
    }

    protected internal override void LateUpdate() => Advance(Time.DeltaTime);

    /// <summary>Takes the transition the parameters ask for, moves time on and poses the model.</summary>
    public void Advance(float dt)
    {
        if (controller is null || state is null) return;
        foreach (var t in controller.Transitions)
        {
            if (GetInteger(t.Parameter) != t.Value || t.To == state) continue;
            if (t.From is not null && t.From != state) continue;
            CrossFade(t.To, t.Duration);
            break;
        }
        var step = dt * Speed;
        stateTime += step;
        if (previous is not null)
        {
            previousTime += step;
            fade += dt;
            if (fade >= fadeDuration) previous = null;
        }
        pose ??= new PoseBuffer(GameObject);
        pose.Begin();
        if (previous is not null)
        {
            var prevClip = controller.States[previous];
            pose.Blend(prevClip, prevClip.WrapTime(previousTime), 1f);
        }
        var clip = controller.States[state];
        pose.Blend(clip, clip.WrapTime(stateTime), previous is null ? 1f : Math.Clamp(fade / fadeDuration, 0f, 1f));
        pose.Apply();
    }
}
