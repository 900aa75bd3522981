using Engine;

namespace Kolmaris.Tests.Faults;

/// <summary>
/// The real disk with faults switched on from a test: a full disk (every write fails as "No space left on device"
/// and nothing of it reaches the file), or a fault of the test's own for writes or reads of chosen paths.
/// Install it with <see cref="Install"/>; <see cref="EngineRuntime.Reset"/> puts the real disk back.
/// </summary>
public sealed class FaultyFileSystem : IFileSystem
{
    readonly IFileSystem disk = DiskFileSystem.Instance;

    /// <summary>Every write, create, copy and rename fails while this is true; reads and deletes still work.</summary>
    public bool Full { get; set; }

    /// <summary>Answers the exception a write to the path must throw, or null to let it through.</summary>
    public Func<string, Exception?>? WriteFault { get; set; }

    /// <summary>Answers the exception a read of the path must throw, or null to let it through.</summary>
    public Func<string, Exception?>? ReadFault { get; set; }

    /// <summary>Writes that failed, by path, in order.</summary>
    public List<string> FailedWrites { get; } = new();

    public static FaultyFileSystem Install()
    {
        var fs = new FaultyFileSystem();
        FileSystem.Current = fs;
        return fs;
    }

    public static IOException DiskFull(string path) => new("No space left on device : '" + path + "'");

    public bool FileExists(string path) => disk.FileExists(path);

    public byte[] ReadAllBytes(string path)
    {
        if (ReadFault?.Invoke(path) is { } e) throw e;
        return disk.ReadAllBytes(path);
    }

    public Stream OpenWrite(string path, bool append)
    {
        CheckWrite(path);
        return new GuardedStream(this, path, disk.OpenWrite(path, append));
    }

    public void Move(string from, string to, bool overwrite)
    {
        CheckWrite(to);
        disk.Move(from, to, overwrite);
    }

    public void Copy(string from, string to, bool overwrite)
    {
        CheckWrite(to);
        disk.Copy(from, to, overwrite);
    }

    public void Delete(string path) => disk.Delete(path);

    void CheckWrite(string path)
    {
        var fault = Full ? DiskFull(path) : WriteFault?.Invoke(path);
        if (fault == null) return;
        lock (FailedWrites) FailedWrites.Add(path);
        throw fault;
    }

    /// <summary>A file stream that asks before every write, so a disk can fill up while a file is open.</summary>
    sealed class GuardedStream(FaultyFileSystem owner, string path, Stream inner) : Stream
    {
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => inner.Length;
        public override long Position { get => inner.Position; set => throw new NotSupportedException(); }

        public override void Write(byte[] buffer, int offset, int count)
        {
            owner.CheckWrite(path);
            inner.Write(buffer, offset, count);
        }

        public override void Flush() => inner.Flush();
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();

        protected override void Dispose(bool disposing)
        {
            if (disposing) inner.Dispose();
            base.Dispose(disposing);
        }
    }
}
