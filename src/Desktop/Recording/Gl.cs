using System.Runtime.InteropServices;

namespace GravikonDx.Desktop;

/// <summary>
/// The one OpenGL call we make ourselves: the window library's own screen read allocates and flips
/// a copy on the calling thread, which a recording at 60 frames a second cannot afford and a
/// screenshot's frame should not wait for.
/// </summary>
internal static unsafe partial class Gl
{
    public const int Rgba = 0x1908;
    public const int UnsignedByte = 0x1401;

    [LibraryImport("libGL.so.1", EntryPoint = "glReadPixels")]
    public static partial void ReadPixels(int x, int y, int width, int height, int format, int type, void* pixels);
}
