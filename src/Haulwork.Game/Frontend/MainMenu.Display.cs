/*
 * Each Show method remembers the last value it put on display and rebuilds its text only when that
 * value changes, because OnUpdate calls them every frame. Gauge fills are set on every call
 * instead, from the unrounded value, so they move smoothly between whole numbers. ShowroomMotion
 * eases the turn and the camera's field of view toward a target that depends on touch.
 */
using System.Globalization;
using Haulwork.Platform.Core;
using Haulwork.Platform.Input;

namespace Haulwork.Game.Frontend;

// What the menu puts on display each frame: money, vehicle, counters.
public sealed partial class MainMenu
{
    private void ShowLoadCount(float count)
    {
        // Halves round to the even number, so 2.5 shows 2 and 3.5 shows 4.
        var shown = (int)MathF.Round(count, MidpointRounding.ToEven);
        if (shown != _shownLoadCount && loadingEnter.loadingImage is not null)
        {
            _shownLoadCount = shown;
            loadingEnter.loadingImage.Value = shown.ToString(CultureInfo.InvariantCulture);
        }

        SetFill(loadingEnter.loadingImage2, count / 100f);
        SetFill(loadingEnter.loadingImage3, count / 100f);
    }

    private void ShowProgress(float value)
    {
        var shown = (int)MathF.Round(value, MidpointRounding.ToEven);
        if (shown != _shownProgress && loadCounts is not null)
        {
            _shownProgress = shown;
            loadCounts.Value = shown.ToString(CultureInfo.InvariantCulture) + " %";
        }

        SetFill(cicrcle1, value / 100f);
        SetFill(cicrcle2, value / 100f);
    }

    private void ShowMoney(int money)
    {
        // The flag forces the first write; comparing amounts alone would skip it if the balance
        // equalled the field's initial -1.
        if (_moneyShown && money == _shownMoney)
        {
            return;
        }

        _moneyShown = true;
        _shownMoney = money;
        if (menuGUI.GameScore is not null)
        {
            menuGUI.GameScore.Value = money.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void ShowVehicle(VehicleSetting entry)
    {
        // Bought and price are compared too, since BuyVehicle changes Bought on the same entry and
        // the buy button would otherwise stay up.
        if (ReferenceEquals(entry, _shownVehicle) && entry.Bought == _shownBought && entry.price == _shownPrice)
        {
            return;
        }

        _shownVehicle = entry;
        _shownBought = entry.Bought;
        _shownPrice = entry.price;
        SetActive(menuGUI.customizeVehicle, entry.Bought);
        SetActive(menuGUI.buyNewVehicle, !entry.Bought);
        if (menuGUI.VehicleName is not null)
        {
            menuGUI.VehicleName.Value = entry.name;
        }

        if (menuGUI.VehiclePrice is not null)
        {
            menuGUI.VehiclePrice.Value = entry.Bought ? BoughtText : "$" + entry.price.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void ShowroomMotion(float dt)
    {
        var camera = _camera;
        // With panel 3, 4, 5 or 6 open a touch does not steer, and the idle drift below runs
        // instead.
        if (Input.TouchCount == 1 && activePanel is not (3 or 4 or 5 or 6))
        {
            var touch = Input.GetTouch(0);
            if (touch.Phase == TouchPhase.Moved)
            {
                // The finger's movement is capped at 2 either way, so at speed 5 the target stays
                // within -10 and 10. A finger held still leaves x alone and the turn goes on at
                // its last rate.
                x = Mathf.Lerp(x, Mathf.Clamp(touch.DeltaPosition.X, -2f, 2f) * cameraRotateSpeed, 3f * dt);
                if (camera is not null)
                {
                    camera.FieldOfView = Mathf.Lerp(Mathf.Clamp(camera.FieldOfView, 50f, 60f), 50f, dt);
                }
            }
        }
        else
        {
            // The idle target is small: speed 5 gives 5 * 0.02 = 0.1 a frame.
            x = Mathf.Lerp(x, cameraRotateSpeed * 0.02f, 3f * dt);
            if (camera is not null)
            {
                camera.FieldOfView = Mathf.Lerp(camera.FieldOfView, 60f, dt);
            }
        }

        if (vehicleRoot is not null)
        {
            // The menu's own transform circles the vehicle root; the vehicle does not turn.
            Transform.RotateAround(vehicleRoot.Position, Vectors.Up, x);
        }
    }
}
