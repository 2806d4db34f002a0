using System.Globalization;

namespace Kerbside.Bench.Gameplay;

/// <summary>
/// The gameplay benchmark's options: <c>--blocks N</c> (pairs of blocks, default 8), <c>--frames N</c> (frames per
/// block, default 30), <c>--quality 0,2</c> (the levels to run, default all), <c>--shots FOLDER</c> (save each
/// side's picture of the first block's last frame there). <c>--one startup</c> or <c>--one Q</c> runs a single
/// measurement in this process (the benchmark starts itself so for each). <c>--variant msaa=0,shadowMapSize=2048</c>
/// changes fields of the measured levels (msaa, shadows, shadowMapSize, shadowDistance, soft, drawDistance;
/// dynamicResolution=1 lets the engine side scale its scene automatically), to weigh
/// a setting's cost.
/// </summary>
public sealed record GameplayOptions(int Blocks, int BlockFrames, int[] Qualities, string? ShotFolder, string? One, string? Variant = null)
{
    /// <summary><paramref name="level"/> with the <see cref="Variant"/>'s changes.</summary>
    public Engine.Rendering.RenderQualityLevel Apply(Engine.Rendering.RenderQualityLevel level)
    {
        if (Variant is null) return level;
        foreach (var pair in Variant.Split(','))
        {
            var kv = pair.Split('=');
            var v = kv.Length == 2 ? kv[1] : throw new ArgumentException($"A variant is field=value, not \"{pair}\".");
            float F() => float.Parse(v, CultureInfo.InvariantCulture);
            level = kv[0] switch
            {
                "msaa" => level with { msaaSamples = (int)F() },
                "shadows" => level with { shadows = v == "1" || v == "true" },
                "shadowMapSize" => level with { shadowMapSize = (int)F() },
                "shadowDistance" => level with { shadowDistance = F() },
                "soft" => level with { softShadows = v == "1" || v == "true" },
                "drawDistance" => level with { drawDistance = F() },
                // The engine side only: the bare loop always draws at full resolution.
                "dynamicResolution" => AutomaticScale(v == "1" || v == "true", level),
                _ => throw new ArgumentException($"Unknown variant field \"{kv[0]}\"."),
            };
        }
        return level;
    }

    private static Engine.Rendering.RenderQualityLevel AutomaticScale(bool on, Engine.Rendering.RenderQualityLevel level)
    {
        Engine.Rendering.DynamicResolution.Automatic = on;
        return level;
    }

    public static GameplayOptions Parse(string[] args)
    {
        int blocks = 8, frames = 30;
        var qualities = Enumerable.Range(0, Engine.Rendering.RenderQuality.LevelCount).ToArray();
        string? shots = null, one = null, variant = null;
        for (var i = 0; i < args.Length; i++)
        {
            string Value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value.");
            int Count() => int.Parse(Value(), NumberStyles.None, CultureInfo.InvariantCulture) is var n && n > 0 ? n : throw new ArgumentException("Counts start at 1.");
            switch (args[i])
            {
                case "--blocks": blocks = Count(); break;
                case "--frames": frames = Count(); break;
                case "--quality":
                    qualities = Value().Split(',').Select(q => Math.Clamp(int.Parse(q, CultureInfo.InvariantCulture), 0, Engine.Rendering.RenderQuality.LevelCount - 1)).ToArray();
                    break;
                case "--shots": shots = Value(); break;
                case "--one": one = Value(); break;
                case "--variant": variant = Value(); break;
                default: throw new ArgumentException($"Unknown gameplay benchmark option \"{args[i]}\".");
            }
        }
        return new GameplayOptions(blocks, frames, qualities, shots, one, variant);
    }
}
