namespace Kerbside.Engine.Audio;

/// <summary>A sound as mono PCM samples (floats, -1 to 1) at <see cref="frequency"/> samples per second.</summary>
public sealed class AudioClip
{
    private readonly float[] data;

    /// <exception cref="ArgumentOutOfRangeException">The sample rate is not between 1,000 and 192,000 Hz.</exception>
    public AudioClip(string name, float[] samples, int frequency)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (frequency is < 1000 or > 192000) throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "Sample rates are 1,000 to 192,000 Hz.");
        this.name = name;
        data = samples;
        this.frequency = frequency;
    }

    public string name { get; }

    /// <summary>Samples per second, Hz.</summary>
    public int frequency { get; }

    /// <summary>Always 1: clips are mono.</summary>
    public int channels => 1;

    public int samples => data.Length;

    /// <summary>Duration in seconds.</summary>
    public float length => data.Length / (float)frequency;

    /// <summary>The samples themselves (the player reads them; do not change them while playing).</summary>
    public ReadOnlySpan<float> sampleData => data;

    /// <summary>Copies samples from <paramref name="offsetSamples"/> into <paramref name="into"/>; returns how many were copied.</summary>
    public int GetData(Span<float> into, int offsetSamples)
    {
        if (offsetSamples < 0 || offsetSamples >= data.Length) return 0;
        var n = System.Math.Min(into.Length, data.Length - offsetSamples);
        data.AsSpan(offsetSamples, n).CopyTo(into);
        return n;
    }

    public override string ToString() => $"AudioClip \"{name}\" ({length:0.00} s)";
}
