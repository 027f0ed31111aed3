using System.Runtime.InteropServices;
using System.Text;

namespace Velmora.Engine.Platform;

/// <summary>
/// Writes a whole file so that a reader finds either the old content or the new, never a mix: the text goes to
/// "<c>path</c>.tmp", is flushed to the disk, and then replaces the file by a rename, after which the folder itself
/// is flushed so that a power loss keeps the new name. A write that fails part-way leaves the old file as it was
/// (and removes the temporary one when it can).
/// </summary>
public sealed class AtomicFile
{
    public const string TempSuffix = ".tmp";

    private static readonly UTF8Encoding Utf8NoMark = new(encoderShouldEmitUTF8Identifier: false);
    private readonly Func<string, Stream> _openTemp;

    /// <param name="openTemp">Opens the temporary file for writing; tests pass one that fails part-way.</param>
    public AtomicFile(Func<string, Stream>? openTemp = null) => _openTemp = openTemp ?? OpenForWrite;

    public static string TempPathFor(string path) => path + TempSuffix;

    /// <summary>Replaces the file at <paramref name="path"/> with <paramref name="text"/> (UTF-8); throws on failure.</summary>
    public void WriteAllText(string path, string text)
    {
        string temp = TempPathFor(path);
        try
        {
            byte[] bytes = Utf8NoMark.GetBytes(text);
            using (Stream stream = _openTemp(temp))
            {
                stream.Write(bytes, 0, bytes.Length);
                if (stream is FileStream file) file.Flush(flushToDisk: true);
                else stream.Flush();
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        SyncFolder(Path.GetDirectoryName(Path.GetFullPath(path))!);
    }

    /// <summary>Flushes a folder's entries to the disk (after a rename in it); a folder that cannot be opened is left as it is.</summary>
    private static void SyncFolder(string folder)
    {
        if (OperatingSystem.IsWindows()) return; // a rename there is flushed with the file
        try
        {
            int fd = Open(folder, 0 /* O_RDONLY */);
            if (fd < 0) return;
            try { _ = Fsync(fd); }
            finally { _ = Close(fd); }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No C library to ask: the rename stands, only its flush is left to the system.
        }
    }

    [DllImport("libc", EntryPoint = "open")]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync")]
    private static extern int Fsync(int fd);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int fd);

    /// <summary>Removes the temporary file an interrupted write left behind; the file itself is untouched.</summary>
    public static void RemoveLeftover(string path) => TryDelete(TempPathFor(path));

    private static Stream OpenForWrite(string path) => new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
