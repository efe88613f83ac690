/*
 * Lays a flat sea, then steps along the route every 260 units and scatters islands on both sides,
 * with sea stacks and cloud banks by chance. Island and SeaStack test their whole shape against
 * the route and fight zones before adding anything, while Clouds tests each puff against the route
 * only. Islands and stacks stand at height 0 whatever the craft's height and get colliders; clouds
 * hang above the way and get none.
 */
using System.Numerics;
using Velmora.Engine.Rendering;
using Velmora.Game.Stage.Layout;
using static Velmora.Game.Stage.Map.MapShapes;

namespace Velmora.Game.Stage.Map;

/// <summary>Open sea at height 0 with islands on both sides of the way: green-topped rock with cliffs and pines,
/// sandy shores, sea stacks standing tall, and banks of cloud high over them.</summary>
internal sealed class SeaIslandsTheme : MapTheme
{
    private static readonly Color32 Deep = Hex("#2D5478");
    private static readonly Color32 Shallow = Hex("#3F6F92");
    private static readonly Color32 Sand = Hex("#C9B98A");
    private static readonly Color32 Cliff = Hex("#7A705F");
    private static readonly Color32 Grass = Hex("#5E8A48");
    private static readonly Color32 Pine = Hex("#2F5A34");
    private static readonly Color32 Stack = Hex("#8A8070");
    private static readonly Color32 Cloud = Hex("#EEF1F5");

    public override string Name => "SeaIslands";

    public override void Lay(MapCanvas canvas, StageLayout layout)
    {
        var phase = canvas.Range(0f, 100f);
        // The two waves multiply to between -1 and 1, so the weight stays within the 0 to 1 that
        // Mix needs.
        canvas.EachSquare(1800f, (b, min, max) => Ground(b, min, max, 0f, 250f,
            (x, z) => Mix(Deep, Shallow, 0.5f + 0.5f * MathF.Sin(x * 0.0021f + phase) * MathF.Cos(z * 0.0017f - phase))));
        canvas.Along(260f, (at, forward, right, _) =>
        {
            foreach (var side in new[] { -1f, 1f })
            {
                if (canvas.Random.NextDouble() < 0.3) continue;
                var off = canvas.Range(240f, 1100f);
                var spot = at + right * side * off + forward * canvas.Range(-100f, 100f);
                // The ceiling keeps the rock 50 below the way, but is never under 20: a way at 100
                // gives 50, one at 40 gives 20.
                Island(canvas, spot with { Y = 0f }, MathF.Max(at.Y - 50f, 20f));
            }
            if (canvas.Random.NextDouble() < 0.35) SeaStack(canvas, at + MapRoute.RightOf(forward) * (canvas.Random.NextDouble() < 0.5 ? -1 : 1) * canvas.Range(260f, 700f));
            if (canvas.Random.NextDouble() < 0.6) Clouds(canvas, at + right * canvas.Range(-900f, 900f) + new Vector3(0f, canvas.Range(180f, 420f), 0f));
        }, beyond: 1500f);
    }

    /// <summary>A rock lump with a shore round it, cliffs and pines on top, no higher than <paramref name="ceiling"/>.</summary>
    private static void Island(MapCanvas canvas, Vector3 foot, float ceiling)
    {
        var radius = canvas.Range(90f, 240f);
        var height = MathF.Min(canvas.Range(30f, 90f), ceiling);
        // The distance is taken in three dimensions from sea level. With the way at 100 and the
        // island 240 to the side, that is 260, so a radius of 90 passes (160 needed) and one of
        // 240 fails (310 needed).
        if (!canvas.Free(foot, radius, height)) return;
        var b = canvas.At(foot);
        var seed = canvas.Random.Next();
        // Centred at -4 with a half-height of 10, the sand shows about 6 above the water and,
        // being wider than the rock, forms the shore.
        Lump(b, foot + new Vector3(0f, -4f, 0f), new Vector3(radius * 1.15f, 10f, radius * 1.05f), canvas.Range(0f, 360f), seed, canvas.Vary(Sand), 0.15f, fine: false);
        Lump(b, foot, new Vector3(radius, height, radius * canvas.Range(0.7f, 1f)), canvas.Range(0f, 360f), seed + 1, canvas.Vary(Cliff));
        // The grass is narrower than the rock but tops out at about 1.05 of its height, so it
        // shows as a cap. The seeds differ by one to give each lump its own shape.
        Lump(b, foot + new Vector3(0f, height * 0.55f, 0f), new Vector3(radius * 0.8f, height * 0.5f, radius * 0.7f), canvas.Range(0f, 360f), seed + 2, canvas.Vary(Grass), 0.18f, fine: false);
        var cliffs = canvas.Random.Next(1, 3);
        for (var i = 0; i < cliffs; i++)
        {
            var at = foot + new Vector3(canvas.Range(-0.5f, 0.5f) * radius, 0f, canvas.Range(-0.5f, 0.5f) * radius);
            // At 1.1 to 1.6 of the height, these columns break out through the top of the rock.
            Column(b, at, height * canvas.Range(1.1f, 1.6f), radius * 0.3f, radius * 0.18f, 6, canvas.Vary(Cliff), canvas.Random);
        }
        var pines = canvas.Random.Next(2, 7);
        for (var i = 0; i < pines; i++)
        {
            var at = foot + new Vector3(canvas.Range(-0.45f, 0.45f) * radius, height * 0.9f, canvas.Range(-0.4f, 0.4f) * radius);
            Column(b, at, canvas.Range(18f, 32f), canvas.Range(5f, 8f), 0f, 5, canvas.Vary(Pine), canvas.Random);
        }
        // The ball follows the height on wide, low islands: with height 50 and radius 200 it has a
        // radius of 60, so shots pass over the outer shore.
        canvas.SolidBall(foot + new Vector3(0f, height * 0.3f, 0f), MathF.Min(radius, height * 1.2f));
    }

    /// <summary>
    /// A tapering column from the sea, its height drawn without regard to the way's. At 260 or more
    /// to the side it clears a straight route, so the test matters at bends and in fight zones.
    /// </summary>
    private static void SeaStack(MapCanvas canvas, Vector3 at)
    {
        var foot = at with { Y = 0f };
        var height = canvas.Range(120f, 320f);
        var r = canvas.Range(22f, 45f);
        if (!canvas.Free(foot + new Vector3(0f, height * 0.5f, 0f), r, height)) return;
        Column(canvas.At(foot), foot, height, r, r * canvas.Range(0.3f, 0.6f), 7, canvas.Vary(Stack), canvas.Random, 0.25f);
        canvas.SolidBox(foot + new Vector3(0f, height * 0.5f, 0f), new Vector3(r * 1.2f, height, r * 1.2f), Quaternion.Identity);
    }

    /// <summary>
    /// The bank's puffs share the mesh of the square under its centre, even where they drift over
    /// the edge.
    /// </summary>
    private static void Clouds(MapCanvas canvas, Vector3 centre)
    {
        var b = canvas.At(centre);
        var puffs = canvas.Random.Next(2, 5);
        for (var i = 0; i < puffs; i++)
        {
            var size = new Vector3(canvas.Range(90f, 200f), canvas.Range(22f, 45f), canvas.Range(70f, 150f));
            var at = centre + new Vector3(canvas.Range(-160f, 160f), canvas.Range(-15f, 15f), canvas.Range(-120f, 120f));
            // Over a level way the lowest puff centre is 165 up and the largest distance needed is
            // 155, so puffs are dropped mainly where the route climbs or bends towards them.
            if (canvas.Route.DistanceTo(at) < size.Y + canvas.Corridor + 40f) continue;
            Lump(b, at, size, canvas.Range(0f, 360f), canvas.Random.Next(), canvas.Vary(Cloud, 0.04f), 0.2f, fine: false, shade: 0.1f);
        }
    }
}
