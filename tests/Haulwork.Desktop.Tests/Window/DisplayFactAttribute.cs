namespace Haulwork.Desktop.Tests.Window;

/// <summary>A test that needs an X display: the one set, else an Xvfb the tests start; skipped when neither exists.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && VirtualScreen.FindXvfb() is null)
        {
            Skip = "No X display is set and Xvfb is not installed (apt-get install xvfb).";
        }
    }
}
