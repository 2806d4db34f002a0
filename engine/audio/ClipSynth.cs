namespace Kerbside.Engine.Audio;

/// <summary>
/// The game's sounds, synthesized in code (repeatable: the same call gives the same samples).
/// Looping clips hold whole numbers of cycles of every tone, so they repeat without a click.
/// </summary>
public static class ClipSynth
{
    /// <summary>Sample rate of synthesized clips, Hz.</summary>
    public const int SampleRate = 22050;

    /// <summary>The engine speed the hum is recorded at: pitch 1 means this many revolutions per minute.</summary>
    public const float EngineBaseRpm = 900f;

    /// <summary>Lowest and highest pitch the hum is played at.</summary>
    public const float MinEnginePitch = 0.4f, MaxEnginePitch = 3.5f;

    /// <summary>
    /// A looping diesel hum at <see cref="EngineBaseRpm"/>: a six-cylinder four-stroke fires three times per
    /// revolution (45 Hz here) with a rough harmonic series and a little rumble. Drive the source's pitch with
    /// <see cref="EnginePitch"/>.
    /// </summary>
    public static AudioClip EngineHum()
    {
        const float seconds = 1f;
        var n = (int)(SampleRate * seconds);
        var s = new float[n];
        var firing = EngineBaseRpm / 60f * 3f;   // 45 Hz: a whole number of cycles per second
        // Rumble: a spread of low whole-number frequencies with scattered phases, so it repeats with the loop.
        var rng = new Noise(17);
        var rumbleHz = new float[24];
        var rumblePhase = new float[24];
        for (var k = 0; k < rumbleHz.Length; k++)
        {
            rumbleHz[k] = 8 + k * 2;
            rumblePhase[k] = (rng.Next() + 1f) * MathF.PI;
        }
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)SampleRate;
            var v = 0.5f * Sin(firing, t) + 0.28f * Sin(firing * 2, t) + 0.16f * Sin(firing * 3, t) + 0.1f * Sin(firing * 5, t)
                + 0.06f * Sin(firing * 4, t);
            var rumble = 0f;
            for (var k = 0; k < rumbleHz.Length; k++) rumble += MathF.Sin(MathF.Tau * rumbleHz[k] * t + rumblePhase[k]);
            s[i] = 0.55f * v + 0.04f * rumble;
        }
        return new AudioClip("Engine hum", Normalize(s, 0.7f), SampleRate);
    }

    /// <summary>The hum's pitch for an engine speed in revolutions per minute (clamped to a sane range).</summary>
    public static float EnginePitch(float rpm) => System.Math.Clamp(rpm / EngineBaseRpm, MinEnginePitch, MaxEnginePitch);

    /// <summary>A two-tone bus horn, looping while held (half a second per loop).</summary>
    public static AudioClip Horn()
    {
        var n = SampleRate / 2;
        var s = new float[n];
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)SampleRate;
            // 350 Hz and 440 Hz: both whole cycles in half a second; soft-clipped for a brassy edge.
            var v = Sin(350, t) + 0.8f * Sin(440, t) + 0.3f * Sin(700, t) + 0.2f * Sin(880, t);
            s[i] = MathF.Tanh(v * 1.4f);
        }
        return new AudioClip("Horn", Normalize(s, 0.6f), SampleRate);
    }

    /// <summary>A crash: a low thump and a burst of crunching noise that dies away over about a second.</summary>
    public static AudioClip Crash()
    {
        var n = (int)(SampleRate * 1.2f);
        var s = new float[n];
        var rng = new Noise(99);
        var lp = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)SampleRate;
            lp += (rng.Next() - lp) * 0.35f;
            var crunch = lp * MathF.Exp(-t * 4.5f) * (0.7f + 0.3f * Sin(23, t));
            var thump = Sin(55 * MathF.Exp(-t * 3f), t) * MathF.Exp(-t * 9f);
            var glass = t > 0.05f ? rng.Next() * 0.25f * MathF.Exp(-(t - 0.05f) * 7f) * (Sin(3100, t) > 0.7f ? 1f : 0.2f) : 0f;
            s[i] = crunch + thump + glass;
        }
        return new AudioClip("Crash", Normalize(s, 0.9f), SampleRate);
    }

    /// <summary>Air doors: a sharp hiss that settles, with a thud as they close.</summary>
    public static AudioClip DoorHiss()
    {
        var n = (int)(SampleRate * 0.9f);
        var s = new float[n];
        var rng = new Noise(5);
        float hp = 0f, prev = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)SampleRate;
            var white = rng.Next();
            hp = 0.9f * (hp + white - prev);   // high-passed noise: the hiss
            prev = white;
            var envelope = MathF.Min(1f, t * 40f) * MathF.Exp(-t * 3.2f);
            var thud = t > 0.7f ? Sin(80, t) * MathF.Exp(-(t - 0.7f) * 30f) * 0.8f : 0f;
            s[i] = hp * envelope * 0.6f + thud;
        }
        return new AudioClip("Door hiss", Normalize(s, 0.6f), SampleRate);
    }

    /// <summary>A short UI click.</summary>
    public static AudioClip Click()
    {
        var n = (int)(SampleRate * 0.03f);
        var s = new float[n];
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)SampleRate;
            s[i] = (Sin(2000, t) * 0.6f + Sin(1200, t) * 0.4f) * MathF.Exp(-t * 220f);
        }
        return new AudioClip("Click", Normalize(s, 0.5f), SampleRate);
    }

    /// <summary>A bright rising arpeggio (C, E, G, high C) that rings out: the level is won.</summary>
    public static AudioClip VictoryJingle()
    {
        var n = (int)(SampleRate * 1.8f);
        var s = new float[n];
        float[] notes = { 523.25f, 659.25f, 783.99f, 1046.5f };
        for (var k = 0; k < notes.Length; k++)
        {
            var start = k * 0.14f;
            var hold = k == notes.Length - 1 ? 1.2f : 0.5f;
            AddBell(s, notes[k], start, hold, 0.5f);
            if (k == notes.Length - 1) { AddBell(s, 659.25f, start, hold, 0.25f); AddBell(s, 783.99f, start, hold, 0.25f); }
        }
        return new AudioClip("Victory", Normalize(s, 0.7f), SampleRate);
    }

    /// <summary>
    /// A calm eight-second loop: C, G, A minor, F (two seconds each) as soft pads over a bass, with a plucked
    /// arpeggio on top. Each chord fades in and out, so the loop point is silent-smooth.
    /// </summary>
    public static AudioClip MusicLoop()
    {
        const float chordSeconds = 2f;
        float[][] chords =
        {
            new[] { 261.63f, 329.63f, 392.00f },   // C
            new[] { 246.94f, 293.66f, 392.00f },   // G (B, D, G)
            new[] { 261.63f, 329.63f, 440.00f },   // A minor (C, E, A)
            new[] { 261.63f, 349.23f, 440.00f },   // F (C, F, A)
        };
        float[] bass = { 65.41f, 49.00f, 55.00f, 43.65f };
        var n = (int)(SampleRate * chordSeconds * chords.Length);
        var s = new float[n];
        for (var c = 0; c < chords.Length; c++)
        {
            var start = (int)(c * chordSeconds * SampleRate);
            var length = (int)(chordSeconds * SampleRate);
            for (var i = 0; i < length; i++)
            {
                var t = i / (float)SampleRate;
                var envelope = MathF.Min(1f, t / 0.25f) * MathF.Min(1f, (chordSeconds - t) / 0.35f);
                var pad = 0f;
                foreach (var f in chords[c]) pad += Sin(f, t) * 0.6f + Sin(f * 2, t) * 0.15f + Sin(f * 1.003f, t) * 0.25f;
                var low = Sin(bass[c], t) * 0.9f + Sin(bass[c] * 2, t) * 0.3f;
                s[start + i] += (pad * 0.22f + low * 0.35f) * envelope;
            }
            // The arpeggio: the chord's notes an octave up, eighth notes at 120 beats a minute.
            for (var k = 0; k < 8; k++)
                AddBell(s, chords[c][k % 3] * 2f, c * chordSeconds + k * 0.25f, 0.22f, 0.12f);
        }
        return new AudioClip("Music", Normalize(s, 0.5f), SampleRate);
    }

    // ---- Helpers ----

    private static float Sin(float hz, float t) => MathF.Sin(MathF.Tau * hz * t);

    /// <summary>A struck tone with a few partials and an exponential ring-out, added into <paramref name="s"/>.</summary>
    private static void AddBell(float[] s, float hz, float startSeconds, float holdSeconds, float gain)
    {
        var start = (int)(startSeconds * SampleRate);
        var count = System.Math.Min(s.Length - start, (int)((holdSeconds + 0.4f) * SampleRate));
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)SampleRate;
            var decay = MathF.Exp(-t * 3.5f / holdSeconds) * MathF.Min(1f, t * 400f);
            s[start + i] += gain * decay * (Sin(hz, t) + 0.35f * Sin(hz * 2, t) + 0.12f * Sin(hz * 3, t));
        }
    }

    /// <summary>Scales so the loudest sample is <paramref name="peak"/>.</summary>
    private static float[] Normalize(float[] s, float peak)
    {
        var max = 0f;
        foreach (var v in s) max = MathF.Max(max, MathF.Abs(v));
        if (max < 1e-9f) return s;
        var k = peak / max;
        for (var i = 0; i < s.Length; i++) s[i] *= k;
        return s;
    }

    /// <summary>Repeatable white noise in [-1, 1].</summary>
    private struct Noise
    {
        private uint state;

        public Noise(uint seed) => state = seed * 2654435761u + 1u;

        public float Next()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return (state & 0xFFFFFF) / 8388608f - 1f;
        }
    }
}
