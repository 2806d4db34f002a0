using System.Diagnostics;
using System.Text;
using Kerbside.Engine.Storage;

namespace Kerbside.Tests.Storage;

/// <summary>
/// Builds the kill test's child program (tests/fixtures/StoreWriter) once per test run, into a private temporary
/// folder so that concurrent runs cannot trip over each other, against the very engine binary this test process
/// loaded.
/// </summary>
public sealed class StoreWriterBuild : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "kerbside-storewriter-" + Guid.NewGuid().ToString("N"));
    private readonly Lazy<string> dll;

    public StoreWriterBuild()
    {
        dll = new Lazy<string>(Build);
    }

    /// <summary>The dotnet host that runs the child (the one running this test when the SDK says so).</summary>
    public static string DotnetHost => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

    /// <summary>The built child's dll; the first call builds it and throws with the build log if that fails.</summary>
    public string WriterDll => dll.Value;

    private string Build()
    {
        var project = FindProject();
        var output = Path.Combine(root, "bin") + Path.DirectorySeparatorChar;
        var start = new ProcessStartInfo(DotnetHost)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in new[]
        {
            "build", project, "-nologo", "-v:q", "-c", "Debug",
            // Build servers would outlive the build holding its output pipes, and the wait below would never end.
            "--disable-build-servers",
            "-p:BaseIntermediateOutputPath=" + Path.Combine(root, "obj") + Path.DirectorySeparatorChar,
            "-p:OutputPath=" + output,
            "-p:EngineAssembly=" + typeof(PrefStore).Assembly.Location,
        })
        {
            start.ArgumentList.Add(argument);
        }

        using var build = Process.Start(start)!;
        var log = new StringBuilder();
        build.OutputDataReceived += (_, e) => { lock (log) log.AppendLine(e.Data); };
        build.ErrorDataReceived += (_, e) => { lock (log) log.AppendLine(e.Data); };
        build.BeginOutputReadLine();
        build.BeginErrorReadLine();
        if (!build.WaitForExit(TimeSpan.FromMinutes(5)))
        {
            build.Kill(entireProcessTree: true);
            throw new InvalidOperationException("Building the store writer did not finish.\n" + log);
        }
        build.WaitForExit();
        var dllPath = Path.Combine(output, "Kerbside.StoreWriter.dll");
        if (build.ExitCode != 0 || !File.Exists(dllPath))
            throw new InvalidOperationException($"Building {project} failed (exit {build.ExitCode}).\n{log}");
        return dllPath;
    }

    // Found from the test's output folder upwards, so it works wherever the repository was cloned.
    private static string FindProject()
    {
        var relative = Path.Combine("tests", "fixtures", "StoreWriter", "StoreWriter.csproj");
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, relative);
            if (File.Exists(candidate)) return candidate;
        }
        throw new FileNotFoundException($"No {relative} above {AppContext.BaseDirectory}.");
    }

    public void Dispose()
    {
        try
        {
            if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
        }
        catch (IOException)
        {
            // Only temporary build output.
        }
    }
}
