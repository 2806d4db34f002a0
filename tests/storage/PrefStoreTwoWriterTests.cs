/*
 * Runs two child writers against the test's folder and parses the file over and over for two
 * seconds while both go on saving. Start ties each child's output to one slot of the shared saves
 * array, and the test reads only once both slots are above zero, as there need be no file before
 * that. A child that exits is taken as a failed save, and the finally block ends the children
 * whatever the outcome.
 */
using System.Diagnostics;
using System.Text;
using Kerbside.Engine.Storage;
using Kerbside.Tests.Fixtures;

namespace Kerbside.Tests.Storage;

/// <summary>
/// Two processes saving in tight loops on one folder (what a game that could take no lock, or a tool, would do):
/// neither save ever fails, and a reader never finds the file empty, torn or mixed from two saves.
/// </summary>
public class PrefStoreTwoWriterTests(StoreWriterBuild writer) : StoreTest, IClassFixture<StoreWriterBuild>
{
    [Fact]
    public void Two_writers_on_one_folder_never_leave_an_empty_or_torn_file_and_never_fail_a_save()
    {
        var errors = new StringBuilder();
        var saves = new int[2];
        var children = new Process[2];
        try
        {
            // If the second Start throws, slot 1 stays null while the first child is already
            // running; the cleanup skips the null and still ends the first.
            for (var i = 0; i < children.Length; i++) children[i] = Start(i, saves, errors);
            var waited = Stopwatch.StartNew();
            while ((Volatile.Read(ref saves[0]) == 0 || Volatile.Read(ref saves[1]) == 0) && waited.Elapsed < TimeSpan.FromMinutes(2))
            {
                // Ends the wait at once with the children's error text, rather than after two
                // minutes without it.
                Assert.False(children.Any(c => c.HasExited), $"a writer stopped before saving.\n{errors}");
                Thread.Sleep(10);
            }
            Assert.True(saves.All(n => n > 0), $"the writers never both saved.\n{errors}");

            var reads = 0;
            var reading = Stopwatch.StartNew();
            while (reading.Elapsed < TimeSpan.FromSeconds(2))
            {
                var bytes = File.ReadAllBytes(FilePath);
                reads++;
                Assert.True(bytes.Length > 0, $"read {reads} found the file empty");
                var values = PrefFile.Parse(bytes, new List<string>());
                // The step comes from the file itself, since either child may have written last.
                // Step 8, say, must come with 4 and Payload(8); values from two different steps
                // would not agree.
                var step = values[StoreWriterLoop.StepKey].Int;
                Assert.Equal(step * 0.5f, values[StoreWriterLoop.HalfKey].Float);
                Assert.True(StoreWriterLoop.Payload(step) == values[StoreWriterLoop.PayloadKey].String, $"read {reads}: the payload is not step {step}'s");
            }
            Assert.False(children.Any(c => c.HasExited), $"a writer stopped (a save failed).\n{errors}");
        }
        finally
        {
            foreach (var child in children)
            {
                if (child is null) continue;
                if (!child.HasExited) child.Kill(entireProcessTree: true);
                // Waiting until the child is gone keeps it from writing into the folder while the
                // base class deletes it.
                child.WaitForExit();
                child.Dispose();
            }
        }
    }

    private Process Start(int index, int[] saves, StringBuilder errors)
    {
        var start = new ProcessStartInfo(StoreWriterBuild.DotnetHost)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(writer.WriterDll);
        start.ArgumentList.Add(Folder);
        var child = Process.Start(start)!;
        child.OutputDataReceived += (_, e) =>
        {
            // Output events arrive on other threads, hence the atomic count. Data is null when the
            // stream ends, and the pattern drops that.
            if (e.Data is { } line && line.StartsWith(StoreWriterLoop.SavedPrefix, StringComparison.Ordinal)) Interlocked.Increment(ref saves[index]);
        };
        child.ErrorDataReceived += (_, e) => { lock (errors) errors.AppendLine(e.Data); };
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        return child;
    }
}
