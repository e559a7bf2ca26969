/*
 * Selects whose axes Transform.Translate and Rotate use: own or world.
 */
namespace Haulwork.Platform.Core;

public enum Space
{
    Self,
    World,
}
