using System.Numerics;
using Velmora.Engine.Rendering;
using Velmora.Game.Stage.Layout;
using static Velmora.Game.Stage.Map.MapShapes;

namespace Velmora.Game.Stage.Map;

/// <summary>High above a hazy sea: a floor of cloud banks under the way with gaps down to the water, and cumulus
/// towers rising beside it past the craft's height.</summary>
public sealed class CloudBanksTheme : MapTheme
{
    private static readonly Color32 Sea = Hex("#35506A");
    private static readonly Color32 SeaLight = Hex("#4A6A86");
    private static readonly Color32 Bank = Hex("#E8ECF2");
    private static readonly Color32 Shadow = Hex("#B8C2D0");

    public override string Name => "CloudBanks";

    public override void Lay(MapCanvas canvas, StageLayout layout)
    {
        var phase = canvas.Range(0f, 100f);
        canvas.EachSquare(1800f, (min, max) => Ground(canvas.At(new Vector3((min.X + max.X) * 0.5f, 0f, (min.Y + max.Y) * 0.5f)), min, max, 0f, 250f,
            (x, z) => Mix(Sea, SeaLight, 0.5f + 0.5f * MathF.Sin(x * 0.0013f + phase) * MathF.Sin(z * 0.0019f + phase))));
        canvas.Along(230f, (at, forward, right, d) =>
        {
            var floor = at.Y - canvas.Range(170f, 230f);
            for (var lane = -6; lane <= 6; lane++)
            {
                // Gaps in the floor, more of them under the way, so the sea shows through.
                if (canvas.Random.NextDouble() < (Math.Abs(lane) <= 1 ? 0.45 : 0.25)) continue;
                var spot = at + right * (lane * 230f + canvas.Range(-80f, 80f)) + forward * canvas.Range(-90f, 90f);
                Puff(canvas, spot with { Y = floor + canvas.Range(-30f, 30f) }, new Vector3(canvas.Range(130f, 220f), canvas.Range(30f, 55f), canvas.Range(110f, 190f)));
            }
            if (canvas.Random.NextDouble() < 0.55)
            {
                var side = canvas.Random.NextDouble() < 0.5 ? -1f : 1f;
                Tower(canvas, (at + right * side * canvas.Range(320f, 1300f)) with { Y = floor }, at.Y + canvas.Range(60f, 320f));
            }
        }, beyond: 1500f);
    }

    private static void Puff(MapCanvas canvas, Vector3 centre, Vector3 size)
    {
        if (canvas.Route.DistanceTo(centre) < size.Y + canvas.Corridor) return;
        Lump(canvas.At(centre), centre, size, canvas.Range(0f, 360f), canvas.Random.Next(), canvas.Vary(Bank, 0.05f), 0.25f, fine: false, shade: 0.12f);
    }

    /// <summary>A cumulus column of stacked puffs from the floor to <paramref name="top"/>, widest at its base.</summary>
    private static void Tower(MapCanvas canvas, Vector3 foot, float top)
    {
        var height = top - foot.Y;
        var width = canvas.Range(140f, 260f);
        if (!canvas.Free(foot + new Vector3(0f, height * 0.5f, 0f), width, top)) return;
        var b = canvas.At(foot);
        var layers = Math.Max(3, (int)(height / 90f));
        for (var i = 0; i < layers; i++)
        {
            var t = (float)i / (layers - 1);
            var w = width * (1.1f - 0.45f * t);
            var at = foot + new Vector3(canvas.Range(-30f, 30f), height * t, canvas.Range(-30f, 30f));
            Lump(b, at, new Vector3(w, 70f, w * 0.85f), canvas.Range(0f, 360f), canvas.Random.Next(), Mix(Shadow, Bank, t), 0.25f, fine: false, shade: 0.1f);
        }
    }
}
