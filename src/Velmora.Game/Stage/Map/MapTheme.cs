using System.Collections.Frozen;
using Velmora.Engine.Core;
using Velmora.Game.Stage.Layout;

namespace Velmora.Game.Stage.Map;

/// <summary>A kind of stage scenery, laid along a stage's own route from the layout's seed: each stage of a kind
/// looks of its kind and no two alike.</summary>
internal abstract class MapTheme
{
    public abstract string Name { get; }

    /// <summary>Lays the theme's scenery on the canvas, whose route and randomness are the stage's.</summary>
    public abstract void Lay(MapCanvas canvas, StageLayout layout);
}

/// <summary>The themes a layout's "Map" may name, and the building of a stage's "Map" from them.</summary>
public static class MapThemes
{
    private static readonly FrozenDictionary<string, MapTheme> Themes = new MapTheme[]
    {
        new SeaIslandsTheme(), new CloudBanksTheme(), new HeightsTheme(), new RockCanyonTheme(), new CavesTheme(), new BaseTheme(),
    }.ToFrozenDictionary(t => t.Name, StringComparer.Ordinal);

    public static IEnumerable<string> Names => Themes.Keys.Order(StringComparer.Ordinal);

    public static bool Has(string name) => Themes.ContainsKey(name);

    /// <summary>The layout's scenery theme laid under "Map" on the stage, or nothing when it names none.</summary>
    public static GameObject? Build(GameObject root, StageLayout layout)
    {
        if (layout.Map is not { } map || !Themes.TryGetValue(map.Theme, out var theme)) return null;
        var canvas = new MapCanvas(new MapRoute(layout), map.Seed);
        theme.Lay(canvas, layout);
        return canvas.Build(root);
    }
}
