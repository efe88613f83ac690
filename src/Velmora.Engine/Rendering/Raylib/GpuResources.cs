/*
 * Uploads meshes and textures to raylib on demand and keeps the copies until their owners are
 * gone. Get finds the record for a mesh's data or a texture, uploads again if the recorded version
 * is out of date, and returns it. Weak tables serve the lookup, while the parallel lists hold the
 * GPU records strongly, so their handles can still be released once the owner has been collected.
 * EndFrame does that sweep and Dispose frees whatever remains. Init has to run before White is
 * used, and all of it needs the thread that owns the graphics context.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using Color = Velmora.Engine.Mathematics.Color;

namespace Velmora.Engine.Rendering.Raylib;

/// <summary>A mesh on the GPU: one vertex array, its sub-meshes as ranges of one index buffer.</summary>
internal sealed class GpuMesh
{
    /// <summary>
    /// A field rather than a property, because UploadMesh takes it by reference and writes the
    /// buffer ids into it.
    /// </summary>
    public Raylib_cs.Mesh Mesh;
    /// <summary>
    /// The source version last uploaded; new records start at −1 so that their first Get uploads.
    /// </summary>
    public int Version;
    /// <summary>
    /// One entry per sub-mesh, in the source's order; Start and Count are in indices, not
    /// triangles.
    /// </summary>
    public (int Start, int Count)[] Ranges = [];
    /// <summary>
    /// Set after the first upload, so that nothing is unloaded that was never loaded.
    /// </summary>
    public bool Loaded;
}

internal sealed class GpuTexture
{
    public Texture2D Texture;
    public int Version;
    /// <summary>
    /// The image last uploaded, compared by reference to notice when a texture is given another
    /// one.
    /// </summary>
    public object? Image;
    public bool Loaded;
}

/// <summary>
/// GPU copies of meshes and textures, made on first draw and again after a change. Models are built per
/// instance, so copies whose mesh or texture has been collected are released every few seconds.
/// </summary>
internal sealed unsafe class GpuResources : IDisposable
{
    /// <summary>
    /// About five seconds at 60 frames a second.
    /// </summary>
    private const int SweepEveryFrames = 300;
    // Keyed by the shared triangles, so meshes of one shape have one GPU copy.
    private readonly ConditionalWeakTable<MeshData, GpuMesh> meshes = new();
    private readonly ConditionalWeakTable<Texture, GpuTexture> textures = new();
    /// <summary>
    /// The owner is weak so that this list does not keep it alive; the GPU record is strong so that
    /// its handle outlives the owner until the sweep.
    /// </summary>
    private readonly List<(WeakReference<MeshData> Owner, GpuMesh Gpu)> meshList = [];
    private readonly List<(WeakReference<Texture> Owner, GpuTexture Gpu)> textureList = [];
    private int frames;

    /// <summary>
    /// Used wherever a material has no texture: multiplying by white leaves the colour unchanged.
    /// Its Id is 0 until Init has run.
    /// </summary>
    public Texture2D White { get; private set; }

    public void Init()
    {
        var w = Velmora.Engine.Rendering.Texture.Solid(Color32.White, 4);
        White = Upload(w.Image.Rgba, w.Width, w.Height, FilterMode.Point, TextureWrap.Repeat);
    }

    public GpuMesh Get(Mesh mesh)
    {
        var data = mesh.Data;
        if (!meshes.TryGetValue(data, out var gpu))
        {
            gpu = new GpuMesh { Version = -1 };
            // Table and list must be filled together: a record missing from the list would never
            // be swept or disposed.
            meshes.Add(data, gpu);
            meshList.Add((new WeakReference<MeshData>(data), gpu));
        }
        if (gpu.Version != mesh.Version)
        {
            // The old buffers go first, since the next line overwrites the only handles to them.
            if (gpu.Loaded) RL.UnloadMesh(gpu.Mesh);
            gpu.Mesh = Build(mesh, out gpu.Ranges);
            // False asks for static buffers; a changed mesh is uploaded anew, not updated in
            // place.
            RL.UploadMesh(ref gpu.Mesh, false);
            gpu.Loaded = true;
            gpu.Version = mesh.Version;
        }
        return gpu;
    }

    public Texture2D Get(Texture? texture)
    {
        if (texture is null) return White;
        if (!textures.TryGetValue(texture, out var gpu))
        {
            gpu = new GpuTexture { Version = -1 };
            textures.Add(texture, gpu);
            textureList.Add((new WeakReference<Texture>(texture), gpu));
        }
        // Either sign is enough: a raised version means the texture changed, and a different image
        // object catches a swap that left the version alone.
        if (gpu.Version != texture.Version || !ReferenceEquals(gpu.Image, texture.Image))
        {
            if (gpu.Loaded) RL.UnloadTexture(gpu.Texture);
            gpu.Texture = Upload(texture.Image.Rgba, texture.Width, texture.Height, texture.Filter, texture.Wrap);
            gpu.Loaded = true;
            gpu.Version = texture.Version;
            gpu.Image = texture.Image;
        }
        return gpu.Texture;
    }

    /// <summary>Counts a drawn frame and now and then frees the copies of collected meshes and textures.</summary>
    public void EndFrame()
    {
        // Raised before the test, so the first sweep comes on the 300th call and not on the first.
        if (++frames % SweepEveryFrames != 0) return;
        // Walks backwards so that RemoveAt shifts only entries already visited. Freeing here
        // rather than in a finalizer keeps the graphics calls on the calling thread.
        for (var i = meshList.Count - 1; i >= 0; i--)
        {
            if (meshList[i].Owner.TryGetTarget(out _)) continue;
            if (meshList[i].Gpu.Loaded) RL.UnloadMesh(meshList[i].Gpu.Mesh);
            meshList.RemoveAt(i);
        }
        for (var i = textureList.Count - 1; i >= 0; i--)
        {
            if (textureList[i].Owner.TryGetTarget(out _)) continue;
            if (textureList[i].Gpu.Loaded) RL.UnloadTexture(textureList[i].Gpu.Texture);
            textureList.RemoveAt(i);
        }
    }

    /// <summary>
    /// Includes copies whose mesh data has been collected but not yet swept.
    /// </summary>
    public int MeshCount => meshList.Count;

    private static Texture2D Upload(byte[] rgba, int width, int height, FilterMode filter, TextureWrap wrap)
    {
        Texture2D t;
        // The array must stay pinned while raylib reads it through the pointer. The image only
        // borrows these pixels, so it is not unloaded afterwards. Four bytes are expected for each
        // pixel.
        fixed (byte* p = rgba)
        {
            var image = new Image { Data = p, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            t = RL.LoadTextureFromImage(image);
        }
        RL.SetTextureFilter(t, filter == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        RL.SetTextureWrap(t, wrap == TextureWrap.Repeat ? Raylib_cs.TextureWrap.Repeat : Raylib_cs.TextureWrap.Clamp);
        return t;
    }

    private static Raylib_cs.Mesh Build(Mesh source, out (int Start, int Count)[] ranges)
    {
        // The Alloc calls size their arrays from VertexCount and TriangleCount, so all sub-meshes
        // are counted before anything is allocated.
        var total = 0;
        for (var s = 0; s < source.SubMeshCount; s++) total += source.IndicesOf(s).Length;
        var m = new Raylib_cs.Mesh { VertexCount = source.VertexCount, TriangleCount = total / 3 };
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        m.AllocColors();
        m.AllocIndices();
        for (var i = 0; i < source.VertexCount; i++)
        {
            var v = source.VerticesView[i];
            var n = source.NormalsView[i];
            var uv = source.UvsView[i];
            var c = source.ColorsView[i];
            m.Vertices[i * 3] = v.X;
            m.Vertices[i * 3 + 1] = v.Y;
            m.Vertices[i * 3 + 2] = v.Z;
            m.Normals[i * 3] = n.X;
            m.Normals[i * 3 + 1] = n.Y;
            m.Normals[i * 3 + 2] = n.Z;
            m.TexCoords[i * 2] = uv.X;
            m.TexCoords[i * 2 + 1] = uv.Y;
            m.Colors[i * 4] = c.R;
            m.Colors[i * 4 + 1] = c.G;
            m.Colors[i * 4 + 2] = c.B;
            m.Colors[i * 4 + 3] = c.A;
        }
        ranges = new (int, int)[source.SubMeshCount];
        // Sub-meshes are laid end to end: index counts of 36 and 12 give 16 triangles and the
        // ranges (0, 36) and (36, 12). Indices need no offset, as all sub-meshes share one set of
        // vertices.
        var at = 0;
        for (var s = 0; s < source.SubMeshCount; s++)
        {
            var idx = source.IndicesOf(s);
            ranges[s] = (at, idx.Length);
            for (var i = 0; i < idx.Length; i++) m.Indices[at + i] = (ushort)idx[i];
            at += idx.Length;
        }
        return m;
    }

    public void Dispose()
    {
        // The list also covers copies whose owners have been collected since the last sweep, which
        // the weak table could no longer reach.
        foreach (var (_, gpu) in meshList)
            if (gpu.Loaded) RL.UnloadMesh(gpu.Mesh);
        foreach (var (_, gpu) in textureList)
            if (gpu.Loaded) RL.UnloadTexture(gpu.Texture);
        meshList.Clear();
        textureList.Clear();
        // White is in neither list, so it is freed on its own; the Id is 0 if Init never ran.
        if (White.Id != 0) RL.UnloadTexture(White);
    }
}
