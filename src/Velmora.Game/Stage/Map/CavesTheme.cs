/*
 * Lays a stage's cave scenery in one pass that starts at Lay, drawing into mesh builders which the
 * canvas hands out by position. Lay first finds the caverns, then walks the way in even steps,
 * building a ring of corners at each step and joining it to the ring before; spikes, crystals and
 * ribs hang on the same ring frame. Inside a cavern the walk draws nothing, and the domes and rock
 * islets follow once it is done. Spikes hung from the tunnel, dome panels and pillars are tested
 * against the canvas's corridor width, so the flown path stays open there.
 */
using System.Numerics;
using Velmora.Engine.Rendering;
using Velmora.Game.Enemies.Bosses;
using Velmora.Game.Stage.Layout;
using static Velmora.Game.Stage.Map.MapShapes;

namespace Velmora.Game.Stage.Map;

/// <summary>
/// Caves: a rough tunnel round the way, its walls seen from inside, with stalactites and stalagmites, crystals in
/// the walls and great bone ribs arching over; islets of rock under the eye creatures; and, where the bone-plated
/// boss circles, a domed cavern round its ring that the tunnel opens into.
/// </summary>
internal sealed class CavesTheme : MapTheme
{
    /// <summary>
    /// Each ring has this many corners, and Tube joins two rings corner by corner, so both arrays
    /// must have this length.
    /// </summary>
    private const int Sides = 9;
    /// <summary>
    /// The step of the walk and also the divisor that spaces the ribs. At d = 180 the quotient is 4
    /// and a rib is due; at 225 it is 5 and none is.
    /// </summary>
    private const float Ring = 45f;

    private static readonly Color32 Wall = Hex("#4A3C36");
    private static readonly Color32 WallLight = Hex("#6A5648");
    private static readonly Color32 FloorRock = Hex("#3A302C");
    private static readonly Color32 Bone = Hex("#D8CDB4");
    private static readonly Color32 Crystal = Hex("#7FE0E8");
    private static readonly Color32 Drip = Hex("#5C4C42");

    public override string Name => "Caves";

    public override void Lay(MapCanvas canvas, StageLayout layout)
    {
        // Set before anything is laid, because Drips, OnTheWay and Cavern all read it as the
        // clearance to keep from the way.
        canvas.Corridor = 40f;
        var arenas = Arenas(layout);
        bool InArena(Vector3 p, float margin) => arenas.Any(a => Vector3.Distance(p, a.Centre) < a.Radius - margin);
        var radius = new float[Sides];
        // The ring of the previous step, or null when there is none to join to: at the start and
        // after a cavern.
        Vector3[]? last = null;
        var wobble = canvas.Range(0f, 10f);
        canvas.Along(Ring, (at, forward, right, d) =>
        {
            if (InArena(at, 0f))
            {
                // Forgetting the ring here keeps the first ring beyond the cavern from being
                // joined to the last one before it, which would stretch a tube across the open
                // space.
                last = null;
                return;
            }
            var (_, tangent) = canvas.Route.At(d);
            // Square to both the way's tangent and the sideways direction, so the rings tilt with
            // the way where it climbs or dives.
            var up = Vector3.Normalize(Vector3.Cross(tangent, right));
            // Swings between 70 and 120 along the way. With the unevenness of each corner below, a
            // corner lies 59.5 to 138 from the way, outside the corridor of 40.
            var size = 95f + 25f * MathF.Sin(d * 0.004f + wobble);
            var ring = new Vector3[Sides];
            for (var i = 0; i < Sides; i++)
            {
                radius[i] = size * canvas.Range(0.85f, 1.15f);
                var a = i * MathF.Tau / Sides;
                ring[i] = at + (right * MathF.Cos(a) + up * MathF.Sin(a)) * radius[i];
            }
            var b = canvas.At(at);
            if (last is not null) Tube(canvas, b, last, ring, at);
            last = ring;
            if (canvas.Random.NextDouble() < 0.45) Drips(canvas, b, at, up, right, size);
            if (canvas.Random.NextDouble() < 0.2) Crystals(canvas, b, at, up, right, size);
            // The rib stands 12 inside the ring's mean size, so its radius runs from 58 to 108.
            if ((int)(d / Ring) % 4 == 0) Rib(canvas, b, at, up, right, tangent, size - 12f);
        }, from: -2f * Ring, beyond: 6f * Ring);
        foreach (var arena in arenas) Cavern(canvas, arena.Centre, arena.Radius, arena.Floor);
        foreach (var eye in layout.Enemies.Where(e => e.Template == "EnemyEye00"))
            Lump(canvas.At(eye.Position), eye.Position - new Vector3(0f, 14f, 0f), new Vector3(18f, 10f, 16f), canvas.Range(0f, 360f), canvas.Random.Next(), canvas.Vary(WallLight), 0.25f, fine: false);
    }

    /// <summary>The caverns round the bone-plated bosses' rings: centre, radius and floor.</summary>
    private static List<(Vector3 Centre, float Radius, float Floor)> Arenas(StageLayout layout)
    {
        var list = new List<(Vector3, float, float)>();
        foreach (var point in layout.Points)
        {
            // Points whose enemy type has no such form yield null and get no cavern.
            if (EnemyT02Templates.FormOf(point.EnemyType.ToString()) is not { } form) continue;
            // The wall stands 420 outside the boss's ring and the floor 160 below its position; a
            // ring of 300 gives a cavern of radius 720.
            list.Add((form.Position, form.Radius + 420f, form.Position.Y - 160f));
        }
        return list;
    }

    /// <summary>The walls between two rings, faced inward, darker toward the floor.</summary>
    private static void Tube(MapCanvas canvas, MeshBuilder b, Vector3[] from, Vector3[] to, Vector3 centre)
    {
        for (var i = 0; i < Sides; i++)
        {
            // Wraps round so that the last corner joins the first and closes the tube.
            var j = (i + 1) % Sides;
            var mid = (from[i] + to[j]) * 0.5f;
            var inward = centre - mid;
            // The share of floor colour, by world height: 0.5 level with the centre, 0.8 at 60
            // below it, and held at 1 from 100 below and at 0 from 100 above.
            var floor = Math.Clamp(0.5f - (mid - centre).Y / 200f, 0f, 1f);
            b.Color = canvas.Vary(Mix(WallLight, FloorRock, floor), 0.1f);
            Facing(b, from[i], to[i], to[j], inward);
            Facing(b, from[i], to[j], from[j], inward);
        }
        // The caller goes on drawing with the same builder, so the wall colour must not linger in
        // it.
        b.Color = Color32.White;
    }

    /// <summary>
    /// Hangs a stalactite and stands a stalagmite on opposite sides of the ring, each tested by its
    /// tip and dropped if that comes within the corridor. In a ring of size 70 the ceiling foot is
    /// 66.5 up, so on a straight way a spike of 40 with no sideways shift would end 26.5 from it
    /// and is left out.
    /// </summary>
    private static void Drips(MapCanvas canvas, MeshBuilder b, Vector3 at, Vector3 up, Vector3 right, float size)
    {
        var sideways = right * canvas.Range(-0.5f, 0.5f) * size;
        var length = canvas.Range(18f, 40f);
        var ceiling = at + up * size * 0.95f + sideways;
        var r = canvas.Range(6f, 11f);
        // Hung as a column grown downward from the ceiling, so its point faces the way.
        if (canvas.Route.DistanceTo(ceiling - up * length) > canvas.Corridor)
            Spike(b, ceiling, -up, length, r, canvas.Vary(Drip), canvas.Random);
        var floor = at - up * size * 0.95f - sideways;
        if (canvas.Route.DistanceTo(floor + up * length) > canvas.Corridor)
            Spike(b, floor, up, length * 0.8f, r * 1.2f, canvas.Vary(Drip), canvas.Random);
    }

    /// <summary>
    /// Grows three spikes from one spot at a random angle round the ring, 0.9 of its size out. Each
    /// points back toward the way, with a small random lean added before the direction is
    /// normalised.
    /// </summary>
    private static void Crystals(MapCanvas canvas, MeshBuilder b, Vector3 at, Vector3 up, Vector3 right, float size)
    {
        var a = canvas.Range(0f, MathF.Tau);
        var dir = right * MathF.Cos(a) + up * MathF.Sin(a);
        var foot = at + dir * size * 0.9f;
        for (var i = 0; i < 3; i++)
            Spike(b, foot + right * canvas.Range(-6f, 6f), Vector3.Normalize(-dir + new Vector3(canvas.Range(-0.3f, 0.3f), canvas.Range(-0.3f, 0.3f), canvas.Range(-0.3f, 0.3f))),
                canvas.Range(12f, 24f), canvas.Range(3f, 5f), canvas.Vary(Crystal, 0.08f), canvas.Random, 4);
    }

    /// <summary>A great rib arching over the way from floor to floor, a chain of bones on the tunnel's ring.</summary>
    private static void Rib(MapCanvas canvas, MeshBuilder b, Vector3 at, Vector3 up, Vector3 right, Vector3 tangent, float radius)
    {
        const int Bones = 7;
        var colour = canvas.Vary(Bone, 0.05f);
        for (var i = 0; i < Bones; i++)
        {
            // The angles run from -27 to 207 degrees, starting and ending below the horizontal on
            // either side; each bone spans about 33 degrees.
            var a0 = MathF.PI * (-0.15f + 1.3f * i / Bones);
            var a1 = MathF.PI * (-0.15f + 1.3f * (i + 1) / Bones);
            var p0 = at + (right * MathF.Cos(a0) + up * MathF.Sin(a0)) * radius;
            var p1 = at + (right * MathF.Cos(a1) + up * MathF.Sin(a1)) * radius;
            var along = p1 - p0;
            var rotation = LookAlong(Vector3.Normalize(along), tangent);
            // Four longer than the gap it spans, so neighbouring bones overlap at the joints.
            Box(b, (p0 + p1) * 0.5f, new Vector3(7f, along.Length() + 4f, 9f), rotation, colour, 0.12f);
        }
    }

    /// <summary>A rotation whose y axis runs along <paramref name="axis"/> and whose z axis lies toward <paramref name="hint"/>.</summary>
    private static Quaternion LookAlong(Vector3 axis, Vector3 hint)
    {
        var x = Vector3.Cross(axis, hint);
        // When axis and hint are nearly parallel their cross product is too short to normalise, so
        // a fixed direction stands in.
        x = x.LengthSquared() > 1e-6f ? Vector3.Normalize(x) : Vector3.UnitX;
        var z = Vector3.Cross(x, axis);
        // System.Numerics multiplies row vectors, so the rows hold where the x, y and z axes end
        // up.
        var m = new Matrix4x4(x.X, x.Y, x.Z, 0f, axis.X, axis.Y, axis.Z, 0f, z.X, z.Y, z.Z, 0f, 0f, 0f, 0f, 1f);
        return Quaternion.CreateFromRotationMatrix(m);
    }

    /// <summary>A faceted cone from <paramref name="foot"/> pointing along <paramref name="axis"/>.</summary>
    private static void Spike(MeshBuilder b, Vector3 foot, Vector3 axis, float length, float radius, Color32 colour, Random random, int sides = 5)
    {
        // The helper direction must not be parallel to the axis, or the cross product vanishes; a
        // near-vertical axis therefore takes X instead of Y. The axis itself must be of unit
        // length, since the ring and the tip are both scaled from it.
        var side = Vector3.Normalize(Vector3.Cross(axis, MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
        var other = Vector3.Cross(axis, side);
        var tip = foot + axis * length;
        var ring = new Vector3[sides];
        for (var i = 0; i < sides; i++)
        {
            var a = i * MathF.Tau / sides;
            ring[i] = foot + (side * MathF.Cos(a) + other * MathF.Sin(a)) * radius * (0.8f + 0.4f * (float)random.NextDouble());
        }
        for (var i = 0; i < sides; i++)
        {
            var j = (i + 1) % sides;
            b.Color = Scale(colour, 1f - 0.25f * (float)random.NextDouble());
            // Only the sloping sides are drawn; the foot end stays open.
            Facing(b, ring[i], tip, ring[j], (ring[i] + ring[j]) * 0.5f - foot);
        }
        b.Color = Color32.White;
    }

    /// <summary>Whether the way passes within the corridor of the panel p q r s, tried at points across it.</summary>
    private static bool OnTheWay(MapCanvas canvas, Vector3 p, Vector3 q, Vector3 r, Vector3 s)
    {
        // Gives seven by seven points, edges included. On a panel 240 wide they lie 40 apart; were
        // they much wider apart than the corridor, the way could slip between them unnoticed.
        const int Across = 6;
        for (var u = 0; u <= Across; u++)
        for (var v = 0; v <= Across; v++)
        {
            var (a, b) = ((float)u / Across, (float)v / Across);
            // The corners must come in order round the panel, since p to q and s to r are taken as
            // opposite edges running the same way.
            var at = Vector3.Lerp(Vector3.Lerp(p, q, a), Vector3.Lerp(s, r, a), b);
            if (canvas.Route.DistanceTo(at) < canvas.Corridor) return true;
        }
        return false;
    }

    /// <summary>A dome of rock seen from inside round <paramref name="centre"/>, a bone-strewn floor, pillars at its rim.</summary>
    private static void Cavern(MapCanvas canvas, Vector3 centre, float radius, float floor)
    {
        const int Around = 18;
        const int Up = 6;
        var height = radius * 0.75f;
        var rows = new Vector3[Up + 1][];
        for (var k = 0; k <= Up; k++)
        {
            var e = MathF.PI * 0.5f * k / Up;
            rows[k] = new Vector3[Around];
            for (var i = 0; i < Around; i++)
            {
                var a = i * MathF.Tau / Around;
                // The cosine shrinks the rows toward the crown, where the top row closes to
                // practically a point. Halfway up, at k = 3, the radius is about 0.71 of the full
                // one before the unevenness.
                var r = radius * MathF.Cos(e) * (k < Up ? canvas.Range(0.92f, 1.08f) : 1f);
                // The bottom row gets no height jitter, so the wall meets the flat floor.
                rows[k][i] = new Vector3(centre.X + MathF.Cos(a) * r, floor + height * MathF.Sin(e) + (k == 0 ? 0f : canvas.Range(-20f, 20f)), centre.Z + MathF.Sin(a) * r);
            }
        }
        var top = new Vector3(centre.X, floor + height, centre.Z);
        for (var k = 0; k < Up; k++)
        for (var i = 0; i < Around; i++)
        {
            var j = (i + 1) % Around;
            var (p, q, r, s) = (rows[k][i], rows[k][j], rows[k + 1][j], rows[k + 1][i]);
            // Left open where the way goes in and out, so the tunnel meets the cavern through a mouth, not a wall.
            if (OnTheWay(canvas, p, q, r, s)) continue;
            var mid = (p + r) * 0.5f;
            var b = canvas.At(mid);
            b.Color = canvas.Vary(Mix(FloorRock, WallLight, (float)k / Up), 0.1f);
            // The panel faces a point on the dome's axis at 0.3 of its height, which lies inside
            // for low and high panels alike.
            Facing(b, p, q, r, top with { Y = floor + height * 0.3f } - mid);
            Facing(b, p, r, s, top with { Y = floor + height * 0.3f } - mid);
        }
        // The floor, in wedges so each lands in the square it lies over.
        for (var i = 0; i < Around; i++)
        {
            var j = (i + 1) % Around;
            // Reuses the wall's bottom corners, so the floor's edge follows their uneven radius
            // without a gap.
            var (p, q) = (rows[0][i], rows[0][j]);
            var c = centre with { Y = floor };
            var b = canvas.At((p + q + c) / 3f);
            b.Color = canvas.Vary(FloorRock, 0.08f);
            Facing(b, c, p, q, Vector3.UnitY);
        }
        for (var i = 0; i < 14; i++)
        {
            var a = canvas.Range(0f, MathF.Tau);
            // The x and z factors are drawn separately, so a bone need not lie at angle a, but it
            // stays between 0.2 and 0.85 of the radius from the centre.
            var at = new Vector3(centre.X + MathF.Cos(a) * radius * canvas.Range(0.2f, 0.85f), floor, centre.Z + MathF.Sin(a) * radius * canvas.Range(0.2f, 0.85f));
            var b = canvas.At(at);
            var along = new Vector3(MathF.Cos(a + 1.2f), 0.15f, MathF.Sin(a + 1.2f));
            Box(b, at + new Vector3(0f, 4f, 0f), new Vector3(8f, 6f, canvas.Range(40f, 90f)), Quaternion.CreateFromYawPitchRoll(MathF.Atan2(along.X, along.Z), 0.1f, 0f), canvas.Vary(Bone, 0.06f), 0.15f);
        }
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.Tau / 8 + canvas.Range(-0.2f, 0.2f);
            var at = new Vector3(centre.X + MathF.Cos(a) * radius * 0.9f, floor, centre.Z + MathF.Sin(a) * radius * 0.9f);
            var (tall, foot, head) = (height * canvas.Range(0.5f, 0.8f), canvas.Range(30f, 55f), canvas.Range(14f, 24f));
            var inTheWay = false;
            // Tries the pillar's axis every 10 up, asking for its foot width all the way although
            // it narrows: a foot of 50 needs 90 of clearance. One hit leaves out the whole pillar.
            for (var y = 0f; y <= tall && !inTheWay; y += 10f) inTheWay = canvas.Route.DistanceTo(at + new Vector3(0f, y, 0f)) < canvas.Corridor + foot;
            if (!inTheWay) Column(canvas.At(at), at, tall, foot, head, 6, canvas.Vary(Wall), canvas.Random, 0.2f);
        }
    }
}
