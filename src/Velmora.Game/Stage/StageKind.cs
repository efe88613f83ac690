using System.Globalization;
using Velmora.Game.Stage.Layout;

namespace Velmora.Game.Stage;

/// <summary>The stage template of a stage number: its kind by the number modulo 6, its round (the number divided
/// by 6) in two digits, as "Prefabs/Stage/StageRock_02" for stage 13.</summary>
public static class StageKind
{
    public static readonly IReadOnlyList<string> Kinds = ["StageAir0_", "StageRock_", "StageAir1_", "StageCave", "StageAir2_", "StageBase"];

    // The kinds by their index in Kinds.
    public const int Air0 = 0, Rock = 1, Air1 = 2, Cave = 3, Air2 = 4, Base = 5;

    /// <summary>The template's name, or null for a negative number. Those have no kind, even the multiples of 6
    /// whose remainder is 0 (-6 would name "StageAir0_-01").</summary>
    public static string? TemplateName(int stageNo) =>
        stageNo < 0 ? null : Kinds[stageNo % Kinds.Count] + (stageNo / Kinds.Count).ToString("D2", CultureInfo.InvariantCulture);

    public static string? TemplatePath(int stageNo) => TemplateName(stageNo) is { } name ? StageLayout.TemplateFolder + name : null;
}
