using System.Diagnostics;

namespace Lanestorm.EndToEnd.Tests;

/// <summary>Starts the built program with <c>dotnet Lanestorm.dll</c>, which skips the build step of <c>dotnet run</c>.</summary>
public static class BuiltProgram
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    public static string RepositoryRoot { get; } = FindRepositoryRoot();

    /// <summary>
    /// Where the programs under test keep their sound cache, not in the user's own cache folder; one
    /// folder for the whole run, so only the first start makes the clips.
    /// </summary>
    public static string CacheFolder { get; } = Directory.CreateTempSubdirectory("lanestorm-test-cache-").FullName;

    /// <summary>The program's own build output, in the configuration these tests were built in.</summary>
    public static string ProgramPath { get; } = FindProgram();

    public static ProgramRun Run(params string[] arguments)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
            WorkingDirectory = RepositoryRoot,
        };
        start.Environment["XDG_CACHE_HOME"] = CacheFolder;
        start.ArgumentList.Add(ProgramPath);
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start");
        process.StandardInput.Close();
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"lanestorm {string.Join(' ', arguments)} ran longer than {Timeout.TotalSeconds} s");
        }
        process.WaitForExit();
        var wall = clock.Elapsed;
        return new ProgramRun(process.ExitCode, output.Result, errors.Result, wall);
    }

    private static string FindRepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "Lanestorm.slnx"))) return folder.FullName;
        throw new InvalidOperationException($"No Lanestorm.slnx above {AppContext.BaseDirectory}");
    }

    private static string FindProgram()
    {
        // The tests sit in bin/<configuration>/<framework>/; the program was built beside them in the same pair.
        var framework = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var configuration = framework.Parent!.Name;
        var path = Path.Combine(RepositoryRoot, "src", "Lanestorm", "bin", configuration, framework.Name, "Lanestorm.dll");
        if (File.Exists(path)) return path;
        // Builds with a custom output folder: the referenced program is copied beside the tests.
        var beside = Path.Combine(AppContext.BaseDirectory, "Lanestorm.dll");
        if (File.Exists(Path.Combine(AppContext.BaseDirectory, "Lanestorm.runtimeconfig.json"))) return beside;
        throw new FileNotFoundException("Build src/Lanestorm first.", path);
    }
}
