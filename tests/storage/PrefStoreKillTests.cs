using System.Diagnostics;
using System.Text;
using Kerbside.Engine.Storage;
using Kerbside.Tests.Fixtures;

namespace Kerbside.Tests.Storage;

/// <summary>
/// Kills a process that is saving in a tight loop and checks that the next run finds a complete, consistent save
/// that is no older than the last save the process reported finished.
/// </summary>
public class PrefStoreKillTests(StoreWriterBuild writer) : StoreTest, IClassFixture<StoreWriterBuild>
{
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(11)]
    [InlineData(29)]
    [InlineData(67)]
    [InlineData(150)]
    [InlineData(400)]
    public void A_process_killed_while_saving_leaves_the_last_complete_save(int millisecondsAfterFirstSave)
    {
        // Each round continues from the file the previous kill left, like a player whose game keeps crashing.
        var lastReported = -1;
        for (var round = 0; round < 3; round++)
        {
            lastReported = RunAndKill(TimeSpan.FromMilliseconds(millisecondsAfterFirstSave * (round + 1)), lastReported);

            Reopen();

            Assert.Empty(Logged.Warnings);
            Assert.DoesNotContain(FilesInFolder(), name => name.Contains(".corrupt-"));
            var step = PrefStore.GetInt(StoreWriterLoop.StepKey, -1);
            // Reported steps are durable; at most one more may have landed between its rename and its report.
            Assert.InRange(step, lastReported, lastReported + 1);
            Assert.Equal(step * 0.5f, PrefStore.GetFloat(StoreWriterLoop.HalfKey, -1f));
            Assert.True(StoreWriterLoop.Payload(step) == PrefStore.GetString(StoreWriterLoop.PayloadKey), $"the payload of step {step} is not that step's");
            Assert.Equal([PrefStore.FileName], FilesInFolder());
            lastReported = step;
            PrefStore.Reset();
        }
    }

    /// <returns>The last step the child reported saved.</returns>
    private int RunAndKill(TimeSpan afterFirstSave, int previousStep)
    {
        var start = new ProcessStartInfo(StoreWriterBuild.DotnetHost)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(writer.WriterDll);
        start.ArgumentList.Add(Folder);

        var lastStep = -1;
        var errors = new StringBuilder();
        using var firstSave = new ManualResetEventSlim();
        using var child = Process.Start(start)!;
        try
        {
            child.OutputDataReceived += (_, e) =>
            {
                if (e.Data is not { } line || !line.StartsWith(StoreWriterLoop.SavedPrefix, StringComparison.Ordinal)) return;
                Volatile.Write(ref lastStep, int.Parse(line.AsSpan(StoreWriterLoop.SavedPrefix.Length)));
                firstSave.Set();
            };
            child.ErrorDataReceived += (_, e) => { lock (errors) errors.AppendLine(e.Data); };
            child.BeginOutputReadLine();
            child.BeginErrorReadLine();

            // Generous: the child's runtime start-up on a loaded machine; not a performance bound.
            var waited = Stopwatch.StartNew();
            while (!firstSave.Wait(TimeSpan.FromMilliseconds(20)) && !child.HasExited && waited.Elapsed < TimeSpan.FromMinutes(2))
            {
            }
            Assert.True(firstSave.IsSet, $"The store writer never saved.\n{errors}");
            Thread.Sleep(afterFirstSave);
            Assert.False(child.HasExited, $"The store writer stopped on its own.\n{errors}");
        }
        finally
        {
            if (!child.HasExited) child.Kill(entireProcessTree: true);
            child.WaitForExit();
        }
        Assert.True(lastStep > previousStep, "the writer went backwards");
        return Volatile.Read(ref lastStep);
    }
}
