namespace Haulwork.Game.Cameras;

/// <summary>The menu's showroom motion, which <see cref="SwitchCameraPosition"/> pauses while the camera travels.</summary>
public interface IShowroomMotion
{
    /// <summary>Set while the menu camera travels to or holds a viewing position; the showroom motion waits meanwhile.</summary>
    bool isUpgrade { get; set; }
}
