using System.Globalization;
using System.Numerics;
using Haulwork.Game.Level;
using Haulwork.Game.Machines;
using Haulwork.Platform.Core;
using Haulwork.Platform.Save;
using Haulwork.Platform.Vehicles;

namespace Haulwork.Content.Level4;

/// <summary>
/// For unattended runs only: the automatic driver waits at the yard's loading bay until the order is on the
/// trailer, and at the pump while the tank is filled as far as the money goes, as a player would stop there.
/// Each stop is a barrier that only the automatic driver sees; this opens it when its work is done.
/// </summary>
public sealed class ForestAutoStops : Component
{
    public Transform? yardStop;
    public Transform? pumpStop;
    public LogLoadTask? task;
    public CanvasControl? canvas;

    private AutoDriver? _driver;
    private VehicleController? _vehicle;
    private bool _yardOpen;
    private bool _pumpOpen;
    private int _pumpStage;
    private float _pumpWait;

    protected override void OnStart()
    {
        if (!Engine.Shared<AutoDriverSwitch>().On)
        {
            Enabled = false;
        }
    }

    protected override void OnUpdate()
    {
        if (_driver is null)
        {
            var vehicle = FindWithTag("Vehicle");
            _driver = vehicle?.GetComponent<AutoDriver>();
            _vehicle = vehicle?.GetComponent<VehicleController>();
            if (_driver is null || _vehicle is null)
            {
                return;
            }
        }

        if (!_yardOpen && yardStop is not null && task is { Done: true })
        {
            _yardOpen = Open(yardStop);
        }

        if (!_pumpOpen && pumpStop is not null && _driver.WaitingAtBarrier && MathF.Abs(_vehicle!.ForwardSpeed) < 0.3f
            && Vector3.Distance(_driver.Transform.Position, pumpStop.Position) < 14f)
        {
            Refuel();
        }
    }

    private void Refuel()
    {
        _pumpWait += Time.DeltaTime;
        if (canvas?.fuelModule is not { } fuel || canvas.fuelCountSlider is not { } slider)
        {
            _pumpOpen = Open(pumpStop!);
            return;
        }

        if (_pumpStage == 0)
        {
            if (canvas.fuelButton is { ActiveSelf: true })
            {
                // As much as the money buys: a purchase must cost less than the balance.
                var litres = MathF.Floor((Save.GetInt(SaveKeys.GameScore) - 1) / 5f);
                canvas.FuelPanelAc();
                slider.Value = MathF.Min(slider.MaxValue, fuel.amount + MathF.Max(0f, litres));
                _pumpStage = 1;
            }
            else if (_pumpWait > 3f)
            {
                _pumpOpen = Open(pumpStop!);
            }

            return;
        }

        var before = fuel.amount;
        canvas.buyFuelButton();
        if (canvas.IsFuelPanelOpen)
        {
            canvas.FuelPanelKapat();
        }

        Log.Info(string.Create(CultureInfo.InvariantCulture, $"automatic refuel: {before:F1} -> {fuel.amount:F1} litres"));
        _pumpOpen = Open(pumpStop!);
    }

    private static bool Open(Transform stop)
    {
        stop.Rotate(0f, 0f, -90f, Space.Self);
        return true;
    }
}
