using Haulwork.Platform.Core;

namespace Haulwork.Game.Level;

/// <summary>Raises the game-over panel once the mission vehicle has lain on its side or roof for a while or has fallen off the world.</summary>
public sealed class GameOverWatch : Component
{
    public CanvasControl? cvControl;

    /// <summary>Seconds on its side or roof before the game is over.</summary>
    public float tippedSeconds = 5f;

    /// <summary>Below this height the vehicle has left the world.</summary>
    public float fallHeight = -30f;

    /// <summary>The vehicle's up axis pointing less upwards than this counts as on its side (about 70° of roll).</summary>
    public float uprightLimit = 0.34f;

    private GameObject? vehicle;
    private float tipped;
    private bool over;

    public bool IsOver => over;

    protected override void OnUpdate()
    {
        if (over)
        {
            return;
        }

        if (vehicle is null || vehicle.IsDestroyed)
        {
            vehicle = AIControl.GetCurrentVehicle(Engine) ?? FindWithTag("Vehicle");
            if (vehicle is null)
            {
                return;
            }
        }

        var t = vehicle.Transform;
        tipped = t.Up.Y < uprightLimit ? tipped + Time.DeltaTime : 0f;
        if (tipped >= tippedSeconds || t.Position.Y < fallHeight)
        {
            over = true;
            cvControl?.OpenGameOverPanel();
        }
    }
}
