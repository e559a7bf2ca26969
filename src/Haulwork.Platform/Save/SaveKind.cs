/*
 * Tells which typed value a save entry holds; mismatched reads give defaults.
 */
namespace Haulwork.Platform.Save;

public enum SaveKind
{
    Int,
    Float,
    String,
}
