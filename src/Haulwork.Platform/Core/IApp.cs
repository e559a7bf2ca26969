namespace Haulwork.Platform.Core;

/// <summary>What the application host does for the game: quitting, opening addresses, screenshots, the device's date.</summary>
public interface IApp
{
    /// <summary>Asks the host to quit after this frame; every component's quit step runs first.</summary>
    void Quit();

    /// <summary>Opens an address in the system's browser or store.</summary>
    void OpenUrl(string url);

    /// <summary>Saves a picture of the screen; <paramref name="superSize"/> multiplies the window size.</summary>
    void CaptureScreenshot(string path, int superSize = 1);

    /// <summary>Whether a screenshot file of this name is already there, or asked for and not yet written.</summary>
    bool ScreenshotExists(string path);

    /// <summary>The device's local date and time, for the one clock text that shows it.</summary>
    DateTime LocalNow { get; }

    bool QuitRequested { get; }
}
