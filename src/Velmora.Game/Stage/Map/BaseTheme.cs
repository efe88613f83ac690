using System.Numerics;
using Velmora.Engine.Rendering;
using Velmora.Game.Stage.Layout;
using static Velmora.Game.Stage.Map.MapShapes;

namespace Velmora.Game.Stage.Map;

/// <summary>
/// A base of decks: plated deck at height 0, trenches whose walls close in to the width of the groups flown there
/// (small, medium and large, by the way-points' release kinds) with lit strips along them, towers with masts,
/// tanks and hangars beyond, pads under the bunkers, and a lit pad round the walker boss beside its crystal.
/// </summary>
internal sealed class BaseTheme : MapTheme
{
    private const float Panel = 125f;
    // The dark sheet under the plates is in cells this size, for even fog.
    private const float SeamSheetCell = 250f;

    private static readonly Color32 DeckA = Hex("#5E656E");
    private static readonly Color32 DeckB = Hex("#545A62");
    private static readonly Color32 WallColour = Hex("#6C737C");
    private static readonly Color32 Strip = Hex("#F2C14E");
    private static readonly Color32 Light = Hex("#7FD8FF");
    private static readonly Color32 Tower = Hex("#8A9099");
    private static readonly Color32 Roof = Hex("#A04A3C");
    private static readonly Color32 Tank = Hex("#B8BCC2");
    private static readonly Color32 Pad = Hex("#3E444C");
    private static readonly Color32 SeamSheet = Hex("#30343A");

    public override string Name => "Base";

    public override void Lay(MapCanvas canvas, StageLayout layout)
    {
        canvas.Corridor = 22f;
        canvas.EachSquare(1600f, (b, min, max) => Deck(canvas, b, min, max));
        var widths = TrenchWidths(layout);
        canvas.Along(70f, (at, forward, right, d) =>
        {
            var half = TrenchHalfWidth(widths, at);
            if (half > 0f)
                foreach (var side in new[] { -1f, 1f }) TrenchWall(canvas, at with { Y = 0f } + right * side * half, forward, side, d);
            if (canvas.Random.NextDouble() < 0.22)
            {
                var side = canvas.Random.NextDouble() < 0.5 ? -1f : 1f;
                Building(canvas, at with { Y = 0f } + right * side * canvas.Range(MathF.Max(half, 60f) + 140f, 1200f) + forward * canvas.Range(-30f, 30f));
            }
        }, from: -200f, beyond: 1000f);
        foreach (var enemy in layout.Enemies)
        {
            if (enemy.Template.StartsWith("EnemyW02", StringComparison.Ordinal)) WalkerPad(canvas, enemy.Position);
            else if (enemy.Template.StartsWith("EnemyB01", StringComparison.Ordinal))
                Box(canvas.At(enemy.Position), enemy.Position with { Y = -1f }, new Vector3(70f, 4f, 70f), Quaternion.Identity, Pad);
        }
    }

    /// <summary>Deck plates in two shades, each plate its own quad so the seams stay sharp.</summary>
    private static void Deck(MapCanvas canvas, MeshBuilder b, Vector2 min, Vector2 max)
    {
        for (var x = min.X; x < max.X; x += Panel)
        for (var z = min.Y; z < max.Y; z += Panel)
        {
            var odd = ((int)MathF.Floor(x / Panel) + (int)MathF.Floor(z / Panel)) % 2 != 0;
            b.Color = canvas.Vary(odd ? DeckA : DeckB, 0.04f);
            const float Seam = 3f;
            Facing(b, new Vector3(x + Seam, 0f, z + Seam), new Vector3(x + Seam, 0f, z + Panel - Seam), new Vector3(x + Panel - Seam, 0f, z + Panel - Seam), Vector3.UnitY);
            Facing(b, new Vector3(x + Seam, 0f, z + Seam), new Vector3(x + Panel - Seam, 0f, z + Panel - Seam), new Vector3(x + Panel - Seam, 0f, z + Seam), Vector3.UnitY);
        }
        b.Color = Color32.White;
        // The seams between the plates: one dark sheet just under them.
        Ground(b, min, max, -0.5f, SeamSheetCell, (_, _) => SeamSheet);
    }

    /// <summary>The trench half-widths at the way-points whose groups fly a trench, by the groups' sizes (small,
    /// medium, large); the other points leave open deck.</summary>
    private static List<(Vector3 At, float Half)> TrenchWidths(StageLayout layout)
    {
        var list = new List<(Vector3, float)>();
        foreach (var point in layout.Chain)
        {
            var name = point.EnemyType.ToString();
            var half = name.Contains("BaseS", StringComparison.Ordinal) ? 34f
                : name.Contains("BaseM", StringComparison.Ordinal) ? 62f
                : name.Contains("BaseL", StringComparison.Ordinal) ? 95f
                : 0f;
            if (half > 0f) list.Add((point.Position, half));
        }
        return list;
    }

    /// <summary>The trench's half-width near <paramref name="at"/>: that of the nearest group's point within 500, else none.</summary>
    private static float TrenchHalfWidth(List<(Vector3 At, float Half)> widths, Vector3 at)
    {
        var best = (Distance: 500f, Half: 0f);
        foreach (var (p, half) in widths)
        {
            var d = Vector3.Distance(p, at);
            if (d < best.Distance) best = (d, half);
        }
        return best.Half;
    }

    private static void TrenchWall(MapCanvas canvas, Vector3 foot, Vector3 forward, float side, float d)
    {
        const float Thick = 16f;
        var height = 48f + 10f * MathF.Sin(d * 0.01f);
        var right = MapRoute.RightOf(forward);
        var centre = foot + right * side * Thick * 0.5f + new Vector3(0f, height * 0.5f, 0f);
        if (canvas.Route.DistanceTo(centre) < canvas.Corridor + Thick * 0.5f || canvas.Route.InZone(centre, Thick, height)) return;
        var b = canvas.At(foot);
        var rotation = Quaternion.CreateFromYawPitchRoll(MathF.Atan2(forward.X, forward.Z), 0f, 0f);
        Box(b, centre, new Vector3(Thick, height, 72f), rotation, canvas.Vary(WallColour, 0.05f), 0.18f);
        Box(b, centre - right * side * (Thick * 0.5f + 0.6f) + new Vector3(0f, height * 0.2f, 0f), new Vector3(1f, 3f, 60f), rotation, Strip, 0f);
        if ((int)(d / 70f) % 3 == 0)
            Box(b, centre - right * side * (Thick * 0.5f + 0.6f) - new Vector3(0f, height * 0.25f, 0f), new Vector3(1f, 6f, 6f), rotation, Light, 0f);
        canvas.SolidBox(centre, new Vector3(Thick, height, 72f), rotation);
    }

    /// <summary>A tower with a mast, a tank or a hangar, by chance.</summary>
    private static void Building(MapCanvas canvas, Vector3 foot)
    {
        var b = canvas.At(foot);
        switch (canvas.Random.Next(3))
        {
            case 0:
            {
                var h = canvas.Range(90f, 260f);
                var r = canvas.Range(18f, 40f);
                if (!canvas.Free(foot + new Vector3(0f, h * 0.5f, 0f), r * 1.5f, h + 60f)) return;
                Column(b, foot, h, r, r * 0.8f, 8, canvas.Vary(Tower), canvas.Random, 0.03f);
                Box(b, foot + new Vector3(0f, h + 8f, 0f), new Vector3(r * 2.6f, 16f, r * 2.6f), Quaternion.CreateFromYawPitchRoll(canvas.Range(0f, 3f), 0f, 0f), canvas.Vary(Tower), 0.2f);
                Column(b, foot + new Vector3(0f, h + 16f, 0f), canvas.Range(30f, 60f), 2f, 0.8f, 4, Light, canvas.Random, 0f);
                canvas.SolidBox(foot + new Vector3(0f, h * 0.5f, 0f), new Vector3(r * 1.8f, h, r * 1.8f), Quaternion.Identity);
                break;
            }
            case 1:
            {
                var r = canvas.Range(25f, 50f);
                if (!canvas.Free(foot + new Vector3(0f, r, 0f), r, r * 2f)) return;
                Lump(b, foot + new Vector3(0f, r * 0.9f, 0f), new Vector3(r, r * 0.9f, r), 0f, canvas.Random.Next(), canvas.Vary(Tank, 0.05f), 0.02f, shade: 0.15f);
                Column(b, foot, r * 0.5f, r * 0.8f, r * 0.8f, 8, canvas.Vary(Tower), canvas.Random, 0f);
                canvas.SolidBall(foot + new Vector3(0f, r * 0.9f, 0f), r);
                break;
            }
            default:
            {
                var size = new Vector3(canvas.Range(80f, 160f), canvas.Range(40f, 70f), canvas.Range(100f, 200f));
                if (!canvas.Free(foot + new Vector3(0f, size.Y * 0.5f, 0f), size.Length() * 0.5f, size.Y)) return;
                var rotation = Quaternion.CreateFromYawPitchRoll(canvas.Range(0f, 3f), 0f, 0f);
                Box(b, foot + new Vector3(0f, size.Y * 0.5f, 0f), size, rotation, canvas.Vary(Tower), 0.2f);
                Box(b, foot + new Vector3(0f, size.Y + 3f, 0f), size with { Y = 6f } * 1.04f, rotation, canvas.Vary(Roof), 0.2f);
                canvas.SolidBox(foot + new Vector3(0f, size.Y * 0.5f, 0f), size, rotation);
                break;
            }
        }
    }

    /// <summary>The walker boss's pad: a wide disc with lights round its rim.</summary>
    private static void WalkerPad(MapCanvas canvas, Vector3 at)
    {
        var b = canvas.At(at);
        Column(b, at with { Y = -1f }, 2f, 170f, 170f, 16, Pad, canvas.Random, 0f, 0.05f);
        for (var i = 0; i < 16; i++)
        {
            var a = i * MathF.Tau / 16f;
            Box(b, at with { Y = 1.5f } + new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * 160f, new Vector3(6f, 2f, 6f), Quaternion.Identity, Light, 0f);
        }
    }
}
