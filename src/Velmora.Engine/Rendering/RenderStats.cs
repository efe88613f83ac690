namespace Velmora.Engine.Rendering;

/// <summary>What the last frame cost: draw calls are what a software renderer pays for most.</summary>
public sealed class RenderStats
{
    public int DrawCalls { get; internal set; }
    public int Triangles { get; internal set; }
    /// <summary>Renderers drawn (each counted once per camera that drew it).</summary>
    public int RenderersDrawn { get; internal set; }
    /// <summary>Draws that covered several renderers at once (instanced or merged).</summary>
    public int Batches { get; internal set; }
    public int BatchedRenderers { get; internal set; }
    public int Particles { get; internal set; }
    /// <summary>Time spent finding, culling and sorting what to draw, on the CPU.</summary>
    public double CollectMilliseconds { get; internal set; }

    public void Reset()
    {
        DrawCalls = Triangles = RenderersDrawn = Batches = BatchedRenderers = Particles = 0;
        CollectMilliseconds = 0;
    }

    public override string ToString() =>
        $"draws {DrawCalls}, triangles {Triangles}, renderers {RenderersDrawn}, batches {Batches} ({BatchedRenderers} renderers), particles {Particles}, collect {CollectMilliseconds:F2} ms";
}

/// <summary>How repeated meshes that share a material are drawn.</summary>
public enum BatchMode
{
    /// <summary>One draw per renderer.</summary>
    Off,
    /// <summary>One instanced draw per mesh and material.</summary>
    Instanced,
    /// <summary>Copied into one moved mesh on the CPU and drawn once.</summary>
    Merged,
}
