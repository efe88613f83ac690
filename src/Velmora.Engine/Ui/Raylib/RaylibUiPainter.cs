/*
 * Begin and End enclose one frame of drawing, and the calls between them append quads to the batch
 * that Open keeps going for the current texture. Anything that changes the texture, the clip or
 * the graphics state first goes through Close, so that quads already queued keep the state they
 * were meant for. Points are flipped from y up to y down in Vertex, with the height given to
 * Begin. Picture textures are cached by ImageData object and dropped by ForgetUnusedTextures when
 * they go undrawn.
 */
using System.Numerics;
using Raylib_cs;
using Velmora.Engine.IO;
using Velmora.Engine.Rendering;
using Velmora.Engine.Ui.Fonts;
using Color = Velmora.Engine.Mathematics.Color;
using RL = Raylib_cs.Raylib;

namespace Velmora.Engine.Ui.Raylib;

/// <summary>
/// Turns widget drawing into raylib quads. Shapes and glyphs share the glyph atlas's texture, so consecutive
/// widgets stay in one batch; a picture, a clip change or a model ends the batch. Widget points arrive y up and
/// leave y down.
/// </summary>
internal sealed class RaylibUiPainter : IUiPainter, IDisposable
{
    private readonly GlyphAtlas atlas;
    /// <summary>
    /// Keyed by reference: changing the pixels of an ImageData that is already cached does not
    /// upload them again.
    /// </summary>
    private readonly Dictionary<ImageData, (Texture2D texture, int lastUsed, FilterMode filter)> textures = new(ReferenceEqualityComparer.Instance);
    private readonly List<ImageData> stale = [];
    private float height;
    private int frame;
    private bool open;
    private uint openTexture;
    private Rect? clip;
    private float whiteU, whiteV;

    public RaylibUiPainter(GlyphAtlas atlas) => this.atlas = atlas;

    public IUiModelDrawer? ModelDrawer { get; set; }

    public void Begin(int screenWidth, int screenHeight)
    {
        height = screenHeight;
        frame++;
        clip = null;
        var t = atlas.Texture;
        var w = atlas.White;
        // Plain shapes sample the middle of the white block, so a vertex colour comes through
        // unchanged. The Max keeps a missing texture from dividing by zero.
        whiteU = (w.X + w.Width * 0.5f) / Math.Max(1, t.Width);
        whiteV = (w.Y + w.Height * 0.5f) / Math.Max(1, t.Height);
        // Mirrored and rotated widgets turn their quads over; draw both faces.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
    }

    public void End()
    {
        Close();
        if (clip is not null) RL.EndScissorMode();
        clip = null;
        // Queued quads are flushed while culling is still off, and before unused textures are
        // unloaded.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        ForgetUnusedTextures();
    }

    private void Open(uint texture)
    {
        if (open && openTexture == texture) return;
        Close();
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        open = true;
        openTexture = texture;
    }

    private void Close()
    {
        if (!open) return;
        Rlgl.End();
        Rlgl.SetTexture(0);
        open = false;
    }

    public void SetClip(Rect? next)
    {
        if (next == clip) return;
        Close();
        // Scissors do not nest: the old one is ended before the next begins.
        if (clip is not null) RL.EndScissorMode();
        clip = next;
        if (next is { } r) Scissor(r);
    }

    private void Scissor(Rect r)
    {
        // Edges round outward so that partly covered pixels stay visible. At height 600, y from
        // 100.4 to 200.6 gives rows 399 to 500.
        var x0 = (int)MathF.Floor(r.XMin);
        var x1 = (int)MathF.Ceiling(r.XMax);
        var top = (int)MathF.Floor(height - r.YMax);
        var bottom = (int)MathF.Ceiling(height - r.YMin);
        RL.BeginScissorMode(x0, top, Math.Max(0, x1 - x0), Math.Max(0, bottom - top));
    }

    private static void SetColor(Color c) => Rlgl.Color4ub(Color.Byte(c.R), Color.Byte(c.G), Color.Byte(c.B), Color.Byte(c.A));

    private void Vertex(Vector2 p) => Rlgl.Vertex2f(p.X, height - p.Y);

    /// <summary>
    /// Expects the points in order round a convex polygon, counter-clockwise with y up, and one
    /// colour for each point.
    /// </summary>
    public void FillConvex(ReadOnlySpan<Vector2> points, ReadOnlySpan<Color> colors)
    {
        var n = points.Length;
        if (n < 3) return;
        Open(atlas.Texture.Id);
        var uniform = true;
        for (var i = 1; i < n && uniform; i++) uniform = colors[i] == colors[0];
        // The colour stays set for the vertices that follow, so a uniform shape sets it once and
        // Corner sets it only for mixed colours.
        if (uniform) SetColor(colors[0]);
        // Cut the polygon into strips from its leftmost point to its rightmost, walking both sides at once:
        // short, wide-apart triangles cost a software rasteriser far less than a fan of long thin ones.
        var left = 0;
        for (var i = 1; i < n; i++)
            if (points[i].X < points[left].X || (points[i].X == points[left].X && points[i].Y < points[left].Y)) left = i;
        // Index a walks forward and b backward. While they are equal, the first quad has a doubled
        // corner and is a triangle.
        int a = left, b = left;
        // An upright left edge starts with one index at each end. A rectangle 0 to 3 from its
        // lower left starts with a = 0 and b = 3, draws the single quad 2, 3, 0, 1 and stops.
        if (MathF.Abs(points[(left + n - 1) % n].X - points[left].X) < 0.01f) b = (left + n - 1) % n;
        for (var guard = 0; guard < n; guard++)
        {
            var an = (a + 1) % n;
            var bn = (b + n - 1) % n;
            if (an == b) break;
            // Both sides meet at one last point, so the rest is a triangle, drawn with b doubled.
            if (an == bn)
            {
                Quad(points, colors, uniform, a, an, b, b);
                break;
            }
            Quad(points, colors, uniform, bn, b, a, an);
            a = an;
            b = bn;
        }
    }

    private void Quad(ReadOnlySpan<Vector2> p, ReadOnlySpan<Color> c, bool uniform, int i0, int i1, int i2, int i3)
    {
        Corner(p[i0], c[i0], uniform);
        Corner(p[i1], c[i1], uniform);
        Corner(p[i2], c[i2], uniform);
        Corner(p[i3], c[i3], uniform);
    }

    private void Corner(Vector2 p, Color c, bool uniform)
    {
        if (!uniform) SetColor(c);
        Rlgl.TexCoord2f(whiteU, whiteV);
        Vertex(p);
    }

    public void DrawImage(ImageData image, ReadOnlySpan<Vector2> corners, Rect uv, Color color, FilterMode filter = FilterMode.Bilinear)
    {
        var texture = TextureOf(image, filter);
        Open(texture.Id);
        SetColor(color);
        // v grows upward in uv but downward in the texture. The lower half, v from 0 to 0.5,
        // becomes 1 to 0.5. Corners arrive lower-left, upper-left, upper-right, lower-right and
        // are sent in counter-clockwise order.
        float u0 = uv.XMin, u1 = uv.XMax, v0 = 1f - uv.YMin, v1 = 1f - uv.YMax;
        Rlgl.TexCoord2f(u0, v0);
        Vertex(corners[0]);
        Rlgl.TexCoord2f(u1, v0);
        Vertex(corners[3]);
        Rlgl.TexCoord2f(u1, v1);
        Vertex(corners[2]);
        Rlgl.TexCoord2f(u0, v1);
        Vertex(corners[1]);
    }

    public void DrawGlyph(FontStyle style, int face, int codepoint, float size, Vector2 lineTop, in Matrix3x2 toScreen, Color color)
    {
        TrueTypeFont? font = null;
        if (style.Faces.Count > 0)
        {
            // A negative face means the replacement character, drawn from the first face.
            if (face < 0)
            {
                face = 0;
                codepoint = FontStyle.Replacement;
            }
            font = style.Faces[face];
        }
        // A glyph missing from the atlas is skipped without an error.
        if (!atlas.TryGet(font, codepoint, out var entry)) return;
        // Text of size 24 on an atlas built at 48 is drawn at half scale.
        var k = size / atlas.Size;
        // Each face lays its glyphs on its own baseline; move them onto the first face's.
        var shift = font is null ? 0f : (style.BaselineFraction - font.BaselineFraction) * size;
        var src = entry.Source;
        var x0 = lineTop.X + entry.OffsetX * k;
        // With y up, subtracting moves the glyph down. A style baseline of 0.8, a face baseline of
        // 0.75 and size 40 give a shift of 2.
        var top = lineTop.Y - shift - entry.OffsetY * k;
        var x1 = x0 + src.Width * k;
        var bottom = top - src.Height * k;
        var t = atlas.Texture;
        float u0 = src.X / t.Width, u1 = (src.X + src.Width) / t.Width;
        float v0 = src.Y / t.Height, v1 = (src.Y + src.Height) / t.Height;
        Open(t.Id);
        SetColor(color);
        Rlgl.TexCoord2f(u0, v0);
        Vertex(Vector2.Transform(new Vector2(x0, top), toScreen));
        Rlgl.TexCoord2f(u0, v1);
        Vertex(Vector2.Transform(new Vector2(x0, bottom), toScreen));
        Rlgl.TexCoord2f(u1, v1);
        Vertex(Vector2.Transform(new Vector2(x1, bottom), toScreen));
        Rlgl.TexCoord2f(u1, v0);
        Vertex(Vector2.Transform(new Vector2(x1, top), toScreen));
    }

    public void DrawModel(UiModelHolder holder, Rect screenBounds)
    {
        if (ModelDrawer is null || holder.ModelRoot is not { } root) return;
        Close();
        // Widgets queued so far must be drawn before the model to stay beneath it.
        Rlgl.DrawRenderBatchActive();
        var down = new Rect(screenBounds.X, height - screenBounds.YMax, screenBounds.Width, screenBounds.Height);
        Rect? clipDown = clip is { } c ? new Rect(c.X, height - c.YMax, c.Width, c.Height) : null;
        ModelDrawer.Draw(root, down, clipDown);
        Rlgl.DrawRenderBatchActive();
        // The model drawer may leave its own culling and scissor state, so both are set again for
        // the widgets that follow.
        Rlgl.DisableBackfaceCulling();
        if (clip is { } again) Scissor(again);
    }

    private unsafe Texture2D TextureOf(ImageData image, FilterMode filter)
    {
        if (textures.TryGetValue(image, out var known))
        {
            if (known.filter != filter) RL.SetTextureFilter(known.texture, RaylibFilter(filter));
            // Storing the current frame on each use is what keeps the texture from being dropped.
            textures[image] = (known.texture, frame, filter);
            return known.texture;
        }
        Texture2D texture;
        fixed (byte* pixels = image.Rgba)
        {
            // This only wraps the pinned pixels for the upload. They still belong to the
            // ImageData, so the wrapper is not unloaded.
            var img = new Raylib_cs.Image
            {
                Data = pixels,
                Width = image.Width,
                Height = image.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = RL.LoadTextureFromImage(img);
        }
        RL.SetTextureFilter(texture, RaylibFilter(filter));
        textures[image] = (texture, frame, filter);
        return texture;
    }

    private static TextureFilter RaylibFilter(FilterMode filter) =>
        filter == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear;

    /// <summary>Pictures not drawn for ten seconds leave the graphics memory.</summary>
    private void ForgetUnusedTextures()
    {
        // Age is counted in frames, so ten seconds holds at 60 frames a second. A picture last
        // drawn in frame 540 survives the check at 1140, where its age is exactly 600, and goes at
        // 1200.
        if (frame % 60 != 0) return;
        stale.Clear();
        foreach (var (image, (_, lastUsed, _)) in textures)
            if (frame - lastUsed > 600) stale.Add(image);
        foreach (var image in stale)
        {
            RL.UnloadTexture(textures[image].texture);
            textures.Remove(image);
        }
    }

    public void Dispose()
    {
        // The atlas is left alone, since it is passed in and its owner disposes of it.
        foreach (var (texture, _, _) in textures.Values) RL.UnloadTexture(texture);
        textures.Clear();
    }
}
