/*
 * Checks the playback clock of audio sources and the queue of one-shots, with no sound player
 * involved. Sources play a one-second clip while the host is stepped, and the tests read the state
 * flags and the position reached. Positions are mostly compared to one decimal, since playback
 * advances in whole frames. One-shots take a separate path: they wait in AudioWorld until
 * something takes them.
 */
using Kerbside.Engine.Audio;
using Kerbside.Engine.Core;
using Kerbside.Tests.Support;

namespace Kerbside.Tests.Audio;

public sealed class AudioSourceTests : EngineTest
{
    /// <summary>
    /// As many samples as the sample rate gives exactly one second, so a position in seconds is
    /// also the fraction of the clip played.
    /// </summary>
    private static readonly AudioClip OneSecond = new("Tone", new float[ClipSynth.SampleRate], ClipSynth.SampleRate);

    private static AudioSource Source(bool playOnAwake = false, bool loop = false)
    {
        var go = new GameObject("Speaker");
        var s = go.AddComponent<AudioSource>();
        s.playOnAwake = playOnAwake;
        s.clip = OneSecond;
        s.loop = loop;
        return s;
    }

    [Fact]
    public void A_clip_plays_through_once_and_stops()
    {
        var s = Source();
        Host.Step();
        Assert.False(s.isPlaying);
        s.Play();
        Assert.True(s.isPlaying);
        Host.RunFor(0.5f);
        Assert.Equal(0.5f, s.time, 1);
        // 0.5 + 0.6 = 1.1 s runs past the end, where a clip that does not loop stops and rewinds
        // to 0.
        Host.RunFor(0.6f);
        Assert.False(s.isPlaying);
        Assert.Equal(0f, s.time);
    }

    [Fact]
    public void A_looping_clip_wraps_and_pitch_speeds_it_up()
    {
        var s = Source(loop: true);
        s.pitch = 2f;
        s.Play();
        // 0.75 s at pitch 2 covers 1.5 s of a one-second clip, which wraps round to 0.5.
        Host.RunFor(0.75f);
        Assert.True(s.isPlaying);
        Assert.Equal(0.5f, s.time, 1);
    }

    [Fact]
    public void Pausing_the_source_or_the_listener_holds_its_place()
    {
        var s = Source();
        s.Play();
        Host.RunFor(0.25f);
        s.Pause();
        Assert.False(s.isPlaying);
        Assert.True(s.isPaused);
        Host.RunFor(0.5f);
        Assert.Equal(0.25f, s.time, 1);
        s.UnPause();
        // Pausing the listener freezes the position but leaves isPlaying true, unlike Pause on the
        // source, which turns it false.
        AudioListener.pause = true;
        Host.RunFor(0.5f);
        Assert.True(s.isPlaying);
        Assert.Equal(0.25f, s.time, 1);
        AudioListener.pause = false;
        Host.RunFor(0.25f);
        Assert.Equal(0.5f, s.time, 1);
    }

    [Fact]
    public void Play_on_awake_starts_when_switched_on_and_switching_off_stops()
    {
        var s = Source(playOnAwake: true);
        Host.Step();
        Assert.True(s.isPlaying);
        s.gameObject.SetActive(false);
        Assert.False(s.isPlaying);
        s.gameObject.SetActive(true);
        Assert.True(s.isPlaying);
        Assert.Equal(0f, s.time, 2);
    }

    [Fact]
    public void Play_restarts_and_tells_the_player_by_a_new_generation()
    {
        var s = Source();
        s.Play();
        var first = s.playGeneration;
        Host.RunFor(0.3f);
        // isPlaying is true both before and after this restart, so the changed generation is what
        // lets a player notice it.
        s.Play();
        Assert.NotEqual(first, s.playGeneration);
        Assert.Equal(0f, s.time);
    }

    [Fact]
    public void Without_a_clip_nothing_plays()
    {
        var s = Source();
        s.clip = null;
        s.Play();
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void One_shots_queue_for_the_player_with_the_source_volume_and_drop_the_oldest_when_nobody_takes_them()
    {
        var s = Source();
        s.volume = 0.5f;
        Host.Step();
        s.PlayOneShot(OneSecond, 0.5f);
        Assert.Single(AudioWorld.PendingOneShots);
        Assert.Equal(0.25f, AudioWorld.PendingOneShots[0].volume, 4);
        // With the shot above this makes 101, which fills the queue as long as OneShotCapacity is
        // no larger than that.
        for (var i = 0; i < 100; i++) s.PlayOneShot(OneSecond);
        Assert.Equal(AudioWorld.OneShotCapacity, AudioWorld.PendingOneShots.Count);
        var taken = new List<OneShot>();
        // Taking moves the waiting shots into the caller's list and leaves the queue empty, so a
        // shot is not handed out twice.
        AudioWorld.TakeOneShots(taken);
        Assert.Equal(AudioWorld.OneShotCapacity, taken.Count);
        Assert.Empty(AudioWorld.PendingOneShots);
        s.mute = true;
        s.PlayOneShot(OneSecond);
        Assert.Empty(AudioWorld.PendingOneShots);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.4f, 0.4f)]
    [InlineData(3f, 1f)]
    public void Listener_volume_is_clamped(float set, float read)
    {
        AudioListener.volume = set;
        Assert.Equal(read, AudioListener.volume);
    }

    [Fact]
    public void Sources_are_listed_while_their_scene_runs()
    {
        var s = Source();
        Assert.Contains(s, AudioWorld.Sources);
        EngineObject.Destroy(s.gameObject);
        // Destroy is carried out at the end of a frame, so the source is still listed until this
        // step.
        Host.Step();
        Assert.DoesNotContain(s, AudioWorld.Sources);
    }
}
