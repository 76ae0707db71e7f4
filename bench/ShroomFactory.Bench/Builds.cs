using System.Diagnostics;
using System.Reflection;

namespace ShroomFactory.Bench;

internal enum Flavour { Jit, ReadyToRun, NativeAot }

/// <summary>
/// How to start one build of a program: the file to run, the arguments that come before the program's own, and the
/// display its window opens on (null: the benchmark's own).
/// </summary>
internal sealed record Launcher(string File, string[] Prefix, string? Display = null);

/// <summary>
/// The game and the bare SDL3 program in each flavour: the ordinary build that <c>dotnet run</c> starts (JIT), and
/// ReadyToRun and NativeAOT publishes, made on first use in folders of their own so they never share intermediate
/// files with each other or with the ordinary build. A publish that fails is reported and its figures left out.
/// </summary>
internal static class Builds
{
    private static readonly string Root = metadata("RepositoryRoot");
    private static readonly string Configuration = metadata("Configuration");
    private static readonly string Published = Path.Combine(Root, "bench", "ShroomFactory.Bench", "bin", "published");
    private static readonly Dictionary<(string, Flavour), Launcher?> Made = [];

    public static Launcher? Game(Flavour flavour) => get("src/ShroomFactory.Desktop", "ShroomFactory.Desktop", flavour);
    public static Launcher? Bare(Flavour flavour) => get("bench/ShroomFactory.BareWindow", "ShroomFactory.BareWindow", flavour);

    public static string Name(Flavour flavour) => flavour switch
    {
        Flavour.Jit => "JIT (dotnet run)",
        Flavour.ReadyToRun => "ReadyToRun",
        _ => "NativeAOT",
    };

    private static Launcher? get(string project, string assembly, Flavour flavour)
    {
        if (Made.TryGetValue((assembly, flavour), out var made)) return made;
        return Made[(assembly, flavour)] = flavour == Flavour.Jit
            ? new Launcher("dotnet", [Path.Combine(Root, project, "bin", Configuration, "net10.0", assembly + ".dll")])
            : publish(project, assembly, flavour);
    }

    private static Launcher? publish(string project, string assembly, Flavour flavour)
    {
        var folder = Path.Combine(Published, $"{assembly}-{flavour}");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "publish", Path.Combine(Root, project), "-c", "Release", "-r", "linux-x64", "-o", Path.Combine(folder, "out"), "--artifacts-path", Path.Combine(folder, "artifacts") })
            start.ArgumentList.Add(a);
        start.ArgumentList.Add(flavour == Flavour.NativeAot ? "-p:PublishAot=true" : "-p:PublishReadyToRun=true");
        if (flavour == Flavour.ReadyToRun) start.ArgumentList.Add("--self-contained=false");
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            Console.Error.WriteLine($"{assembly} {Name(flavour)}: the publish failed, its figures are left out.\n{output}{errors.Result}");
            return null;
        }
        Console.Error.WriteLine($"{assembly} {Name(flavour)}: published in {clock.Elapsed.TotalSeconds:0} s");
        return new Launcher(Path.Combine(folder, "out", assembly), []);
    }

    private static string metadata(string key) =>
        typeof(Builds).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == key).Value!;
}
