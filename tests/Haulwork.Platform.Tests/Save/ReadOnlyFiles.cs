using System.Diagnostics;

namespace Haulwork.Platform.Tests.Save;

/// <summary>
/// Makes files and folders read-only for the running user. Permission bits stop an ordinary user; root
/// ignores them, so there the immutable attribute is set as well.
/// </summary>
public static class ReadOnlyFiles
{
    private const UnixFileMode ReadOnlyFile = UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead;
    private const UnixFileMode ReadOnlyFolder = ReadOnlyFile | UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute;

    /// <summary>Null when read-only files can be made here, else why not.</summary>
    public static string? Unavailable { get; } = Probe();

    /// <summary>Makes each path read-only (a folder: no files can be added or removed).</summary>
    public static void Protect(params string[] paths)
    {
        foreach (var path in paths)
        {
            SetMode(path, Directory.Exists(path) ? ReadOnlyFolder : ReadOnlyFile);
            if (!Environment.IsPrivilegedProcess)
            {
                continue;
            }

            if (!Chattr("+i", path))
            {
                throw new InvalidOperationException("chattr +i " + path + " failed");
            }
        }
    }

    /// <summary>Undoes <see cref="Protect"/>, so the test's folder can be deleted.</summary>
    public static void Release(params string[] paths)
    {
        foreach (var path in paths)
        {
            if (Environment.IsPrivilegedProcess)
            {
                Chattr("-i", path);
            }

            SetMode(path, Directory.Exists(path) ? ReadOnlyFolder | UnixFileMode.UserWrite : ReadOnlyFile | UnixFileMode.UserWrite);
        }
    }

    private static string? Probe()
    {
        if (OperatingSystem.IsWindows())
        {
            return "read-only files are made with Unix permissions";
        }


        var folder = Path.Combine(Path.GetTempPath(), "haulwork-readonly-probe-" + Environment.ProcessId);
        var file = Path.Combine(folder, "probe");
        Directory.CreateDirectory(folder);
        File.WriteAllText(file, "");
        try
        {
            Protect(file);
            try
            {
                using var stream = new FileStream(file, FileMode.Open, FileAccess.Write);
                return "this user can write a read-only file";
            }
            catch (UnauthorizedAccessException)
            {
                return null;
            }
            catch (IOException)
            {
                return null;
            }
            finally
            {
                Release(file);
            }
        }
        catch (InvalidOperationException e)
        {
            return "running as root and " + e.Message + " (no CAP_LINUX_IMMUTABLE?)";
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void SetMode(string path, UnixFileMode mode)
    {
        if (OperatingSystem.IsWindows())
        {
            throw new PlatformNotSupportedException("read-only files are made with Unix permissions");
        }

        File.SetUnixFileMode(path, mode);
    }

    private static bool Chattr(string flag, string path)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo("chattr", [flag, path]) { RedirectStandardError = true, RedirectStandardOutput = true })!;
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}

/// <summary>A test that needs a file the running user cannot write; skipped, with the reason, where none can be made.</summary>
public sealed class ReadOnlyFactAttribute : FactAttribute
{
    public ReadOnlyFactAttribute()
    {
        if (ReadOnlyFiles.Unavailable is { } reason)
        {
            Skip = reason;
        }
    }
}

/// <summary>A theory that needs a file the running user cannot write; skipped, with the reason, where none can be made.</summary>
public sealed class ReadOnlyTheoryAttribute : TheoryAttribute
{
    public ReadOnlyTheoryAttribute()
    {
        if (ReadOnlyFiles.Unavailable is { } reason)
        {
            Skip = reason;
        }
    }
}
