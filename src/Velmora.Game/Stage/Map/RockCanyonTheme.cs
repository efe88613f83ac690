/*
 * Lays a flat canyon floor, then steps along the route every 100 units, placing a length of cliff
 * on each side and, by chance, mesas behind them and hoodoos and rubble between them. Each helper
 * draws its size first, asks the canvas whether that shape is clear of the route and fight zones,
 * and adds nothing if it is not. Gaps in the cliffs round a boss come from that test alone. The
 * corridor must be set before the first helper runs, since the test reads it.
 */
using System.Numerics;
using Velmora.Engine.Rendering;
using Velmora.Game.Stage.Layout;
using static Velmora.Game.Stage.Map.MapShapes;

namespace Velmora.Game.Stage.Map;

/// <summary>A rock canyon: a sandy floor at height 0 where walkers run and serpents rise, banded cliff walls on both
/// sides that widen and narrow along the way, hoodoos and boulders on the floor, mesas beyond the rims; the canyon
/// opens into a basin where a boss is fought.</summary>
internal sealed class RockCanyonTheme : MapTheme
{
    private static readonly Color32 Floor = Hex("#B38A5E");
    private static readonly Color32 FloorDark = Hex("#94704C");
    /// <summary>
    /// Each layer of cliff picks one at random, so neighbouring layers can match; changing the
    /// count changes the picks for a given seed.
    /// </summary>
    private static readonly Color32[] Bands = [Hex("#A0623E"), Hex("#B9774A"), Hex("#8C5638"), Hex("#C48C5C")];
    private static readonly Color32 Boulder = Hex("#7E5E46");
    private static readonly Color32 Mesa = Hex("#9C6642");

    public override string Name => "RockCanyon";

    public override void Lay(MapCanvas canvas, StageLayout layout)
    {
        // The walls come as near as 60 to the line, and at low flight the default corridor of 70
        // would reject those at the narrowest places.
        canvas.Corridor = 45f;
        var phase = canvas.Range(0f, 100f);
        canvas.EachSquare(1800f, (b, min, max) => Ground(b, min, max, 0f, 200f,
            (x, z) => Mix(FloorDark, Floor, 0.5f + 0.5f * MathF.Sin(x * 0.011f + phase) * MathF.Cos(z * 0.007f + phase))));
        var wobble = canvas.Range(0f, 10f);
        canvas.Along(100f, (at, forward, right, d) =>
        {
            // The half-width runs from 60 to 240: 150, plus or minus 60 and 30. The wobble shifts
            // the slow wave only.
            var half = 150f + 60f * MathF.Sin(d * 0.0016f + wobble) + 30f * MathF.Sin(d * 0.0051f);
            foreach (var side in new[] { -1f, 1f })
            {
                Wall(canvas, at with { Y = 0f } + right * side * (half + canvas.Range(0f, 25f)), forward, side);
                if (canvas.Random.NextDouble() < 0.25) Mesas(canvas, at with { Y = 0f } + right * side * canvas.Range(half + 250f, half + 1200f));
            }
            if (canvas.Random.NextDouble() < 0.35) Hoodoo(canvas, at with { Y = 0f } + right * canvas.Range(-half + 30f, half - 30f));
            if (canvas.Random.NextDouble() < 0.6) Rubble(canvas, at with { Y = 0f } + right * canvas.Range(-half, half) + forward * canvas.Range(-50f, 50f));
        }, from: -300f, beyond: 1200f);
    }

    /// <summary>A length of cliff: bands of rock stacked and stepped back, each a little off the last.</summary>
    private static void Wall(MapCanvas canvas, Vector3 foot, Vector3 forward, float side)
    {
        var height = canvas.Range(150f, 270f);
        var thick = canvas.Range(70f, 120f);
        var centre = foot + MapRoute.RightOf(forward) * side * thick * 0.5f;
        // The top counts as well as the place: inside a fight zone, a wall goes only if it rises
        // above the zone's floor.
        if (!canvas.Free(centre + new Vector3(0f, height * 0.5f, 0f), thick * 0.5f, height)) return;
        var b = canvas.At(foot);
        // This yaw turns the box's z axis along the heading, so its x size is the wall's thickness
        // and its z size, 105 to 125, overlaps the next length 100 further on.
        var yaw = MathF.Atan2(forward.X, forward.Z);
        var rotation = Quaternion.CreateFromYawPitchRoll(yaw + canvas.Range(-0.08f, 0.08f), 0f, 0f);
        var layers = canvas.Random.Next(2, 4);
        var y = 0f;
        for (var i = 0; i < layers; i++)
        {
            var h = height / layers * canvas.Range(0.8f, 1.2f);
            // The lowest layer stays put; the second steps back 6 to 16 and a third 12 to 32, away
            // from the route.
            var inset = MapRoute.RightOf(forward) * side * i * canvas.Range(6f, 16f);
            Box(b, centre + inset + new Vector3(0f, y + h * 0.5f, 0f), new Vector3(thick, h, canvas.Range(105f, 125f)), rotation, canvas.Vary(Bands[canvas.Random.Next(Bands.Length)], 0.06f), 0.2f);
            y += h;
        }
        // The layers' heights vary, so the collider takes their sum, not the height drawn at
        // first.
        canvas.SolidBox(centre + new Vector3(0f, y * 0.5f, 0f), new Vector3(thick, y, 110f), rotation);
    }

    /// <summary>
    /// A tapering column with a wider boulder on it; the collider covers the column alone.
    /// </summary>
    private static void Hoodoo(MapCanvas canvas, Vector3 foot)
    {
        var height = canvas.Range(50f, 130f);
        var r = canvas.Range(9f, 20f);
        if (!canvas.Free(foot + new Vector3(0f, height * 0.5f, 0f), r, height)) return;
        var b = canvas.At(foot);
        Column(b, foot, height, r, r * 0.7f, 6, canvas.Vary(Bands[canvas.Random.Next(Bands.Length)]), canvas.Random, 0.2f);
        // The boulder's centre is 0.4 r above the column and its half-height is 0.6 r, so it sinks
        // in by about 0.2 r and leaves no gap: 2 units when r is 10.
        Lump(b, foot + new Vector3(0f, height + r * 0.4f, 0f), new Vector3(r * 1.5f, r * 0.6f, r * 1.4f), canvas.Range(0f, 360f), canvas.Random.Next(), canvas.Vary(Boulder), 0.2f, fine: false);
        canvas.SolidBox(foot + new Vector3(0f, height * 0.5f, 0f), new Vector3(r * 1.6f, height, r * 1.6f), Quaternion.Identity);
    }

    /// <summary>
    /// The lump is centred on the floor, so its lower half is buried. It gets no collider, and
    /// shots pass through it.
    /// </summary>
    private static void Rubble(MapCanvas canvas, Vector3 foot)
    {
        var r = canvas.Range(5f, 16f);
        if (!canvas.Free(foot, r, r)) return;
        Lump(canvas.At(foot), foot, new Vector3(r, r * 0.7f, r * 0.9f), canvas.Range(0f, 360f), canvas.Random.Next(), canvas.Vary(Boulder), 0.25f, fine: false);
    }

    /// <summary>
    /// Backdrop without a collider. A mesa of radius 300 needs more than 345 to the route, so a
    /// wide one close behind a narrow stretch may be dropped.
    /// </summary>
    private static void Mesas(MapCanvas canvas, Vector3 foot)
    {
        var r = canvas.Range(120f, 300f);
        var height = canvas.Range(120f, 260f);
        if (!canvas.Free(foot + new Vector3(0f, height * 0.5f, 0f), r, height)) return;
        Column(canvas.At(foot), foot, height, r, r * 0.85f, 7, canvas.Vary(Mesa), canvas.Random, 0.15f);
    }
}
