using Velmora.Engine.Mathematics;
using Velmora.Engine.Rendering;

namespace Velmora.Game.Stage;

/// <summary>The game scene's four skies, by sky number: a clear day, an evening, a stormy teal and a starry night.</summary>
public static class GameSkies
{
    public const string HorizonProperty = "_HorizonColor";

    /// <summary>Each sky's name, by sky number; its material is "Sky" and the name.</summary>
    public static readonly IReadOnlyList<string> Names = ["Day", "Evening", "Storm", "Night"];

    public static Material[] Build() =>
    [
        SkyMaterials.Gradient(Color.FromHex("#2A4E94"), Color.FromHex("#B3CCEB"), Color.FromHex("#5C6675"), 0.7f, name: "Sky" + Names[0]),
        SkyMaterials.Gradient(Color.FromHex("#3B3A78"), Color.FromHex("#F2A86B"), Color.FromHex("#5E4A52"), 0.8f, name: "Sky" + Names[1]),
        SkyMaterials.Gradient(Color.FromHex("#1E4A5A"), Color.FromHex("#8FB8B4"), Color.FromHex("#3E5556"), 0.6f, name: "Sky" + Names[2]),
        SkyMaterials.Gradient(Color.FromHex("#060A1F"), Color.FromHex("#34406E"), Color.FromHex("#1A1C2A"), 0.9f, 0.7f, name: "Sky" + Names[3]),
    ];
}
