namespace Velmora.Engine.Rendering.Animators;

/// <summary>A move to <see cref="To"/>, fading over <see cref="Duration"/> seconds, taken when the integer
/// parameter equals <see cref="Value"/> (from <see cref="From"/> only, or from any state when that is null).</summary>
public sealed record AnimatorTransition(string Parameter, int Value, string To, float Duration = 0.25f, string? From = null);

/// <summary>States by name, each playing a clip, and the transitions between them that integer parameters pick.</summary>
public sealed class AnimatorController
{
    private readonly Dictionary<string, AnimationClip> states = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> parameters = new(StringComparer.Ordinal);
    private readonly List<AnimatorTransition> transitions = [];

    public string? DefaultState { get; set; }
    public IReadOnlyDictionary<string, AnimationClip> States => states;
    public IReadOnlyDictionary<string, int> Parameters => parameters;
    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    /// <summary>Adds a state playing <paramref name="clip"/>; the first one added is the default.</summary>
    public AnimatorController State(string name, AnimationClip clip)
    {
        states[name] = clip;
        DefaultState ??= name;
        return this;
    }

    public AnimatorController Parameter(string name, int initial = 0)
    {
        parameters[name] = initial;
        return this;
    }

    /// <summary>Goes to <paramref name="to"/> whenever <paramref name="parameter"/> is <paramref name="value"/>.</summary>
    public AnimatorController When(string parameter, int value, string to, float duration = 0.25f, string? from = null)
    {
        if (!parameters.ContainsKey(parameter)) parameters[parameter] = 0;
        transitions.Add(new AnimatorTransition(parameter, value, to, duration, from));
        return this;
    }
}
