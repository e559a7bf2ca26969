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
            var home = environment("HOME");
            if (string.IsNullOrWhiteSpace(home))
            {
                home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
            }

            pictures = Path.Combine(home, "Pictures");
        }

        return Path.Combine(pictures, "Haulwork");
    }
}
