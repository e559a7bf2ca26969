namespace Haulwork.Platform.Core;

/// <summary>
/// Which addresses the game hands to the system's opener: absolute http and https addresses with a host, and
/// nothing else (no files, no other schemes, no text an opener could read as an option).
/// </summary>
public static class WebAddress
{
    /// <summary>True for an openable address; <paramref name="address"/> is then its absolute, escaped form.</summary>
    public static bool TryParse(string? text, out string address)
    {
        address = string.Empty;
        if (string.IsNullOrEmpty(text))
        {
            return false;
        }

        // Spaces and control characters are never part of an address as typed into settings.
        foreach (var c in text)
        {
            if (c <= ' ' || c == '\u007f')
            {
                return false;
            }
        }

        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri) || uri.IsFile || uri.IsUnc ||
            (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) || uri.Host.Length == 0)
        {
            return false;
        }

        address = uri.AbsoluteUri;
        return true;
    }
}
