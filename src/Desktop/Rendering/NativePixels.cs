using System.Runtime.InteropServices;
using GravikonDx.Engine;
using Raylib_cs;

namespace GravikonDx.Desktop;

/// <summary>
/// A stored picture's pixels read into memory off the .NET heap and freed as soon as they are on the
/// GPU: a backdrop is 3.7 MB, which as an array would wait for a full collection to be given back.
/// </summary>
internal sealed unsafe class NativePixels : IDisposable
{
    private nint _data;

    private NativePixels(nint data, int width, int height)
    {
        _data = data;
        Width = width;
        Height = height;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The cache's copy, checked; null when there is none that checks out. Safe on a worker.</summary>
    public static NativePixels? Read(SpriteCache cache, Sprite sprite)
    {
        nint data = 0;
        var read = cache.TryRead(sprite, bytes =>
        {
            data = (nint)NativeMemory.Alloc((nuint)bytes);
            return new Span<byte>((void*)data, bytes);
        }, out var width, out var height);
        if (read)
        {
            return new NativePixels(data, width, height);
        }
        NativeMemory.Free((void*)data);
        return null;
    }

    public Texture2D Upload()
    {
        var image = new Raylib_cs.Image
        {
            Data = (void*)_data,
            Width = Width,
            Height = Height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        return Raylib.LoadTextureFromImage(image);
    }

    public void Dispose()
    {
        NativeMemory.Free((void*)_data);
        _data = 0;
    }
}
