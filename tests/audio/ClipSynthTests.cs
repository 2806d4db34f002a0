/*
 * Checks the synthesized sounds as plain sample data, with no host and no audio device. A clip
 * name given by the theory data is turned into a clip by one helper, and the tests then look at
 * its range, loudness, loop seam and repeatability. The engine pitch curve and the sample rate
 * check are tested directly.
 */
using Kerbside.Engine.Audio;
using Kerbside.Game.Bus;

namespace Kerbside.Tests.Audio;

public sealed class ClipSynthTests
{
    public static TheoryData<string> Clips => new() { "hum", "horn", "crash", "door", "click", "jingle", "music" };

    /// <summary>
    /// The last arm takes every other name, so a new or misspelt name would silently test the music
    /// loop unless it gets an arm here.
    /// </summary>
    private static AudioClip Make(string name) => name switch
    {
        "hum" => ClipSynth.EngineHum(),
        "horn" => ClipSynth.Horn(),
        "crash" => ClipSynth.Crash(),
        "door" => ClipSynth.DoorHiss(),
        "click" => ClipSynth.Click(),
        "jingle" => ClipSynth.VictoryJingle(),
        _ => ClipSynth.MusicLoop(),
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void Synthesized_clips_are_audible_and_never_clip(string name)
    {
        var clip = Make(name);
        Assert.True(clip.length > 0.01f);
        var data = clip.sampleData.ToArray();
        Assert.All(data, v => Assert.InRange(v, -1f, 1f));
        // Root mean square measures loudness over the whole clip, so a single stray peak in a long
        // silent clip does not pass as sound.
        var rms = MathF.Sqrt(data.Sum(v => v * v) / data.Length);
        Assert.True(rms > 0.01f, $"{name} is silent (rms {rms})");
    }

    [Theory]
    [InlineData("hum")]
    [InlineData("horn")]
    [InlineData("music")]
    public void Looping_clips_join_their_ends_without_a_jump(string name)
    {
        var data = Make(name).sampleData;
        // The step across the loop point is no bigger than ordinary steps between neighbouring samples.
        var largestStep = 0f;
        // The clip's own steepest step is the yardstick, so a bright sound may have a larger seam
        // than a smooth one.
        for (var i = 1; i < data.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(data[i] - data[i - 1]));
        Assert.True(MathF.Abs(data[0] - data[^1]) <= largestStep + 1e-4f);
    }

    [Fact]
    public void The_same_call_gives_the_same_samples()
    {
        Assert.True(ClipSynth.Crash().sampleData.SequenceEqual(ClipSynth.Crash().sampleData));
    }

    /// <summary>
    /// Pitch is rpm over the base rpm, so twice the base gives 2; rpm of 0 and 100000 land on the
    /// two limits.
    /// </summary>
    [Theory]
    [InlineData(ClipSynth.EngineBaseRpm, 1f)]
    [InlineData(ClipSynth.EngineBaseRpm * 2, 2f)]
    [InlineData(0f, ClipSynth.MinEnginePitch)]
    [InlineData(100000f, ClipSynth.MaxEnginePitch)]
    public void The_hum_pitch_follows_rpm_within_limits(float rpm, float pitch) => Assert.Equal(pitch, ClipSynth.EnginePitch(rpm), 4);

    [Fact]
    public void Clips_refuse_impossible_sample_rates()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("x", new float[10], 10));
    }
}
