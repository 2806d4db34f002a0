/*
 * Feeds InputScript bad and borderline input, as text through Parse and as files through Load.
 * Errors must come as a FormatException whose message stays short and names the cause, while a
 * script with no steps only logs a warning. Write puts each text into the test's own temporary
 * folder.
 */
using Kerbside.Engine.Input;
using Kerbside.Tests.Services;

namespace Kerbside.Tests.Input;

/// <summary>Script files that are too big, endless, empty or hold a huge bad word, and keys given as numbers.</summary>
public sealed class InputScriptFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each has its own folder and the fixed file
    /// name cannot clash. Dispose removes it.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("kerbside-script").FullName;

    private string Write(string text)
    {
        var path = Path.Combine(folder, "steps.txt");
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>
    /// Enum parsing in .NET accepts 65, +65 and A,B, so key names need a stricter check than that
    /// alone.
    /// </summary>
    [Theory]
    [InlineData("1 key 65")]
    [InlineData("1 key +65")]
    [InlineData("1 key 0x41")]
    [InlineData("1 key A,B")]
    [InlineData("1 hold 32 2")]
    public void A_key_given_as_a_number_or_a_list_is_refused(string line)
    {
        var error = Assert.Throws<FormatException>(() => InputScript.Parse(line));
        Assert.Contains("is not a key name", error.Message);
    }

    /// <summary>
    /// A single digit names the digit key, so 7 is Alpha7 and not the key numbered 7. Letter case
    /// does not matter, as keypad0 shows.
    /// </summary>
    [Theory]
    [InlineData("1 key 7", KeyCode.Alpha7)]
    [InlineData("1 key F11", KeyCode.F11)]
    [InlineData("1 key keypad0", KeyCode.Keypad0)]
    public void Key_names_holding_digits_still_name_their_keys(string line, KeyCode key)
    {
        Assert.Equal(key, Assert.Single(InputScript.Parse(line).Steps).Key);
    }

    [Fact]
    public void A_huge_bad_word_is_quoted_by_its_start_only()
    {
        var word = new string('x', 1_000_000);

        var error = Assert.Throws<FormatException>(() => InputScript.Parse("1 key " + word));

        Assert.Equal($"line 1: \"{new string('x', 40)}...\" (1000000 characters) is not a key name (Escape, Enter, Space, W, F11, LeftArrow, ...).", error.Message);
    }

    [Fact]
    public void A_file_past_the_bound_is_a_clear_error_and_is_not_read_whole()
    {
        // Each line is 8 bytes, so one line more than the bound divided by 8 takes the file just
        // past it.
        var path = Write(string.Concat(Enumerable.Repeat("1 key W\n", InputScript.MaxFileBytes / 8 + 1)));

        var error = Assert.Throws<FormatException>(() => InputScript.Load(path));

        Assert.Equal($"Could not read the input file {path}: it is larger than 1048576 bytes, far more than a script of inputs needs", error.Message);
    }

    [Fact]
    public void An_endless_device_is_refused_at_the_bound()
    {
        // Where this device does not exist the test passes without checking anything. The device
        // never ends, so the refusal has to come while reading.
        if (!File.Exists("/dev/zero")) return;
        var error = Assert.Throws<FormatException>(() => InputScript.Load("/dev/zero"));
        Assert.Contains("larger than 1048576 bytes", error.Message);
    }

    [Theory]
    [InlineData("")]
    [InlineData("# only a comment\n\n")]
    public void A_script_with_no_steps_runs_unscripted_with_a_warning(string text)
    {
        var path = Write(text);
        // Must be in place before Load, which is when the warning is written.
        using var log = new LogCapture();

        var script = InputScript.Load(path);

        Assert.Empty(script.Steps);
        Assert.Equal($"The input file {path} has no steps; the run goes on without a script.", Assert.Single(log.Warnings));
    }

    [Fact]
    public void A_file_just_under_the_bound_is_read()
    {
        // 131072 lines of 8 bytes make 1048576, exactly the bound, so a file of that size is still
        // accepted.
        var path = Write(string.Concat(Enumerable.Repeat("1 key W\n", InputScript.MaxFileBytes / 8)));

        Assert.Equal(InputScript.MaxFileBytes / 8, InputScript.Load(path).Steps.Count);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
