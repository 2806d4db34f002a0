/*
 * Checks the arithmetic behind a source's loudness: its own volume times the volume of its
 * channel, with mute and the one-shot scale on top. The channel volumes are static, so the tests
 * also check that the setters bound them and that building a new host puts both back to full. Only
 * the computed numbers are compared.
 */
using Kerbside.Engine.Audio;
using Kerbside.Engine.Core;
using Kerbside.Engine.Host;
using Kerbside.Tests.Support;

namespace Kerbside.Tests.Audio;

public class AudioMixerTests : EngineTest
{
    private AudioSource Source(AudioChannel channel, float volume)
    {
        var source = new GameObject("Source").AddComponent<AudioSource>();
        source.clip = ClipSynth.Click();
        source.playOnAwake = false;
        source.volume = volume;
        source.channel = channel;
        return source;
    }

    [Fact]
    public void Each_channels_volume_scales_only_its_own_sources_and_what_they_play_once()
    {
        var music = Source(AudioChannel.Music, 0.6f);
        var effect = Source(AudioChannel.Effects, 0.8f);
        AudioMixer.musicVolume = 0.5f;
        AudioMixer.effectsVolume = 0.25f;
        // Source volume times channel volume: 0.6 × 0.5 = 0.3 for the music, 0.8 × 0.25 = 0.2 for
        // the effect.
        Assert.Equal(0.3f, music.effectiveVolume, 5);
        Assert.Equal(0.2f, effect.effectiveVolume, 5);
        music.mute = true;
        Assert.Equal(0f, music.effectiveVolume);

        effect.PlayOneShot(ClipSynth.Click(), 0.5f);
        // The one-shot's own scale comes in as a third factor: 0.8 × 0.25 × 0.5 = 0.1.
        Assert.Equal(0.1f, AudioWorld.PendingOneShots[^1].volume, 5);
    }

    /// <summary>
    /// NaN has its own case because it fails every ordered comparison; it must come out as full
    /// volume.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(3f, 1f)]
    [InlineData(float.NaN, 1f)]
    public void Volumes_are_kept_within_0_and_1(float set, float expected)
    {
        AudioMixer.effectsVolume = set;
        Assert.Equal(expected, AudioMixer.effectsVolume);
    }

    [Fact]
    public void A_new_host_starts_both_channels_at_full_volume()
    {
        AudioMixer.musicVolume = 0.1f;
        AudioMixer.effectsVolume = 0.1f;
        GameHost.Current?.Dispose();   // one host runs on a thread at a time: the test's own ends here
        using var next = new GameHost(GameHostOptions.ForTests());
        Assert.Equal(1f, AudioMixer.musicVolume);
        Assert.Equal(1f, AudioMixer.effectsVolume);
    }
}
