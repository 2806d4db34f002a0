using System.Runtime.InteropServices;

namespace Kerbside.Engine.Storage;

/// <summary>
/// The few C library calls the store and the log need that .NET does not give with their results intact: an fsync
/// whose failure is reported, an open that can never block, a real append, and an advisory lock. Linux and macOS
/// only; callers check <see cref="Available"/>.
/// </summary>
internal static class Posix
{
    /// <summary>Whether these calls exist here (Linux and macOS).</summary>
    public static bool Available => OperatingSystem.IsLinux() || OperatingSystem.IsMacOS();

    private static bool Mac => OperatingSystem.IsMacOS();

    public static int ReadOnly => 0;
    public static int WriteOnly => 1;
    public static int Create => Mac ? 0x200 : 0x40;
    public static int Append => Mac ? 0x8 : 0x400;
    public static int NonBlocking => Mac ? 0x4 : 0x800;
    // Linux on ARM numbers O_DIRECTORY differently (0x10000 is O_DIRECT there).
    public static int Directory => Mac ? 0x100000
        : RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm ? 0x4000 : 0x10000;
    public static int CloseOnExec => Mac ? 0x1000000 : 0x80000;

    public const int SeekEnd = 2;
    public const int LockExclusive = 2;
    public const int LockNonBlocking = 4;

    public const int EINTR = 4;
    public const int EBADF = 9;
    public static int EINVAL => 22;
    public static int ENOTSUP => Mac ? 45 : 95;
    public static int EWOULDBLOCK => Mac ? 35 : 11;

    /// <summary>An open file descriptor, or -1 with the error in <see cref="Marshal.GetLastPInvokeError"/>.</summary>
    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    public static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    public static extern int Fsync(int fd);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    public static extern int Close(int fd);

    [DllImport("libc", EntryPoint = "lseek", SetLastError = true)]
    public static extern long Lseek(int fd, long offset, int whence);

    [DllImport("libc", EntryPoint = "write", SetLastError = true)]
    public static extern nint Write(int fd, byte[] buffer, nint count);

    [DllImport("libc", EntryPoint = "flock", SetLastError = true)]
    public static extern int Flock(int fd, int operation);

    /// <summary>The text of the error the last call above left, with its number.</summary>
    public static string LastError(out int errno)
    {
        errno = Marshal.GetLastPInvokeError();
        return $"{Marshal.GetPInvokeErrorMessage(errno)} (error {errno})";
    }

    /// <summary>
    /// Forces <paramref name="fd"/>'s data to the disk and throws when the system says it could not: a failed fsync
    /// (EIO, ENOSPC) means the bytes may never reach the disk, and renaming them over a good file would lose it.
    /// </summary>
    /// <exception cref="IOException">fsync failed; the message names <paramref name="what"/> and the system's reason.</exception>
    public static void FsyncOrThrow(int fd, string what)
    {
        while (Fsync(fd) != 0)
        {
            var reason = LastError(out var errno);
            if (errno == EINTR) continue;
            throw new IOException($"Could not force {what} to the disk: {reason}", errno);
        }
    }
}
