using System.Globalization;

namespace Kerbside.Bench.Gameplay;

/// <summary>
/// The gameplay benchmark's options: <c>--blocks N</c> (pairs of blocks, default 8), <c>--frames N</c> (frames per
/// block, default 30), <c>--quality 0,2</c> (the levels to run, default all), <c>--shots FOLDER</c> (save each
/// side's picture of the first block's last frame there). <c>--one startup</c> or <c>--one Q</c> runs a single
/// measurement in this process (the benchmark starts itself so for each).
/// </summary>
public sealed record GameplayOptions(int Blocks, int BlockFrames, int[] Qualities, string? ShotFolder, string? One)
{
    public static GameplayOptions Parse(string[] args)
    {
        int blocks = 8, frames = 30;
        var qualities = Enumerable.Range(0, Engine.Rendering.RenderQuality.LevelCount).ToArray();
        string? shots = null, one = null;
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
                default: throw new ArgumentException($"Unknown gameplay benchmark option \"{args[i]}\".");
            }
        }
        return new GameplayOptions(blocks, frames, qualities, shots, one);
    }
}
