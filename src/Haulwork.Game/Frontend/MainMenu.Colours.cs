/*
 * Opening the wheel or the smoke picker shows its image and hides the other one, and
 * ActiveCurrentColor tells from the active image which material the picked colour belongs to. A
 * colour goes to the current vehicle's material at once and into the save under that vehicle's
 * index, where OnStart reads it back for each listed vehicle.
 */
using Haulwork.Platform.Core;
using Haulwork.Platform.Rendering;
using Haulwork.Platform.Save;
using Haulwork.Platform.UI;

namespace Haulwork.Game.Frontend;

// Wheel and smoke colours of the shown vehicle.
public sealed partial class MainMenu
{
    public void ActiveWheelColor(Image activeImage)
    {
        SetActive(activeImage.GameObject, true);
        menuGUI.wheelColor = activeImage;
        SetActive(menuGUI.smokeColor?.GameObject, false);
    }

    public void ActiveSmokeColor(Image activeImage)
    {
        SetActive(activeImage.GameObject, true);
        menuGUI.smokeColor = activeImage;
        SetActive(menuGUI.wheelColor?.GameObject, false);
    }

    /// <summary>
    /// The wheel image is tested first, so it wins if both images are active; with neither active
    /// only mainColor changes and nothing is saved.
    /// </summary>
    public void ActiveCurrentColor(Image activeImage)
    {
        mainColor = activeImage.Color;
        var index = currentVehicleNumber;
        if (menuGUI.wheelColor is { } wheel && wheel.GameObject.ActiveSelf)
        {
            currentVehicle?.ringMat?.SetColor(Material.ColorProperty, mainColor);
            ColorEntry.Write(Save, SaveKeys.VehicleWheelsColor(index), mainColor);
        }
        else if (menuGUI.smokeColor is { } smoke && smoke.GameObject.ActiveSelf)
        {
            // The picked colour's own alpha is replaced by 0.2, so smoke stays translucent
            // whatever was clicked.
            var c = mainColor.WithAlpha(0.2f);
            currentVehicle?.smokeMat?.SetColor(Material.TintColorProperty, c);
            ColorEntry.Write(Save, SaveKeys.VehicleSmokeColor(index), c);
        }
    }

    public void RandomColor()
    {
        OutCustomizeVehicle();
        var wheels = new Color(Random.Range(0f, 1.1f), Random.Range(0f, 1.1f), Random.Range(0f, 1.1f), 1f);
        var smoke = new Color(Random.Range(0f, 1.1f), Random.Range(0f, 1.1f), Random.Range(0f, 1.1f), 0.2f);
        var ring = currentVehicle?.ringMat;
        var smokeMat = currentVehicle?.smokeMat;
        ring?.SetColor(Material.ColorProperty, wheels);
        smokeMat?.SetColor(Material.TintColorProperty, smoke);
        var index = currentVehicleNumber;
        // The colour is read back from the material, so the save holds what is on show; without a
        // material the drawn colour is saved instead.
        ColorEntry.Write(Save, SaveKeys.VehicleWheelsColor(index), ring?.GetColor(Material.ColorProperty) ?? wheels);
        ColorEntry.Write(Save, SaveKeys.VehicleSmokeColor(index), smokeMat?.GetColor(Material.TintColorProperty) ?? smoke);
    }

    public void OutCustomizeVehicle()
    {
        SetActive(menuGUI.wheelColor?.GameObject, false);
        SetActive(menuGUI.smokeColor?.GameObject, false);
    }
}
