using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace ForgeRun.Platform;

/// <summary>
/// Opens a file for reading only when it is a plain file of a sane size. A named pipe would block the
/// open forever, a device such as /dev/zero never ends, and a file of gigabytes exhausts memory; each of
/// those is an <see cref="IOException"/> here instead. On Linux the open itself cannot block, and the
/// kind and size are checked on the opened file, so swapping the file between check and open gains nothing.
/// </summary>
internal static partial class RegularFile
{
    /// <summary>Opens <paramref name="path"/> (following links) for reading; refuses anything but a regular file of at most <paramref name="maxBytes"/>.</summary>
    public static FileStream OpenForReading(string path, long maxBytes)
    {
        if (!OperatingSystem.IsLinux())
        {
            var info = new FileInfo(path);
            if (!info.Exists) throw new FileNotFoundException($"{path} does not exist", path);
            if (info.Length > maxBytes) throw TooBig(path, info.Length, maxBytes);
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        }

        // The path's own kind is looked at first, so a pipe or a device is never opened at all.
        Check(path, Stat(AtCurrentFolder, path, 0, path), maxBytes);
        int fd = Open(path, OpenReadOnly | OpenNonBlocking | OpenCloseOnExec);
        if (fd < 0) throw Failure(path, Marshal.GetLastPInvokeError());
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        try
        {
            Check(path, Stat(fd, "", AtEmptyPath, path), maxBytes);
            return new FileStream(handle, FileAccess.Read);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    /// <summary>Reads a whole file opened by <see cref="OpenForReading"/>, refusing one that grows past the cap while read.</summary>
    public static byte[] ReadAll(string path, long maxBytes)
    {
        using var stream = OpenForReading(path, maxBytes);
        var buffer = new MemoryStream();
        var chunk = new byte[64 * 1024];
        int read;
        while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            buffer.Write(chunk, 0, read);
            if (buffer.Length > maxBytes) throw TooBig(path, buffer.Length, maxBytes);
        }
        return buffer.ToArray();
    }

    private static void Check(string path, (uint Mode, ulong Size) status, long maxBytes)
    {
        uint kind = status.Mode & KindMask;
        if (kind != KindRegular) throw new IOException($"{path} is not a plain file but {KindName(kind)}");
        if (status.Size > (ulong)maxBytes) throw TooBig(path, (long)Math.Min(status.Size, long.MaxValue), maxBytes);
    }

    private static IOException TooBig(string path, long size, long maxBytes) =>
        new($"{path} is {size:N0} bytes, more than the {maxBytes:N0} a data file may hold");

    private static string KindName(uint kind) => kind switch
    {
        0x1000 => "a named pipe",
        0x2000 => "a character device",
        0x4000 => "a folder",
        0x6000 => "a block device",
        0xA000 => "a link",
        0xC000 => "a socket",
        _ => "of an unknown kind",
    };

    private static (uint Mode, ulong Size) Stat(int folder, string path, int flags, string shownPath)
    {
        if (StatX(folder, path, flags, StatxType | StatxSize, out var buffer) != 0)
            throw Failure(shownPath, Marshal.GetLastPInvokeError());
        return (buffer.Mode, buffer.Size);
    }

    private static IOException Failure(string path, int errno) => errno switch
    {
        2 => new FileNotFoundException($"{path} does not exist", path),
        13 => new IOException($"{path} cannot be read: permission denied"),
        _ => new IOException($"{path} cannot be read: {Marshal.GetPInvokeErrorMessage(errno)}"),
    };

    private const int AtCurrentFolder = -100;
    private const int AtEmptyPath = 0x1000;
    private const uint StatxType = 0x1, StatxSize = 0x200;
    private const uint KindMask = 0xF000, KindRegular = 0x8000;
    // The same numbers on every Linux architecture .NET runs on.
    private const int OpenReadOnly = 0, OpenNonBlocking = 0x800, OpenCloseOnExec = 0x80000;

    // The kernel's statx record; only the kind-and-mode and size fields are read.
    [StructLayout(LayoutKind.Explicit, Size = 256)]
    private struct StatxRecord
    {
        [FieldOffset(28)] public ushort ModeBits;
        [FieldOffset(40)] public ulong Size;
        public readonly uint Mode => ModeBits;
    }

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int StatX(int folder, string path, int flags, uint mask, out StatxRecord record);

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);
}
