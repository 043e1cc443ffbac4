using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Kiln;

/// <summary>
/// The few C library calls <see cref="RegularFile"/> needs on Linux: open without blocking and without following a
/// link, the type of an open file (statx, whose layout is the same on every architecture) and an advisory lock.
/// </summary>
internal static partial class UnixFile
{
    private const string Library = "libc";

    public const int ReadOnly = 0, ReadWrite = 2, Create = 0x40;
    private const int NonBlocking = 0x800, CloseOnExec = 0x80000;
    private const int AtCurrentDirectory = -100, AtEmptyPath = 0x1000, StatxType = 1;
    private const int StatxSize = 256, StatxModeOffset = 28;
    private const int LockExclusiveNow = 2 | 4;
    private const int TooManyLinks = 40, NotFound = 2, AccessDenied = 13, NotPermitted = 1;

    /// <summary>True on Linux on the architectures whose open flags are known here; elsewhere the managed file calls are used.</summary>
    public static bool IsAvailable { get; } = OperatingSystem.IsLinux()
        && RuntimeInformation.ProcessArchitecture is Architecture.X64 or Architecture.Arm64;

    /// <summary>O_NOFOLLOW, which differs between the x86 and Arm families.</summary>
    public static int NoFollow => RuntimeInformation.ProcessArchitecture == Architecture.Arm64 ? 0x8000 : 0x20000;

    public enum Kind
    {
        Regular, Folder, Pipe, CharacterDevice, BlockDevice, Socket, Link, Other,
    }

    /// <summary>Opens <paramref name="path"/> with <paramref name="flags"/>, never waiting for a pipe's other end, and refuses anything but a regular file.</summary>
    public static SafeFileHandle Open(string path, int flags)
    {
        int fd = open(path, flags | NonBlocking | CloseOnExec, 0x180);
        if (fd < 0) throw Failure(path, Marshal.GetLastPInvokeError());
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        var buffer = new byte[StatxSize];
        if (statx(fd, "", AtEmptyPath, StatxType, buffer) != 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            handle.Dispose();
            throw Failure(path, errno);
        }
        var kind = KindOf(buffer);
        if (kind == Kind.Regular) return handle;
        handle.Dispose();
        throw new IOException($"{path} is {Describe(kind)}, not a regular file");
    }

    /// <summary>The type of what <paramref name="path"/> names, following links; null when nothing is there or it cannot be asked.</summary>
    public static Kind? KindOf(string path)
    {
        var buffer = new byte[StatxSize];
        return statx(AtCurrentDirectory, path, 0, StatxType, buffer) == 0 ? KindOf(buffer) : null;
    }

    /// <summary>True when this process may create and remove files in the folder <paramref name="path"/> (write and search permission, a file system not mounted read-only).</summary>
    public static bool CanWriteIn(string path) => access(path, 2 | 1) == 0;

    public static void LockExclusive(SafeFileHandle handle, string path)
    {
        if (flock(handle, LockExclusiveNow) != 0) throw Failure(path, Marshal.GetLastPInvokeError());
    }

    public static string Describe(Kind kind) => kind switch
    {
        Kind.Folder => "a folder",
        Kind.Pipe => "a named pipe",
        Kind.CharacterDevice or Kind.BlockDevice => "a device",
        Kind.Socket => "a socket",
        Kind.Link => "a symbolic link",
        Kind.Regular => "a regular file",
        _ => "a special file",
    };

    private static Kind KindOf(byte[] statxBuffer) => (BitConverter.ToUInt16(statxBuffer, StatxModeOffset) & 0xF000) switch
    {
        0x8000 => Kind.Regular,
        0x4000 => Kind.Folder,
        0x1000 => Kind.Pipe,
        0x2000 => Kind.CharacterDevice,
        0x6000 => Kind.BlockDevice,
        0xC000 => Kind.Socket,
        0xA000 => Kind.Link,
        _ => Kind.Other,
    };

    private static Exception Failure(string path, int errno)
    {
        string message = $"{path}: {Marshal.GetPInvokeErrorMessage(errno)}";
        return errno switch
        {
            TooManyLinks => new IOException($"{path} is a symbolic link; it is not followed", errno),
            NotFound => new FileNotFoundException(message, path),
            AccessDenied or NotPermitted => new UnauthorizedAccessException(message),
            _ => new IOException(message, errno),
        };
    }

    [LibraryImport(Library, SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags, int mode);

    [LibraryImport(Library, SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int statx(int directory, string path, int flags, uint mask, [Out] byte[] buffer);

    [LibraryImport(Library, SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int access(string path, int mode);

    [LibraryImport(Library, SetLastError = true)]
    private static partial int flock(SafeFileHandle handle, int operation);
}
