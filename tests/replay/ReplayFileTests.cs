/*
 * Checks that a recorded run survives being written to bytes and read back, that the file stays
 * small, and that bad input ends in a ReplayFormatException with a usable reason. Sample supplies
 * the run that most tests write, and the expected counts and indices elsewhere depend on its
 * contents. Flip, WithFormat and WithBody turn a good file into a particular bad one by patching a
 * copy at fixed header offsets, so they must change together with the file layout. Control
 * rounding and the check sum are tested on their own.
 */
using System.Buffers.Binary;
using System.Numerics;
using Kerbside.Engine.Replay;
using Kerbside.Engine.Vehicle;

namespace Kerbside.Tests.Replay;

public class ReplayFileTests
{
    /// <summary>
    /// Holds 121 frame times, 130 steps, two operations and two poses. The round-trip and save
    /// tests rely on these numbers, so a change here means changing them too.
    /// </summary>
    private static RunRecording Sample()
    {
        var run = new RunRecording { StartKeys = "{\"format\":1,\"keys\":{}}"u8.ToArray() };
        run.Settings["seed"] = "77";
        run.Settings["level"] = "3";
        for (var i = 0; i < 120; i++) run.FrameTimes.Add(1f / 60f);
        // One value that differs from the 120 before it, so a reader that merely repeats the first
        // frame time is caught at index 120.
        run.FrameTimes.Add(0.0171f);
        for (var i = 0; i < 100; i++) run.Steps.Add(new DriverStep(255, 0, 0, 0));
        // Steering runs from -15 to 14, which covers negative values and makes the last step,
        // index 129, carry 14.
        for (var i = 0; i < 30; i++) run.Steps.Add(new DriverStep(10, 20, (sbyte)(i - 15), 255));
        run.Operations.Add(new RecordedOperation(3, "ObjectiveOK", 0f));
        run.Operations.Add(new RecordedOperation(90, "RefuelTankAmount", 25f));
        run.Track.Add(new PoseSample(0, new Vector3(1, 2, 3), Quaternion.Identity));
        run.Track.Add(new PoseSample(25, new Vector3(4, 5, -6.5f), Quaternion.CreateFromYawPitchRoll(0.5f, 0f, 0f)));
        run.Result["score"] = "812";
        return run;
    }

    [Fact]
    public void A_run_comes_back_exactly_as_it_was_written()
    {
        var back = ReplayFile.Read(ReplayFile.Write(Sample()));
        Assert.Equal("77", back.Setting("seed"));
        Assert.Equal("3", back.Setting("level"));
        Assert.Equal("{\"format\":1,\"keys\":{}}"u8.ToArray(), back.StartKeys);
        Assert.Equal(121, back.FrameTimes.Count);
        // Compared by bit pattern, so a change in even the last bit of a stored frame time fails.
        Assert.Equal(BitConverter.SingleToInt32Bits(1f / 60f), BitConverter.SingleToInt32Bits(back.FrameTimes[119]));
        Assert.Equal(0.0171f, back.FrameTimes[120]);
        Assert.Equal(130, back.Steps.Count);
        Assert.Equal(new DriverStep(255, 0, 0, 0), back.Steps[99]);
        Assert.Equal(new DriverStep(10, 20, 14, 255), back.Steps[129]);
        Assert.Equal(new[] { new RecordedOperation(3, "ObjectiveOK", 0f), new RecordedOperation(90, "RefuelTankAmount", 25f) }, back.Operations);
        Assert.Equal(new Vector3(4, 5, -6.5f), back.Track[1].Position);
        Assert.Equal(25, back.Track[1].Step);
        Assert.Equal("812", back.ResultOf("score"));
    }

    [Fact]
    public void A_minute_of_steady_driving_takes_a_few_hundred_bytes()
    {
        var run = new RunRecording();
        // A minute at 60 frames and 50 steps a second, with a pose every 25 steps. The frame times
        // alone would take 14,400 bytes as plain floats, so the 4,096 limit holds only while
        // repetition is packed away; the lower limit catches a file that lost its content.
        for (var i = 0; i < 3600; i++) run.FrameTimes.Add(1f / 60f);
        for (var i = 0; i < 3000; i++) run.Steps.Add(new DriverStep(i < 1500 ? (byte)255 : (byte)0, 0, (sbyte)(i / 300), 0));
        for (var i = 0; i < 120; i++) run.Track.Add(new PoseSample(i * 25, new Vector3(i * 0.3f, 0.9f, i * 1.5f), Quaternion.Identity));
        Assert.InRange(ReplayFile.Write(run).Length, 100, 4096);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0, 0, 0, 0)]
    [InlineData(1f, 1f, 1f, 1f, 255, 255, 127, 255)]
    [InlineData(0.5f, 0.25f, -1f, 0f, 128, 64, -127, 0)]
    [InlineData(2f, -3f, -9f, float.NaN, 255, 0, -127, 0)]
    public void Controls_are_kept_in_steps_of_a_255th(float throttle, float brake, float steer, float handbrake,
        int t, int b, int s, int h)
    {
        // Pedals are limited to 0 to 1 and scaled by 255: 0.5 gives 127.5, kept as 128. Steering
        // is limited to -1 to 1 and scaled by 127, so -9 becomes -127. NaN becomes 0.
        var step = DriverStep.From(new DriverInput(throttle, brake, steer, handbrake));
        Assert.Equal(new DriverStep((byte)t, (byte)b, (sbyte)s, (byte)h), step);
        // What the bus drives by rounds to the same step again.
        Assert.Equal(step, DriverStep.From(step.ToInput()));
    }

    /// <summary>
    /// Pairs a kind of damage with words the message must contain. The names are matched in the
    /// switch of the test below, where an unlisted name falls to the last arm and gets format 0, so
    /// a new kind needs its own arm.
    /// </summary>
    public static TheoryData<string, string> Damage() => new()
    {
        { "empty", "not a replay file" },
        { "other", "not a replay file" },
        { "header cut", "cut short" },
        { "body cut", "cut short" },
        { "flipped bit", "check sum" },
        { "not deflate", "damaged" },
        { "zero format", "damaged" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_file_is_refused_with_a_reason(string damage, string reason)
    {
        var good = ReplayFile.Write(Sample());
        // Each kind gets past the checks before the one it aims at. Twelve bytes end inside the
        // 18-byte header, the flipped bit lies in the body, and the body that is not deflate
        // carries a correct length and check sum so that only unpacking can fail.
        var bytes = damage switch
        {
            "empty" => Array.Empty<byte>(),
            "other" => "{\"format\":1}"u8.ToArray(),
            "header cut" => good[..12],
            "body cut" => good[..^5],
            "flipped bit" => Flip(good, good.Length - 3),
            "not deflate" => WithBody(good, new byte[] { 0xFF, 0xFF, 0xFF, 0xFF, 0x00, 0x13 }),
            _ => WithFormat(good, 0),
        };
        var ex = Assert.Throws<ReplayFormatException>(() => ReplayFile.Read(bytes));
        Assert.Contains(reason, ex.Message);
        // Newer separates a file this version is too old for from one that is broken, so damage
        // must leave it false.
        Assert.False(ex.Newer);
    }

    [Fact]
    public void A_file_from_a_newer_version_says_so()
    {
        var ex = Assert.Throws<ReplayFormatException>(() => ReplayFile.Read(WithFormat(ReplayFile.Write(Sample()), 2)));
        Assert.True(ex.Newer);
        Assert.Equal("The replay was made by a newer version of the game (replay format 2; this version plays format 1 and older).", ex.Message);
    }

    [Fact]
    public void A_missing_file_is_refused_like_a_damaged_one()
    {
        // The random name makes sure no such file exists. Load has to report that with the
        // replay's own exception, so callers need to catch one type only.
        var ex = Assert.Throws<ReplayFormatException>(() => ReplayFile.Load(Path.Combine(Path.GetTempPath(), "no-such-replay-" + Guid.NewGuid() + ".kbreplay")));
        Assert.StartsWith("There is no replay file", ex.Message);
    }

    [Fact]
    public void Saving_goes_through_a_temporary_file_and_leaves_none_behind()
    {
        var folder = Directory.CreateTempSubdirectory("kb-replay-").FullName;
        try
        {
            var path = Path.Combine(folder, "run.kbreplay");
            // Saved twice because the second call must replace an existing file. The folder
            // listing then has to show the run alone, which a leftover temporary file would break.
            ReplayFile.Save(path, Sample());
            ReplayFile.Save(path, Sample());
            Assert.Equal(new[] { path }, Directory.GetFiles(folder));
            Assert.Equal(130, ReplayFile.Load(path).Steps.Count);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_check_sum_is_the_common_crc32()
    {
        // This is the published check value of CRC-32 for these nine digits, so the sums agree
        // with other tools' CRC-32.
        Assert.Equal(0xCBF43926u, Crc32.Of("123456789"u8));
        Assert.Equal(0u, Crc32.Of(ReadOnlySpan<byte>.Empty));
    }

    /// <summary>
    /// Changes a single bit in a clone, leaving the caller's array as it was.
    /// </summary>
    private static byte[] Flip(byte[] file, int at)
    {
        var copy = (byte[])file.Clone();
        copy[at] ^= 0x10;
        return copy;
    }

    /// <summary>
    /// The format number is two little-endian bytes at offset 8. The check sum covers the body
    /// only, so it still matches after this change.
    /// </summary>
    private static byte[] WithFormat(byte[] file, ushort format)
    {
        var copy = (byte[])file.Clone();
        BinaryPrimitives.WriteUInt16LittleEndian(copy.AsSpan(8), format);
        return copy;
    }

    // A body with a matching check sum that is not a compressed run.
    private static byte[] WithBody(byte[] file, byte[] body)
    {
        // The header is 18 bytes: the first 10, format number included, come from the good file,
        // then the body length at 10 and its check sum at 14. A 6-byte body makes a 24-byte file.
        var copy = new byte[18 + body.Length];
        file.AsSpan(0, 10).CopyTo(copy);
        BinaryPrimitives.WriteInt32LittleEndian(copy.AsSpan(10), body.Length);
        BinaryPrimitives.WriteUInt32LittleEndian(copy.AsSpan(14), Crc32.Of(body));
        body.CopyTo(copy, 18);
        return copy;
    }
}
