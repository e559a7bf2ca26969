using Haulwork.Platform.Core;
using Haulwork.Platform.UI;
using Haulwork.Platform.Vehicles;

namespace Haulwork.Game.Level;

/// <summary>
/// The ignition: the gauge fills while the key is turned and the engine of the mission vehicle catches once it is
/// full; turning the key back stops the engine and empties the gauge. An engine started by someone else (the
/// automatic driver) shows as a full gauge.
/// </summary>
public sealed class StartAnim : Component
{
    public Image? anim;
    public int speed;
    public CanvasControl? cvCOntrol;

    /// <summary>The start button's caption: "START" while the engine is off, "STOP" while the key is on.</summary>
    public Text? caption;

    private bool isRunning;
    private float sayı;
    private VehicleController? vehicle;
    private bool shownOn;

    public bool IsRunning => isRunning;

    /// <summary>The gauge value in percent.</summary>
    public float Gauge => sayı;

    protected override void OnStart()
    {
        isRunning = false;
        ShowCaption();
    }

    public void Atesle()
    {
        var was = isRunning;
        isRunning = !isRunning;
        if (was)
        {
            if (anim is not null)
            {
                anim.FillAmount = 0f;
            }

            sayı = 0f;
            Vehicle()?.StopEngine();
        }

        Log.Info("ATESLLEEE   " + (isRunning ? "True" : "False"));
    }

    protected override void OnUpdate()
    {
        var v = Vehicle();
        if (!isRunning && v is { IsEngineRunning: true })
        {
            isRunning = true;
            sayı = 100f;
        }

        if (isRunning)
        {
            sayı += Time.DeltaTime * speed;
            if (anim is not null)
            {
                anim.FillAmount = sayı / 100f;
            }

            // The engine catches once the gauge is full; an empty tank keeps it silent.
            if (sayı >= 100f && v is { IsEngineRunning: false } && !v.Fuel.IsEmpty)
            {
                v.StartEngine();
            }
        }

        ShowCaption();
    }

    // The vehicle is spawned after the HUD starts; it is looked up until found.
    private VehicleController? Vehicle()
    {
        if (vehicle is null || vehicle.IsDestroyed)
        {
            vehicle = FindWithTag("Vehicle")?.GetComponent<VehicleController>();
        }

        return vehicle;
    }

    private void ShowCaption()
    {
        if (caption is not null && (shownOn != isRunning || caption.Value.Length == 0))
        {
            shownOn = isRunning;
            caption.Value = isRunning ? "STOP" : "START";
        }
    }
}
