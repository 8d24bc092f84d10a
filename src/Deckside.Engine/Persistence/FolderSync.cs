using System.Runtime.InteropServices;

namespace Deckside.Engine.Persistence;

/// <summary>Flushes a folder's entries to disk, so a rename inside it survives a power cut.</summary>
internal static class FolderSync
{
    private const int ReadOnly = 0;

    public static void Flush(string folder)
    {
        // .NET cannot open a folder as a stream; elsewhere the rename's own guarantees have to do.
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
        {
            return;
        }

        // A NUL-terminated UTF-8 path, as the kernel takes it.
        var path = System.Text.Encoding.UTF8.GetBytes(folder + "\0");
        var fd = Open(path, ReadOnly);
        if (fd < 0)
        {
            return;
        }

        try
        {
            _ = Fsync(fd);
        }
        finally
        {
            _ = Close(fd);
        }
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open(byte[] path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int Fsync(int fd);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int fd);
}
