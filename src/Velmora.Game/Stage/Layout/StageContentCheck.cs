using System.Globalization;
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Physics;
using Velmora.Game.Enemies.Bosses;
using Velmora.Game.Enemies.Regular;
using AsteroidL = Velmora.Game.Enemies.Regular.AsteroidL;
using EnemyT01A = Velmora.Game.Enemies.Regular.EnemyT01A;
using Velmora.Game.Player;
using static Velmora.Game.Stage.MovePoint;

namespace Velmora.Game.Stage.Layout;

/// <summary>
/// Everything wrong with a set of layouts that would spoil a play, each as "file: point N: problem": what the
/// reader finds in the file alone, and against the game's own templates: a kind whose templates are not all there or
/// lack the enemy its release tells its way-point, a leg table that does not fit its loop, a bone-plated boss without
/// its chased child, a loop formation's circuit a ship cannot fly, a squadron whose count is not its ships', a
/// launcher that carries its fighters holding one that only rises, a walker point that takes over no walker, a placed
/// enemy the shots would not know by its name or cannot reach from one of its colliders, a serpent without its eight
/// path points, two blocking groups on one point, a <c>Move</c> leg the craft cannot finish, a stage with no stage
/// boss before its last point, what <see cref="StagePlanCheck"/> says of the bosses and the stage plan, and, of a set
/// that holds the whole plan, a kind of enemy no stage has (<see cref="StageSetCheck"/>).
/// </summary>
public static class StageContentCheck
{
    /// <param name="templates">Templates registered over the game's own, to check layouts against others.</param>
    public static List<LayoutProblem> Check(IEnumerable<StageFile> files, Action<World>? templates = null)
    {
        var problems = new List<LayoutProblem>();
        var world = StageContent.EnemyWorld();
        templates?.Invoke(world);
        var names = new Dictionary<string, string>(StringComparer.Ordinal);
        var read = new List<StageLayout>();
        foreach (var file in files)
        {
            var layout = StageLayoutReader.Read(file.Name, file.Text, problems);
            if (layout is null) continue;
            if (names.TryGetValue(layout.Name, out var other))
                problems.Add(new(file.Name, null, $"{other} is named {layout.Name} too; only one of them would be registered"));
            else
            {
                names[layout.Name] = file.Name;
                read.Add(layout);
            }
            new LayoutCheck(world, layout, problems).Run();
        }
        problems.AddRange(StageSetCheck.Check(read));
        return problems;
    }

    /// <summary>The component a release tells its way-point, which its template must carry.</summary>
    public static Type? LinkedComponent(Enemy kind) => kind switch
    {
        >= Enemy.EnemyF02_Air and <= Enemy.EnemyF02_BaseL => typeof(EnemyF02),
        Enemy.EnemyF05_Air => typeof(EnemyF05Master),
        Enemy.EnemyF06_Air => typeof(EnemyF06Master),
        >= Enemy.EnemyB03_AirU_Lv1 and <= Enemy.EnemyB03_AirR_Lv3 => typeof(EnemyB03),
        >= Enemy.EnemyT01_Air_Lv1 and <= Enemy.EnemyT01_Air_Lv3 => typeof(EnemyT01B1),
        >= Enemy.EnemyT02_A_Lv1 and <= Enemy.EnemyT02_D_Lv3 => typeof(EnemyT02),
        >= Enemy.EnemyS01_Air_Lv1 and <= Enemy.EnemyS01_Air_Lv3 => typeof(EnemyS01),
        >= Enemy.EnemyS02_Air_Lv1 and <= Enemy.EnemyS02_Air_Lv3 => typeof(EnemyS02),
        >= Enemy.EnemyS03_Air_Lv1 and <= Enemy.EnemyS03_Air_Lv3 => typeof(EnemyS03),
        Enemy.AsteroidL => typeof(AsteroidL),
        _ => null,
    };

    /// <summary>How long a bone-plated boss's circuit is flown, and the longest a point may wait.</summary>
    public const float CircuitSeconds = 120f;
    public const float CircuitMissSeconds = 30f;

    private const string EnemyHitLockTag = Enemies.Regular.EnemyHitLockContract.EnemyTag;

    private sealed class LayoutCheck(World world, StageLayout layout, List<LayoutProblem> problems)
    {
        private void At(int point, string text) => problems.Add(LayoutProblem.AtPoint(layout.File, point, text));

        public void Run()
        {
            foreach (var point in layout.Chain)
            {
                Kind(point);
                Stacked(point);
            }
            foreach (var enemy in layout.Enemies)
            {
                if (!world.Templates.Has(EnemyPrefab.Folder + enemy.Template))
                    problems.Add(new(layout.File, $"object '{enemy.Name}'", $"Template: no template at '{EnemyPrefab.Folder + enemy.Template}'"));
                else Placed(enemy);
            }
            Boss();
            new StagePlanCheck(world, layout, problems).Run();
            Legs();
        }

        /// <summary>
        /// A blocking group's end sets its point's count to 0 whatever it held, so a count the layout starts above 0
        /// under a blocking release stands for a group that the other's end would let go unwaited for.
        /// </summary>
        private void Stacked(PointLayout point)
        {
            if (point.EnemyOnCount == 0 || !EnemyReleaseTable.Find(point.EnemyType)!.Blocking) return;
            At(point.PointNo, $"EnemyOnCount: starts at {point.EnemyOnCount} under the blocking {point.EnemyType}: two blocking groups on one point, and the first to end lets the craft go");
        }

        /// <summary>A placed enemy as the stage makes it: every hit collider must lead the shots to it under the name
        /// the stage gives it (one hit on its own root is known by that very name), and a serpent must have its whole
        /// course.</summary>
        private void Placed(PlacedEnemyLayout enemy)
        {
            var stage = world.CreateObject("Stage");
            try
            {
                if (StageBuilder.Placed(stage, enemy) is not { } made) return;
                foreach (var c in made.GetComponentsInChildren<Collider>(includeInactive: true))
                {
                    if (c.GameObject.Tag != EnemyHitLockTag) continue;
                    var hit = EnemyColliderNameTable.Find(c.GameObject.Name);
                    var reached = hit is null ? null
                        : hit.Kind == EnemyHitKind.OneHit ? (object?)EnemyColliderNameTable.OneHit(c.GameObject, hit)
                        : EnemyColliderNameTable.HitPoints(c.GameObject, hit);
                    if (reached is not null) continue;
                    // Hit on its own root, it is known to the shots by the name the stage gives it.
                    problems.Add(new(layout.File, $"object '{enemy.Name}'", ReferenceEquals(c.GameObject, made)
                        ? $"Name: the shots would not know this {enemy.Template} by it; name it {enemy.Template}"
                        : $"Name: the shots cannot reach it from its collider '{c.GameObject.Name}' under the name '{enemy.Name}'"));
                    break;
                }
                if (made.GetComponent<EnemyT01A>() is { } serpent) Course(enemy, serpent);
                else if (enemy.Points is not null && made.GetComponent<ILaidPath>() is null)
                    problems.Add(new(layout.File, $"object '{enemy.Name}'", $"Points: a {enemy.Template} flies no course; its points would be left out"));
            }
            catch (Exception e)
            {
                problems.Add(new(layout.File, $"object '{enemy.Name}'", $"Template: '{enemy.Template}' cannot be built: {e.Message}"));
            }
            finally
            {
                world.DestroyImmediate(stage);
            }
        }

        private void Course(PlacedEnemyLayout enemy, EnemyT01A serpent)
        {
            var points = serpent.GameObjectMovePoint;
            var count = points.Count(p => p is not null);
            if (points.Length != EnemyT01A.PathPoints || count != EnemyT01A.PathPoints)
            {
                problems.Add(new(layout.File, $"object '{enemy.Name}'", $"Points: a serpent flies {EnemyT01A.PathPoints} points and this one has {count}"));
                return;
            }
            for (var k = 0; k < EnemyT01A.MarkedPoints; k++)
                if (points[k]!.FindChild(MovePoint.MarkObjectName) is null)
                    problems.Add(new(layout.File, $"object '{enemy.Name}'", $"Points: point {k} has no \"{MovePoint.MarkObjectName}\""));
        }

        private void Kind(PointLayout point)
        {
            var row = EnemyReleaseTable.Find(point.EnemyType)!;
            var missing = false;
            foreach (var field in row.Templates.Distinct())
            {
                var path = EnemyPrefab.DefaultPath(field);
                if (world.Templates.Has(path)) continue;
                At(point.PointNo, $"EnemyType: {point.EnemyType} makes {field}, and no template is at '{path}'");
                missing = true;
            }
            if (missing) return;
            if (LinkedComponent(point.EnemyType) is { } needed)
                Inside(point, EnemyPrefab.DefaultPath(row.Templates[0]), made => Contents(point, made, needed));
            foreach (var field in row.Templates.Distinct())
                Inside(point, EnemyPrefab.DefaultPath(field), made => Launcher(point, field, made));
            if (row.PathMode == Point.EnemyPointMove2) Walker(point);
        }

        private void Contents(PointLayout point, GameObject made, Type needed)
        {
            var enemy = made.Components.FirstOrDefault(needed.IsInstanceOfType);
            if (enemy is null)
            {
                At(point.PointNo, $"EnemyType: the template of {point.EnemyType} carries no {needed.Name}");
                return;
            }
            switch (enemy)
            {
                case EnemyB03 b03:
                    Loop(point, LoopSet.Of(b03));
                    break;
                case EnemyS03 s03:
                    Loop(point, LoopSet.Of(s03));
                    break;
                case EnemyT02 when made.FindChild(EnemyT02.ChaseChildName) is null:
                    At(point.PointNo, $"EnemyType: the template of {point.EnemyType} has no child \"{EnemyT02.ChaseChildName}\" for the craft to chase");
                    break;
                case EnemyT02 t02:
                    Circuit(point, t02);
                    break;
                case EnemyF05Master:
                    LoopCircuits(point, made);
                    break;
                case EnemyF06Master f06:
                    var ships = made.GetComponentsInChildren<EnemyF06>(includeInactive: true).Count;
                    if (f06.EnemyOnCount != ships)
                        At(point.PointNo, $"EnemyType: the template of {point.EnemyType} counts {f06.EnemyOnCount} ships and holds {ships}; its point would {(f06.EnemyOnCount > ships ? "never be let go" : "be let go with ships still flying")}");
                    break;
            }
        }

        /// <summary>Each circuit flown by a lone ship from its first point: a point it does not reach in time would
        /// keep the formation's ships circling for ever, short of it, and the craft at its point.</summary>
        private void LoopCircuits(PointLayout point, GameObject made)
        {
            foreach (var name in EnemyF05Circuits.Names)
            {
                var circuit = made.FindChild(name);
                var points = Enumerable.Range(0, EnemyF05Circuits.PointCount).Select(k => circuit?.FindChild(EnemyF05Circuits.PointName(k))).ToList();
                if (points.Any(p => p is null))
                {
                    At(point.PointNo, $"EnemyType: the template of {point.EnemyType} lacks the circuit {name} or some of its {EnemyF05Circuits.PointCount} points");
                    continue;
                }
                if (EnemyF05Circuits.FirstUnreached([.. points.Select(p => p!.Transform.LocalPosition)]) is { } miss)
                    At(point.PointNo, string.Create(CultureInfo.InvariantCulture,
                        $"EnemyType: on circuit {name} of {point.EnemyType} a lone ship does not reach point {miss.Point} within {EnemyF05Circuits.MostSecondsPerPoint:0} s (nearest {miss.Closest:0.#}, it must come within {EnemyF05.ReachDistance:0})"));
            }
        }

        /// <summary>A launcher that carries its fighters off on itself must hold a fighter that breaks away: one that
        /// only rises would write its height in the world while its launcher carries it on.</summary>
        private void Launcher(PointLayout point, string field, GameObject made)
        {
            if (made.GetComponent<EnemyB02>() is not { EnemyF04Prefab: { } fighter }) return;
            if (!world.Templates.Has(fighter))
            {
                At(point.PointNo, $"EnemyType: {field} launches '{fighter}', and no template is there");
                return;
            }
            var launched = world.Templates.Instantiate(fighter);
            try
            {
                if (launched.GetComponent<EnemyF04>() is { MoveType: 0 })
                    At(point.PointNo, $"EnemyType: {field} carries its fighters, and '{fighter}' only rises (MoveType 0); it must break away (MoveType 1 or 2)");
            }
            finally
            {
                world.DestroyImmediate(launched);
            }
        }

        /// <summary>The boss's body, let out where the craft is, must keep reaching every point of its circuit.</summary>
        private void Circuit(PointLayout point, EnemyT02 t02)
        {
            if (t02.GameObjectPoint.Any(p => p is null))
            {
                At(point.PointNo, $"EnemyType: the template of {point.EnemyType} lacks some of its {EnemyT02.PointSlots} circuit points");
                return;
            }
            var points = t02.GameObjectPoint.Select(p => p!.Transform.Position).ToArray();
            var miss = EnemyT02Circuit.LongestMiss(point.Position, points, CircuitSeconds);
            if (miss.Seconds > CircuitMissSeconds)
                At(point.PointNo, string.Create(CultureInfo.InvariantCulture,
                    $"EnemyType: let out here, the body of {point.EnemyType} leaves circuit point {miss.Point} unreached for {miss.Seconds:0} s (at most {CircuitMissSeconds:0})"));
        }

        private void Walker(PointLayout point)
        {
            if (point.EnemyGameObjectSelect is not { } name)
            {
                At(point.PointNo, $"EnemyGameObjectSelect: a {point.EnemyType} point must name the walker it takes over");
                return;
            }
            var placed = layout.Enemies.First(e => e.Name == name);
            var path = EnemyPrefab.Folder + placed.Template;
            if (!world.Templates.Has(path)) return;
            Inside(point, path, made =>
            {
                if (made.GetComponent<EnemyW02>() is not { } w02)
                    At(point.PointNo, $"EnemyGameObjectSelect: '{name}' is no walker boss");
                else
                    Loop(point, LoopSet.Of(w02));
            });
        }

        private void Loop(PointLayout point, LoopSet loop)
        {
            var legs = EnemyReleaseTable.Find(point.EnemyType)!.Legs;
            if (loop.Problem(legs, MyChara.EnemyMovePointSlots) is { } problem)
                At(point.PointNo, $"LoopNo of {point.EnemyType}: {problem}");
        }

        /// <summary>Builds the template in the check's own world, looks inside and takes it away again.</summary>
        private void Inside(PointLayout point, string path, Action<GameObject> look)
        {
            GameObject? made = null;
            try
            {
                made = world.Templates.Instantiate(path);
                look(made);
            }
            catch (Exception e)
            {
                At(point.PointNo, $"EnemyType: the template at '{path}' cannot be built: {e.Message}");
            }
            finally
            {
                if (made is not null) world.DestroyImmediate(made);
            }
        }

        private void Boss()
        {
            var chain = layout.Chain.ToList();
            var bosses = chain.Where(p => EnemyReleaseTable.Find(p.EnemyType)!.StageBoss).ToList();
            if (bosses.Count == 0)
            {
                problems.Add(new(layout.File, null, "no stage boss: nothing would ever end the stage"));
                return;
            }
            if (bosses[0].PointNo == chain[^1].PointNo)
                At(bosses[0].PointNo, $"EnemyType: the stage boss {bosses[0].EnemyType} is on the last point; a point must follow it");
        }

        /// <summary>Flies each run of <c>Move</c> legs as the craft would, from the start pose (at point 0 facing point 1)
        /// or, after a leg of another mode, from its point heading on along the path.</summary>
        private void Legs()
        {
            var chain = layout.Chain.ToList();
            var k = 0;
            while (k < chain.Count - 1)
            {
                if (EnemyReleaseTable.Find(chain[k].EnemyType)!.PathMode != Point.Move)
                {
                    k++;
                    continue;
                }
                var start = k;
                var legs = new List<FlyLeg>();
                for (; k < chain.Count - 1 && EnemyReleaseTable.Find(chain[k].EnemyType)!.PathMode == Point.Move; k++)
                    legs.Add(new FlyLeg(chain[k + 1].Position, chain[k].MoveSpeed));
                var from = chain[start].Position;
                var toward = start == 0 ? chain[1].Position : from + (from - chain[start - 1].Position);
                var rotation = Rotation.LookRotation(toward - from) ?? Quaternion.Identity;
                var heading = PathHeading.Bearing(start == 0 ? from : chain[start - 1].Position, start == 0 ? chain[1].Position : from);
                var rate = start == 0 ? PathHeading.SlowRate : PathHeading.RateAfterAdvance(PathHeading.Change(heading, PathHeading.Bearing(from, chain[start + 1].Position)));
                foreach (var outcome in Flyability.Fly(from, rotation, legs, rate, heading))
                {
                    if (outcome.Reached) continue;
                    var leg = chain[start + outcome.Leg];
                    At(leg.PointNo, string.Create(CultureInfo.InvariantCulture,
                        $"the Move leg to point {chain[start + outcome.Leg + 1].PointNo} is never finished: the craft comes no nearer than {outcome.ClosestDistance:0.#} (it must come within {Flyability.ArrivalDistance:0})"));
                }
            }
        }
    }
}
