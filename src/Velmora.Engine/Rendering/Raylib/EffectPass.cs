/*
 * Turns particle systems, trails, lines, the sky and the sun's flare into vertices sent through
 * Rlgl, facing the camera described by the RenderView. Draw picks the path by renderer type;
 * trails and lines first gather their points in the shared strip list, and Ribbon then widens them
 * into quads. These effects run between Begin, which sets state and texture, and End, which
 * flushes and counts. Sky and Flare set their own state, since their blending is fixed rather than
 * read from a material. Blend, depth and cull changes go through the shared GlState, so its record
 * of what is set stays true.
 */
using System.Numerics;
using Raylib_cs;
using Color = Velmora.Engine.Mathematics.Color;

namespace Velmora.Engine.Rendering.Raylib;

/// <summary>
/// Camera-facing geometry built each frame in raylib's vertex batch: particles, trails, lines, the sky dome and the
/// sun's flare. Each effect goes out as one draw, all its quads together.
/// </summary>
internal sealed class EffectPass
{
    /// <summary>
    /// Both steps come to 15 degrees: 360 / 24 around and 180 / 12 from pole to pole.
    /// </summary>
    private const int DomeSegments = 24;
    private const int DomeRings = 12;
    private readonly GpuResources gpu;
    private readonly GlState state;
    private readonly RenderStats stats;
    /// <summary>
    /// Unit directions, built once; Sky scales them by the sky distance and moves them to the eye
    /// each frame.
    /// </summary>
    private readonly Vector3[] dome = BuildDome();
    private readonly List<Vector3> stars = BuildStars(600);
    /// <summary>
    /// Scratch points for Trail and Line, cleared at the start of each use so that no list is
    /// allocated per effect.
    /// </summary>
    private readonly List<Vector3> strip = [];
    /// <summary>
    /// Held for the life of the pass, so the weakly keyed GPU copy in GpuResources is not swept
    /// away.
    /// </summary>
    private readonly Texture flareTexture = Texture.SoftDot(64);

    public EffectPass(GpuResources gpu, GlState state, RenderStats stats)
    {
        this.gpu = gpu;
        this.state = state;
        this.stats = stats;
    }

    /// <summary>
    /// A renderer of another type draws nothing here and leaves state and counts untouched.
    /// </summary>
    public void Draw(in DrawItem item, in RenderView view)
    {
        switch (item.Renderer)
        {
            case ParticleSystem ps: Particles(ps, item.Material, view); break;
            case TrailRenderer tr: Trail(tr, item.Material, view); break;
            case LineRenderer lr: Line(lr, item.Material, view); break;
        }
    }

    /// <summary>
    /// Must be paired with End. State and texture are set before Rlgl.Begin because they apply to
    /// the batch as a whole, not to single vertices.
    /// </summary>
    private void Begin(Material m, DrawMode mode)
    {
        state.Blend(m.SourceBlend, m.DestinationBlend);
        state.DepthWrite(m.ZWrite);
        state.DepthTest(true);
        // Ribbons and turned quads may show either side to the camera, so neither is culled.
        state.NoCull();
        Rlgl.SetTexture(gpu.Get(m.MainTexture).Id);
        Rlgl.Begin(mode);
    }

    private void End()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
        // Flush now: the blend and depth state above apply only to what is drawn before they change.
        Rlgl.DrawRenderBatchActive();
        stats.DrawCalls++;
        stats.RenderersDrawn++;
    }

    private void Particles(ParticleSystem ps, Material m, in RenderView view)
    {
        var list = ps.Particles;
        // Leaving before Begin means an empty system costs no flush and counts as no draw.
        if (list.Length == 0) return;
        Begin(m, DrawMode.Quads);
        var tint = m.Color;
        for (var i = 0; i < list.Length; i++)
        {
            var (size, color) = ps.Look(list[i]);
            // Quad takes half extents, so a particle of size 2 reaches 1 to each side of its
            // centre.
            var half = size * 0.5f;
            var r = view.Right * half;
            var u = view.Up * half;
            // Rotation is in degrees and turns both axes within the view plane. At 90, c is 0 and
            // s is 1, so r becomes the old u and u becomes the old r negated; the tuple assignment
            // reads both old values before writing either.
            if (list[i].Rotation != 0f)
            {
                var a = list[i].Rotation * MathF.PI / 180f;
                float c = MathF.Cos(a), s = MathF.Sin(a);
                (r, u) = (r * c + u * s, u * c - r * s);
            }
            Quad(ps.WorldPositionOf(list[i]), r, u, color * tint);
        }
        End();
        stats.Particles += list.Length;
    }

    /// <summary>
    /// Draws a quad centred on p, with r and u as its half-width and half-height vectors. Texture v
    /// is 0 on the +u edge and 1 on the −u edge, which puts the image's first row at the top.
    /// </summary>
    private static void Quad(Vector3 p, Vector3 r, Vector3 u, Color color)
    {
        // Asks for room for all four vertices first, so a full batch is flushed between quads and
        // not in the middle of one.
        Rlgl.CheckRenderBatchLimit(4);
        Color4(color);
        Rlgl.TexCoord2f(0f, 1f);
        Vertex(p - r - u);
        Rlgl.TexCoord2f(0f, 0f);
        Vertex(p - r + u);
        Rlgl.TexCoord2f(1f, 0f);
        Vertex(p + r + u);
        Rlgl.TexCoord2f(1f, 1f);
        Vertex(p + r - u);
    }

    private void Trail(TrailRenderer trail, Material m, in RenderView view)
    {
        strip.Clear();
        strip.Add(trail.Transform.Position);
        var points = trail.Points;
        // Runs from the last stored point back to the first, so StartWidth lies at the object and
        // EndWidth at the far end. Points within 0.0001 units of the last one kept are skipped
        // (1e-8 is that distance squared), as they would give the ribbon no usable direction.
        for (var i = points.Count - 1; i >= 0; i--)
            if (Vector3.DistanceSquared(points[i].Position, strip[^1]) > 1e-8f) strip.Add(points[i].Position);
        if (strip.Count < 2) return;
        Ribbon(strip, m, view, trail.StartWidth, trail.EndWidth, trail.Color);
    }

    private void Line(LineRenderer line, Material m, in RenderView view)
    {
        strip.Clear();
        for (var i = 0; i < line.PositionCount; i++) strip.Add(line.WorldPosition(i));
        // Repeating the first point closes the loop; with two points the closing piece would only
        // retrace the line.
        if (line.Loop && strip.Count > 2) strip.Add(strip[0]);
        Ribbon(strip, m, view, line.StartWidth, line.EndWidth, line.Color);
    }

    /// <summary>A strip through the points, widened square to both its run and the line of sight.</summary>
    private void Ribbon(List<Vector3> points, Material m, in RenderView view, float startWidth, float endWidth, Gradient gradient)
    {
        Begin(m, DrawMode.Quads);
        var tint = m.Color;
        var n = points.Count;
        Vector3 prevLeft = default, prevRight = default;
        Color prevColor = default;
        for (var i = 0; i < n; i++)
        {
            // Width and colour advance by point index, not by length: five points give 0, 0.25,
            // 0.5, 0.75 and 1 however unevenly they are spaced.
            var t = (float)i / (n - 1);
            var p = points[i];
            // The direction runs from the previous point to the next, which smooths the bends;
            // clamping the indices leaves the two ends with their single neighbour.
            var dir = points[Math.Min(i + 1, n - 1)] - points[Math.Max(i - 1, 0)];
            // In an orthographic view all lines of sight are parallel, so the view direction
            // serves for every point; in perspective it depends on where the point lies.
            var side = Vector3.Cross(dir, view.Orthographic ? -view.Forward : view.Eye - p);
            var len = side.Length();
            // The cross product vanishes when the ribbon runs straight at the eye or its
            // neighbours coincide; view.Right then avoids a division by zero.
            side = len > 1e-9f ? side / len : view.Right;
            var half = (startWidth + (endWidth - startWidth) * t) * 0.5f;
            var left = p - side * half;
            var right = p + side * half;
            var color = gradient.Evaluate(t) * tint;
            // Each point after the first closes a quad with the edge saved from the one before, so
            // n points give n − 1 quads that share their edges without gaps.
            if (i > 0)
            {
                Rlgl.CheckRenderBatchLimit(4);
                Color4(prevColor);
                Rlgl.TexCoord2f(0f, 1f);
                Vertex(prevLeft);
                Rlgl.TexCoord2f(1f, 1f);
                Vertex(prevRight);
                Color4(color);
                Rlgl.TexCoord2f(1f, 0f);
                Vertex(right);
                Rlgl.TexCoord2f(0f, 0f);
                Vertex(left);
            }
            prevLeft = left;
            prevRight = right;
            prevColor = color;
        }
        End();
    }

    /// <summary>
    /// The gradient sky as a dome around the eye, drawn after the opaque items and pressed onto the far end of the
    /// depth range, so it fills only the pixels they left empty: the software rasteriser shades no sky that is then
    /// painted over. It writes no depth, so what is blended later still lies over it.
    /// </summary>
    public void Sky(Material sky, in RenderView view)
    {
        var top = sky.GetColor("_TopColor");
        var horizon = sky.GetColor("_HorizonColor");
        var bottom = sky.GetColor("_BottomColor");
        var exponent = sky.GetFloat("_Exponent");
        // An exponent of 0 would make every power 1 and lose the gradient; 1 gives a linear blend.
        if (exponent <= 0f) exponent = 1f;
        var radius = view.SkyDistance;
        var eye = view.Eye;
        state.Blend(BlendFactor.One, BlendFactor.Zero);
        state.DepthWrite(false);
        state.DepthTest(true);
        state.NoCull();
        // Vertices are transformed when the batch is flushed, so anything still waiting has to go
        // out before the projection is swapped.
        Rlgl.DrawRenderBatchActive();
        var projection = Rlgl.GetMatrixProjection();
        // System.Numerics lays matrices out for row vectors and raylib for column vectors, hence
        // the transpose. The saved matrix came from raylib and goes back as it is.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(ClipSpace.AtFarPlane(view.Projection)));
        // The sky sets no texture coordinates of its own; a plain white texture reads the same
        // everywhere and leaves the vertex colours as they are.
        Rlgl.SetTexture(gpu.White.Id);
        Rlgl.Begin(DrawMode.Triangles);
        for (var j = 0; j < DomeRings; j++)
            for (var i = 0; i < DomeSegments; i++)
            {
                // Corners of one dome cell in rows of 25 points. For j = 1 and i = 0 they are a =
                // 25, b = 26, c = 51 and d = 50, drawn as triangles abc and acd.
                int a = j * (DomeSegments + 1) + i, b = a + 1, c = a + DomeSegments + 2, d = a + DomeSegments + 1;
                Rlgl.CheckRenderBatchLimit(6);
                SkyVertex(dome[a], eye, radius, top, horizon, bottom, exponent);
                SkyVertex(dome[b], eye, radius, top, horizon, bottom, exponent);
                SkyVertex(dome[c], eye, radius, top, horizon, bottom, exponent);
                SkyVertex(dome[a], eye, radius, top, horizon, bottom, exponent);
                SkyVertex(dome[c], eye, radius, top, horizon, bottom, exponent);
                SkyVertex(dome[d], eye, radius, top, horizon, bottom, exponent);
            }
        Rlgl.End();
        var starAmount = Math.Clamp(sky.GetFloat("_Stars"), 0f, 1f);
        if (starAmount > 0f)
        {
            state.Blend(BlendFactor.SrcAlpha, BlendFactor.One);
            Rlgl.Begin(DrawMode.Quads);
            // Takes a prefix of the fixed list, so raising the amount adds stars without moving
            // those already shown: 0.5 shows the first 300 of 600.
            var shown = (int)(stars.Count * starAmount);
            var size = radius * 0.0016f;
            for (var i = 0; i < shown; i++)
            {
                var d = stars[i];
                // Builds a square at right angles to the star's direction. Near the poles the
                // direction is almost parallel to y and the cross product would shrink towards
                // zero, so x is used there.
                var r = Vector3.Normalize(Vector3.Cross(MathF.Abs(d.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX, d)) * size;
                var u = Vector3.Cross(d, r);
                // The product modulo 100 spreads brightness without storing it: star 1 gives 19
                // and alpha 0.595, star 2 gives 38 and alpha 0.69.
                Quad(eye + d * radius * 0.99f, r, u, new Color(1f, 1f, 1f, 0.5f + 0.5f * ((i * 7919) % 100) / 100f));
            }
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
        // The flush has to come before the projection is restored, or the sky would be drawn with
        // the ordinary one.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(projection);
        stats.DrawCalls++;
    }

    /// <summary>The sun's glare where its light comes from, added on; hidden by what stands in front.</summary>
    public void Flare(Light sun, in RenderView view)
    {
        if (sun.Flare is not { } flare) return;
        var toSun = -sun.Transform.Forward;
        // Skips a sun behind the camera or more than about 87 degrees from its forward direction.
        if (Vector3.Dot(toSun, view.Forward) <= 0.05f) return;
        var distance = view.SkyDistance * 0.98f;
        var p = view.Eye + toSun * distance;
        // Half the view's extent at the flare's distance, so the flare keeps its share of the
        // screen at any field of view. At 60 degrees and distance 980 it is about 566, and a flare
        // of size 0.2 gets a half extent of about 113.
        var halfView = view.Orthographic ? view.OrthographicSize : distance * MathF.Tan(view.FieldOfView * 0.5f * MathF.PI / 180f);
        var half = flare.Size * halfView;
        state.Blend(BlendFactor.SrcAlpha, BlendFactor.One);
        state.DepthWrite(false);
        state.DepthTest(true);
        state.NoCull();
        Rlgl.SetTexture(gpu.Get(flareTexture).Id);
        Rlgl.Begin(DrawMode.Quads);
        Quad(p, view.Right * half, view.Up * half, flare.Color);
        // A wider, fainter halo over the core: 2.5 times the size at a quarter of the alpha.
        Quad(p, view.Right * half * 2.5f, view.Up * half * 2.5f, flare.Color.WithAlpha(flare.Color.A * 0.25f));
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        stats.DrawCalls++;
    }

    private static void SkyVertex(Vector3 d, Vector3 eye, float radius, Color top, Color horizon, Color bottom, float exponent)
    {
        // Height picks the blend: with exponent 0.5, a direction with y = 0.25 lies halfway
        // between horizon and top. Both branches give the horizon colour at y = 0, so the halves
        // meet without a seam.
        var c = d.Y >= 0f ? Color.Lerp(horizon, top, MathF.Pow(d.Y, exponent)) : Color.Lerp(horizon, bottom, MathF.Pow(-d.Y, exponent));
        Color4(c);
        Vertex(eye + d * radius);
    }

    /// <summary>
    /// Row 0 is the bottom pole, row 6 the horizon and row 12 the top. Each row repeats its first
    /// direction at the end, so Sky can index the next column without wrapping round.
    /// </summary>
    private static Vector3[] BuildDome()
    {
        var list = new Vector3[(DomeSegments + 1) * (DomeRings + 1)];
        for (var j = 0; j <= DomeRings; j++)
        {
            var lat = ((float)j / DomeRings - 0.5f) * MathF.PI;
            for (var i = 0; i <= DomeSegments; i++)
            {
                var lon = (float)i / DomeSegments * MathF.Tau;
                list[j * (DomeSegments + 1) + i] = new Vector3(MathF.Cos(lat) * MathF.Cos(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Sin(lon));
            }
        }
        return list;
    }

    private static List<Vector3> BuildStars(int n)
    {
        // A fixed sky: the same stars every run and every screenshot.
        var random = new Random(7);
        var list = new List<Vector3>(n);
        for (var i = 0; i < n; i++)
        {
            // An even spread in height together with an even spread in angle covers the sphere
            // evenly; picking latitude evenly would crowd the poles.
            var z = random.NextSingle() * 2f - 1f;
            var a = random.NextSingle() * MathF.Tau;
            var r = MathF.Sqrt(1f - z * z);
            list.Add(new Vector3(r * MathF.Cos(a), z, r * MathF.Sin(a)));
        }
        return list;
    }

    private static void Color4(Color c) => Rlgl.Color4ub(B(c.R), B(c.G), B(c.B), B(c.A));

    /// <summary>
    /// Adding 0.5 rounds to the nearest step, so 0.5 becomes 128; values outside 0 to 1 are clamped
    /// rather than wrapped.
    /// </summary>
    private static byte B(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    private static void Vertex(Vector3 p) => Rlgl.Vertex3f(p.X, p.Y, p.Z);
}
