/*
 * Draws mesh items through raylib's low-level GL layer, picking a shader by what the material
 * needs and joining runs of repeats into one draw call. Init must come first, with a live graphics
 * context; after that each view goes through BeginPass, then DrawOpaque or Draw, then EndPass.
 * Each drawing path sets its state through Apply, which sends the lighting once per program and
 * pass and skips material values already in place. That skipping rests on the shared lastMaterial,
 * lastVersion and lastProgram, so other code that binds shaders or textures must run after
 * EndPass.
 */
using System.Numerics;
using Raylib_cs;
using Color = Velmora.Engine.Mathematics.Color;

namespace Velmora.Engine.Rendering.Raylib;

/// <summary>Draws mesh items with the lit shader: one by one, instanced, or merged on the CPU.</summary>
internal sealed unsafe class MeshPass : IDisposable
{
    /// <summary>
    /// Merged indices are written as ushort, so this must stay at or below 65536 or the cast in
    /// DrawMerged would wrap.
    /// </summary>
    private const int MergeVertexCapacity = Mesh.MaxVertices;
    private const int MergeIndexCapacity = Mesh.MaxVertices * 3;

    private readonly GpuResources gpu;
    private readonly GlState state;
    private readonly RenderStats stats;
    // Per variant (see Variant), made on first use; the last, textured and alpha-tested, is made first and stands
    // in for any other that does not compile.
    private const int Full = 3;
    private readonly ShaderProgram?[] lits = new ShaderProgram?[Full + 1];
    private readonly ShaderProgram?[] instanceds = new ShaderProgram?[Full + 1];
    private ShaderProgram lit = null!;
    /// <summary>
    /// Null when the full instanced program did not load or has no per-instance transform;
    /// DrawOpaque then draws such runs one by one.
    /// </summary>
    private ShaderProgram? instanced;
    private Action<string> log = _ => { };
    private Matrix4x4[] instanceData = new Matrix4x4[256];
    private uint instanceBuffer;
    /// <summary>
    /// Counted in bytes, not in instances.
    /// </summary>
    private int instanceCapacity;
    private Raylib_cs.Mesh merged;
    private bool mergedLoaded;
    private MaterialState? lastMaterial;
    private int lastVersion;
    private ShaderProgram? lastProgram;
    /// <summary>
    /// Counts passes, not frames: two cameras in one frame move it by two, so each gets its own
    /// light and eye.
    /// </summary>
    private int frameStamp;
    private readonly Dictionary<ShaderProgram, int> programStamps = [];
    private FrameLighting lighting;

    public MeshPass(GpuResources gpu, GlState state, RenderStats stats)
    {
        this.gpu = gpu;
        this.state = state;
        this.stats = stats;
    }

    public bool IsFallback => lit.IsFallback;

    /// <summary>
    /// Needs the graphics context. Until it has run, lit is null and IsFallback would throw. When
    /// the lit shader falls back, instancing is not tried, so instanced stays null.
    /// </summary>
    public void Init(Action<string> log)
    {
        this.log = log;
        lits[Full] = lit = ShaderProgram.Load(GlslSources.Vertex, GlslSources.Fragment(true, true), log);
        if (!lit.IsFallback)
        {
            var p = ShaderProgram.Load(GlslSources.VertexInstanced, GlslSources.Fragment(true, true), log);
            if (!p.IsFallback && p.InstanceTransform >= 0) instanceds[Full] = instanced = p;
        }
    }

    /// <summary>
    /// Bit 0 is the texture and bit 1 the alpha test: a textured material without alpha test gives
    /// 1, a plain alpha-tested one 2, both together 3, which is Full.
    /// </summary>
    private static int Variant(Material m) => (m.MainTexture is not null ? 1 : 0) | (m.AlphaTest ? 2 : 0);

    private ShaderProgram LitFor(Material m)
    {
        if (lit.IsFallback) return lit;
        var v = Variant(m);
        return lits[v] ??= Made(GlslSources.Vertex, v, instancing: false) ?? lit;
    }

    /// <summary>
    /// Call only when instanced is not null, as DrawOpaque checks; otherwise a failed variant would
    /// have nothing to stand in for it.
    /// </summary>
    private ShaderProgram InstancedFor(Material m)
    {
        var v = Variant(m);
        return instanceds[v] ??= Made(GlslSources.VertexInstanced, v, instancing: true) ?? instanced!;
    }

    /// <summary>
    /// Returns null when the program cannot be used, and the caller then puts the full one in its
    /// place. A program that compiled but lacks the instance transform is unloaded here, since
    /// nobody else will hold it.
    /// </summary>
    private ShaderProgram? Made(string vertex, int variant, bool instancing)
    {
        var p = ShaderProgram.Load(vertex, GlslSources.Fragment((variant & 1) != 0, (variant & 2) != 0), log);
        if (!p.IsFallback && (!instancing || p.InstanceTransform >= 0)) return p;
        if (!p.IsFallback) p.Unload();
        return null;
    }

    /// <summary>The light, fog and eye of this pass, sent to each program on its first use in the pass.</summary>
    public void BeginPass(in FrameLighting frame)
    {
        lighting = frame;
        // Moving the stamp makes each program's entry in programStamps stale at once, without
        // clearing the dictionary.
        frameStamp++;
        lastMaterial = null;
        lastProgram = null;
    }

    /// <summary>
    /// Splits the sorted list into runs and draws each by the cheapest allowed path. With minBatch
    /// 4, a run of 3 becomes three draws and a run of 5 one batch. The batch paths take the
    /// material from the first item, so a run must share it, and its length must be at least 1 or
    /// the loop would not advance.
    /// </summary>
    public void DrawOpaque(List<DrawItem> items, in RenderView view, BatchMode mode, int minBatch)
    {
        var i = 0;
        while (i < items.Count)
        {
            var run = DrawList.RunLength(items, i);
            // DrawInstanced sets unmirrored culling for the whole batch, so a run headed by a
            // mirrored item is drawn one by one.
            if (run >= minBatch && mode == BatchMode.Instanced && instanced is not null && !items[i].Mirrored) DrawInstanced(items, i, run, view);
            else if (run >= minBatch && mode == BatchMode.Merged) DrawMerged(items, i, run, view);
            else
                for (var k = 0; k < run; k++) Draw(items[i + k], view);
            i += run;
        }
    }

    public void Draw(in DrawItem item, in RenderView view)
    {
        var g = gpu.Get(item.Mesh!);
        var (start, count) = g.Ranges[item.SubMesh];
        if (count == 0) return;
        var program = LitFor(item.Material);
        // Apply binds the program, so it must come before the matrices: GL writes uniforms into
        // the program in use.
        Apply(program, item.Material);
        state.Cull(item.Mirrored);
        ShaderProgram.SetMatrix(program.Mvp, item.World * view.ViewProjection);
        ShaderProgram.SetMatrix(program.Model, item.World);
        // A negative location means the program has no such uniform, which saves the inversion.
        if (program.Normal >= 0)
        {
            var m = item.World;
            // Without this the translation would land in the last column after the transpose. A
            // scale of (2, 1, 1) ends as (0.5, 1, 1); a scale with a zero axis cannot be inverted
            // and falls back to identity.
            m.M41 = m.M42 = m.M43 = 0f;
            // The inverse's transpose keeps normals square to squashed surfaces.
            if (!Matrix4x4.Invert(m, out var inv)) inv = Matrix4x4.Identity;
            ShaderProgram.SetMatrix(program.Normal, Matrix4x4.Transpose(inv));
        }
        Rlgl.EnableVertexArray(g.Mesh.VaoId);
        Rlgl.DrawVertexArrayElements(start, count, null);
        Rlgl.DisableVertexArray();
        stats.DrawCalls++;
        stats.Triangles += count / 3;
        stats.RenderersDrawn++;
    }

    private void DrawInstanced(List<DrawItem> items, int first, int n, in RenderView view)
    {
        var program = InstancedFor(items[first].Material);
        var g = gpu.Get(items[first].Mesh!);
        var (start, count) = g.Ranges[items[first].SubMesh];
        if (count == 0) return;
        Apply(program, items[first].Material);
        state.Cull(false);
        // Only the view and projection go in here, because each instance brings its own world
        // matrix through the vertex attribute.
        ShaderProgram.SetMatrix(program.Mvp, view.ViewProjection);
        // The old contents are not copied, as the next line refills the array. From 256, a run of
        // 300 grows it to 512 and a run of 600 to 600.
        if (instanceData.Length < n) instanceData = new Matrix4x4[Math.Max(n, instanceData.Length * 2)];
        for (var k = 0; k < n; k++) instanceData[k] = items[first + k].World;
        var bytes = n * sizeof(Matrix4x4);
        Rlgl.EnableVertexArray(g.Mesh.VaoId);
        fixed (Matrix4x4* data = instanceData)
        {
            // The buffer only grows. Its floor of 64 KiB holds 1024 matrices of 64 bytes, so small
            // runs do not reallocate it.
            if (instanceBuffer == 0 || bytes > instanceCapacity)
            {
                if (instanceBuffer != 0) Rlgl.UnloadVertexBuffer(instanceBuffer);
                instanceCapacity = Math.Max(bytes, 64 * 1024);
                instanceBuffer = Rlgl.LoadVertexBuffer(null, instanceCapacity, true);
            }
            // A System.Numerics matrix in memory is exactly OpenGL's column-major mat4 of the same transform.
            Rlgl.UpdateVertexBuffer(instanceBuffer, data, bytes, 0);
        }
        Rlgl.EnableVertexBuffer(instanceBuffer);
        var loc = (uint)program.InstanceTransform;
        // A mat4 attribute takes four locations in a row, one per 16-byte column, and a divisor of
        // 1 moves it on once per instance instead of once per vertex.
        for (uint c = 0; c < 4; c++)
        {
            Rlgl.EnableVertexAttribute(loc + c);
            Rlgl.SetVertexAttribute(loc + c, 4, Rlgl.FLOAT, false, sizeof(Matrix4x4), (int)(c * 16));
            Rlgl.SetVertexAttributeDivisor(loc + c, 1);
        }
        Rlgl.DrawVertexArrayElementsInstanced(start, count, null, n);
        // These switches are stored in the mesh's own vertex array, so left on they would still be
        // active when Draw uses the same mesh.
        for (uint c = 0; c < 4; c++) Rlgl.DisableVertexAttribute(loc + c);
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexArray();
        stats.DrawCalls++;
        stats.Triangles += count / 3 * n;
        stats.RenderersDrawn += n;
        stats.Batches++;
        stats.BatchedRenderers += n;
    }

    /// <summary>
    /// Moves vertices to world space on the CPU and gathers them until the next mesh would
    /// overflow, then flushes and starts again from zero.
    /// </summary>
    private void DrawMerged(List<DrawItem> items, int first, int n, in RenderView view)
    {
        EnsureMergeMesh();
        var material = items[first].Material;
        int vertices = 0, indices = 0, inBatch = 0;
        for (var k = 0; k < n; k++)
        {
            var item = items[first + k];
            var mesh = item.Mesh!;
            var idx = mesh.IndicesOf(item.SubMesh);
            // A mesh too big for an empty buffer is drawn alone. What is already gathered stays
            // pending, and any mesh that passes here fits after a flush.
            if (mesh.VertexCount > MergeVertexCapacity || idx.Length > MergeIndexCapacity)
            {
                Draw(item, view);
                continue;
            }
            if (vertices + mesh.VertexCount > MergeVertexCapacity || indices + idx.Length > MergeIndexCapacity)
            {
                FlushMerged(material, vertices, indices, inBatch, view);
                vertices = indices = inBatch = 0;
            }
            var w = item.World;
            var src = mesh.VerticesView;
            var nrm = mesh.NormalsView;
            var uv = mesh.UvsView;
            var col = mesh.ColorsView;
            for (var v = 0; v < mesh.VertexCount; v++)
            {
                var p = Vector3.Transform(src[v], w);
                var q = Vector3.Normalize(Vector3.TransformNormal(nrm[v], w));
                var o = vertices + v;
                merged.Vertices[o * 3] = p.X;
                merged.Vertices[o * 3 + 1] = p.Y;
                merged.Vertices[o * 3 + 2] = p.Z;
                merged.Normals[o * 3] = q.X;
                merged.Normals[o * 3 + 1] = q.Y;
                merged.Normals[o * 3 + 2] = q.Z;
                merged.TexCoords[o * 2] = uv[v].X;
                merged.TexCoords[o * 2 + 1] = uv[v].Y;
                merged.Colors[o * 4] = col[v].R;
                merged.Colors[o * 4 + 1] = col[v].G;
                merged.Colors[o * 4 + 2] = col[v].B;
                merged.Colors[o * 4 + 3] = col[v].A;
            }
            // Indices count from the mesh's own first vertex, so they shift by what is already
            // gathered: after a 24-vertex mesh, index 0 becomes 24. The whole mesh is copied even
            // for one sub-mesh, which keeps them valid.
            for (var t = 0; t < idx.Length; t++) merged.Indices[indices + t] = (ushort)(vertices + idx[t]);
            vertices += mesh.VertexCount;
            indices += idx.Length;
            inBatch++;
        }
        FlushMerged(material, vertices, indices, inBatch, view);
    }

    private void FlushMerged(Material material, int vertices, int indices, int renderers, in RenderView view)
    {
        // Nothing is pending when the items were all drawn alone or had empty sub-meshes.
        if (indices == 0) return;
        // Sizes are in bytes: 12 for three floats, 8 for two, 4 for a colour and 2 for an index,
        // so 100 vertices send 1200 bytes of positions. Only the filled part is uploaded.
        Raylib_cs.Raylib.UpdateMeshBuffer(merged, 0, merged.Vertices, vertices * 12, 0);
        Raylib_cs.Raylib.UpdateMeshBuffer(merged, 1, merged.TexCoords, vertices * 8, 0);
        Raylib_cs.Raylib.UpdateMeshBuffer(merged, 2, merged.Normals, vertices * 12, 0);
        Raylib_cs.Raylib.UpdateMeshBuffer(merged, 3, merged.Colors, vertices * 4, 0);
        Rlgl.UpdateVertexBufferElements(merged.VboId[Raylib_cs.Mesh.VboIdIndexIndices], merged.Indices, indices * 2, 0);
        var program = LitFor(material);
        Apply(program, material);
        state.Cull(false);
        ShaderProgram.SetMatrix(program.Mvp, view.ViewProjection);
        // The vertices are already in world space, so a model matrix here would move them twice.
        ShaderProgram.SetMatrix(program.Model, Matrix4x4.Identity);
        ShaderProgram.SetMatrix(program.Normal, Matrix4x4.Identity);
        Rlgl.EnableVertexArray(merged.VaoId);
        Rlgl.DrawVertexArrayElements(0, indices, null);
        Rlgl.DisableVertexArray();
        stats.DrawCalls++;
        stats.Triangles += indices / 3;
        stats.RenderersDrawn += renderers;
        stats.Batches++;
        stats.BatchedRenderers += renderers;
    }

    /// <summary>
    /// Allocates at full capacity on the first merged run, so the other modes do not pay for it.
    /// </summary>
    private void EnsureMergeMesh()
    {
        if (mergedLoaded) return;
        merged = new Raylib_cs.Mesh { VertexCount = MergeVertexCapacity, TriangleCount = MergeIndexCapacity / 3 };
        merged.AllocVertices();
        merged.AllocNormals();
        merged.AllocTexCoords();
        merged.AllocColors();
        merged.AllocIndices();
        Raylib_cs.Raylib.UploadMesh(ref merged, true);
        mergedLoaded = true;
    }

    /// <summary>
    /// Blend and depth state are set on each call; only uniforms and the texture are skipped for a
    /// repeat.
    /// </summary>
    private void Apply(ShaderProgram program, Material m)
    {
        state.Blend(m.SourceBlend, m.DestinationBlend);
        state.DepthWrite(m.ZWrite);
        program.Use();
        if (!programStamps.TryGetValue(program, out var stamp) || stamp != frameStamp)
        {
            programStamps[program] = frameStamp;
            ShaderProgram.SetVec3(program.SunDirection, lighting.SunDirection);
            ShaderProgram.SetVec3(program.SunColor, lighting.SunColor);
            ShaderProgram.SetVec3(program.Ambient, lighting.Ambient);
            ShaderProgram.SetVec3(program.Eye, lighting.Eye);
            ShaderProgram.SetVec3(program.FogParams, lighting.Fog);
            ShaderProgram.SetVec3(program.FogColor, lighting.FogColor);
            ShaderProgram.SetInt(program.Texture0, 0);
            // Forces the material values to be sent below as well.
            lastMaterial = null;
        }
        // Compares the shared State, not the Material object, and the version, so an edited
        // material is sent again.
        if (ReferenceEquals(m.State, lastMaterial) && m.Version == lastVersion && ReferenceEquals(program, lastProgram)) return;
        lastMaterial = m.State;
        lastVersion = m.Version;
        lastProgram = program;
        ShaderProgram.SetVec4(program.Color, m.Color.ToVector4());
        var e = m.EmissionColor;
        ShaderProgram.SetVec3(program.Emission, new Vector3(e.R, e.G, e.B));
        var scale = m.MainTextureScale;
        var offset = m.MainTextureOffset;
        ShaderProgram.SetVec4(program.TexTransform, new Vector4(scale.X, scale.Y, offset.X, offset.Y));
        // No alpha of 0 or more lies below -1, so that cutoff stands for no alpha test.
        ShaderProgram.SetVec2(program.AlphaParams, new Vector2(m.AlphaTest ? m.AlphaCutoff : -1f, m.PremultipliedAlpha ? 1f : 0f));
        ShaderProgram.SetFloat(program.Lit, Shaders.IsLit(m.Shader) ? 1f : 0f);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(gpu.Get(m.MainTexture).Id);
    }

    /// <summary>
    /// Draw may follow without a new BeginPass: Apply binds the program again and resends the
    /// material, while the lighting already sent this pass stays in the program.
    /// </summary>
    public void EndPass()
    {
        Rlgl.DisableShader();
        Rlgl.DisableTexture();
        lastMaterial = null;
        lastProgram = null;
    }

    /// <summary>
    /// Frees GL objects, so the graphics context must still be alive.
    /// </summary>
    public void Dispose()
    {
        // A variant that did not compile holds the full one, so each program is let go of once.
        foreach (var p in lits.Concat(instanceds).Distinct()) p?.Unload();
        Array.Clear(lits);
        Array.Clear(instanceds);
        if (instanceBuffer != 0) Rlgl.UnloadVertexBuffer(instanceBuffer);
        if (mergedLoaded) Raylib_cs.Raylib.UnloadMesh(merged);
    }
}

/// <summary>The sun, ambient light, fog and eye of one pass.</summary>
internal readonly record struct FrameLighting(Vector3 SunDirection, Vector3 SunColor, Vector3 Ambient, Vector3 Eye, Vector3 Fog, Vector3 FogColor);
