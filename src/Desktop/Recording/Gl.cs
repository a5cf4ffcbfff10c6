using System.Runtime.InteropServices;

namespace GravikonDx.Desktop;

/// <summary>
/// The one OpenGL call we make ourselves: the window library's own screen read allocates and flips
/// a copy on the calling thread, which a recording at 60 frames a second cannot afford and a
/// screenshot's frame should not wait for. The call is found in the system's own GL library, whose
/// name each desktop spells its own way; raylib has loaded that library already for its window.
/// </summary>
internal static unsafe class Gl
{
    public const int Rgba = 0x1908;
    public const int UnsignedByte = 0x1401;

    private static delegate* unmanaged<int, int, int, int, int, int, void*, void> _readPixels;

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
}
