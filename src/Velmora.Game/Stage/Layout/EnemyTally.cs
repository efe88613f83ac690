using Velmora.Engine.Core;
using Velmora.Game.Enemies.Bosses;
using Velmora.Game.Enemies.Regular;

namespace Velmora.Game.Stage.Layout;

/// <summary>A count of enemies and the hit points the shots must take from them all.</summary>
public readonly record struct EnemyTally(int Enemies, float HitPoints)
{
    public static EnemyTally operator +(EnemyTally a, EnemyTally b) => new(a.Enemies + b.Enemies, a.HitPoints + b.HitPoints);

    public static EnemyTally operator *(int times, EnemyTally a) => new(times * a.Enemies, times * a.HitPoints);

    /// <summary>The hit points of one enemy component as its template sets them: 1 for a one-hit enemy, none for a
    /// component that is no enemy or cannot be hurt (the pale serpent body).</summary>
    public static float? HitPointsOf(Component c) => c switch
    {
        OneHitFighter or EnemyEye01 => 1f,
        StageBoss b => b.PowerValue,
        EnemyT02Bone b => b.PowerValue,
        EnemyC01 b => b.PowerValue,
        EnemyB01 b => b.PowerValue,
        EnemyB02 b => b.PowerValue,
        EnemyW01 b => b.PowerValue,
        EnemyT01A b => b.PowerValue,
        EnemyEye00 b => b.PowerValue,
        AsteroidL b => b.PowerValue,
        AsteroidRock b => b.PowerValue,
        Bone b => b.PowerValue,
        _ => null,
    };
}

/// <summary>
/// The enemies each template makes as it is built: every enemy in it (a boss's plates and turrets, a squadron's
/// ships, an asteroid's rocks) and the loop formation's eight ships, which it puts out at once. Fighters let out later
/// in play (from carriers, bunkers and bosses' bays) are not counted: how many come depends on how fast they die.
/// Templates are built once each in the given world and taken away again.
/// </summary>
internal sealed class EnemyTallies(World world)
{
    private readonly Dictionary<string, EnemyTally> known = new(StringComparer.Ordinal);

    public EnemyTally Of(string? path)
    {
        if (string.IsNullOrEmpty(path) || !world.Templates.Has(path)) return default;
        if (known.TryGetValue(path, out var tally)) return tally;
        var made = world.Templates.Instantiate(path);
        try
        {
            tally = Count(made);
        }
        finally
        {
            world.DestroyImmediate(made);
        }
        known[path] = tally;
        return tally;
    }

    private EnemyTally Count(GameObject made)
    {
        var tally = default(EnemyTally);
        foreach (var c in made.GetComponentsInChildren<Component>(includeInactive: true))
        {
            if (c is EnemyF05Master formation) tally += EnemyF05Master.ShipSlots * Of(formation.EnemyF05Prefab);
            else if (EnemyTally.HitPointsOf(c) is { } hp) tally += new EnemyTally(1, hp);
        }
        return tally;
    }
}
