using Kerbside.Engine.Services;

namespace Kerbside.Tests.Services;

public sealed class LogFileTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "kerbside-log-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void Two_writers_on_one_log_file_never_write_over_each_others_lines()
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, "kerbside.log");
        using (var a = LogFile.Open(path))
        using (var b = LogFile.Open(path))
        {
            for (var i = 0; i < 200; i++)
            {
                // The two writers' lines differ in length, so a writer that kept its own file
                // offset would land inside the other's text. Strict turns put a's line i at index
                // 2i and b's at 2i + 1.
                a.Append($"a {i}");
                b.Append($"b {i} and a longer line");
            }
        }

        var lines = File.ReadAllLines(path);
        Assert.Equal(400, lines.Length);
        for (var i = 0; i < 200; i++)
        {
            Assert.Equal($"a {i}", lines[2 * i]);
            Assert.Equal($"b {i} and a longer line", lines[2 * i + 1]);
        }
    }

    [Fact]
    public void After_failed_writes_the_log_keeps_trying_and_says_how_many_lines_were_lost()
    {
        var file = new FlakyLogFile();
        var toConsole = Log.ToConsole;
        Log.ToConsole = false;
        try
        {
            Log.UseFile(file);
            Log.Warning("before");
            file.Failing = true;
            Log.Warning("lost one");
            Log.Warning("lost two");
            file.Failing = false;
            Log.Warning("after");
            Log.Warning("and later");
        }
        finally
        {
            Log.CloseFile();
            Log.ToConsole = toConsole;
        }

        Assert.Equal(4, file.Lines.Count);
        // The loss notice comes before the first line that gets through, which makes four lines
        // from three delivered warnings.
        Assert.EndsWith("before", file.Lines[0]);
        Assert.EndsWith("2 log line(s) could not be written to this file (No space left on device).", file.Lines[1]);
        Assert.EndsWith("after", file.Lines[2]);
        Assert.EndsWith("and later", file.Lines[3]);
    }

    private sealed class FlakyLogFile : ILogFile
    {
        public List<string> Lines { get; } = new();

        public bool Failing { get; set; }

        public string Path => "flaky.log";

        public void Append(string line)
        {
            if (Failing) throw new IOException("No space left on device");
            Lines.Add(line);
        }

        public void Dispose()
        {
        }
    }

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }
}
