using System.Numerics;
using Velmora.Engine.Rendering;
using Velmora.Game.Stage.Layout;
using static Velmora.Game.Stage.Map.MapShapes;

namespace Velmora.Game.Stage.Map;

/// <summary>High above a hazy sea: a floor of cloud banks under the way with gaps down to the water, and cumulus
/// towers rising beside it past the craft's height.</summary>
internal sealed class CloudBanksTheme : MapTheme
{
    private static readonly Color32 Sea = Hex("#35506A");
    private static readonly Color32 SeaLight = Hex("#4A6A86");
    private static readonly Color32 Bank = Hex("#E8ECF2");
    private static readonly Color32 Shadow = Hex("#B8C2D0");

    public override string Name => "CloudBanks";

    public override void Lay(MapCanvas canvas, StageLayout layout)
    {
        var phase = canvas.Range(0f, 100f);
        canvas.EachSquare(1800f, (b, min, max) => Ground(b, min, max, 0f, 250f,
            (x, z) => Mix(Sea, SeaLight, 0.5f + 0.5f * MathF.Sin(x * 0.0013f + phase) * MathF.Sin(z * 0.0019f + phase))));
        canvas.Along(230f, (at, forward, right, d) =>
        {
            var floor = at.Y - canvas.Range(170f, 230f);
            for (var lane = -6; lane <= 6; lane++)
            {
                // Gaps in the floor, more of them under the way, so the sea shows through.
                if (canvas.Random.NextDouble() < (Math.Abs(lane) <= 1 ? 0.45 : 0.25)) continue;
                var spot = at + right * (lane * 230f + canvas.Range(-80f, 80f)) + forward * canvas.Range(-90f, 90f);
                Puff(canvas, spot with { Y = floor + canvas.Range(-30f, 30f) }, new Vector3(canvas.Range(130f, 220f), canvas.Range(30f, 55f), canvas.Range(110f, 190f)),
                    near: Math.Abs(lane) <= 2);
            }
            if (canvas.Random.NextDouble() < 0.55)
            {
                var side = canvas.Random.NextDouble() < 0.5 ? -1f : 1f;
                Tower(canvas, (at + right * side * canvas.Range(320f, 1300f)) with { Y = floor }, at.Y + canvas.Range(60f, 320f));
            }
        }, beyond: 1500f);
    }

    /// <summary>A cloud bank: a wide, flat-bottomed puff with rounder heads billowing from its top; a head that
    /// would rise into the corridor is left off. Those <paramref name="near"/> the way, seen close, are rounder and
    /// billow more; the far ones, small in the haze, are plainer.</summary>
    private static void Puff(MapCanvas canvas, Vector3 centre, Vector3 size, bool near)
    {
        if (canvas.Route.DistanceTo(centre) < size.Y + canvas.Corridor) return;
        var b = canvas.At(centre);
        var colour = canvas.Vary(Bank, 0.03f);
        Billow(b, centre, size, canvas.Range(0f, 360f), colour, Shadow, canvas.Random, fine: near);
        var heads = near ? canvas.Random.Next(1, 3) : canvas.Random.Next(0, 2);
        for (var i = 0; i < heads; i++)
        {
            var r = size.X * canvas.Range(0.3f, 0.45f);
            var head = centre + new Vector3(canvas.Range(-0.45f, 0.45f) * size.X, size.Y * 0.4f, canvas.Range(-0.4f, 0.4f) * size.Z);
            if (canvas.Route.DistanceTo(head) < r * 0.7f + canvas.Corridor) continue;
            Billow(b, head, new Vector3(r, r * 0.7f, r * 0.85f), canvas.Range(0f, 360f), colour, Mix(Shadow, colour, 0.5f), canvas.Random, fine: near);
        }
    }

    /// <summary>A cumulus column of stacked puffs from the floor to <paramref name="top"/>, widest at its base.</summary>
    private static void Tower(MapCanvas canvas, Vector3 foot, float top)
    {
        var height = top - foot.Y;
        var width = canvas.Range(140f, 260f);
        // Out to the widest puff's edge, its sway and unevenness included.
        if (!canvas.Free(foot + new Vector3(0f, height * 0.5f, 0f), width * 1.5f, top)) return;
        var b = canvas.At(foot);
        // Round puffs close enough to overlap into one billowing column.
        var layers = Math.Max(3, (int)(height / (width * 0.45f)));
        for (var i = 0; i < layers; i++)
        {
            var t = (float)i / (layers - 1);
            var w = width * (1.1f - 0.45f * t);
            var at = foot + new Vector3(canvas.Range(-0.25f, 0.25f) * w, height * t, canvas.Range(-0.25f, 0.25f) * w);
            Billow(b, at, new Vector3(w, w * 0.6f, w * 0.85f), canvas.Range(0f, 360f), Mix(Shadow, Bank, 0.4f + 0.6f * t), Shadow, canvas.Random, underside: 1f, fine: false);
        }
    }
}
