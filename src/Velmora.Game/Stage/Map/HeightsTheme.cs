/*
 * Lays the valley ground, then scatters mountains and banks of mist along the route. Lay puts the
 * ground down square by square, then steps along the way and hands each mountain spot to Mountain,
 * which may reject it. Shapes go into the canvas's square meshes and colliders into its list of
 * solids. The random draws share the canvas's one seeded generator, so adding or reordering a draw
 * changes the scenery laid after it.
 */
using System.Numerics;
using Velmora.Engine.Rendering;
using Velmora.Game.Stage.Layout;
using static Velmora.Game.Stage.Map.MapShapes;

namespace Velmora.Game.Stage.Map;

/// <summary>The heights: a valley far below, mountains with snow on their peaks standing along both sides of the
/// way, some higher than the craft flies, with ridges between and thin cloud at their shoulders.</summary>
internal sealed class HeightsTheme : MapTheme
{
    private static readonly Color32 Valley = Hex("#4C6A3C");
    private static readonly Color32 Scree = Hex("#7B7466");
    private static readonly Color32 Rock = Hex("#6A6660");
    private static readonly Color32 Forest = Hex("#3E5B34");
    private static readonly Color32 Snow = Hex("#EEF2F6");
    private static readonly Color32 Mist = Hex("#DDE3EA");

    public override string Name => "Heights";

    public override void Lay(MapCanvas canvas, StageLayout layout)
    {
        var phase = canvas.Range(0f, 100f);
        // Colour and height come from world x and z and one shared phase, so neighbouring squares
        // meet without a step. The weight stays within 0 to 1, as Mix does not clamp it.
        canvas.EachSquare(1800f, (b, min, max) => Ground(b, min, max, 0f, 250f,
            (x, z) => Mix(Valley, Scree, 0.5f + 0.5f * MathF.Sin(x * 0.003f + phase) * MathF.Cos(z * 0.0024f)),
            (x, z) => 40f * MathF.Sin(x * 0.004f + phase) * MathF.Cos(z * 0.003f)));
        canvas.Along(320f, (at, forward, right, _) =>
        {
            foreach (var side in new[] { -1f, 1f })
            {
                if (canvas.Random.NextDouble() < 0.2) continue;
                var spot = at + right * side * canvas.Range(480f, 1500f) + forward * canvas.Range(-120f, 120f);
                Mountain(canvas, spot with { Y = -20f }, at.Y);
            }
            if (canvas.Random.NextDouble() < 0.4)
            {
                var spot = at + right * canvas.Range(-1200f, 1200f);
                // Under a level, straight stretch, a bank 120 below the way is dropped when it
                // lies less than about 72 to the side, as its centre is then within 140 of the
                // route.
                var mist = spot with { Y = at.Y - canvas.Range(120f, 260f) };
                if (canvas.Route.DistanceTo(mist) > 140f)
                    Lump(canvas.At(mist), mist, new Vector3(canvas.Range(200f, 380f), 30f, canvas.Range(150f, 260f)), canvas.Range(0f, 360f), canvas.Random.Next(), canvas.Vary(Mist, 0.04f), 0.2f, fine: false, shade: 0.08f);
            }
        }, beyond: 1500f);
    }

    /// <summary>A peak with forest on its foot and snow on its top; the tallest rise past the craft's height.</summary>
    private static void Mountain(MapCanvas canvas, Vector3 foot, float wayHeight)
    {
        var radius = canvas.Range(260f, 520f);
        // With the way at 400, peaks come out between 280 and 800 high.
        var height = wayHeight * canvas.Range(0.7f, 1.5f) + canvas.Range(0f, 200f);
        if (!canvas.Free(foot + new Vector3(0f, height * 0.3f, 0f), radius * 0.8f, height)) return;
        var b = canvas.At(foot);
        var sides = canvas.Random.Next(6, 9);
        // The three parts take 0.35, 0.4 and 0.25 of the height, and each starts at the radius
        // where the one below ends.
        Column(b, foot, height * 0.35f, radius, radius * 0.68f, sides, canvas.Vary(Forest), canvas.Random, 0.18f);
        var shoulder = foot + new Vector3(0f, height * 0.35f, 0f);
        Column(b, shoulder, height * 0.4f, radius * 0.68f, radius * 0.26f, sides, canvas.Vary(Rock), canvas.Random, 0.2f);
        var cap = foot + new Vector3(0f, height * 0.75f, 0f);
        Column(b, cap, height * 0.25f, radius * 0.26f, 0f, sides, canvas.Vary(Snow, 0.04f), canvas.Random, 0.15f, shade: 0.1f);
        // The box reaches 0.6 of the height, so the upper peak stops no shots.
        canvas.SolidBox(foot + new Vector3(0f, height * 0.3f, 0f), new Vector3(radius * 1.1f, height * 0.6f, radius * 1.1f), Quaternion.Identity);
    }
}
