using System.Globalization;
using Haulwork.Platform.Core;
using Haulwork.Platform.Input;

namespace Haulwork.Game.Frontend;

/// <summary>P saves a picture of the screen as ScrenShot0.png, ScrenShot1.png, … in the screenshots folder, never over an earlier one.</summary>
public sealed class ScrenShotCapture : Component
{
    public const string FilePattern = "ScrenShot{0}.png";

    /// <summary>Multiplies the screen resolution of the picture.</summary>
    public int superSize = 1;

    /// <summary>The index the next picture tries first.</summary>
    public int _shotIndex;

    public static string FileName(int index) => string.Format(CultureInfo.InvariantCulture, FilePattern, index);

    protected override void OnUpdate()
    {
        if (!DeveloperKeys.Pressed(this, Key.P))
        {
            return;
        }

        // The index starts at 0 with every scene, so files of earlier scenes and runs are stepped over.
        while (_shotIndex < int.MaxValue && App.ScreenshotExists(FileName(_shotIndex)))
        {
            _shotIndex++;
        }

        var name = FileName(_shotIndex);
        App.CaptureScreenshot(name, superSize);
        Log.Info("Screenshot " + name);
        if (_shotIndex < int.MaxValue)
        {
            _shotIndex++;
        }
    }
}
