namespace ShroomFactory.Core;

/// <summary>Why a file could not be written, in the few words a player is shown; the log keeps the full message.</summary>
internal static class WriteFailure
{
    public const string NotWritable = "the data folder is not writable";
    public const string DiskFull = "the disk is full";
    public const string DiskReadOnly = "the disk is read-only";
    public const string Other = "the save file cannot be written";

    // errno on Linux and macOS (ENOSPC, EROFS); HRESULTs of the Win32 errors on Windows.
    private const int NoSpace = 28, ReadOnlyFileSystem = 30;
    private const int WindowsDiskFull = unchecked((int)0x80070070), WindowsHandleDiskFull = unchecked((int)0x80070027);
    private const int WindowsWriteProtect = unchecked((int)0x80070013);

    public static string Reason(Exception e) => e switch
    {
        UnauthorizedAccessException => NotWritable,
        IOException { HResult: NoSpace or WindowsDiskFull or WindowsHandleDiskFull } => DiskFull,
        IOException { HResult: ReadOnlyFileSystem or WindowsWriteProtect } => DiskReadOnly,
        _ => Other,
    };
}
