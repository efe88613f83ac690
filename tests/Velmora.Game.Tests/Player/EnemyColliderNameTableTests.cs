/*
 * Checks how EnemyColliderNameTable leads from the name of a hit collider to the component that
 * takes the damage. Find turns a name into an entry with a case number and a hit kind, or null;
 * OneHit or HitPoints then climbs from the collider as that entry says. The tests build a line of
 * objects with Chain, put stub components at chosen levels, and expect that very component or
 * null. Worlds are made inside the tests and no static state is changed, so the class needs no
 * collection.
 */
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Game.Player;

namespace Velmora.Game.Tests.Player;

public sealed class EnemyColliderNameTableTests
{
    /// <summary>
    /// Carries only what the interface demands, since the lookup is judged by which component it
    /// returns.
    /// </summary>
    private sealed class OneHit : Component, IOneHitEnemy
    {
        public int DamageFlg { get; set; }
    }

    /// <summary>
    /// DamageCheck stays empty because the tests never deal damage; they only look for the
    /// component.
    /// </summary>
    private sealed class HitPoints : Component, IHitPointEnemy
    {
        public void DamageCheck(GameObject? target, Vector3 position)
        {
        }
    }

    /// <summary>
    /// Several names can share a case. Sorting the distinct numbers and comparing them with 0 to 26
    /// catches a gap as well as a surplus; cases 0 to 7 are one-hit and 8 to 26 have hit points.
    /// </summary>
    [Fact]
    public void Holds_the_45_names_in_27_cases_with_one_hit_cases_first()
    {
        Assert.Equal(45, EnemyColliderNameTable.Names.Count);
        var cases = EnemyColliderNameTable.Names.Select(n => EnemyColliderNameTable.Find(n)!.Case).Distinct().Order().ToArray();
        Assert.Equal(Enumerable.Range(0, 27), cases);
        Assert.All(EnemyColliderNameTable.Cases, c => Assert.Equal(c.Case <= 7 ? EnemyHitKind.OneHit : EnemyHitKind.HitPoints, c.Kind));
    }

    /// <summary>
    /// Names match exactly, with no trimming, case folding or prefix match: EnemyF04 is refused
    /// although EnemyF04_B02(Clone) is listed.
    /// </summary>
    [Theory]
    [InlineData("enemyf01")]
    [InlineData("EnemyF01 ")]
    [InlineData("EnemyF04")]
    [InlineData("EnemyB01_Lv1(Clone)")]
    [InlineData("Map")]
    public void A_name_outside_the_table_is_no_hit(string name) => Assert.Null(EnemyColliderNameTable.Find(name));

    /// <summary>
    /// Each case's component, found from its collider. The chain runs collider, parent, grandparent, ... up to
    /// <paramref name="depth"/> levels; the holder sits <paramref name="holderLevels"/> above the collider, and a walk's
    /// named ancestor <paramref name="namedLevels"/> above it.
    /// </summary>
    [Theory]
    [InlineData("EnemyF01", 0, 1, null, 0)]
    [InlineData("EnemyF01(Clone)", 0, 1, null, 0)]
    [InlineData("EnemyF01Tutorial(Clone)", 1, 1, null, 0)]
    [InlineData("EnemyF02", 2, 0, null, 0)]
    [InlineData("EnemyF03(Clone)", 3, 1, null, 0)]
    [InlineData("EnemyF04_B02(Clone)", 4, 0, null, 0)]
    [InlineData("EnemyF05", 5, 0, null, 0)]
    [InlineData("EnemyF06(Clone)", 6, 0, null, 0)]
    [InlineData("EnemyEye01", 7, 0, null, 0)]
    [InlineData("EnemyEye00Body", 8, 12, "EnemyEye00", 12)]
    [InlineData("EnemyEye00Body", 8, 1, "EnemyEye00", 1)]
    [InlineData("EnemyT01A", 9, 2, null, 0)]
    [InlineData("EnemyT01B1Col", 10, 10, "EnemyT01B1_Lv3(Clone)", 10)]
    [InlineData("EnemyT01B2", 11, 1, null, 0)]
    [InlineData("EnemyB01_Lv2", 12, 0, null, 0)]
    [InlineData("EnemyB02", 13, 1, null, 0)]
    [InlineData("EnemyB03", 14, 1, null, 0)]
    [InlineData("EnemyW01", 15, 1, null, 0)]
    [InlineData("EnemyW02Col", 16, 11, "EnemyW02", 9)]
    [InlineData("EnemyT02_00", 17, 3, null, 0)]
    [InlineData("EnemyT02_01", 18, 0, null, 0)]
    [InlineData("AsteroidL(Clone)", 19, 0, null, 0)]
    [InlineData("AsteroidS", 20, 1, null, 0)]
    [InlineData("AsteroidS2", 21, 1, null, 0)]
    [InlineData("BoneD", 22, 0, null, 0)]
    [InlineData("EnemyS01", 23, 2, null, 0)]
    [InlineData("EnemyS02", 24, 2, null, 0)]
    [InlineData("EnemyS03", 25, 1, null, 0)]
    [InlineData("EnemyC01", 26, 0, null, 0)]
    public void Finds_each_cases_component_at_its_depth(string colliderName, int expectedCase, int holderLevels, string? named, int namedLevels)
    {
        var hit = EnemyColliderNameTable.Find(colliderName)!;
        Assert.Equal(expectedCase, hit.Case);
        // Long enough for the higher of the two levels: EnemyW02Col needs 11 and 9, so it gets 12
        // objects, levels 0 to 11.
        var collider = Chain(new World(), colliderName, Math.Max(holderLevels, namedLevels) + 1, out var levels);
        // Only the walking cases need a named ancestor. The component need not sit on it: for
        // EnemyW02Col the name is at level 9 and the component two above, at 11.
        if (named is not null) levels[namedLevels].Name = named;
        // The stub has to fit the entry's kind, because each lookup finds only components of its
        // own interface.
        Component component = hit.Kind == EnemyHitKind.OneHit ? levels[holderLevels].AddComponent<OneHit>() : levels[holderLevels].AddComponent<HitPoints>();
        object? found = hit.Kind == EnemyHitKind.OneHit
            ? EnemyColliderNameTable.OneHit(collider, hit)
            : EnemyColliderNameTable.HitPoints(collider, hit);
        Assert.Same(component, found);
    }

    /// <summary>
    /// Three rows put the name one level past the last one that is still found: 13 after 12, 11
    /// after 10 and 10 after 9. The row at level 3 is within reach but lacks the (Clone) ending, so
    /// there the name itself is refused.
    /// </summary>
    [Theory]
    [InlineData("EnemyEye00Body", "EnemyEye00", 13)]
    [InlineData("EnemyT01B1Col", "EnemyT01B1_Lv1(Clone)", 11)]
    [InlineData("EnemyT01B1Col", "EnemyT01B1_Lv1", 3)]
    [InlineData("EnemyW02Col", "EnemyW02", 10)]
    public void A_walk_that_finds_no_named_ancestor_within_its_limit_finds_nothing(string colliderName, string named, int namedLevels)
    {
        var hit = EnemyColliderNameTable.Find(colliderName)!;
        // Two more levels stand above the named one, so a component above it could be reached and
        // the null does not come from a line that is too short.
        var collider = Chain(new World(), colliderName, namedLevels + 3, out var levels);
        levels[namedLevels].Name = named;
        // With a fitting component on every level above the collider, null can only mean that the
        // walk failed.
        foreach (var o in levels.Skip(1)) o.AddComponent<HitPoints>();
        Assert.Null(EnemyColliderNameTable.HitPoints(collider, hit));
    }

    [Fact]
    public void A_hierarchy_too_short_for_its_case_or_a_missing_component_finds_nothing()
    {
        var world = new World();
        var t02 = EnemyColliderNameTable.Find("EnemyT02_00")!;
        // Three objects end at level 2, while this case looks for its component at level 3.
        var shortChain = Chain(world, "EnemyT02_00", 3, out _);
        Assert.Null(EnemyColliderNameTable.HitPoints(shortChain, t02));

        var f01 = EnemyColliderNameTable.Find("EnemyF01")!;
        var bare = Chain(world, "EnemyF01", 2, out var levels);
        // The level is right but the kind is wrong: EnemyF01 wants a one-hit component, and this
        // one has hit points.
        levels[1].AddComponent<HitPoints>();
        Assert.Null(EnemyColliderNameTable.OneHit(bare, f01));
    }

    /// <summary>A line of objects, the collider at the bottom; levels[k] is k levels above it.</summary>
    private static GameObject Chain(World world, string colliderName, int count, out List<GameObject> levels)
    {
        // Children are made from their parents, so the line grows from the top down and is then
        // reversed to make the index the height above the collider. A count of 3 creates level2,
        // level1 and the collider, and returns them as collider, level1, level2.
        var top = world.CreateObject("level" + (count - 1));
        var chain = new List<GameObject> { top };
        for (var k = count - 2; k >= 0; k--) chain.Add(chain[^1].CreateChild(k == 0 ? colliderName : "level" + k));
        chain.Reverse();
        levels = chain;
        return chain[0];
    }
}
