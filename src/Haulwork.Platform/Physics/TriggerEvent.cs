/*
 * Tells whether a collider pair's overlap began, continued or ended.
 */
namespace Haulwork.Platform.Physics;

internal enum TriggerEvent
{
    Enter,
    Stay,
    Exit,
}
