/*
 * Ensure compares the font library and its version with those of the last build and, when either
 * differs, drops the old texture and entries and builds new ones. BuildFrom rasterises the wanted
 * characters of each readable face and packs them with the white block; if no face yields glyphs,
 * UseBuiltInFont fills the same fields from raylib's own font. The painter then reads Texture,
 * White and Size and looks glyphs up with TryGet. Ensure must run before the painter's Begin,
 * which works out the white texture coordinates from the current atlas. The raylib calls need an
 * open window.
 */
using System.Runtime.InteropServices;
using Raylib_cs;
using Velmora.Engine.Ui.Fonts;
using RL = Raylib_cs.Raylib;

namespace Velmora.Engine.Ui.Raylib;

/// <summary>
/// Every glyph the texts need, from every font file, packed into one texture with a white block for plain
/// shapes, so a whole canvas of text and panels draws in one batch. Glyphs are rasterised once at
/// <see cref="BaseSize"/> and scaled, with mipmaps, to any size. Rebuilt when new characters are asked for.
/// With no font file it uses raylib's built-in font (Latin only).
/// </summary>
internal sealed unsafe class GlyphAtlas : IDisposable
{
    public const int BaseSize = 48;
    private const int Padding = 4;
    private const int WhiteSize = 8;

    /// <summary>
    /// Source is in atlas pixels; the offsets are in pixels at the atlas's Size, and OffsetY runs
    /// downward from the top of the line.
    /// </summary>
    public readonly record struct Entry(Rectangle Source, float OffsetX, float OffsetY);

    private readonly Dictionary<(TrueTypeFont? face, int codepoint), Entry> entries = [];
    private Texture2D texture;
    /// <summary>
    /// True only for a texture built here; the built-in font's texture belongs to raylib and must
    /// not be unloaded.
    /// </summary>
    private bool ownsTexture;
    private FontLibrary? builtFor;
    private int builtVersion = -1;

    public Texture2D Texture => texture;
    public Rectangle White { get; private set; }
    public int Size { get; private set; } = BaseSize;
    public bool BuiltInFont { get; private set; }

    /// <summary>
    /// The built-in glyphs are stored under a null face, so whatever face the caller names is
    /// dropped while that font is in use.
    /// </summary>
    public bool TryGet(TrueTypeFont? face, int codepoint, out Entry entry) => entries.TryGetValue((BuiltInFont ? null : face, codepoint), out entry);

    public void Ensure(FontLibrary library)
    {
        if (ReferenceEquals(builtFor, library) && builtVersion == library.Version) return;
        Release();
        // Recorded before building, so a library whose fonts cannot be loaded is not tried again
        // until its version changes.
        builtFor = library;
        builtVersion = library.Version;
        var faces = library.Faces;
        if (faces.Count == 0 || !BuildFrom(library, faces)) UseBuiltInFont();
    }

    private bool BuildFrom(FontLibrary library, IReadOnlyList<TrueTypeFont> faces)
    {
        // The replacement character is always added, because the painter falls back to it for
        // characters without a face.
        var wanted = library.Codepoints.Append(FontStyle.Replacement).Distinct().OrderBy(c => c).ToArray();
        var loaded = new List<(TrueTypeFont face, nint glyphs, int count)>();
        try
        {
            foreach (var face in faces)
            {
                // A character found in several faces is rasterised for each of them, which is why
                // the entries are keyed by face as well.
                var mine = wanted.Where(face.HasGlyph).ToArray();
                if (mine.Length == 0) continue;
                byte[] data;
                try
                {
                    data = File.ReadAllBytes(face.Path);
                }
                catch (IOException e)
                {
                    Console.Error.WriteLine($"fonts: '{face.Path}' could not be read for drawing: {e.Message}");
                    continue;
                }
                GlyphInfo* g;
                fixed (byte* d = data)
                fixed (int* cps = mine)
                    g = RL.LoadFontData(d, data.Length, BaseSize, cps, mine.Length, FontType.Default);
                if (g is null) continue;
                loaded.Add((face, (nint)g, mine.Length));
            }
            // Nothing has been uploaded yet at this point, so the caller can still switch to the
            // built-in font.
            if (loaded.Count == 0) return false;

            var total = loaded.Sum(l => l.count) + 1;
            var all = (GlyphInfo*)NativeMemory.Alloc((nuint)total, (nuint)sizeof(GlyphInfo));
            var white = RL.GenImageColor(WhiteSize, WhiteSize, Color.White);
            // The block must have the same one-channel format as the glyph images it is packed
            // with.
            RL.ImageFormat(ref white, PixelFormat.UncompressedGrayscale);
            try
            {
                var k = 0;
                // This copies only the structs; the pixels still belong to the loaded arrays, so
                // the joined array is freed alone and the glyphs are unloaded in the outer
                // finally.
                foreach (var (_, glyphs, count) in loaded)
                    for (var i = 0; i < count; i++) all[k++] = ((GlyphInfo*)glyphs)[i];
                all[k] = new GlyphInfo { Value = 0, Image = white };
                Rectangle* recs = null;
                var atlas = RL.GenImageFontAtlas(all, &recs, total, BaseSize, Padding, 1);
                texture = RL.LoadTextureFromImage(atlas);
                ownsTexture = true;
                RL.GenTextureMipmaps(ref texture);
                RL.SetTextureFilter(texture, TextureFilter.Trilinear);
                RL.UnloadImage(atlas);
                // The rectangles come back in the order of the joined array, so the same walk
                // pairs each with its glyph and leaves k on the white block, which was added last.
                k = 0;
                foreach (var (face, glyphs, count) in loaded)
                    for (var i = 0; i < count; i++, k++)
                    {
                        var gi = ((GlyphInfo*)glyphs)[i];
                        entries[(face, gi.Value)] = new Entry(recs[k], gi.OffsetX, gi.OffsetY);
                    }
                var w = recs[k];
                // Two pixels are taken off each side, leaving 4 by 4 of the 8 by 8 block, so that
                // filtering does not blend in what lies around it.
                White = new Rectangle(w.X + 2, w.Y + 2, w.Width - 4, w.Height - 4);
                RL.MemFree(recs);
            }
            finally
            {
                RL.UnloadImage(white);
                NativeMemory.Free(all);
            }
            Size = BaseSize;
            BuiltInFont = false;
            return true;
        }
        finally
        {
            foreach (var (_, glyphs, count) in loaded) RL.UnloadFontData((GlyphInfo*)glyphs, count);
        }
    }

    private void UseBuiltInFont()
    {
        var font = RL.GetFontDefault();
        texture = font.Texture;
        ownsTexture = false;
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var g = font.Glyphs[i];
            entries[(null, g.Value)] = new Entry(font.Recs[i], g.OffsetX, g.OffsetY);
        }
        // This rectangle is measured in raylib's shapes texture, by default the built-in font's,
        // so it goes with the texture set above.
        White = RL.GetShapesTextureRectangle();
        // The painter divides by Size, so it must not be zero.
        Size = Math.Max(1, font.BaseSize);
        BuiltInFont = true;
    }

    private void Release()
    {
        if (ownsTexture) RL.UnloadTexture(texture);
        ownsTexture = false;
        texture = default;
        entries.Clear();
    }

    public void Dispose()
    {
        Release();
        // Forgetting the library makes a later Ensure build again.
        builtFor = null;
        builtVersion = -1;
    }
}
