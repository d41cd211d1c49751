namespace SoakOps.Engine;

/// <summary>
/// For tests: a disk that fills up. The suite runs as root, which writes through every permission, so
/// there is no other way to make a write fail half way. Inside <see cref="While(string, long)"/>, a
/// write to the chosen targets through <see cref="OutputFile"/> (and a copy kept aside by
/// <see cref="KeepAside"/>) fails as a full disk does once the given number of bytes has gone in. It
/// holds for the calling flow only (tests running beside it see a normal disk), and a run with no
/// simulation pays nothing but a null check per file opened.
/// </summary>
internal static class SimulatedFullDisk
{
    private sealed record Room(Func<string, bool> Fills, long Bytes, Room? Outer);

    private static readonly AsyncLocal<Room?> current = new();

    /// <summary>Until disposed, writes to <paramref name="target"/> fail after <paramref name="bytesThatFit"/> bytes.</summary>
    public static IDisposable While(string target, long bytesThatFit)
    {
        string full = Path.GetFullPath(target);
        return While(p => p == full, bytesThatFit);
    }

    /// <summary>
    /// Until disposed, writes to every target <paramref name="fills"/> picks (given as a full path) fail
    /// after <paramref name="bytesThatFit"/> bytes: by default at the first byte.
    /// </summary>
    public static IDisposable While(Func<string, bool> fills, long bytesThatFit = 0)
    {
        var room = new Room(fills, bytesThatFit, current.Value);
        current.Value = room;
        return new Restore(room.Outer);
    }

    /// <summary>The stream a write to <paramref name="fullTarget"/> goes through: <paramref name="file"/> itself unless the disk is simulated full for it.</summary>
    public static Stream Wrap(string fullTarget, FileStream file)
    {
        for (var r = current.Value; r is not null; r = r.Outer)
            if (r.Fills(fullTarget)) return new FillingStream(file, r.Bytes);
        return file;
    }

    private sealed class Restore(Room? outer) : IDisposable
    {
        public void Dispose() => current.Value = outer;
    }

    /// <summary>Passes everything to the file until the room is used up, then fails every write.</summary>
    private sealed class FillingStream(FileStream file, long room) : Stream
    {
        private long left = room;

        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            if (buffer.Length > left)
            {
                file.Write(buffer[..(int)left]);
                left = 0;
                throw new IOException("No space left on device (simulated)");
            }
            left -= buffer.Length;
            file.Write(buffer);
        }

        public override void WriteByte(byte value) => Write([value]);
        public override void Flush() => file.Flush();
        public override bool CanRead => false;
        public override bool CanSeek => file.CanSeek;
        public override bool CanWrite => true;
        public override long Length => file.Length;
        public override long Position { get => file.Position; set => file.Position = value; }
        public override long Seek(long offset, SeekOrigin origin) => file.Seek(offset, origin);
        public override void SetLength(long value) => file.SetLength(value);
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
