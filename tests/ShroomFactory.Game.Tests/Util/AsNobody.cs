using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.Versioning;
using Xunit.Sdk;

namespace ShroomFactory.Game.Tests.Util;

/// <summary>
/// Runs a test once more as the unprivileged user "nobody" when the tests run as root (as they do in CI), for whom file
/// permissions mean nothing. The child is this test assembly's own runner, started on a copy of the assembly's folder
/// that any user can read, since the checkout itself may sit in a folder only root can enter.
/// </summary>
[UnsupportedOSPlatform("windows")] // user switching and file modes are Unix ones
internal static class AsNobody
{
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);
    private static readonly Lazy<string> ReadableCopy = new(copyTestFolder);

    /// <summary>
    /// When this process runs as root: runs the calling test as nobody, fails unless it passed there, and returns true,
    /// so the caller stops. Otherwise returns false and the caller runs the test itself.
    /// </summary>
    public static bool RanTheTest(Type testClass, [CallerMemberName] string test = "")
    {
        if (!Environment.IsPrivilegedProcess) return false;
        var (uid, gid) = nobodyIds() ?? throw SkipException.ForSkip("Running as root on a system without the user nobody.");
        var setpriv = tool("setpriv") ?? throw SkipException.ForSkip("Running as root without setpriv to become nobody.");

        var start = new ProcessStartInfo(setpriv)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = "/tmp",
            Environment = { ["TMPDIR"] = "/tmp", ["HOME"] = "/tmp" },
        };
        foreach (var arg in (string[])[$"--reuid={uid}", $"--regid={gid}", "--clear-groups", "--", dotnetHost(),
                                       Path.Combine(ReadableCopy.Value, Path.GetFileName(typeof(AsNobody).Assembly.Location)),
                                       "-method", $"{testClass.FullName}.{test}", "-failSkips", "-noLogo", "-noColor"])
            start.ArgumentList.Add(arg);

        using var child = Process.Start(start)!;
        var output = child.StandardOutput.ReadToEndAsync();
        var errors = child.StandardError.ReadToEndAsync();
        if (!child.WaitForExit(Patience))
        {
            child.Kill(entireProcessTree: true);
            Assert.Fail($"The run as nobody did not end within {Patience}.");
        }
        var report = output.Result + errors.Result;
        Assert.True(child.ExitCode == 0 && report.Contains("Total: 1, Errors: 0, Failed: 0, Skipped: 0"), report);
        return true;
    }

    /// <summary>The numeric user and group of nobody, from the password file.</summary>
    private static (string Uid, string Gid)? nobodyIds()
    {
        foreach (var line in File.ReadLines("/etc/passwd"))
            if (line.Split(':') is ["nobody", _, var uid, var gid, ..]) return (uid, gid);
        return null;
    }

    private static string? tool(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Concat(["/usr/bin", "/bin", "/usr/sbin", "/sbin"])
            .Select(dir => Path.Combine(dir, name)).FirstOrDefault(File.Exists);

    /// <summary>The dotnet executable of the runtime running these tests: shared/Microsoft.NETCore.App/VERSION lies under its folder.</summary>
    private static string dotnetHost() =>
        Path.Combine(Path.GetDirectoryName(typeof(object).Assembly.Location)!, "..", "..", "..", "dotnet");

    private static string copyTestFolder()
    {
        var copy = Path.Combine("/tmp", "shroom-as-nobody-" + Guid.NewGuid().ToString("N"));
        copyReadable(AppContext.BaseDirectory, copy);
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Directory.Delete(copy, recursive: true);
        return copy;
    }

    private static void copyReadable(string from, string to)
    {
        const UnixFileMode readable = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead;
        const UnixFileMode enterable = readable | UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute;
        Directory.CreateDirectory(to, enterable);
        File.SetUnixFileMode(to, enterable);
        foreach (var file in Directory.GetFiles(from))
        {
            var target = Path.Combine(to, Path.GetFileName(file));
            File.Copy(file, target);
            File.SetUnixFileMode(target, readable);
        }
        foreach (var dir in Directory.GetDirectories(from)) copyReadable(dir, Path.Combine(to, Path.GetFileName(dir)));
    }
}
