/*
 * Builds object trees in code and pairs each builder with the template path it belongs to.
 * Templates hands out these pairs, and a builder does its work only when its delegate is called
 * with a root object. Each builder first hangs nodes, renderers and colliders on that root, then
 * adds the behaviour component to it last, so the nodes and arrays given to the behaviour are
 * already complete. Effects and launched enemies are handed over as path strings, not objects, so
 * a builder doesn't need those templates to be built before it.
 */
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Rendering.Animators;

namespace Velmora.Game.Enemies.Regular;

/// <summary>
/// The templates of the creatures and hazards at "Prefabs/Enemy/&lt;name&gt;": the sea serpent "EnemyT01A" and the
/// crossing body "EnemyT01B2", the large asteroid "AsteroidL" and the shower "AsteroidS", the bones "BoneA" to
/// "BoneD", the eye creature "EnemyEye00" and its glob "EnemyEye01", and the six walkers "EnemyW01_BaseM&lt;C|L|R&gt;"
/// and "EnemyW01_Rock&lt;C|L|R&gt;". Each keeps the tree and collider names the player's shots look it up by.
/// </summary>
public static class CreatureTemplates
{
    /// <summary>
    /// The paths below are put together from this one prefix, and Templates uses the same
    /// constants, so a change to the folder moves the keys and the references to them together.
    /// </summary>
    public const string Folder = RegularTemplates.Folder;
    public const string SerpentPath = Folder + "EnemyT01A";
    public const string SerpentBodyPath = Folder + "EnemyT01B2";
    public const string AsteroidLPath = Folder + "AsteroidL";
    public const string AsteroidSPath = Folder + "AsteroidS";
    public const string EyePath = Folder + "EnemyEye00";
    public const string GlobPath = Folder + "EnemyEye01";
    /// <summary>The hatch fighter the large asteroid launches: the one that flies out and homes in.</summary>
    public const string AsteroidFighterPath = Folder + "EnemyF04_B03";

    /// <summary>The walkers' terrains and places: how far they run before they turn, and where the model walks
    /// beside and below the rail its root follows.</summary>
    public static readonly IReadOnlyList<(string Area, float TurnDistance)> WalkerAreas = [("BaseM", 150f), ("Rock", 190f)];

    /// <summary>
    /// The letter does double duty: it ends the template's name, and BuildWalker compares it with
    /// 'L' to choose the turn. Changing a letter therefore changes behaviour as well as the path.
    /// </summary>
    public static readonly IReadOnlyList<(char Place, float Side)> WalkerPlaces = [('C', 0f), ('L', -14f), ('R', 14f)];

    /// <summary>How far below the rail the walkers' feet are.</summary>
    public const float WalkerDrop = 12f;

    /// <summary>
    /// A lazy iterator: asking for the pairs builds no creature, it only yields delegates to be
    /// called with a root. The walkers come from the product of the two tables, 2 areas by 3
    /// places, so a new row in either adds templates without a change here.
    /// </summary>
    public static IEnumerable<(string Path, Action<GameObject> Build)> Templates()
    {
        foreach (var effect in CreatureEffects.Templates()) yield return effect;
        yield return (SerpentPath, BuildSerpent);
        yield return (SerpentBodyPath, BuildSerpentBody);
        yield return (AsteroidLPath, BuildAsteroidL);
        yield return (AsteroidSPath, BuildAsteroidS);
        for (var i = 0; i < Bone.Names.Count; i++)
        {
            // A for loop has one variable for all its turns, so a lambda over i would see its
            // later value, and after the loop an index past the end of the names. The copy gives
            // each delegate its own bone. The foreach variables of the walkers below are fresh on
            // each turn and need no copy.
            var n = i;
            yield return (Folder + Bone.Names[n], root => BuildBone(root, n));
        }
        yield return (EyePath, BuildEye);
        yield return (GlobPath, BuildGlob);
        foreach (var (area, turn) in WalkerAreas)
            foreach (var (place, side) in WalkerPlaces)
                yield return (Folder + WalkerName(area, place), root => BuildWalker(root, turn, place, side));
    }

    /// <summary>
    /// Area then place with nothing between: "Rock" and 'L' give "EnemyW01_RockL".
    /// </summary>
    public static string WalkerName(string area, char place) => $"EnemyW01_{area}{place}";

    /// <summary>
    /// Returns the object it was given so that it can wrap a node's creation in one expression.
    /// Here the tag goes on the very object that carries the collider, not on a parent or a mesh
    /// child.
    /// </summary>
    private static GameObject Tagged(GameObject o)
    {
        o.Tag = EnemyHitLockContract.EnemyTag;
        return o;
    }

    // The serpent ------------------------------------------------------------

    /// <summary>The default course along the serpent's +z: surface points 80 apart with the arcs' tops between.</summary>
    public static Vector3 SerpentPoint(int k) => new(0f, k % 2 == 1 ? 30f : 0f, 40f * k);

    /// <summary>Segment scale: the head full size, the body thinning to half at the tail.</summary>
    public static float SerpentTaper(int i) => i == 0 ? 1f : 1f - 0.06f * i;

    /// <summary>
    /// Fills three arrays in step, index 0 being the head: the rig places and aims a segment, the
    /// roll under it carries tag and collider, and the mesh under that carries the scale. Keeping
    /// them apart lets a segment be rolled without changing its heading.
    /// </summary>
    public static void BuildSerpent(GameObject root)
    {
        var rigs = new GameObject?[EnemyT01A.Segments];
        var rolls = new GameObject?[EnemyT01A.Segments];
        var meshes = new GameObject?[EnemyT01A.Segments];
        const float Radius = 16f;
        for (var i = 0; i < EnemyT01A.Segments; i++)
        {
            // At rest (seen before its first jump, as in the bestiary) it arches over, head first.
            var a = (150f - 19f * i) * Euler.Deg2Rad;
            // The rigs lie on a circle of radius 16 about (0, -4, 0), 19 degrees apart. The head
            // is at 150 degrees: y = 16 * 0.5 - 4 = 4 and z = 16 * 0.866 = 13.9. Higher indices go
            // over the top toward -z.
            var rig = ModelKit.Node(root, "Rig" + i, new Vector3(0f, Radius * MathF.Sin(a) - 4f, -Radius * MathF.Cos(a)));
            // The direction (cos a, sin a) in y and z is the circle's tangent toward growing
            // angles, which is toward the head, so each segment faces the one before it. For the
            // head it is (-0.87, 0.5), down and forward.
            rig.Transform.LocalRotation = Rotation.LookRotation(new Vector3(0f, MathF.Cos(a), MathF.Sin(a))) ?? Quaternion.Identity;
            var roll = Tagged(ModelKit.Node(rig, EnemyT01A.ColliderName));
            var taper = SerpentTaper(i);
            // The taper is applied twice on purpose: the roll keeps scale one, so its radius is
            // multiplied here, and only the mesh node below is scaled. Segment 5 has taper 0.7,
            // hence a radius of 1.82.
            roll.AddComponent<SphereCollider>(c => c.Radius = 2.6f * taper);
            var mesh = ModelKit.Node(roll, "EnemyT01AMesh");
            mesh.Transform.LocalScale = new Vector3(taper);
            if (i == 0) ModelKit.AddRenderer(mesh, SerpentModels.Head, SerpentModels.Eyes, SerpentModels.SerpentSkin);
            else ModelKit.AddRenderer(mesh, i == EnemyT01A.Segments - 1 ? SerpentModels.Tail : SerpentModels.Segment, SerpentModels.SerpentSkin);
            (rigs[i], rolls[i], meshes[i]) = (rig, roll, mesh);
        }
        var points = new GameObject?[EnemyT01A.PathPoints];
        for (var k = 0; k < points.Length; k++)
        {
            // The points are children of the root, so the course is laid out in the root's frame:
            // (0, 0, 0), (0, 30, 40), (0, 0, 80) and so on.
            points[k] = ModelKit.Node(root, "PathPoint" + k, SerpentPoint(k));
            // Only the first MarkedPoints points get the marker child; the rest are still in the
            // array given to the behaviour.
            if (k < EnemyT01A.MarkedPoints) ModelKit.Node(points[k]!, Stage.MovePoint.MarkObjectName);
        }
        root.AddComponent<EnemyT01A>(s =>
        {
            s.GameObjectRig = rigs;
            s.GameObjectRoll = rolls;
            s.GameObjectMesh = meshes;
            s.GameObjectMovePoint = points;
            s.EnemyBomPrefab = RegularTemplates.EnemyBom01Path;
            s.OnSmokeParticle = CreatureEffects.SmokePath;
            s.Bom00ExplosionParticle = EnemyEffects.Bom00ExplosionPath;
            s.Bom01ExplosionParticle = EnemyEffects.Bom01ExplosionPath;
            s.ExplosionParticle = CreatureEffects.GooPath;
        });
    }

    public static void BuildSerpentBody(GameObject root)
    {
        var meshes = new GameObject?[EnemyT01B2.Parts];
        var fins = EnemyModels.Body("EnemyT01B2:fins");
        for (var i = 0; i < EnemyT01B2.Parts; i++)
        {
            // A gentle S along its length.
            var part = Tagged(ModelKit.Node(root, EnemyT01B2.ColliderName, new Vector3(2.5f * MathF.Sin(i * 0.7f), 0f, -5.6f * i), new Vector3(0f, 12f * MathF.Cos(i * 0.7f), 0f)));
            // Falls by 0.05 a part and would reach zero at part 20, so Parts has to stay below
            // that.
            var taper = 1f - 0.05f * i;
            part.Transform.LocalScale = new Vector3(taper);
            // The radius is the same for each part because, unlike in BuildSerpent, the taper is
            // the scale of the object that carries the collider itself.
            part.AddComponent<SphereCollider>(c => c.Radius = 2.6f);
            if (i == 0) ModelKit.AddRenderer(part, SerpentModels.PaleFront, fins, SerpentModels.BodySkin);
            else ModelKit.AddRenderer(part, SerpentModels.PaleSegment, SerpentModels.BodySkin);
            meshes[i] = part;
        }
        root.AddComponent<EnemyT01B2>(b =>
        {
            b.GameObjectMesh = meshes;
            b.Bom00ExplosionParticle = EnemyEffects.Bom00ExplosionPath;
            b.Bom01ExplosionParticle = EnemyEffects.Bom01ExplosionPath;
        });
    }

    // The asteroids -----------------------------------------------------------

    public static void BuildAsteroidL(GameObject root)
    {
        Tagged(root).AddComponent<SphereCollider>(c => c.Radius = 20f);
        var core = ModelKit.Node(root, "Rolling");
        ModelKit.AddRenderer(ModelKit.Node(core, "AsteroidLCore"), HazardModels.Core, HazardModels.Crystal, HazardModels.Rock);
        var fragments = new GameObject?[AsteroidL.Fragments];
        for (var i = 0; i < fragments.Length; i++)
        {
            // The corners of a cube round the core, each fragment turned its own way.
            var at = new Vector3((i & 1) == 0 ? -6.5f : 6.5f, (i & 2) == 0 ? -6.5f : 6.5f, (i & 4) == 0 ? -6.5f : 6.5f);
            // The three low bits of i choose the signs of x, y and z: 5 is binary 101 and gives
            // (6.5, -6.5, 6.5). Indices 0 to 7 fill the eight corners once; an eighth bit pattern
            // onward would land on a corner already taken.
            var fragment = ModelKit.Node(core, "AsteroidLSub" + i, at, new Vector3(37f * i, 71f * i, 23f * i));
            var rock = Tagged(ModelKit.Node(fragment, AsteroidLSub.RockName));
            ModelKit.AddRenderer(rock, HazardModels.Fragment(i % 2), HazardModels.Crystal, HazardModels.Rock);
            // The rock's collider starts disabled, inside the root's sphere: a corner is 6.5 *
            // 1.73 = 11.3 from the centre, and with the radius of 7 that reaches 18.3, less than
            // the root's 20.
            rock.AddComponent<SphereCollider>(c =>
            {
                c.Radius = 7f;
                c.Enabled = false;
            });
            rock.AddComponent<AsteroidLSub2>();
            fragment.AddComponent<AsteroidLSub>(f =>
            {
                f.GameObjectAsteroidL = root;
                f.GameObjectRolling = core;
                f.GameObjectAsteroidS = rock;
                RockEffects(f);
            });
            fragments[i] = fragment;
        }
        // Out to the sides, turned back toward the player that chases it.
        var left = ModelKit.Node(root, "EnemyF04L", new Vector3(-22f, 0f, 0f), new Vector3(0f, -140f, 0f));
        var right = ModelKit.Node(root, "EnemyF04R", new Vector3(22f, 0f, 0f), new Vector3(0f, 140f, 0f));
        // Both launch nodes hang on the root and not on Rolling, so turning Rolling carries the
        // fragments round but leaves the launch places where they are.
        root.AddComponent<AsteroidL>(a =>
        {
            a.EnemyF04Prefab = AsteroidFighterPath;
            a.GameObjectEnemyF04L = left;
            a.GameObjectEnemyF04R = right;
            a.GameObjectRolling = core;
            a.GameObjectAsteroidSub = fragments;
            a.Bom00ExplosionParticle = EnemyEffects.Bom00ExplosionPath;
            a.Bom01ExplosionParticle = EnemyEffects.Bom01ExplosionPath;
            a.ExplosionParticle = CreatureEffects.RockBurstPath;
        });
    }

    /// <summary>
    /// Takes the common base type, so the large asteroid's fragments and the small asteroids share
    /// one set of effects.
    /// </summary>
    private static void RockEffects(AsteroidRock rock)
    {
        rock.Bom00ExplosionParticle = EnemyEffects.Bom00ExplosionPath;
        rock.Bom01ExplosionParticle = EnemyEffects.Bom01ExplosionPath;
        rock.ExplosionParticle = CreatureEffects.RockBurstPath;
    }

    /// <summary>Where small asteroid <paramref name="i"/> wakes and the point it flies to, in the player's frame:
    /// far ahead round the line of flight, and then a ring close round the sight.</summary>
    public static (Vector3 Start, Vector3 Point) SmallAsteroidCourse(int i)
    {
        // Spreads the rocks evenly over a full turn, so the spacing follows the number of rocks.
        var a = i * MathF.Tau / AsteroidS.Rocks;
        var start = new Vector3(MathF.Cos(a) * 80f, MathF.Sin(a) * 50f, 420f + 25f * (i % 3));
        // The point lies 0.6 radians further round than the start, so the rocks cross in at a
        // slant instead of straight inward. Rock 0 starts at (80, 0, 420) and aims at about (21.5,
        // 11, 130).
        var point = new Vector3(MathF.Cos(a + 0.6f) * 26f, MathF.Sin(a + 0.6f) * 16f + 2f, 130f);
        return (start, point);
    }

    public static void BuildAsteroidS(GameObject root)
    {
        var rocks = new GameObject?[AsteroidS.Rocks];
        for (var i = 0; i < rocks.Length; i++)
        {
            var (start, point) = SmallAsteroidCourse(i);
            var target = ModelKit.Node(root, "Point" + i, point);
            var holder = ModelKit.Node(root, "AsteroidSSub" + i, start);
            // Turns the holder's +z along its course. Start and point differ by at least 420 - 130
            // = 290 in z, so the direction is never zero. The target is the holder's sibling, not
            // its child, and so stays put when the holder moves.
            holder.Transform.LocalRotation = Rotation.LookRotation(point - start) ?? Quaternion.Identity;
            var rock = Tagged(ModelKit.Node(holder, AsteroidSSub.RockName, default, new Vector3(29f * i, 53f * i, 17f * i)));
            ModelKit.AddRenderer(rock, HazardModels.SmallRock, HazardModels.Crystal, HazardModels.Rock);
            rock.AddComponent<SphereCollider>(c => c.Radius = HazardModels.SmallRockRadius);
            rock.AddComponent<AsteroidSSub2>();
            holder.AddComponent<AsteroidSSub>(s =>
            {
                s.GameObjectAsteroidL = root;
                s.GameObjectPointTarget = target;
                s.GameObjectAsteroidS = rock;
                RockEffects(s);
            });
            // Each holder is left inactive once it is complete; the array given to AsteroidS below
            // is how the behaviour reaches it.
            holder.SetActive(false);
            rocks[i] = holder;
        }
        root.AddComponent<AsteroidS>(s => s.GameObjectAsteroidSub = rocks);
    }

    // The bones ----------------------------------------------------------------

    /// <summary>A bone stands on its own object, which carries its collider and is named like it.</summary>
    public static void BuildBone(GameObject root, int shape)
    {
        // Looking up the name first makes an index outside the list fail here, before the default
        // cases below could turn it into a horn.
        root.Name = Bone.Names[shape];
        Tagged(root);
        var mesh = shape switch
        {
            0 => HazardModels.Femur,
            1 => HazardModels.Rib,
            2 => HazardModels.Vertebra,
            _ => HazardModels.Horn,
        };
        ModelKit.AddRenderer(root, mesh, HazardModels.BoneBody);
        // These cases must stay in step with the mesh choice above. The centres shift the
        // colliders off the object's origin: the rib's box, 28 high about y 13, spans -1 to 27.
        switch (shape)
        {
            case 0:
                root.AddComponent<BoxCollider>(c => c.Size = new Vector3(48f, 10f, 10f));
                break;
            case 1:
                root.AddComponent<BoxCollider>(c =>
                {
                    c.Size = new Vector3(50f, 28f, 5f);
                    c.Center = new Vector3(0f, 13f, 0f);
                });
                break;
            case 2:
                root.AddComponent<SphereCollider>(c =>
                {
                    c.Radius = 10f;
                    c.Center = new Vector3(0f, 4f, 0f);
                });
                break;
            default:
                root.AddComponent<BoxCollider>(c =>
                {
                    c.Size = new Vector3(11f, 34f, 22f);
                    c.Center = new Vector3(0f, 15f, -6f);
                });
                break;
        }
        root.AddComponent<Bone>(b =>
        {
            b.Bom00ExplosionParticle = EnemyEffects.Bom00ExplosionPath;
            b.Bom01ExplosionParticle = EnemyEffects.Bom01ExplosionPath;
            b.ExplosionParticle = CreatureEffects.BoneBurstPath;
        });
    }

    // The eye creature ------------------------------------------------------------

    /// <summary>The root is named "EnemyEye00", as the shots' walk up from a stalk segment looks for it.</summary>
    public static void BuildEye(GameObject root)
    {
        root.Name = EnemyEye00.RootName;
        var body = CreatureModels.EyeCreatureBody;
        ModelKit.AddRenderer(ModelKit.Node(root, EnemyEye00.MeshName, new Vector3(0f, 0.4f, 0f)), CreatureModels.MoundMesh, body);
        var segment = ModelKit.Node(root, EnemyEye00.RigName, new Vector3(0f, 0.6f, 0f));
        ModelKit.AddRenderer(segment, CreatureModels.StalkPiece, body);
        // Each turn hangs the new piece on the last one, so the stalk is a chain and bending one
        // piece carries all above it. The foot piece before the loop has neither tag nor collider.
        // The 14 degrees at piece 6 thus tilt pieces 6 to 10 and the eye together.
        for (var k = 1; k < EnemyEye00.RigSegments; k++)
        {
            segment = Tagged(ModelKit.Node(segment, EnemyEye00.BodyName, new Vector3(0f, CreatureModels.StalkStep, 0f)));
            ModelKit.AddRenderer(segment, CreatureModels.StalkPiece, body);
            segment.AddComponent<SphereCollider>(c =>
            {
                c.Radius = 1.1f;
                c.Center = new Vector3(0f, CreatureModels.StalkStep / 2f, 0f);
            });
            // At rest (before it is first enabled) it stands risen, bent a little at segment 6, its eye out on top.
            if (k == 6) segment.Transform.LocalEulerAngles = new Vector3(0f, 0f, 14f);
            // The eye sits on piece 10, 2.2 above its foot and so just over its 2 high tube. With
            // fewer than 11 segments this line is not reached with k at 10 and no eye is made.
            if (k == 10) ModelKit.Part(segment, EnemyEye00.EyeName, CreatureModels.Eye, CreatureModels.EyeBall, new Vector3(0f, 2.2f, 0f));
        }
        root.AddComponent<EnemyEye00>(e =>
        {
            e.OnSmokeParticle = CreatureEffects.SmokePath;
            e.Bom00ExplosionParticle = EnemyEffects.Bom00ExplosionPath;
            e.Bom01ExplosionParticle = EnemyEffects.Bom01ExplosionPath;
            e.ExplosionParticle = CreatureEffects.GooPath;
            e.EnemyBomPrefab = GlobPath;
        });
    }

    public static void BuildGlob(GameObject root)
    {
        Tagged(root).AddComponent<SphereCollider>(c => c.Radius = 1.4f);
        ModelKit.AddRenderer(root, CreatureModels.GlobMesh, CreatureModels.GlobGlow);
        EnemyEffects.GlowQuad(root, "Glow", "EnemyEye01:glow", new Color(0.45f, 1f, 0.3f, 0.8f), 4.5f);
        root.AddComponent<EnemyEye01>(g => g.ExplosionParticle = CreatureEffects.GooPath);
    }

    // The walkers ------------------------------------------------------------------

    public static void BuildWalker(GameObject root, float turnDistance, char place, float side)
    {
        var model = Tagged(ModelKit.Node(root, EnemyW01.ModelName, new Vector3(side, -WalkerDrop, 0f)));
        model.AddComponent<SphereCollider>(c =>
        {
            // Measured from the feet, the sphere spans 3.6 - 3.2 = 0.4 to 6.8, covering hull and
            // legs in one collider.
            c.Radius = 3.2f;
            c.Center = new Vector3(0f, 3.6f, 0f);
        });
        var paint = CreatureModels.WalkerBody;
        // Has to equal the hull's first key in the Walk clip, HipHeight + 1.1 = 4.2, or the body
        // jumps when the clip starts.
        var hullAt = new Vector3(0f, CreatureModels.HipHeight + 1.1f, 0f);
        var hull = ModelKit.Part(model, "EnemyW01Mesh", CreatureModels.WalkerHull, paint, hullAt);
        var cannonAt = new Vector3(0.9f, 1.3f, -1f);
        ModelKit.Part(hull, "Cannon", CreatureModels.Cannon, paint, cannonAt);
        ModelKit.Node(model, "LockOn", hullAt);
        // The muzzle: the barrel's end is at z 3.65 in the cannon's frame, and 3.7 is just beyond
        // it, giving (0.9, 5.6, 2.7). This node and LockOn hang on the model, not on the hull, so
        // the clips' bob and rock don't move them.
        ModelKit.Node(model, "Bom", hullAt + cannonAt + new Vector3(0f, 0.1f, 3.7f));
        foreach (var (s, x) in new[] { ("L", -1.1f), ("R", 1.1f) })
        {
            // The knee is at 3.1 - 1.6 = 1.5 above the feet, and the shin mesh reaches 1.5 down
            // from it, so the soles rest at the model's y 0.
            var leg = ModelKit.Part(model, "Leg" + s, CreatureModels.ThighMesh, paint, new Vector3(x, CreatureModels.HipHeight, 0f));
            ModelKit.Part(leg, "Shin" + s, CreatureModels.ShinMesh, paint, new Vector3(0f, -CreatureModels.Thigh, 0f));
        }
        model.AddComponent<Animation>(a =>
        {
            // The clips find their nodes by these paths below the model, so renaming or moving a
            // node above means changing its path here too. The shot gets cannonAt so that the
            // recoil ends where the cannon was mounted.
            a.AddClip(CreatureModels.Walk("EnemyW01Mesh", "LegL", "LegL/ShinL", "LegR", "LegR/ShinR"));
            a.AddClip(CreatureModels.Shot("EnemyW01Mesh", "EnemyW01Mesh/Cannon", cannonAt));
        });
        root.AddComponent<EnemyW01>(w =>
        {
            w.TurnDistance = turnDistance;
            // The side walkers turn away from the rail, the middle one to its right.
            w.UTurnLeft = place != 'L';
            w.EnemyBomPrefab = RegularTemplates.EnemyBom00Path;
            w.Bom00ExplosionParticle = EnemyEffects.Bom00ExplosionPath;
            w.Bom01ExplosionParticle = EnemyEffects.Bom01ExplosionPath;
            w.ExplosionParticle = EnemyEffects.ExplosionPath;
        });
    }
}
