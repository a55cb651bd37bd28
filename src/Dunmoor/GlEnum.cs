/*
 * Holds OpenGL's own numbers as int, the type GlNative.TexParameteri takes for names and values,
 * so they pass without a cast; the driver reads them by number, so none may change.
 */
namespace Dunmoor;

/// <summary>The OpenGL enumerants the renderer hands to rlgl, by their GL names, so a draw reads as what it does.</summary>
internal static class GlEnum
{
    public const int Quads = 0x0007;
    public const int ModelView = 0x1700;
    public const int Projection = 0x1701;
    public const int UnsignedByte = 0x1401;
    public const int Float = 0x1406;
    public const int Nearest = 0x2600;
    public const int Linear = 0x2601;
    /// <summary>
    /// The two mipmap filters are valid only for TextureMinFilter; TextureMagFilter accepts just
    /// Nearest or Linear.
    /// </summary>
    public const int NearestMipmapNearest = 0x2700;
    public const int LinearMipmapNearest = 0x2701;
    public const int TextureMagFilter = 0x2800;
    public const int TextureMinFilter = 0x2801;
    public const int TextureWrapS = 0x2802;
    public const int TextureWrapT = 0x2803;
    public const int Repeat = 0x2901;
    public const int ClampToEdge = 0x812F;
    public const int ClampToBorder = 0x812D;
    /// <summary>
    /// Takes four floats, so it needs GlNative.TexParameterfv; it shows where a wrap mode is
    /// ClampToBorder.
    /// </summary>
    public const int TextureBorderColor = 0x1004;
    public const int TextureCompareMode = 0x884C;
    /// <summary>
    /// Has no effect until TextureCompareMode is set to CompareRefToTexture.
    /// </summary>
    public const int TextureCompareFunc = 0x884D;
    public const int CompareRefToTexture = 0x884E;
    public const int Lequal = 0x0203;
    public const int Zero = 0;
    public const int One = 1;
    public const int SrcAlpha = 0x0302;
    public const int OneMinusSrcAlpha = 0x0303;
    public const int FuncAdd = 0x8006;
}
