using System.Reflection;
using System.Runtime.InteropServices;

namespace Dunmoor;

/// <summary>
/// The few OpenGL calls rlgl does not offer in the form we need: 32-bit index draws (rlgl's are
/// 16-bit), a depth-only clear, the front-face winding, the draw buffer of a depth-only target and the comparison state of the shadow maps' samplers.
/// They are all OpenGL 1.1 entry points that the system's GL library exports directly.
/// </summary>
internal static class GlNative
{
    public const uint Triangles = 0x0004;
    public const uint UnsignedInt = 0x1405;
    public const uint DepthBufferBit = 0x00000100;
    public const uint Cw = 0x0900;
    public const uint Ccw = 0x0901;
    public const uint None = 0;
    public const uint Front = 0x0404;
    public const uint Back = 0x0405;

    private const string Lib = "dunmoor-gl";

    static GlNative()
    {
        NativeLibrary.SetDllImportResolver(typeof(GlNative).Assembly, Resolve);
    }

    private static IntPtr Resolve(string name, Assembly assembly, DllImportSearchPath? path)
    {
        if (name != Lib)
            return IntPtr.Zero;
        foreach (var candidate in new[] { "libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL" })
        {
            if (NativeLibrary.TryLoad(candidate, out var handle))
                return handle;
        }
        return IntPtr.Zero;
    }

    [DllImport(Lib, EntryPoint = "glDrawElements")]
    public static extern void DrawElements(uint mode, int count, uint type, IntPtr indices);

    [DllImport(Lib, EntryPoint = "glClear")]
    public static extern void Clear(uint mask);

    [DllImport(Lib, EntryPoint = "glFrontFace")]
    public static extern void FrontFace(uint mode);

    [DllImport(Lib, EntryPoint = "glCullFace")]
    public static extern void CullFace(uint mode);

    [DllImport(Lib, EntryPoint = "glDrawBuffer")]
    public static extern void DrawBuffer(uint mode);

    [DllImport(Lib, EntryPoint = "glReadBuffer")]
    public static extern void ReadBuffer(uint mode);

    public const uint Less = 0x0201;
    public const uint Lequal = 0x0203;

    public const uint Texture2D = 0x0DE1;
    public const uint Renderer = 0x1F01;

    [DllImport(Lib, EntryPoint = "glGetString")]
    private static extern IntPtr GetStringPtr(uint name);

    /// <summary>The driver's name for what draws: a software rasteriser says so here.</summary>
    public static string RendererName() => Marshal.PtrToStringUTF8(GetStringPtr(Renderer)) ?? "";


    [DllImport(Lib, EntryPoint = "glTexParameteri")]
    public static extern void TexParameteri(uint target, int name, int value);

    [DllImport(Lib, EntryPoint = "glTexParameterfv")]
    public static extern unsafe void TexParameterfv(uint target, int name, float* values);

    [DllImport(Lib, EntryPoint = "glDepthFunc")]
    public static extern void DepthFunc(uint func);
}
