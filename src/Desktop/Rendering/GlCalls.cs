using System.Runtime.InteropServices;

namespace Korvalin.Desktop;

/// <summary>
/// The few GL 1.x calls raylib does not pass through, from the system's GL library (each exports them by name).
/// Every call says whether it could be made; without the library nothing is called.
/// </summary>
internal static unsafe class GlCalls
{
    public const int Texture2D = 0x0DE1, One = 1, Red = 0x1903,
        SwizzleR = 0x8E42, SwizzleG = 0x8E43, SwizzleB = 0x8E44, SwizzleA = 0x8E45,
        DepthComponent = 0x1902, DepthComponent16 = 0x81A5, UnsignedShort = 0x1403;
    const int RendererName = 0x1F01;

    static readonly delegate* unmanaged<int, int, int, void> s_texParameteri;
    static readonly delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void> s_texImage2D;
    static readonly delegate* unmanaged<void> s_finish;
    static readonly delegate* unmanaged<int, byte*> s_getString;

    static GlCalls()
    {
        string? name = OperatingSystem.IsLinux() ? "libGL.so.1"
            : OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : null;
        if (name is null || !NativeLibrary.TryLoad(name, out var gl)) return;
        if (NativeLibrary.TryGetExport(gl, "glTexParameteri", out var p)) s_texParameteri = (delegate* unmanaged<int, int, int, void>)p;
        if (NativeLibrary.TryGetExport(gl, "glTexImage2D", out var i)) s_texImage2D = (delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void>)i;
        if (NativeLibrary.TryGetExport(gl, "glFinish", out var f)) s_finish = (delegate* unmanaged<void>)f;
        if (NativeLibrary.TryGetExport(gl, "glGetString", out var g)) s_getString = (delegate* unmanaged<int, byte*>)g;
    }

    /// <summary>glTexParameteri on the texture bound to GL_TEXTURE_2D.</summary>
    public static bool TexParameter(int name, int value)
    {
        if (s_texParameteri == null) return false;
        s_texParameteri(Texture2D, name, value);
        return true;
    }

    /// <summary>glTexImage2D of level 0 with no pixels, on the texture bound to GL_TEXTURE_2D.</summary>
    public static bool TexStorage(int internalFormat, int width, int height, int format, int type)
    {
        if (s_texImage2D == null) return false;
        s_texImage2D(Texture2D, 0, internalFormat, width, height, 0, format, type, null);
        return true;
    }

    /// <summary>glFinish: waits until every queued GL command is done.</summary>
    public static bool Finish()
    {
        if (s_finish == null) return false;
        s_finish();
        return true;
    }

    /// <summary>The current context's renderer name (GL_RENDERER), or null where it cannot be asked.</summary>
    public static string? Renderer() => s_getString == null ? null : Marshal.PtrToStringUTF8((IntPtr)s_getString(RendererName));
}
