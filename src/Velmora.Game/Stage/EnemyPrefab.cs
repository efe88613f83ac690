/*
 * Maps a field name such as "EnemyF02_Prefab" to the template path that an instance of the
 * component holds. GameScene.Build puts one instance on its own scene object, and the rows of
 * EnemyReleaseTable list the field names each enemy kind creates from. Those names are mostly put
 * together as strings, so lookups go through reflection: the static field list is collected once
 * for the type, and the indexer reads the value from the instance at hand. DefaultPath works from
 * the name alone and touches neither the list nor an instance.
 */
using System.Collections.Frozen;
using System.Reflection;
using Velmora.Engine.Core;

namespace Velmora.Game.Stage;

/// <summary>
/// The enemy template table on the scene object "EnemyPrefab": one template path per release variant, read by the
/// way-points' releases and never written by code. Every field holds "Prefabs/Enemy/" and its own name without
/// "_Prefab" (the serpent boss's are "EnemyT01B1_Lv1" to "_Lv3", the names its collider walk looks for).
/// </summary>
public sealed class EnemyPrefab : Component
{
    /// <summary>
    /// GameScene.Build creates the scene object under this name and adds the component to it.
    /// </summary>
    public const string ObjectName = "EnemyPrefab";
    /// <summary>
    /// Both constants are static members to reflection, so the instance-only search below leaves
    /// them out of the template fields although they are public strings.
    /// </summary>
    public const string Folder = "Prefabs/Enemy/";

    // Path fighters F01, four slots per terrain.
    public string? EnemyF01_AirUL_Prefab = Folder + "EnemyF01_AirUL";
    /// <summary>
    /// EnemyReleaseTable joins terrain and slot into the field name and creates in the order UL,
    /// UR, DL, DR: the kind EnemyF01_Air gives EnemyF01_AirUL_Prefab first and
    /// EnemyF01_AirDR_Prefab last. No compiler check covers these joined names, so renaming a field
    /// here means changing the pattern there too.
    /// </summary>
    public string? EnemyF01_AirUR_Prefab = Folder + "EnemyF01_AirUR";
    public string? EnemyF01_AirDL_Prefab = Folder + "EnemyF01_AirDL";
    public string? EnemyF01_AirDR_Prefab = Folder + "EnemyF01_AirDR";
    public string? EnemyF01_CaveUL_Prefab = Folder + "EnemyF01_CaveUL";
    public string? EnemyF01_CaveUR_Prefab = Folder + "EnemyF01_CaveUR";
    public string? EnemyF01_CaveDL_Prefab = Folder + "EnemyF01_CaveDL";
    public string? EnemyF01_CaveDR_Prefab = Folder + "EnemyF01_CaveDR";
    public string? EnemyF01_RockUL_Prefab = Folder + "EnemyF01_RockUL";
    public string? EnemyF01_RockUR_Prefab = Folder + "EnemyF01_RockUR";
    public string? EnemyF01_RockDL_Prefab = Folder + "EnemyF01_RockDL";
    public string? EnemyF01_RockDR_Prefab = Folder + "EnemyF01_RockDR";
    public string? EnemyF01_BaseSUL_Prefab = Folder + "EnemyF01_BaseSUL";
    public string? EnemyF01_BaseSUR_Prefab = Folder + "EnemyF01_BaseSUR";
    public string? EnemyF01_BaseSDL_Prefab = Folder + "EnemyF01_BaseSDL";
    public string? EnemyF01_BaseSDR_Prefab = Folder + "EnemyF01_BaseSDR";
    public string? EnemyF01_BaseMUL_Prefab = Folder + "EnemyF01_BaseMUL";
    public string? EnemyF01_BaseMUR_Prefab = Folder + "EnemyF01_BaseMUR";
    public string? EnemyF01_BaseMDL_Prefab = Folder + "EnemyF01_BaseMDL";
    public string? EnemyF01_BaseMDR_Prefab = Folder + "EnemyF01_BaseMDR";
    public string? EnemyF01_BaseLUL_Prefab = Folder + "EnemyF01_BaseLUL";
    public string? EnemyF01_BaseLUR_Prefab = Folder + "EnemyF01_BaseLUR";
    public string? EnemyF01_BaseLDL_Prefab = Folder + "EnemyF01_BaseLDL";
    public string? EnemyF01_BaseLDR_Prefab = Folder + "EnemyF01_BaseLDR";
    // The ring rammer, one template for every ship of a ring.
    public string? EnemyF02_Prefab = Folder + "EnemyF02";
    // Path fighters F03, four upper and four lower per terrain; the Cave templates 2 and 3 are read by no release.
    public string? EnemyF03_AirU1_Prefab = Folder + "EnemyF03_AirU1";
    /// <summary>
    /// The kind's name after "EnemyF03_" is the group, and the ship number goes behind it:
    /// EnemyF03_AirU lists AirU1 to AirU4, in that order.
    /// </summary>
    public string? EnemyF03_AirU2_Prefab = Folder + "EnemyF03_AirU2";
    public string? EnemyF03_AirU3_Prefab = Folder + "EnemyF03_AirU3";
    public string? EnemyF03_AirU4_Prefab = Folder + "EnemyF03_AirU4";
    public string? EnemyF03_AirD1_Prefab = Folder + "EnemyF03_AirD1";
    public string? EnemyF03_AirD2_Prefab = Folder + "EnemyF03_AirD2";
    public string? EnemyF03_AirD3_Prefab = Folder + "EnemyF03_AirD3";
    public string? EnemyF03_AirD4_Prefab = Folder + "EnemyF03_AirD4";
    public string? EnemyF03_CaveU1_Prefab = Folder + "EnemyF03_CaveU1";
    /// <summary>
    /// For a group that starts with "Cave" the release table uses only the numbers 1 and 4, so
    /// EnemyF03_CaveU lists CaveU1 and CaveU4 and passes over this field and the next.
    /// </summary>
    public string? EnemyF03_CaveU2_Prefab = Folder + "EnemyF03_CaveU2";
    public string? EnemyF03_CaveU3_Prefab = Folder + "EnemyF03_CaveU3";
    public string? EnemyF03_CaveU4_Prefab = Folder + "EnemyF03_CaveU4";
    public string? EnemyF03_CaveD1_Prefab = Folder + "EnemyF03_CaveD1";
    public string? EnemyF03_CaveD2_Prefab = Folder + "EnemyF03_CaveD2";
    public string? EnemyF03_CaveD3_Prefab = Folder + "EnemyF03_CaveD3";
    public string? EnemyF03_CaveD4_Prefab = Folder + "EnemyF03_CaveD4";
    public string? EnemyF03_RockU1_Prefab = Folder + "EnemyF03_RockU1";
    public string? EnemyF03_RockU2_Prefab = Folder + "EnemyF03_RockU2";
    public string? EnemyF03_RockU3_Prefab = Folder + "EnemyF03_RockU3";
    public string? EnemyF03_RockU4_Prefab = Folder + "EnemyF03_RockU4";
    public string? EnemyF03_RockD1_Prefab = Folder + "EnemyF03_RockD1";
    public string? EnemyF03_RockD2_Prefab = Folder + "EnemyF03_RockD2";
    public string? EnemyF03_RockD3_Prefab = Folder + "EnemyF03_RockD3";
    public string? EnemyF03_RockD4_Prefab = Folder + "EnemyF03_RockD4";
    public string? EnemyF03_BaseSU1_Prefab = Folder + "EnemyF03_BaseSU1";
    /// <summary>
    /// The size letter belongs to the terrain and the last letter is the direction: EnemyF03_BaseSU
    /// is terrain "BaseS", direction "U", and lists BaseSU1 to BaseSU4.
    /// </summary>
    public string? EnemyF03_BaseSU2_Prefab = Folder + "EnemyF03_BaseSU2";
    public string? EnemyF03_BaseSU3_Prefab = Folder + "EnemyF03_BaseSU3";
    public string? EnemyF03_BaseSU4_Prefab = Folder + "EnemyF03_BaseSU4";
    public string? EnemyF03_BaseSD1_Prefab = Folder + "EnemyF03_BaseSD1";
    public string? EnemyF03_BaseSD2_Prefab = Folder + "EnemyF03_BaseSD2";
    public string? EnemyF03_BaseSD3_Prefab = Folder + "EnemyF03_BaseSD3";
    public string? EnemyF03_BaseSD4_Prefab = Folder + "EnemyF03_BaseSD4";
    public string? EnemyF03_BaseMU1_Prefab = Folder + "EnemyF03_BaseMU1";
    public string? EnemyF03_BaseMU2_Prefab = Folder + "EnemyF03_BaseMU2";
    public string? EnemyF03_BaseMU3_Prefab = Folder + "EnemyF03_BaseMU3";
    public string? EnemyF03_BaseMU4_Prefab = Folder + "EnemyF03_BaseMU4";
    public string? EnemyF03_BaseMD1_Prefab = Folder + "EnemyF03_BaseMD1";
    public string? EnemyF03_BaseMD2_Prefab = Folder + "EnemyF03_BaseMD2";
    public string? EnemyF03_BaseMD3_Prefab = Folder + "EnemyF03_BaseMD3";
    public string? EnemyF03_BaseMD4_Prefab = Folder + "EnemyF03_BaseMD4";
    public string? EnemyF03_BaseLU1_Prefab = Folder + "EnemyF03_BaseLU1";
    public string? EnemyF03_BaseLU2_Prefab = Folder + "EnemyF03_BaseLU2";
    public string? EnemyF03_BaseLU3_Prefab = Folder + "EnemyF03_BaseLU3";
    public string? EnemyF03_BaseLU4_Prefab = Folder + "EnemyF03_BaseLU4";
    public string? EnemyF03_BaseLD1_Prefab = Folder + "EnemyF03_BaseLD1";
    public string? EnemyF03_BaseLD2_Prefab = Folder + "EnemyF03_BaseLD2";
    public string? EnemyF03_BaseLD3_Prefab = Folder + "EnemyF03_BaseLD3";
    public string? EnemyF03_BaseLD4_Prefab = Folder + "EnemyF03_BaseLD4";
    // Formation masters.
    public string? EnemyF05_Air_Prefab = Folder + "EnemyF05_Air";
    /// <summary>
    /// The release table names this field and the one above with nameof, so a rename that misses
    /// the table fails to compile, unlike the joined names.
    /// </summary>
    public string? EnemyF06_Air_Prefab = Folder + "EnemyF06_Air";
    // Rail carriers: centre, left and right by terrain and level.
    public string? EnemyB02_AirC_Lv1_Prefab = Folder + "EnemyB02_AirC_Lv1";
    /// <summary>
    /// The digit in the kind's name picks the places and is not part of the field name.
    /// EnemyB02_Air1_Lv2 creates from EnemyB02_AirC_Lv2_Prefab alone, while EnemyB02_Air2_Lv2
    /// creates from the L field and then the R field of that level.
    /// </summary>
    public string? EnemyB02_AirL_Lv1_Prefab = Folder + "EnemyB02_AirL_Lv1";
    public string? EnemyB02_AirR_Lv1_Prefab = Folder + "EnemyB02_AirR_Lv1";
    public string? EnemyB02_AirC_Lv2_Prefab = Folder + "EnemyB02_AirC_Lv2";
    public string? EnemyB02_AirL_Lv2_Prefab = Folder + "EnemyB02_AirL_Lv2";
    public string? EnemyB02_AirR_Lv2_Prefab = Folder + "EnemyB02_AirR_Lv2";
    public string? EnemyB02_AirC_Lv3_Prefab = Folder + "EnemyB02_AirC_Lv3";
    public string? EnemyB02_AirL_Lv3_Prefab = Folder + "EnemyB02_AirL_Lv3";
    public string? EnemyB02_AirR_Lv3_Prefab = Folder + "EnemyB02_AirR_Lv3";
    public string? EnemyB02_RockC_Lv1_Prefab = Folder + "EnemyB02_RockC_Lv1";
    public string? EnemyB02_RockL_Lv1_Prefab = Folder + "EnemyB02_RockL_Lv1";
    public string? EnemyB02_RockR_Lv1_Prefab = Folder + "EnemyB02_RockR_Lv1";
    public string? EnemyB02_RockC_Lv2_Prefab = Folder + "EnemyB02_RockC_Lv2";
    public string? EnemyB02_RockL_Lv2_Prefab = Folder + "EnemyB02_RockL_Lv2";
    public string? EnemyB02_RockR_Lv2_Prefab = Folder + "EnemyB02_RockR_Lv2";
    public string? EnemyB02_RockC_Lv3_Prefab = Folder + "EnemyB02_RockC_Lv3";
    public string? EnemyB02_RockL_Lv3_Prefab = Folder + "EnemyB02_RockL_Lv3";
    public string? EnemyB02_RockR_Lv3_Prefab = Folder + "EnemyB02_RockR_Lv3";
    // The mid-boss carrier by side and level.
    public string? EnemyB03_AirU_Lv1_Prefab = Folder + "EnemyB03_AirU_Lv1";
    /// <summary>
    /// Here the field name is the kind's name with "_Prefab" behind it, so the kind
    /// EnemyB03_AirD_Lv1 and this field must stay spelled alike.
    /// </summary>
    public string? EnemyB03_AirD_Lv1_Prefab = Folder + "EnemyB03_AirD_Lv1";
    public string? EnemyB03_AirL_Lv1_Prefab = Folder + "EnemyB03_AirL_Lv1";
    public string? EnemyB03_AirR_Lv1_Prefab = Folder + "EnemyB03_AirR_Lv1";
    public string? EnemyB03_AirU_Lv2_Prefab = Folder + "EnemyB03_AirU_Lv2";
    public string? EnemyB03_AirD_Lv2_Prefab = Folder + "EnemyB03_AirD_Lv2";
    public string? EnemyB03_AirL_Lv2_Prefab = Folder + "EnemyB03_AirL_Lv2";
    public string? EnemyB03_AirR_Lv2_Prefab = Folder + "EnemyB03_AirR_Lv2";
    public string? EnemyB03_AirU_Lv3_Prefab = Folder + "EnemyB03_AirU_Lv3";
    public string? EnemyB03_AirD_Lv3_Prefab = Folder + "EnemyB03_AirD_Lv3";
    public string? EnemyB03_AirL_Lv3_Prefab = Folder + "EnemyB03_AirL_Lv3";
    public string? EnemyB03_AirR_Lv3_Prefab = Folder + "EnemyB03_AirR_Lv3";
    // Small walkers: centre, left and right.
    public string? EnemyW01_BaseMC_Prefab = Folder + "EnemyW01_BaseMC";
    /// <summary>
    /// The last digit of the kind picks the places: 1 gives C, 2 gives L and R, and 3 gives C, L
    /// and R. EnemyW01_BaseM3 thus lists BaseMC, BaseML and BaseMR in that order. The EnemyW02
    /// kinds list no template, so they have no field in this table.
    /// </summary>
    public string? EnemyW01_BaseML_Prefab = Folder + "EnemyW01_BaseML";
    public string? EnemyW01_BaseMR_Prefab = Folder + "EnemyW01_BaseMR";
    public string? EnemyW01_RockC_Prefab = Folder + "EnemyW01_RockC";
    public string? EnemyW01_RockL_Prefab = Folder + "EnemyW01_RockL";
    public string? EnemyW01_RockR_Prefab = Folder + "EnemyW01_RockR";
    // The serpent boss by level.
    public string? EnemyT01_B1_Lv1_Prefab = Folder + "EnemyT01B1_Lv1";
    /// <summary>
    /// The kind is spelled differently from the field: the release table keeps only the last three
    /// characters of EnemyT01_Air_Lv2 and builds EnemyT01_B1_Lv2_Prefab from them. The level suffix
    /// must therefore stay three characters long.
    /// </summary>
    public string? EnemyT01_B1_Lv2_Prefab = Folder + "EnemyT01B1_Lv2";
    public string? EnemyT01_B1_Lv3_Prefab = Folder + "EnemyT01B1_Lv3";
    // The bone-plated boss by form and level; each carries a child "EnemyT02".
    public string? EnemyT02_A_Lv1_Prefab = Folder + "EnemyT02_A_Lv1";
    /// <summary>
    /// Form and level are both in the kind's name, so EnemyT02_B_Lv1 leads here by adding
    /// "_Prefab".
    /// </summary>
    public string? EnemyT02_B_Lv1_Prefab = Folder + "EnemyT02_B_Lv1";
    public string? EnemyT02_C_Lv1_Prefab = Folder + "EnemyT02_C_Lv1";
    public string? EnemyT02_D_Lv1_Prefab = Folder + "EnemyT02_D_Lv1";
    public string? EnemyT02_A_Lv2_Prefab = Folder + "EnemyT02_A_Lv2";
    public string? EnemyT02_B_Lv2_Prefab = Folder + "EnemyT02_B_Lv2";
    public string? EnemyT02_C_Lv2_Prefab = Folder + "EnemyT02_C_Lv2";
    public string? EnemyT02_D_Lv2_Prefab = Folder + "EnemyT02_D_Lv2";
    public string? EnemyT02_A_Lv3_Prefab = Folder + "EnemyT02_A_Lv3";
    public string? EnemyT02_B_Lv3_Prefab = Folder + "EnemyT02_B_Lv3";
    public string? EnemyT02_C_Lv3_Prefab = Folder + "EnemyT02_C_Lv3";
    public string? EnemyT02_D_Lv3_Prefab = Folder + "EnemyT02_D_Lv3";
    // The airship bosses and the carrier boss by level.
    public string? EnemyS01_Lv1_Prefab = Folder + "EnemyS01_Lv1";
    /// <summary>
    /// The kinds of S01, S02 and S03 have an "_Air" that these fields lack; only the final "Lv1" to
    /// "Lv3" is carried over, so EnemyS01_Air_Lv2 leads to EnemyS01_Lv2_Prefab.
    /// </summary>
    public string? EnemyS01_Lv2_Prefab = Folder + "EnemyS01_Lv2";
    public string? EnemyS01_Lv3_Prefab = Folder + "EnemyS01_Lv3";
    public string? EnemyS02_Lv1_Prefab = Folder + "EnemyS02_Lv1";
    public string? EnemyS02_Lv2_Prefab = Folder + "EnemyS02_Lv2";
    public string? EnemyS02_Lv3_Prefab = Folder + "EnemyS02_Lv3";
    public string? EnemyS03_Lv1_Prefab = Folder + "EnemyS03_Lv1";
    public string? EnemyS03_Lv2_Prefab = Folder + "EnemyS03_Lv2";
    public string? EnemyS03_Lv3_Prefab = Folder + "EnemyS03_Lv3";
    // Asteroids.
    public string? AsteroidL_Prefab = Folder + "AsteroidL";
    /// <summary>
    /// Unlike the release of AsteroidL, the one that creates from this field does not hold the
    /// craft at its point.
    /// </summary>
    public string? AsteroidS_Prefab = Folder + "AsteroidS";

    /// <summary>
    /// Must stand above ByName and FieldNames, because static initialisers run in textual order and
    /// both read it. A new public string field on the component joins the table by itself, since
    /// "string?" is plain string at run time; a public string field inherited from the base class
    /// would join as well.
    /// </summary>
    private static readonly FieldInfo[] TemplateFields = typeof(EnemyPrefab)
        .GetFields(BindingFlags.Instance | BindingFlags.Public)
        .Where(f => f.FieldType == typeof(string))
        .ToArray();

    /// <summary>
    /// Keys are compared exactly, including case and the "_Prefab" ending.
    /// </summary>
    private static readonly FrozenDictionary<string, FieldInfo> ByName = TemplateFields.ToFrozenDictionary(f => f.Name);

    /// <summary>The 137 field names in declaration order.</summary>
    public static IReadOnlyList<string> FieldNames { get; } = TemplateFields.Select(f => f.Name).ToArray();

    /// <summary>
    /// Tells only that the field exists; the path it holds may still be null, so a caller that
    /// needs a path has to check the indexer's result.
    /// </summary>
    public static bool HasField(string field) => ByName.ContainsKey(field);

    /// <summary>The template path a field holds; null when the field is empty or there is no such field.</summary>
    public string? this[string field] => ByName.TryGetValue(field, out var f) ? (string?)f.GetValue(this) : null;

    /// <summary>The path a field holds when nothing has changed it.</summary>
    public static string DefaultPath(string field)
    {
        // The suffix is optional: "AsteroidL_Prefab" and "AsteroidL" both give
        // "Prefabs/Enemy/AsteroidL". The name is not checked against the table, so an unknown one
        // still yields a path.
        var template = field.EndsWith("_Prefab", StringComparison.Ordinal) ? field[..^"_Prefab".Length] : field;
        // The serpent boss's templates lack the underscore before "B1" that its fields have.
        // "EnemyT01_B1_Lv2_Prefab" is first cut to "EnemyT01_B1_Lv2", then its prefix is swapped,
        // giving "Prefabs/Enemy/EnemyT01B1_Lv2". This has to agree with the initial values of
        // those three fields above.
        return Folder + (template.StartsWith("EnemyT01_B1_", StringComparison.Ordinal) ? "EnemyT01B1_" + template["EnemyT01_B1_".Length..] : template);
    }
}
