/*
 * Turns a RunRecording into bytes and back, on disk or in memory. Save goes through Write, which
 * compresses the body first and then builds the header from the finished bytes; Load goes through
 * Read, which checks the header and check sum before ReadBody unpacks anything. The body carries
 * no field names or tags, so Write and ReadBody must handle the same fields in the same order and
 * widths, and a change to one needs the matching change in the other. The class keeps no state
 * between calls.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Numerics;
using System.Text;

namespace Kerbside.Engine.Replay;

/// <summary>
/// The replay file: an 8-byte mark "KBREPLAY", the format number (16 bits), the length and CRC-32 of the body
/// (32 bits each, little-endian), then the body, deflate-compressed: the settings, the start keys, the frame times
/// and the steps (both run-length coded), the controls used, the track and the result. A file that is not a replay, is cut short,
/// fails its check, holds values out of range, or comes from a newer format is refused with a
/// <see cref="ReplayFormatException"/> that says which; reading never throws anything else for a bad file.
/// </summary>
public static class ReplayFile
{
    /// <summary>The format this build writes and the newest it reads.</summary>
    public const int Format = 1;

    /// <summary>The usual name ending of replay files.</summary>
    public const string Extension = ".kbreplay";

    private static readonly byte[] mark = "KBREPLAY"u8.ToArray();
    /// <summary>
    /// Mark, format, body length and CRC add up to 18 bytes: the fields start at offsets 0, 8, 10
    /// and 14, and the body at 18. Write and Read use these offsets as plain numbers, so they must
    /// move together.
    /// </summary>
    private const int HeaderBytes = 8 + 2 + 4 + 4;

    // Far beyond any run (a body of a few hundred KB is hours of driving); a bigger file is damage.
    private const int MaxBodyBytes = 64 * 1024 * 1024;
    /// <summary>
    /// Caps the counts read from a body, and the totals that its runs expand to, since a few
    /// compressed bytes can ask for a huge list.
    /// </summary>
    private const int MaxCount = 50_000_000;

    /// <summary>
    /// Builds the whole file in memory. The check sum covers the compressed body, not the header.
    /// </summary>
    public static byte[] Write(RunRecording run)
    {
        ArgumentNullException.ThrowIfNull(run);
        using var raw = new MemoryStream();
        // The inner block must close before the body is taken: disposing the writer and the
        // deflate stream flushes the last compressed bytes into the memory stream, and without
        // them the body would be cut short.
        using (var z = new DeflateStream(raw, CompressionLevel.Optimal, leaveOpen: true))
        using (var w = new BinaryWriter(z, Encoding.UTF8))
        {
            WriteTable(w, run.Settings);
            w.Write(run.StartKeys.Length);
            w.Write(run.StartKeys);
            WriteFrameTimes(w, run.FrameTimes);
            WriteSteps(w, run.Steps);
            w.Write(run.Operations.Count);
            foreach (var op in run.Operations)
            {
                w.Write(op.Frame);
                w.Write(op.Name);
                w.Write(op.Argument);
            }
            w.Write(run.Track.Count);
            foreach (var p in run.Track)
            {
                w.Write(p.Step);
                w.Write(p.Position.X); w.Write(p.Position.Y); w.Write(p.Position.Z);
                w.Write(p.Rotation.X); w.Write(p.Rotation.Y); w.Write(p.Rotation.Z); w.Write(p.Rotation.W);
            }
            WriteTable(w, run.Result);
        }
        var body = raw.ToArray();
        var file = new byte[HeaderBytes + body.Length];
        mark.CopyTo(file, 0);
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(8), Format);
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(10), body.Length);
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(14), Crc32.Of(body));
        body.CopyTo(file, HeaderBytes);
        return file;
    }

    /// <summary>Writes <paramref name="run"/> to <paramref name="path"/> through a temporary file, so a crash never leaves half a replay.</summary>
    public static void Save(string path, RunRecording run)
    {
        var bytes = Write(run);
        // The temporary file sits beside the target, so the move is a rename within one folder,
        // and an older replay at the path stays whole until the new bytes are written.
        var temp = path + ".tmp";
        File.WriteAllBytes(temp, bytes);
        File.Move(temp, path, overwrite: true);
    }

    /// <summary>Reads the file at <paramref name="path"/>; a missing or unreadable file is a <see cref="ReplayFormatException"/> too.</summary>
    public static RunRecording Load(string path)
    {
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) throw new ReplayFormatException($"There is no replay file {path}.");
            // Checked from the file's length, before its bytes are loaded into memory. This
            // exception is not among the types caught below, so it reaches the caller with its own
            // message.
            if (info.Length > MaxBodyBytes + HeaderBytes) throw new ReplayFormatException($"{path} is far too large ({info.Length} bytes) to be a replay.");
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new ReplayFormatException($"The replay file {path} cannot be read: {ex.Message}", ex);
        }
        return Read(bytes);
    }

    public static RunRecording Read(ReadOnlySpan<byte> file)
    {
        // The mark is tested before the full header length, so a short file of another kind is
        // reported as not a replay rather than as cut short.
        if (file.Length < 8 || !file[..8].SequenceEqual(mark)) throw new ReplayFormatException("This is not a replay file (it does not start with the replay mark).");
        if (file.Length < HeaderBytes) throw new ReplayFormatException("The replay file is cut short (its header is incomplete).");
        var format = BinaryPrimitives.ReadUInt16LittleEndian(file[8..]);
        // Tested before the length and check sum, so a newer file is reported as newer, with Newer
        // set, and not as damaged.
        if (format > Format)
            throw new ReplayFormatException($"The replay was made by a newer version of the game (replay format {format}; this version plays format {Format} and older).") { Newer = true };
        if (format == 0) throw new ReplayFormatException("The replay file is damaged (format 0).");
        var length = BinaryPrimitives.ReadInt32LittleEndian(file[10..]);
        var crc = BinaryPrimitives.ReadUInt32LittleEndian(file[14..]);
        if (length < 0 || length > MaxBodyBytes) throw new ReplayFormatException($"The replay file is damaged (a body of {length} bytes).");
        // Only a shortfall is refused; bytes after the stated length are left out of the body and
        // ignored.
        if (file.Length - HeaderBytes < length) throw new ReplayFormatException($"The replay file is cut short ({file.Length - HeaderBytes} of {length} bytes).");
        var body = file.Slice(HeaderBytes, length);
        if (Crc32.Of(body) != crc) throw new ReplayFormatException("The replay file is damaged (its check sum does not match).");
        try
        {
            return ReadBody(body.ToArray());
        }
        catch (Exception ex) when (ex is EndOfStreamException or InvalidDataException or IOException or DecoderFallbackException or ArgumentException or OverflowException)
        {
            throw new ReplayFormatException($"The replay file is damaged ({ex.Message}).", ex);
        }
    }

    /// <summary>
    /// Expects a body that has passed its check sum, but still tests the values, because a matching
    /// sum does not prove they are in range.
    /// </summary>
    private static RunRecording ReadBody(byte[] body)
    {
        var run = new RunRecording();
        using var z = new DeflateStream(new MemoryStream(body), CompressionMode.Decompress);
        // Invalid UTF-8 throws here instead of turning into replacement characters, and Read
        // reports it as damage.
        using var r = new BinaryReader(z, new UTF8Encoding(false, throwOnInvalidBytes: true));
        ReadTable(r, run.Settings);
        run.StartKeys = r.ReadBytes(Count(r.ReadInt32(), "start keys"));
        var timeRuns = Count(r.ReadInt32(), "frame-time runs");
        for (var i = 0; i < timeRuns; i++)
        {
            var repeat = r.ReadInt32();
            var dt = r.ReadSingle();
            // The sum is made in 64 bits because repeat can be as large as 2,147,483,647, which
            // would wrap an int negative and slip past the limit.
            if (repeat <= 0 || run.FrameTimes.Count + (long)repeat > MaxCount) throw new InvalidDataException("a run of frames out of range");
            // Written as a negated range so that NaN, which fails both comparisons, is refused
            // too.
            if (!(dt >= 0f && dt <= 10f)) throw new InvalidDataException($"a frame time of {dt} s");
            for (var k = 0; k < repeat; k++) run.FrameTimes.Add(dt);
        }
        var runs = Count(r.ReadInt32(), "step runs");
        for (var i = 0; i < runs; i++)
        {
            var repeat = r.ReadUInt16();
            // Arguments are evaluated left to right, so the bytes are read in the order WriteSteps
            // wrote them.
            var step = new DriverStep(r.ReadByte(), r.ReadByte(), r.ReadSByte(), r.ReadByte());
            if (repeat == 0 || run.Steps.Count + repeat > MaxCount) throw new InvalidDataException("a run of steps out of range");
            for (var k = 0; k < repeat; k++) run.Steps.Add(step);
        }
        var ops = Count(r.ReadInt32(), "controls");
        for (var i = 0; i < ops; i++)
        {
            var op = new RecordedOperation(r.ReadInt32(), r.ReadString(), r.ReadSingle());
            // Equal frames are allowed, as several controls can fall in one frame; track steps
            // below must strictly rise.
            if (op.Frame < 0 || (i > 0 && op.Frame < run.Operations[i - 1].Frame)) throw new InvalidDataException("controls out of order");
            run.Operations.Add(op);
        }
        var poses = Count(r.ReadInt32(), "track points");
        for (var i = 0; i < poses; i++)
        {
            var p = new PoseSample(r.ReadInt32(),
                new Vector3(r.ReadSingle(), r.ReadSingle(), r.ReadSingle()),
                new Quaternion(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle()));
            if (p.Step < 0 || (i > 0 && p.Step <= run.Track[i - 1].Step)) throw new InvalidDataException("track out of order");
            // One NaN or infinity among the seven numbers makes the sum non-finite, so a single
            // test covers them.
            if (!float.IsFinite(p.Position.X + p.Position.Y + p.Position.Z + p.Rotation.X + p.Rotation.Y + p.Rotation.Z + p.Rotation.W))
                throw new InvalidDataException("a track point that is not a number");
            run.Track.Add(p);
        }
        ReadTable(r, run.Result);
        return run;
    }

    /// <summary>
    /// Passes a count through if it is from 0 to MaxCount; otherwise the text becomes part of
    /// Read's damage message.
    /// </summary>
    private static int Count(int n, string what) =>
        n is >= 0 and <= MaxCount ? n : throw new InvalidDataException($"{n} {what}");

    /// <summary>
    /// Goes over the steps twice, because the number of runs comes before the runs and the
    /// compressed stream cannot go back to fill it in. A run takes six bytes.
    /// </summary>
    private static void WriteSteps(BinaryWriter w, List<DriverStep> steps)
    {
        var runs = 0;
        for (var i = 0; i < steps.Count; i += RunLength(steps, i)) runs++;
        w.Write(runs);
        for (var i = 0; i < steps.Count;)
        {
            var n = RunLength(steps, i);
            var s = steps[i];
            w.Write((ushort)n);
            w.Write(s.Throttle); w.Write(s.Brake); w.Write(s.Steer); w.Write(s.Handbrake);
            i += n;
        }
    }

    /// <summary>
    /// Joins neighbouring equal times: 0.02, 0.02, 0.05 becomes (2, 0.02), (1, 0.05). Times are
    /// compared by their bits, so 0 and -0 stay apart and playback gets the exact values recorded.
    /// </summary>
    private static void WriteFrameTimes(BinaryWriter w, List<float> times)
    {
        var runs = new List<(int, float)>();
        foreach (var dt in times)
        {
            if (runs.Count > 0 && BitConverter.SingleToInt32Bits(runs[^1].Item2) == BitConverter.SingleToInt32Bits(dt))
                runs[^1] = (runs[^1].Item1 + 1, dt);
            else runs.Add((1, dt));
        }
        w.Write(runs.Count);
        foreach (var (n, dt) in runs)
        {
            w.Write(n);
            w.Write(dt);
        }
    }

    /// <summary>
    /// Counts the equal steps starting at from, which must be a valid index. The result is at least
    /// 1, so the loops in WriteSteps advance, and at most 65,535, so it fits their 16-bit field:
    /// 70,000 equal steps become runs of 65,535 and 4,465.
    /// </summary>
    private static int RunLength(List<DriverStep> steps, int from)
    {
        var n = 1;
        while (from + n < steps.Count && n < ushort.MaxValue && steps[from + n] == steps[from]) n++;
        return n;
    }

    /// <summary>
    /// The dictionary is walked in key order, so equal tables give the same bytes whatever order
    /// they were filled in.
    /// </summary>
    private static void WriteTable(BinaryWriter w, SortedDictionary<string, string> table)
    {
        w.Write(table.Count);
        foreach (var (k, v) in table)
        {
            w.Write(k);
            w.Write(v);
        }
    }

    private static void ReadTable(BinaryReader r, SortedDictionary<string, string> table)
    {
        var n = Count(r.ReadInt32(), "settings");
        if (n > 10_000) throw new InvalidDataException($"{n} settings");
        // The key is read before the value, as the index is evaluated first. A repeated key keeps
        // its last value.
        for (var i = 0; i < n; i++) table[r.ReadString()] = r.ReadString();
    }
}
