using Velmora.Engine.Core;

namespace Velmora.Game.Player;

/// <summary>How an enemy takes a hit from the player's shots.</summary>
public enum EnemyHitKind
{
    /// <summary>Dies at once through <see cref="IOneHitEnemy.DamageFlg"/>.</summary>
    OneHit,
    /// <summary>Loses hit points through <see cref="IHitPointEnemy.DamageCheck"/>.</summary>
    HitPoints,
}

/// <summary>Where, seen from the touched collider's object, the enemy's component sits.</summary>
public enum EnemyHitPlace
{
    Collider,
    Parent,
    Grandparent,
    /// <summary>The parent of the grandparent.</summary>
    GreatGrandparent,
    /// <summary>The nearest ancestor with one of the case's names, within its limit.</summary>
    Walk,
    /// <summary>As <see cref="Walk"/>, then that ancestor's grandparent.</summary>
    WalkThenGrandparent,
}

/// <summary>One hit case: the component that takes the hit, where it sits and how it is hit.</summary>
public sealed record EnemyHitCase(int Case, string Component, EnemyHitKind Kind, EnemyHitPlace Place, int WalkLimit = 0, params string[] WalkNames)
{
    /// <summary>The object that carries the enemy's component, or null when a walk finds no named ancestor within
    /// its limit (or the hierarchy is shorter than the case needs).</summary>
    public GameObject? Holder(GameObject collider)
    {
        switch (Place)
        {
            case EnemyHitPlace.Collider: return collider;
            case EnemyHitPlace.Parent: return collider.Parent;
            case EnemyHitPlace.Grandparent: return collider.Parent?.Parent;
            case EnemyHitPlace.GreatGrandparent: return collider.Parent?.Parent?.Parent;
        }
        var o = collider.Parent;
        for (var i = 0; i < WalkLimit && o is not null; i++, o = o.Parent)
            if (Array.IndexOf(WalkNames, o.Name) >= 0)
                return Place == EnemyHitPlace.Walk ? o : o.Parent?.Parent;
        return null;
    }
}

/// <summary>
/// The names of the enemies' hit colliders and their hit cases: the naming contract between the player's shots and
/// every enemy template. A name outside the table is no hit. Names are exact and case-sensitive.
/// </summary>
public static class EnemyColliderNameTable
{
    public static readonly IReadOnlyList<EnemyHitCase> Cases =
    [
        new(0, "EnemyF01", EnemyHitKind.OneHit, EnemyHitPlace.Parent),
        new(1, "EnemyF01Tutorial", EnemyHitKind.OneHit, EnemyHitPlace.Parent),
        new(2, "EnemyF02", EnemyHitKind.OneHit, EnemyHitPlace.Collider),
        new(3, "EnemyF03", EnemyHitKind.OneHit, EnemyHitPlace.Parent),
        new(4, "EnemyF04", EnemyHitKind.OneHit, EnemyHitPlace.Collider),
        new(5, "EnemyF05", EnemyHitKind.OneHit, EnemyHitPlace.Collider),
        new(6, "EnemyF06", EnemyHitKind.OneHit, EnemyHitPlace.Collider),
        new(7, "EnemyEye01", EnemyHitKind.OneHit, EnemyHitPlace.Collider),
        new(8, "EnemyEye00", EnemyHitKind.HitPoints, EnemyHitPlace.Walk, 12, "EnemyEye00"),
        new(9, "EnemyT01A", EnemyHitKind.HitPoints, EnemyHitPlace.Grandparent),
        new(10, "EnemyT01B1", EnemyHitKind.HitPoints, EnemyHitPlace.Walk, 10, "EnemyT01B1_Lv1(Clone)", "EnemyT01B1_Lv2(Clone)", "EnemyT01B1_Lv3(Clone)"),
        new(11, "EnemyT01B2", EnemyHitKind.HitPoints, EnemyHitPlace.Parent),
        new(12, "EnemyB01", EnemyHitKind.HitPoints, EnemyHitPlace.Collider),
        new(13, "EnemyB02", EnemyHitKind.HitPoints, EnemyHitPlace.Parent),
        new(14, "EnemyB03", EnemyHitKind.HitPoints, EnemyHitPlace.Parent),
        new(15, "EnemyW01", EnemyHitKind.HitPoints, EnemyHitPlace.Parent),
        new(16, "EnemyW02", EnemyHitKind.HitPoints, EnemyHitPlace.WalkThenGrandparent, 9, "EnemyW02"),
        new(17, "EnemyT02", EnemyHitKind.HitPoints, EnemyHitPlace.GreatGrandparent),
        new(18, "EnemyT02Bone", EnemyHitKind.HitPoints, EnemyHitPlace.Collider),
        new(19, "AsteroidL", EnemyHitKind.HitPoints, EnemyHitPlace.Collider),
        new(20, "AsteroidLSub", EnemyHitKind.HitPoints, EnemyHitPlace.Parent),
        new(21, "AsteroidSSub", EnemyHitKind.HitPoints, EnemyHitPlace.Parent),
        new(22, "Bone", EnemyHitKind.HitPoints, EnemyHitPlace.Collider),
        new(23, "EnemyS01", EnemyHitKind.HitPoints, EnemyHitPlace.Grandparent),
        new(24, "EnemyS02", EnemyHitKind.HitPoints, EnemyHitPlace.Grandparent),
        new(25, "EnemyS03", EnemyHitKind.HitPoints, EnemyHitPlace.Parent),
        new(26, "EnemyC01", EnemyHitKind.HitPoints, EnemyHitPlace.Collider),
    ];

    private static readonly Dictionary<string, EnemyHitCase> ByName = Build(
        (0, ["EnemyF01", "EnemyF01(Clone)"]),
        (1, ["EnemyF01Tutorial", "EnemyF01Tutorial(Clone)"]),
        (2, ["EnemyF02", "EnemyF02(Clone)"]),
        (3, ["EnemyF03", "EnemyF03(Clone)"]),
        (4, ["EnemyF04_B01", "EnemyF04_B01(Clone)", "EnemyF04_B02", "EnemyF04_B02(Clone)", "EnemyF04_B03", "EnemyF04_B03(Clone)"]),
        (5, ["EnemyF05", "EnemyF05(Clone)"]),
        (6, ["EnemyF06", "EnemyF06(Clone)"]),
        (7, ["EnemyEye01", "EnemyEye01(Clone)"]),
        (8, ["EnemyEye00Body"]),
        (9, ["EnemyT01A"]),
        (10, ["EnemyT01B1Col"]),
        (11, ["EnemyT01B2"]),
        (12, ["EnemyB01_Lv1", "EnemyB01_Lv2", "EnemyB01_Lv3"]),
        (13, ["EnemyB02"]),
        (14, ["EnemyB03"]),
        (15, ["EnemyW01"]),
        (16, ["EnemyW02Col"]),
        (17, ["EnemyT02_00"]),
        (18, ["EnemyT02_01"]),
        (19, ["AsteroidL", "AsteroidL(Clone)"]),
        (20, ["AsteroidS"]),
        (21, ["AsteroidS2"]),
        (22, ["BoneA", "BoneB", "BoneC", "BoneD"]),
        (23, ["EnemyS01"]),
        (24, ["EnemyS02"]),
        (25, ["EnemyS03"]),
        (26, ["EnemyC01"]));

    /// <summary>Every collider name of the table.</summary>
    public static IReadOnlyCollection<string> Names => ByName.Keys;

    /// <summary>The hit case of a collider name, or null when the name is no hit.</summary>
    public static EnemyHitCase? Find(string colliderName) => ByName.GetValueOrDefault(colliderName);

    /// <summary>The one-hit enemy a touched collider belongs to, or null (no such name, no holder, no component).</summary>
    public static IOneHitEnemy? OneHit(GameObject collider, EnemyHitCase hit) =>
        hit.Kind == EnemyHitKind.OneHit ? hit.Holder(collider)?.GetComponent<IOneHitEnemy>() : null;

    /// <summary>The enemy with hit points a touched collider belongs to, or null.</summary>
    public static IHitPointEnemy? HitPoints(GameObject collider, EnemyHitCase hit) =>
        hit.Kind == EnemyHitKind.HitPoints ? hit.Holder(collider)?.GetComponent<IHitPointEnemy>() : null;

    private static Dictionary<string, EnemyHitCase> Build(params (int hitCase, string[] names)[] rows)
    {
        var map = new Dictionary<string, EnemyHitCase>(StringComparer.Ordinal);
        foreach (var (hitCase, names) in rows)
            foreach (var name in names) map.Add(name, Cases[hitCase]);
        return map;
    }
}
