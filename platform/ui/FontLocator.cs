/*
 * Picks a font file by asking fc-match first and then testing fixed paths in order. A failed
 * query, whether from a missing program, a timeout or an unsuitable answer, becomes null in
 * AskFontconfig, which sends Find on to the candidate lists. Find can block while fc-match runs;
 * FontCache remembers the outcome per style and so does not repeat the search.
 */
using System.Diagnostics;
using Kerbside.Engine.Services;

namespace Kerbside.Platform.UI;

/// <summary>
/// Finds a scalable sans-serif font on the machine: fontconfig first (run directly, no shell), then the usual
/// font folders of Linux, Windows and macOS. Null when there is none (Raylib's built-in font is used then).
/// </summary>
internal static class FontLocator
{
    /// <summary>
    /// Order is preference: the first existing file wins, and paths of other systems simply fail
    /// the existence test.
    /// </summary>
    private static readonly string[] RegularCandidates =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSans.ttf",
        @"C:\Windows\Fonts\segoeui.ttf",
        @"C:\Windows\Fonts\arial.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "/Library/Fonts/Arial.ttf",
    };

    private static readonly string[] BoldCandidates =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSansBold.ttf",
        @"C:\Windows\Fonts\segoeuib.ttf",
        @"C:\Windows\Fonts\arialbd.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
    };

    /// <summary>The path of a regular (or, with <paramref name="bold"/>, bold) TrueType font, or null.</summary>
    internal static string? Find(bool bold)
    {
        // fc-match answers with the closest font it has, so a bold request can still yield a face
        // that is not bold.
        var fromFontconfig = AskFontconfig(bold ? "sans-serif:bold" : "sans-serif");
        if (fromFontconfig is not null) return fromFontconfig;
        foreach (var path in bold ? BoldCandidates : RegularCandidates)
            if (File.Exists(path)) return path;
        // With no bold font found, the whole search runs once more for a regular one, including
        // fontconfig. That second call has bold false, so the recursion ends there.
        return bold ? Find(bold: false) : null;
    }

    private static string? AskFontconfig(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
                CreateNoWindow = true,
            };
            // Makes fc-match print just the file path. ArgumentList passes each item as its own
            // argument, so the pattern needs no quoting.
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add(pattern);
            using var process = Process.Start(start);
            if (process is null) return null;
            // Reading starts before the wait, because a child blocked on a full output pipe would
            // never exit.
            var reading = process.StandardOutput.ReadToEndAsync();
            // Waits at most 3 seconds, so a stalled fc-match cannot hang the caller for good.
            if (!process.WaitForExit(3000))
            {
                process.Kill();
                return null;
            }
            var output = reading.Result.Trim();
            var ext = Path.GetExtension(output).ToLowerInvariant();
            // The "or" belongs to the pattern, so the exit code and existence tests apply to both
            // extensions. A .ttc collection or empty output gives null.
            return process.ExitCode == 0 && ext is ".ttf" or ".otf" && File.Exists(output) ? output : null;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            // Process.Start throws Win32Exception when fc-match is not installed, an expected case
            // that is logged only at debug level.
            Log.Debug($"fontconfig is not available: {ex.Message}");
            return null;
        }
    }
}
