/*
 * Replaces a file's content by writing a temporary file beside it and renaming that over the
 * target.
 */
namespace Haulwork.Desktop.Cli;

/// <summary>Writes a whole file or nothing: an interrupted export never leaves half a file under the name.</summary>
internal static class AtomicFile
{
    public static void Write(string path, byte[] bytes)
    {
        var full = Path.GetFullPath(path);
        // Being in the target's own folder lets the move be a rename, not a copy; the process id
        // keeps two running processes apart.
        var temporary = full + ".tmp-" + Environment.ProcessId;
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                // The bytes must reach the disk before the rename makes them visible under the
                // final name.
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, full, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
