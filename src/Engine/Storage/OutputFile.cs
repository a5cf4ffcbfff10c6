namespace GravikonDx.Engine;

/// <summary>
/// A file the run writes as it goes (a trace, a frame log), opened as <see cref="OutputFiles"/>
/// opens every output, or standard output for "-". A full or failing device ends the file,
/// not the run: the first write error is told once on stderr, and from then on writes are dropped,
/// so whatever called (a behaviour mid-frame) never sees it.
/// </summary>
public sealed class OutputFile(string path, string what) : Stream
{
    private readonly Stream _file = path == OutputFiles.StandardOutput ? Console.OpenStandardOutput() : OutputFiles.Open(path, append: false);

    /// <summary>True once a write failed and the file was given up.</summary>
    public bool Failed { get; private set; }

    public override bool CanRead => false;

    public override bool CanSeek => false;

    public override bool CanWrite => true;

    public override long Length => throw new NotSupportedException();

    public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }

    public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

    public override void Write(ReadOnlySpan<byte> buffer)
    {
        if (!Failed)
        {
            try
            {
                _file.Write(buffer);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                GiveUp(e);
            }
        }
    }

    public override void WriteByte(byte value) => Write([value]);

    public override void Flush()
    {
        if (!Failed)
        {
            try
            {
                _file.Flush();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                GiveUp(e);
            }
        }
    }

    private void GiveUp(Exception e)
    {
        Failed = true;
        Console.Error.WriteLine(Quote.Controls($"error: {what} {path} could not be written ({e.Message}); the run goes on without it, and the file ends where the error came"));
        CloseQuietly();
    }

    // Closing flushes what is still buffered, which fails again on a full device.
    private void CloseQuietly()
    {
        try
        {
            _file.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            Flush();
            CloseQuietly();
        }
        base.Dispose(disposing);
    }

    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();
}
