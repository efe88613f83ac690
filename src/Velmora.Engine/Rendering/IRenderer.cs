using Velmora.Engine.Core;

namespace Velmora.Engine.Rendering;

/// <summary>Draws a world's cameras, models and canvases into the current target.</summary>
public interface IRenderer
{
    void Render(World world, int screenWidth, int screenHeight);
}

/// <summary>Draws nothing: the headless host's renderer.</summary>
public sealed class NullRenderer : IRenderer
{
    public static readonly NullRenderer Instance = new();

    public void Render(World world, int screenWidth, int screenHeight) { }
}
