/*
 * Keeps the GPU copies of meshes and textures in step with the engine's objects. Gpu and TextureId
 * are the ways in: each looks up or creates an entry, uploads when the versions differ, and stamps
 * the entry with the current frame. SweepUnused reads those stamps to free old entries, and
 * ReleaseAll frees everything in both dictionaries. ApplyTextureFilter changes the sampling of
 * textures already uploaded without sending their pixels again.
 */
using Dunmoor.Engine.Device;
using Dunmoor.Engine.Rendering;
using Raylib_cs;
using Mesh = Dunmoor.Engine.Rendering.Mesh;
using Material = Dunmoor.Engine.Rendering.Material;
using Camera = Dunmoor.Engine.Rendering.Camera;

namespace Dunmoor;

/// <summary>Meshes and textures on the GPU: uploaded once, again only when their version moves, dropped when unused.</summary>
internal sealed partial class RaylibRenderer
{
    /// <summary>
    /// Bytes per rigid vertex: position 12, normal 12, texture coordinate 8, colour 4.
    /// </summary>
    private const int VertexStride = 36;
    /// <summary>
    /// Serves both as the interval between sweeps and as the age an entry must exceed to be freed.
    /// </summary>
    private const int SweepEveryFrames = 600;

    private sealed class GpuMesh
    {
        /// <summary>
        /// Zero means that no buffers are held, which is what Release tests.
        /// </summary>
        public uint Vao;
        public uint Vbo;
        public uint Ebo;
        /// <summary>
        /// Stays 0 for a mesh that failed validation.
        /// </summary>
        public int IndexCount;
        public int Version;
        public int LastUsed;
    }

    private sealed class GpuTexture
    {
        public uint Id;
        public bool Mipmapped;
        public bool Smooth;
        public int Version;
        public int LastUsed;
    }

    /// <summary>
    /// Keyed by identity, so two meshes with equal contents have separate buffers. The dictionary
    /// also keeps the mesh object alive until its entry is swept.
    /// </summary>
    private readonly Dictionary<Mesh, GpuMesh> _meshes = new(512, ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Engine.Rendering.Texture, GpuTexture> _textures = new(64, ReferenceEqualityComparer.Instance);
    private readonly List<object> _sweep = new(64);
    private byte[] _vertexScratch = new byte[64 * 1024];
    /// <summary>
    /// -1 until a level is first applied; textures uploaded before then get smooth filtering if
    /// they ask for it.
    /// </summary>
    private int _filterLevel = -1;

    private GpuMesh Gpu(Mesh mesh)
    {
        if (!_meshes.TryGetValue(mesh, out var g))
        {
            // A version that a mesh is not expected to carry, so the comparison below triggers the
            // first upload.
            g = new GpuMesh { Version = int.MinValue };
            _meshes[mesh] = g;
        }
        if (g.Version != mesh.Version)
            Upload(mesh, g);
        g.LastUsed = _frame;
        return g;
    }

    private unsafe void Upload(Mesh mesh, GpuMesh g)
    {
        Release(g);
        // Recorded before validation, so a bad mesh is checked once per version and not again on
        // every draw.
        g.Version = mesh.Version;
        if (!Valid(mesh))
        {
            // A bad index would make the rasteriser read past the buffer; drawing nothing is the safe answer.
            _runtime.Log.Once("mesh:" + mesh.Name, Engine.Device.LogLevel.Error, $"Mesh '{mesh.Name}' has indices outside its {mesh.VertexCount} vertices or a partial triangle; it is not drawn");
            g.IndexCount = 0;
            return;
        }
        if (mesh.BoneIndices is not null)
            UploadSkinned(mesh, g);
        else
            UploadRigid(mesh, g);
        var idx = mesh.Indices;
        // An empty mesh still uploads one dummy index, which gives a valid pointer and a buffer of
        // 4 bytes; IndexCount stays 0.
        fixed (int* ip = idx.Length > 0 ? idx : [0])
            g.Ebo = Rlgl.LoadVertexBufferElement(ip, Math.Max(1, idx.Length) * 4, false);
        // Unbound only now because the vertex array records the index buffer that is loaded while
        // it is bound.
        Rlgl.DisableVertexArray();
        g.IndexCount = idx.Length;
        g.Version = mesh.Version;
    }

    private unsafe void UploadRigid(Mesh mesh, GpuMesh g)
    {
        var n = mesh.Vertices.Length;
        // At least one vertex's worth, so an empty mesh does not ask for a zero-sized buffer. The
        // 64 KB scratch holds 1820 vertices; 2000 need 72000 bytes and double it to 128 KB.
        var bytes = Math.Max(1, n) * VertexStride;
        // One scratch buffer for every upload: meshes that change each frame must not feed the collector.
        if (_vertexScratch.Length < bytes)
            _vertexScratch = new byte[Math.Max(bytes, _vertexScratch.Length * 2)];
        var data = _vertexScratch;
        fixed (byte* p = data)
        {
            for (var i = 0; i < n; i++)
            {
                var f = (float*)(p + i * VertexStride);
                var v = mesh.Vertices[i];
                // Attribute arrays may be shorter than the vertices: missing normals point up,
                // missing coordinates are zero and missing colours are white.
                var nn = i < mesh.Normals.Length ? mesh.Normals[i] : System.Numerics.Vector3.UnitY;
                var uv = i < mesh.Uvs.Length ? mesh.Uvs[i] : System.Numerics.Vector2.Zero;
                f[0] = v.X; f[1] = v.Y; f[2] = v.Z;
                f[3] = nn.X; f[4] = nn.Y; f[5] = nn.Z;
                f[6] = uv.X; f[7] = uv.Y;
                var c = mesh.Colors is { } cs && i < cs.Length ? cs[i] : Engine.Rendering.Color.White;
                // The colour is four bytes behind the eight floats, at offset 32.
                var b = p + i * VertexStride + 32;
                b[0] = c.R8; b[1] = c.G8; b[2] = c.B8; b[3] = c.A8;
            }
            g.Vao = Rlgl.LoadVertexArray();
            Rlgl.EnableVertexArray(g.Vao);
            g.Vbo = Rlgl.LoadVertexBuffer(p, bytes, false);
            // Locations, sizes and offsets must match both the layout written above and the
            // shader's inputs. Location 2 is the normal and 1 the texture coordinate, so the
            // numbers do not follow the byte order. The colour is normalised, turning 255 into
            // 1.0.
            Rlgl.SetVertexAttribute(0, 3, GlEnum.Float, false, VertexStride, 0);
            Rlgl.EnableVertexAttribute(0);
            Rlgl.SetVertexAttribute(2, 3, GlEnum.Float, false, VertexStride, 12);
            Rlgl.EnableVertexAttribute(2);
            Rlgl.SetVertexAttribute(1, 2, GlEnum.Float, false, VertexStride, 24);
            Rlgl.EnableVertexAttribute(1);
            Rlgl.SetVertexAttribute(3, 4, GlEnum.UnsignedByte, true, VertexStride, 32);
            Rlgl.EnableVertexAttribute(3);
        }
    }

    /// <summary>
    /// The unsigned comparison catches negative indices too: -1 becomes 4294967295, beyond any
    /// vertex count. An empty index list passes.
    /// </summary>
    private static bool Valid(Mesh mesh)
    {
        var idx = mesh.Indices;
        if (idx.Length % 3 != 0)
            return false;
        var n = (uint)mesh.VertexCount;
        for (var i = 0; i < idx.Length; i++)
        {
            if ((uint)idx[i] >= n)
                return false;
        }
        return true;
    }

    private static void Release(GpuMesh g)
    {
        if (g.Vao == 0)
            return;
        Rlgl.UnloadVertexBuffer(g.Vbo);
        Rlgl.UnloadVertexBuffer(g.Ebo);
        Rlgl.UnloadVertexArray(g.Vao);
        // Zeroing the ids makes a second Release do nothing.
        g.Vao = g.Vbo = g.Ebo = 0;
    }

    private uint TextureId(Engine.Rendering.Texture? tex)
    {
        if (tex is null)
            return _whiteTexture;
        if (!_textures.TryGetValue(tex, out var g))
        {
            g = new GpuTexture { Version = int.MinValue };
            _textures[tex] = g;
        }
        if (g.Version != tex.Version)
            Upload(tex, g);
        g.LastUsed = _frame;
        return g.Id;
    }

    private unsafe void Upload(Engine.Rendering.Texture tex, GpuTexture g)
    {
        // The id changes with each upload, so callers should ask TextureId on use and not keep the
        // result.
        if (g.Id != 0)
            Rlgl.UnloadTexture(g.Id);
        fixed (byte* p = tex.Pixels)
            g.Id = Rlgl.LoadTexture(p, tex.Width, tex.Height, PixelFormat.UncompressedR8G8B8A8, 1);
        var wrap = tex.Repeat ? GlEnum.Repeat : GlEnum.ClampToEdge;
        Rlgl.TextureParameters(g.Id, GlEnum.TextureWrapS, wrap);
        Rlgl.TextureParameters(g.Id, GlEnum.TextureWrapT, wrap);
        var mips = 1;
        if (tex.Smooth)
            Rlgl.GenTextureMipmaps(g.Id, tex.Width, tex.Height, PixelFormat.UncompressedR8G8B8A8, &mips);
        // GenTextureMipmaps writes the level count into mips. SetFilter reads Mipmapped and
        // Smooth, so both are set before it runs.
        g.Mipmapped = mips > 1;
        g.Smooth = tex.Smooth;
        SetFilter(g);
        g.Version = tex.Version;
    }

    /// <summary>
    /// Low quality samples the nearest texel of the nearest mip level: on a software rasteriser the
    /// bilinear fetch is a third of the world's cost, and the upscaled picture hides the blockiness.
    /// Otherwise bilinear within the nearest mip: most of trilinear's calm at about half its cost.
    /// </summary>
    private void SetFilter(GpuTexture g)
    {
        var nearest = !g.Smooth || _filterLevel == 0;
        // A mipmap filter on a texture without mip levels would leave it incomplete, hence the
        // separate choices.
        var min = g.Mipmapped ? (nearest ? GlEnum.NearestMipmapNearest : GlEnum.LinearMipmapNearest) : (nearest ? GlEnum.Nearest : GlEnum.Linear);
        Rlgl.TextureParameters(g.Id, GlEnum.TextureMinFilter, min);
        Rlgl.TextureParameters(g.Id, GlEnum.TextureMagFilter, nearest ? GlEnum.Nearest : GlEnum.Linear);
    }

    private void ApplyTextureFilter(int level)
    {
        if (level == _filterLevel)
            return;
        _filterLevel = level;
        // Only existing textures need this pass; later ones read _filterLevel when they are
        // uploaded.
        foreach (var g in _textures.Values)
            SetFilter(g);
    }

    /// <summary>
    /// Frees what no live renderer holds and has not been drawn for a while: the meshes of levels
    /// that were left behind. Scenery merely out of view stays, so turning round never re-uploads it.
    /// </summary>
    private void SweepUnused(RenderWorld world)
    {
        if (_frame % SweepEveryFrames != 0)
            return;
        var renderers = world.Renderers;
        // Stamping comes before the age checks, so whatever a renderer still holds survives this
        // sweep. Textures used only by effects get no stamp here and rely on being drawn.
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Mesh is { } mesh && _meshes.TryGetValue(mesh, out var gm))
                gm.LastUsed = _frame;
            if (r.Material?.Texture is { } tex && _textures.TryGetValue(tex, out var gt))
                gt.LastUsed = _frame;
        }
        _sweep.Clear();
        foreach (var (mesh, g) in _meshes)
        {
            // Something last used at frame 650 has age 550 at frame 1200 and stays, then age 1150
            // at frame 1800 and goes.
            if (_frame - g.LastUsed > SweepEveryFrames)
                _sweep.Add(mesh);
        }
        foreach (var o in _sweep)
        {
            var mesh = (Mesh)o;
            Release(_meshes[mesh]);
            _meshes.Remove(mesh);
        }
        // The list is shared by both passes and must be empty here, or the cast to Texture below
        // would meet a mesh. The final clear drops its references to the freed objects.
        _sweep.Clear();
        foreach (var (tex, g) in _textures)
        {
            if (_frame - g.LastUsed > SweepEveryFrames)
                _sweep.Add(tex);
        }
        foreach (var o in _sweep)
        {
            var tex = (Engine.Rendering.Texture)o;
            Rlgl.UnloadTexture(_textures[tex].Id);
            _textures.Remove(tex);
        }
        _sweep.Clear();
    }

    /// <summary>
    /// Needs the graphics context to be alive still. The white texture and the soft dot are not in
    /// these dictionaries and are not freed here.
    /// </summary>
    private void ReleaseAll()
    {
        foreach (var g in _meshes.Values)
            Release(g);
        _meshes.Clear();
        foreach (var g in _textures.Values)
            Rlgl.UnloadTexture(g.Id);
        _textures.Clear();
    }
}
