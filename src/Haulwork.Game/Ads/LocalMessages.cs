using System.Globalization;
using Haulwork.Platform.Push;

namespace Haulwork.Game.Ads;

/// <summary>The game's own messages to the player, delivered through the push service.</summary>
public static class LocalMessages
{
    public const string Sender = "Haulwork";

    public static PushMessage TankFilled() => new(Sender, "Tank full", "Your free fuel is in the tank: 50 litres.");

    /// <summary>A new mission opened, by its 0-based index.</summary>
    public static PushMessage MissionUnlocked(int mission) =>
        new(Sender, "New mission unlocked", "Mission " + (mission + 1).ToString(CultureInfo.InvariantCulture) + " is ready to drive.");
}
