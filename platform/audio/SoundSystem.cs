using System.Runtime.CompilerServices;
using Kerbside.Engine.Audio;
using Kerbside.Engine.Services;
using Raylib_cs;

namespace Kerbside.Platform.Audio;

/// <summary>
/// Plays the engine's audio sources through raylib: each playing source streams its clip (looping or not) at its
/// volume and pitch, and one-shots play as sounds. Follows <see cref="AudioListener.volume"/> and
/// <see cref="AudioListener.pause"/>. Without an audio device everything stays silent: no raylib audio call is made.
/// </summary>
public sealed unsafe class SoundSystem : IDisposable
{
    private const int StreamFrames = 2048;
    private const int OneShotVoices = 4;

    private sealed class Voice
    {
        public AudioStream stream;
        public AudioClip? clip;
        public int generation = -1;
        public double cursor;
        public bool paused;
        public int seen;
    }

    private readonly Dictionary<AudioSource, Voice> voices = new(ReferenceEqualityComparer.Instance);
    private readonly ConditionalWeakTable<AudioClip, Sound[]> oneShotSounds = new();
    private readonly List<Sound[]> loadedSounds = new();
    private readonly List<OneShot> shots = new();
    private readonly List<AudioSource> gone = new();
    private readonly float[] buffer = new float[StreamFrames];
    private bool disposed;
    private int frame;

    /// <summary>Opens the default audio device when <paramref name="useDevice"/> is true; otherwise, or if that fails, runs silent.</summary>
    public SoundSystem(bool useDevice = true)
    {
        if (useDevice)
        {
            IsAudible = QuietAudioDevice.Open();
            if (IsAudible) Raylib.SetAudioStreamBufferSizeDefault(StreamFrames);
        }
        if (!IsAudible) Log.Info("No audio device: the game runs silent.");
    }

    /// <summary>Whether a device is open and sound is heard.</summary>
    public bool IsAudible { get; }

    /// <summary>Sources with a voice this frame (playing or paused).</summary>
    public int ActiveVoices => voices.Count;

    /// <summary>Brings the sound in line with the sources; call once per frame after the host's step.</summary>
    public void Update()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (!IsAudible)
        {
            AudioWorld.TakeOneShots(shots);
            shots.Clear();
            return;
        }
        frame++;
        Raylib.SetMasterVolume(AudioListener.volume);
        // A full-screen advertisement holds the game, its sound included.
        var paused = AudioListener.pause || Kerbside.Engine.Services.Ads.AdSimulator.CoversScreen;
        foreach (var source in AudioWorld.Sources)
        {
            if (!source.isPlaying && !source.isPaused) continue;
            if (source.clip is null) continue;
            if (!voices.TryGetValue(source, out var voice))
            {
                voice = new Voice();
                voices[source] = voice;
            }
            voice.seen = frame;
            Sync(source, voice, paused);
        }
        gone.Clear();
        foreach (var (source, voice) in voices)
            if (voice.seen != frame) gone.Add(source);
        foreach (var source in gone)
        {
            Free(voices[source]);
            voices.Remove(source);
        }

        AudioWorld.TakeOneShots(shots);
        if (!paused)
            foreach (var shot in shots) PlayOneShot(shot);
        shots.Clear();
    }

    private void Sync(AudioSource source, Voice voice, bool listenerPaused)
    {
        var clip = source.clip!;
        if (voice.clip != clip)
        {
            Free(voice);
            voice.stream = Raylib.LoadAudioStream((uint)clip.frequency, 32, 1);
            voice.clip = clip;
            voice.generation = -1;
        }
        if (voice.generation != source.playGeneration)
        {
            voice.generation = source.playGeneration;
            voice.cursor = source.time * clip.frequency;
            Raylib.StopAudioStream(voice.stream);
            Fill(voice, source.loop);
            Fill(voice, source.loop);
            Raylib.PlayAudioStream(voice.stream);
        }
        var hold = listenerPaused || source.isPaused;
        if (hold != voice.paused)
        {
            if (hold) Raylib.PauseAudioStream(voice.stream);
            else Raylib.ResumeAudioStream(voice.stream);
            voice.paused = hold;
        }
        Raylib.SetAudioStreamVolume(voice.stream, source.effectiveVolume);
        Raylib.SetAudioStreamPitch(voice.stream, Math.Clamp(source.pitch, 0.05f, 8f));
        while (!hold && Raylib.IsAudioStreamProcessed(voice.stream)) Fill(voice, source.loop);
    }

    /// <summary>Writes the next buffer of the clip into the stream (wrapping for loops, silence after the end).</summary>
    private void Fill(Voice voice, bool loop)
    {
        var data = voice.clip!.sampleData;
        var position = (int)voice.cursor;
        for (var i = 0; i < buffer.Length; i++)
        {
            if (position >= data.Length)
            {
                if (loop && data.Length > 0) position = 0;
                else { buffer[i] = 0f; continue; }
            }
            buffer[i] = data[position++];
        }
        voice.cursor = position;
        fixed (float* p = buffer) Raylib.UpdateAudioStream(voice.stream, p, buffer.Length);
    }

    private void PlayOneShot(OneShot shot)
    {
        if (!oneShotSounds.TryGetValue(shot.clip, out var pool))
        {
            pool = LoadPool(shot.clip);
            oneShotSounds.Add(shot.clip, pool);
            loadedSounds.Add(pool);
        }
        foreach (var sound in pool)
        {
            if (Raylib.IsSoundPlaying(sound)) continue;
            Raylib.SetSoundVolume(sound, Math.Clamp(shot.volume, 0f, 1f));
            Raylib.SetSoundPitch(sound, Math.Clamp(shot.pitch, 0.05f, 8f));
            Raylib.PlaySound(sound);
            return;
        }
    }

    // A few aliases of one loaded sound, so the same clip can overlap itself.
    private static Sound[] LoadPool(AudioClip clip)
    {
        var samples = clip.sampleData;
        fixed (float* p = samples)
        {
            var wave = new Wave { SampleCount = (uint)samples.Length, SampleRate = (uint)clip.frequency, SampleSize = 32, Channels = 1, Data = p };
            var pool = new Sound[OneShotVoices];
            pool[0] = Raylib.LoadSoundFromWave(wave);
            for (var i = 1; i < pool.Length; i++) pool[i] = Raylib.LoadSoundAlias(pool[0]);
            return pool;
        }
    }

    private static void Free(Voice voice)
    {
        if (voice.clip is null) return;
        Raylib.StopAudioStream(voice.stream);
        Raylib.UnloadAudioStream(voice.stream);
        voice.clip = null;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (!IsAudible) return;
        foreach (var voice in voices.Values) Free(voice);
        voices.Clear();
        foreach (var pool in loadedSounds)
        {
            for (var i = 1; i < pool.Length; i++) Raylib.UnloadSoundAlias(pool[i]);
            Raylib.UnloadSound(pool[0]);
        }
        loadedSounds.Clear();
        Raylib.CloseAudioDevice();
    }
}
