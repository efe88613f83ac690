using System.Reflection;

namespace Velmora.Desktop.Tests;

/// <summary>Only the engine speaks to raylib; the game and the start-up go through engine types.</summary>
public class LayeringTests
{
    [Theory]
    [InlineData("Velmora.Game", false)]
    [InlineData("Velmora.Desktop", false)]
    [InlineData("Velmora.Engine", true)]
    public void OnlyTheEngineCallsRaylib(string assembly, bool calls)
    {
        var references = Assembly.Load(assembly).GetReferencedAssemblies().Select(a => a.Name);
        Assert.Equal(calls, references.Contains("Raylib-cs"));
    }
}
