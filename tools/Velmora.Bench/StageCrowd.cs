using Velmora.Engine.Core;
using Velmora.Game.Enemies.Regular;
using Velmora.Game.Player;

/// <summary>
/// How crowded a stage is at one moment: the live enemies (each object that takes the craft's shots counted once,
/// a boss's parts with it) and the enemies' bullets in flight. The step and render benchmarks share it, so the
/// busiest moment one finds is the one the other times.
/// </summary>
internal readonly record struct StageCrowd(int Enemies, int Bullets)
{
    /// <summary>The busiest stage, chosen by the lowest steps per second of the thirty as <c>Velmora.Bench
    /// stages</c> measures them (the crowd does not decide: a cave's bones stand still and cost little). The last
    /// two bases are the slowest, within the noise of each other; this one came out slower in most runs and is
    /// the heavier of the two to draw at its busiest, 19 enemies and 6 bullets.</summary>
    public const string BusiestStage = "StageBase03";

    /// <summary>Steps between two counts of the crowd, the same in both benchmarks so they count at the same steps.</summary>
    public const int CountEvery = 6;

    public int Live => Enemies + Bullets;

    public static StageCrowd Count(World world)
    {
        int enemies = 0, bullets = 0;
        var roots = world.Roots;
        for (var i = 0; i < roots.Count; i++) Count(roots[i], ref enemies, ref bullets);
        return new StageCrowd(enemies, bullets);
    }

    private static void Count(GameObject o, ref int enemies, ref int bullets)
    {
        if (o.IsDestroyed || !o.ActiveInHierarchy) return;
        if (o.GetComponent<EnemyBullet>() is not null) bullets++;
        if (o.GetComponent<IOneHitEnemy>() is not null || o.GetComponent<IHitPointEnemy>() is not null)
        {
            enemies++;
            return;
        }
        var children = o.Children;
        for (var i = 0; i < children.Count; i++) Count(children[i], ref enemies, ref bullets);
    }
}
