using Haulwork.Platform.Core;

namespace Haulwork.Game.Tuning;

/// <summary>One part of a tuning category: the scene objects that show it on a vehicle.</summary>
public abstract class TuningPart
{
    /// <summary>What the shop calls the part: the name of its first object.</summary>
    public string Title => ObjectAt(0)?.Name ?? string.Empty;

    /// <summary>How many objects make the part: one, or four for a wheel set.</summary>
    internal virtual int ObjectCount => 1;

    /// <summary>The part's objects in the order a category hides them (a wheel set: front-left, front-right, rear-left, rear-right).</summary>
    internal abstract GameObject? ObjectAt(int slot);

    /// <summary>
    /// Puts exactly the indexed part of a list on the vehicle: the objects of every part hidden slot by slot, then
    /// those of the indexed part shown. An index outside the list shows the stock part, index 0.
    /// </summary>
    public static void ShowOnly(IReadOnlyList<TuningPart> parts, int index)
    {
        if (parts.Count == 0)
        {
            return;
        }

        var slots = parts[0].ObjectCount;
        for (var slot = 0; slot < slots; slot++)
        {
            for (var i = 0; i < parts.Count; i++)
            {
                parts[i].ObjectAt(slot)?.SetActive(false);
            }
        }

        var shown = parts[index >= 0 && index < parts.Count ? index : 0];
        for (var slot = 0; slot < shown.ObjectCount; slot++)
        {
            shown.ObjectAt(slot)?.SetActive(true);
        }
    }
}
