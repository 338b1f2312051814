using System.Runtime.InteropServices;

namespace Steelhaven.Desktop.Graphics;

/// <summary>
/// The few OpenGL entry points Raylib does not pass through: the renderer's name, a read of the bound framebuffer, and a clear that includes the
/// stencil bits (clearing depth alone on a packed depth-stencil buffer makes a software rasterizer keep the stencil
/// byte of every sample, a slow path). Resolved once from the system's GL library; when that fails the callers fall
/// back to Raylib's own calls.
/// </summary>
public static unsafe class GlNative
{
    private const uint Renderer = 0x1F01;
    private const uint DepthBufferBit = 0x00000100;
    private const uint StencilBufferBit = 0x00000400;
    private const uint ColorBufferBit = 0x00004000;

    private static delegate* unmanaged<uint, byte*> getString;
    private static delegate* unmanaged<uint, void> clear;
    private static delegate* unmanaged<int, void> clearStencil;
    private static delegate* unmanaged<int, int, int, int, uint, uint, void*, void> readPixels;
    private static delegate* unmanaged<void> flush;
    private static bool resolved;

    /// <summary>The GL renderer's name (for example "llvmpipe (LLVM 15.0.6, 256 bits)"), or null when it cannot be read.</summary>
    public static string? RendererName()
    {
        Resolve();
        if (getString == null)
            return null;
        var text = getString(Renderer);
        return text == null ? null : Marshal.PtrToStringUTF8((nint)text);
    }

    /// <summary>True when <paramref name="renderer"/> names a rasterizer that runs on the processor.</summary>
    public static bool IsSoftware(string? renderer)
    {
        if (string.IsNullOrEmpty(renderer))
            return false;
        return renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("software", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("swiftshader", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("GDI Generic", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("Basic Render", StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>Clears depth and stencil, and colour when asked. Returns false when the entry point is missing.</summary>
    public static bool Clear(bool colour)
    {
        Resolve();
        if (clear == null)
            return false;
        if (clearStencil != null)
            clearStencil(0);
        clear(DepthBufferBit | StencilBufferBit | (colour ? ColorBufferBit : 0u));
        return true;
    }

    /// <summary>
    /// Reads the bound framebuffer's bottom-left <paramref name="width"/> × <paramref name="height"/> RGBA8 pixels into
    /// <paramref name="rgba"/>, bottom row first. Returns false when the entry point is missing or the buffer too small.
    /// </summary>
    public static bool ReadPixels(int width, int height, Span<byte> rgba)
    {
        const uint rgbaFormat = 0x1908, unsignedByte = 0x1401;
        Resolve();
        if (readPixels == null || width <= 0 || height <= 0 || rgba.Length < width * height * 4)
            return false;
        fixed (byte* data = rgba)
            readPixels(0, 0, width, height, rgbaFormat, unsignedByte, data);
        return true;
    }

    /// <summary>
    /// Hands what is queued so far to the rasterizer without waiting for it: a software rasterizer starts drawing it
    /// on its own threads while this one goes on with the rest of the frame. False when the entry point is missing.
    /// </summary>
    public static bool Flush()
    {
        Resolve();
        if (flush == null)
            return false;
        flush();
        return true;
    }

    private static void Resolve()
    {
        if (resolved)
            return;
        resolved = true;
        foreach (var name in LibraryNames())
        {
            if (!NativeLibrary.TryLoad(name, out var library))
                continue;
            if (NativeLibrary.TryGetExport(library, "glGetString", out var gs))
                getString = (delegate* unmanaged<uint, byte*>)gs;
            if (NativeLibrary.TryGetExport(library, "glClear", out var c))
                clear = (delegate* unmanaged<uint, void>)c;
            if (NativeLibrary.TryGetExport(library, "glClearStencil", out var cs))
                clearStencil = (delegate* unmanaged<int, void>)cs;
            if (NativeLibrary.TryGetExport(library, "glFlush", out var f))
                flush = (delegate* unmanaged<void>)f;
            if (NativeLibrary.TryGetExport(library, "glReadPixels", out var rp))
                readPixels = (delegate* unmanaged<int, int, int, int, uint, uint, void*, void>)rp;
            if (getString != null && clear != null)
                return;
        }
    }

    private static string[] LibraryNames()
    {
        if (OperatingSystem.IsWindows())
            return ["opengl32.dll"];
        if (OperatingSystem.IsMacOS())
            return ["/System/Library/Frameworks/OpenGL.framework/OpenGL"];
        return ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];
    }
}
