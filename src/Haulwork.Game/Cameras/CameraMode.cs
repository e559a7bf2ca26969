namespace Haulwork.Game.Cameras;

/// <summary>View modes of the vehicle camera; the values are stored in scenes, so they stay fixed.</summary>
public enum CameraMode
{
    TPS = 0,
    FPS = 1,
    WHEEL = 2,
    FIXED = 3,
    CINEMATIC = 4,
    TOP = 5,
}
