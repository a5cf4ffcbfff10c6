using System.Buffers;
using FFMpegCore.Pipes;

namespace GravikonDx.Desktop;

/// <summary>One drawn frame on its way to the encoder, in pooled memory that is given back once it is written.</summary>
internal sealed class VideoFrame(int width, int height, byte[] pixels, long index) : IVideoFrame
{
    public int Width => width;

    public int Height => height;

    public string PixelFormat => "rgba";

    /// <summary>The frame's place in the recording (game time times the frame rate).</summary>
    public long Index => index;

    public int Bytes => width * height * 4;

    public void Serialize(Stream pipe) => pipe.Write(pixels, 0, Bytes);

    public Task SerializeAsync(Stream pipe, CancellationToken token) => pipe.WriteAsync(pixels, 0, Bytes, token);

    public void Return() => ArrayPool<byte>.Shared.Return(pixels);
}
