using System.Runtime.InteropServices;

namespace GravikonDx.Desktop;

/// <summary>
/// The OpenGL calls we make ourselves, found in the system's own GL library, whose name each desktop
/// spells its own way (raylib has loaded that library already for its window). The screen read:
/// the window library's own allocates and flips a copy on the calling thread, which a recording at
/// 60 frames a second cannot afford and a screenshot's frame should not wait for. The texture
/// swizzle: raylib has no one-channel alpha format, so the glyph atlas's grey pages are read as
/// white ink whose alpha is the grey.
/// </summary>
internal static unsafe class Gl
{
    public const int Rgba = 0x1908;
    public const int UnsignedByte = 0x1401;

    private const int Texture2D = 0x0DE1;
    private const int TextureSwizzleRgba = 0x8E46;
    private const int One = 1;
    private const int Red = 0x1903;

    private static delegate* unmanaged<int, int, int, int, int, int, void*, void> _readPixels;
    private static delegate* unmanaged<int, uint, void> _bindTexture;
    private static delegate* unmanaged<int, int, int*, void> _texParameteriv;

    /// <summary>The GL library's name on this desktop.</summary>
    public static string LibraryName =>
        OperatingSystem.IsWindows() ? "opengl32.dll"
        : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
        : "libGL.so.1";

    /// <exception cref="DllNotFoundException">The GL library is not there.</exception>
    /// <exception cref="EntryPointNotFoundException">It has no glReadPixels.</exception>
    public static void ReadPixels(int x, int y, int width, int height, int format, int type, void* pixels)
    {
        if (_readPixels == null)
        {
            var library = NativeLibrary.Load(LibraryName);
            _readPixels = (delegate* unmanaged<int, int, int, int, int, int, void*, void>)NativeLibrary.GetExport(library, "glReadPixels");
        }
        _readPixels(x, y, width, height, format, type, pixels);
    }

    /// <summary>Makes a one-channel texture sample as (1, 1, 1, red); false when the GL library cannot be reached.</summary>
    public static bool SwizzleToAlpha(uint texture)
    {
        try
        {
            if (_texParameteriv == null)
            {
                var library = NativeLibrary.Load(LibraryName);
                _bindTexture = (delegate* unmanaged<int, uint, void>)NativeLibrary.GetExport(library, "glBindTexture");
                _texParameteriv = (delegate* unmanaged<int, int, int*, void>)NativeLibrary.GetExport(library, "glTexParameteriv");
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
        var mask = stackalloc int[] { One, One, One, Red };
        _bindTexture(Texture2D, texture);
        _texParameteriv(Texture2D, TextureSwizzleRgba, mask);
        // raylib binds what it draws with; it expects nothing bound between.
        _bindTexture(Texture2D, 0);
        return true;
    }
}
