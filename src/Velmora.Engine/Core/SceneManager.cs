namespace Velmora.Engine.Core;

/// <summary>Scenes by name, each built in code. A load asked for during a frame happens at its end, so the
/// callback that asked finishes first; the world, its time scale and all static state carry over.</summary>
public sealed class SceneManager(World world)
{
    private readonly Dictionary<string, Action<World>> builders = new(StringComparer.Ordinal);
    private string? pending;
    private bool applying;

    public string ActiveSceneName { get; private set; } = "";
    public int LoadCount { get; private set; }
    public bool IsLoadPending => pending is not null;
    public event Action<string>? Loaded;

    public void Register(string name, Action<World> build) => builders[name] = build;

    public bool Has(string name) => builders.ContainsKey(name);

    public IEnumerable<string> Names => builders.Keys;

    /// <summary>Asks for a load; the last ask of a frame wins.</summary>
    public void Load(string name)
    {
        if (!builders.ContainsKey(name)) throw new KeyNotFoundException($"no scene named '{name}'");
        pending = name;
        if (!world.IsStepping) ApplyPendingLoad();
    }

    internal void ApplyPendingLoad()
    {
        // A load asked for while a scene is built waits for that build to finish: within a step, until the end
        // of the next one; outside a step, right after it.
        if (pending is null || applying) return;
        applying = true;
        try
        {
            do
            {
                var name = pending;
                pending = null;
                world.ClearScene();
                ActiveSceneName = name;
                LoadCount++;
                Build(name, builders[name]);
            }
            while (pending is not null && !world.IsStepping);
        }
        finally
        {
            applying = false;
        }
    }

    // Apart from the check above, which runs every step, so that its closures are made only for a load.
    private void Build(string name, Action<World> build)
    {
        // A fault in a builder leaves the scene as far as it got; under the player's exception mode the game goes on.
        using (world.BeginBuild()) world.Guard(() => build(world));
        if (Loaded is { } loaded) world.Guard(() => loaded(name));
    }
}
