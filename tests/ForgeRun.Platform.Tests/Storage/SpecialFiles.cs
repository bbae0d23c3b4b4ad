using System.Runtime.InteropServices;

namespace ForgeRun.Platform.Tests.Storage;

/// <summary>Makes the entries a hostile data folder can hold in place of a file.</summary>
internal static partial class SpecialFiles
{
    public static void NamedPipe(string path)
    {
        if (MakeFifo(path, 0b110_110_110) != 0) throw new IOException($"mkfifo {path} failed: {Marshal.GetLastPInvokeError()}");
    }

    /// <summary>A file of this many bytes that takes no room on disk.</summary>
    public static void Sparse(string path, long length)
    {
        using var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write);
        stream.SetLength(length);
    }

    [LibraryImport("libc", EntryPoint = "mkfifo", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int MakeFifo(string path, uint mode);
}
