/*
 * Runs the sound player against live sources, once with the device refused and once with it
 * requested. Each frame steps the host first and then updates the player, the same order as the
 * platform loop, so the player sees the state that frame produced. The results hold on machines
 * with or without audio hardware.
 */
using Kerbside.Engine.Audio;
using Kerbside.Engine.Core;
using Kerbside.Game.Bus;
using Kerbside.Platform.Audio;
using Kerbside.Tests.Support;

namespace Kerbside.Tests.Audio;

public sealed class SoundSystemTests : EngineTest
{
    private AudioSource PlayingSource(AudioClip clip, bool loop)
    {
        var s = new GameObject("Speaker").AddComponent<AudioSource>();
        s.clip = clip;
        s.loop = loop;
        s.playOnAwake = true;
        return s;
    }

    [Fact]
    public void Without_a_device_the_player_stays_silent_and_the_game_goes_on()
    {
        using var sound = new SoundSystem(useDevice: false);
        Assert.False(sound.IsAudible);
        var hum = PlayingSource(ClipSynth.EngineHum(), loop: true);
        var horn = PlayingSource(ClipSynth.Horn(), loop: false);
        for (var i = 0; i < 30; i++)
        {
            // Pitch changes every frame, and a one-shot and a global pause arrive midway, so the
            // silent player meets changing state too.
            hum.pitch = 0.5f + i * 0.1f;
            if (i == 10) horn.PlayOneShot(ClipSynth.Click());
            if (i == 20) AudioListener.pause = true;
            Host.Step();
            sound.Update();
        }
        Assert.Equal(0, sound.ActiveVoices);
        // The silent player still takes the one-shots, so they do not pile up.
        Assert.Empty(AudioWorld.PendingOneShots);
        // A source's playing state belongs to the game side: it stays true with no voice behind
        // it, even under the global pause.
        Assert.True(hum.isPlaying);
    }

    [Fact]
    public void Asking_for_the_real_device_never_fails_whether_or_not_the_machine_has_one()
    {
        var s = PlayingSource(ClipSynth.MusicLoop(), loop: true);
        using var sound = new SoundSystem(useDevice: true);
        for (var i = 0; i < 5; i++)
        {
            Host.Step();
            sound.Update();
        }
        // One looping source needs one voice if a device opened, and none otherwise.
        Assert.Equal(sound.IsAudible ? 1 : 0, sound.ActiveVoices);
        s.Stop();
        Host.Step();
        sound.Update();
        Assert.Equal(0, sound.ActiveVoices);
    }
}
