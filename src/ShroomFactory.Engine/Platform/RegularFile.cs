using System.Runtime.InteropServices;

namespace ShroomFactory.Engine;

/// <summary>
/// Whether a path (its links followed) is a regular file, the only kind the game reads its files from: reading a named
/// pipe waits for a writer that may never come, and a device may never end. .NET tells files only from folders.
/// </summary>
public static unsafe partial class RegularFile
{
    private const int TypeMask = 0xF000, Regular = 0x8000;
    private const int StatBufferBytes = 512;

    public static bool Exists(string path)
    {
        // Pipes and devices do not stand in folders on Windows.
        if (OperatingSystem.IsWindows()) return File.Exists(path);
        byte* buffer = stackalloc byte[StatBufferBytes];
        return modeOf(path, buffer) is { } mode && (mode & TypeMask) == Regular;
    }

    private static int? modeOf(string path, byte* buffer)
    {
        if (OperatingSystem.IsMacOS())
        {
            // struct stat (64-bit inodes) starts with a 32-bit device and the 16-bit mode.
            int result = RuntimeInformation.ProcessArchitecture == Architecture.X64 ? macStatX64(path, buffer) : macStat(path, buffer);
            return result == 0 ? *(ushort*)(buffer + 4) : null;
        }
        // struct statx is laid out alike on every Linux architecture: the 16-bit mode at byte 28.
        return statx(CurrentFolder, path, 0, StatxType, buffer) == 0 ? *(ushort*)(buffer + 28) : null;
    }

    private const int CurrentFolder = -100; // AT_FDCWD
    private const uint StatxType = 1; // STATX_TYPE

    [LibraryImport("libc.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int statx(int folder, string path, int flags, uint mask, byte* buffer);

    [LibraryImport("libc", EntryPoint = "stat", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int macStat(string path, byte* buffer);

    [LibraryImport("libc", EntryPoint = "stat$INODE64", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int macStatX64(string path, byte* buffer);
}
