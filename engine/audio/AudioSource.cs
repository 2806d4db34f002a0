using Kerbside.Engine.Copying;
using Kerbside.Engine.Core;
using Kerbside.Engine.Timing;

namespace Kerbside.Engine.Audio;

/// <summary>
/// Plays an <see cref="AudioClip"/>. The source keeps its own playback state and clock (real time, times
/// <see cref="pitch"/>; held while <see cref="AudioListener.pause"/> is on), so headless runs see the same
/// <see cref="isPlaying"/> and <see cref="time"/> as the game; the platform's player follows that state with
/// real sound when there is an audio device.
/// </summary>
public sealed class AudioSource : Behaviour
{
    public AudioClip? clip;

    /// <summary>0 to 1.</summary>
    public float volume = 1f;

    /// <summary>Playback speed and pitch together: 2 is an octave up and twice as fast. The engine hum follows rpm through it.</summary>
    public float pitch = 1f;

    public bool loop;

    /// <summary>Starts playing whenever the source is switched on (or, for a source added to a running object, at its Start).</summary>
    public bool playOnAwake = true;

    /// <summary>Silences the source without stopping it.</summary>
    public bool mute;

    /// <summary>The player's volume control this source follows (<see cref="AudioMixer"/>).</summary>
    public AudioChannel channel = AudioChannel.Effects;

    /// <summary>What is heard: <see cref="volume"/> times its channel's volume, 0 while muted.</summary>
    public float effectiveVolume => mute ? 0f : System.Math.Clamp(volume, 0f, 1f) * AudioMixer.Gain(channel);

    [NotCopied] private bool playing;
    [NotCopied] private bool paused;
    [NotCopied] private float position;
    [NotCopied] private int generation;
    [NotCopied] private bool registered;
    [NotCopied] private bool awakePlayPending;

    /// <summary>Playing and not paused (a paused source is not playing).</summary>
    public bool isPlaying => playing && !paused;

    /// <summary>Whether <see cref="Pause"/> holds the source.</summary>
    public bool isPaused => playing && paused;

    /// <summary>Playback position in seconds within the clip.</summary>
    public float time
    {
        get => position;
        set
        {
            var length = clip?.length ?? 0f;
            position = value < 0f ? 0f : value > length ? length : value;
            generation++;
        }
    }

    /// <summary>Goes up whenever playback restarts or jumps, so the player knows to start over from <see cref="time"/>.</summary>
    public int playGeneration => generation;

    /// <summary>Plays the clip from the start (restarting it if it plays, paused or not). Nothing without a clip.</summary>
    public void Play()
    {
        if (clip is null) return;
        position = 0f;
        playing = true;
        paused = false;
        generation++;
    }

    public void Stop()
    {
        playing = false;
        paused = false;
        position = 0f;
    }

    public void Pause()
    {
        if (playing) paused = true;
    }

    public void UnPause()
    {
        if (playing) paused = false;
    }

    /// <summary>
    /// Plays <paramref name="oneShotClip"/> once over whatever the source plays, at the source's volume times
    /// <paramref name="volumeScale"/> and its channel's volume at this moment.
    /// </summary>
    public void PlayOneShot(AudioClip oneShotClip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(oneShotClip);
        if (!isActiveAndEnabled || mute) return;
        AudioWorld.Queue(new OneShot(oneShotClip, volume * volumeScale * AudioMixer.Gain(channel), pitch));
    }

    public override void OnEnable()
    {
        // A source added to a running object gets its clip just after; Start plays it then.
        awakePlayPending = playOnAwake && clip is null;
        if (playOnAwake && clip is not null) Play();
    }

    public override void Start()
    {
        if (awakePlayPending && playOnAwake && clip is not null && !playing) Play();
        awakePlayPending = false;
    }

    public override void OnDisable() => Stop();

    public override void Update()
    {
        if (!playing || paused || AudioListener.pause || clip is null) return;
        position += Time.unscaledDeltaTime * MathF.Max(0f, pitch);
        var length = clip.length;
        if (position < length) return;
        if (loop && length > 0f) position %= length;
        else Stop();
    }

    internal override void OnLiveChanged(bool live)
    {
        if (live == registered) return;
        registered = live;
        if (live) AudioWorld.Add(this);
        else AudioWorld.Remove(this);
    }
}
