/*
 * Keeps one GPU texture for each Texture object. Get uploads it on the first request and later
 * sends the pixels again only when Version differs from the cached one; Dispose unloads them all.
 */
using Dunmoor.Engine.Rendering;
using Raylib_cs;

namespace Dunmoor;

/// <summary>The interface's sprites on the graphics card: uploaded on first use, updated when their pixels change.</summary>
internal sealed unsafe class RaylibUiTextures : IDisposable
{
    /// <summary>
    /// Keyed by object identity, whatever equality Texture may define.
    /// </summary>
    private readonly Dictionary<Texture, (Texture2D Gpu, int Version)> _cache = new(ReferenceEqualityComparer.Instance);

    public Texture2D Get(Texture t)
    {
        if (_cache.TryGetValue(t, out var entry))
        {
            if (entry.Version != t.Version)
            {
                // UpdateTexture keeps the size and format of the first upload, so the pixel array
                // must still match them.
                fixed (byte* p = t.Pixels)
                    Raylib.UpdateTexture(entry.Gpu, p);
                _cache[t] = (entry.Gpu, t.Version);
            }
            return entry.Gpu;
        }
        Texture2D gpu;
        fixed (byte* p = t.Pixels)
        {
            // The image only borrows the pinned pixels, so it must not be unloaded.
            var image = new Image { Data = p, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            gpu = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(gpu, t.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        Raylib.SetTextureWrap(gpu, t.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        _cache[t] = (gpu, t.Version);
        return gpu;
    }

    public void Dispose()
    {
        foreach (var (gpu, _) in _cache.Values)
            Raylib.UnloadTexture(gpu);
        _cache.Clear();
    }
}
