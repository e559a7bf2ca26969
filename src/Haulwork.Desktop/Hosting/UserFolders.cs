namespace Haulwork.Desktop.Hosting;

/// <summary>The folders the game writes to, by the XDG conventions.</summary>
internal static class UserFolders
{
    /// <summary>$XDG_PICTURES_DIR/Haulwork, else ~/Pictures/Haulwork.</summary>
    public static string Screenshots(Func<string, string?> environment)
    {
        var pictures = environment("XDG_PICTURES_DIR");
        if (string.IsNullOrWhiteSpace(pictures) || !Path.IsPathRooted(pictures))
        {
            pictures = Path.Combine(Home(environment), "Pictures");
        }

        return Path.Combine(pictures, "Haulwork");
    }

    /// <summary>$XDG_STATE_HOME/haulwork, else ~/.local/state/haulwork: where the log file goes.</summary>
    public static string Logs(Func<string, string?> environment)
    {
        var state = environment("XDG_STATE_HOME");

        // The XDG rules say a relative value is to be ignored.
        if (string.IsNullOrWhiteSpace(state) || !Path.IsPathRooted(state))
        {
            state = Path.Combine(Home(environment), ".local", "state");
        }

        return Path.Combine(state, "haulwork");
    }

    private static string Home(Func<string, string?> environment)
    {
        var home = environment("HOME");
        return string.IsNullOrWhiteSpace(home)
            ? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify)
            : home;
    }
}
