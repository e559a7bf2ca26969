/*
 * Creates the tuning shop's controller first and its widgets second, because the button handlers
 * bind to the controller's methods. Build fills in the controller's cars and sounds, then three
 * helpers lay out the category column, the part browser and the out-of-money notice. Control runs
 * from a button to a controller method; the widgets the controller needs travel back through its
 * public fields, which stay unset until the helper for that part has run. The browser and the
 * colour box share one area, so closing the browser shows the colour box again.
 */
using System.Numerics;
using Haulwork.Content.Models;
using Haulwork.Content.Tuning;
using Haulwork.Game.Frontend;
using Haulwork.Game.Tuning;
using Haulwork.Platform.Audio;
using Haulwork.Platform.Core;
using Haulwork.Platform.UI;

namespace Haulwork.Content.Menu;

/// <summary>
/// The tuning shop on the customise screen: a column of the seven categories on the left, and in place of the colour
/// box, while a category is open, the part browser with price, ownership, buy and fit. Widget names are stable for
/// play scripts: "Tuning" + category ("TuningFrontBumper" … "TuningWheels"), "CategoryPrev", "CategoryNext",
/// "PartPrev", "PartNext", "PartBuy", "PartFit", "TuningBack", "TuningNotMoneyClose".
/// </summary>
internal static class TuningPanel
{
    /// <summary>
    /// Indexed by category number alongside TuningCategory.Titles, so the order must match and
    /// there must be at least TuningCategory.Count names, or building the column throws.
    /// </summary>
    private static readonly string[] CategoryButtons =
        ["TuningFrontBumper", "TuningRearBumper", "TuningSideSkirt", "TuningHood", "TuningRoof", "TuningSpoiler", "TuningWheels"];

    /// <summary>
    /// Needs the menu's customise panel to exist already, with a parent and a child named
    /// "ColourBox"; the null-forgiving marks do no checking, so a missing one fails here with a
    /// null reference.
    /// </summary>
    public static TuningController Build(Scene scene, MainMenu menu, IReadOnlyList<VehicleModel> models)
    {
        var customise = menu.menuPanels.customizePanel!.Transform;
        var colours = customise.Find("ColourBox")!.GameObject;
        var sounds = scene.Engine.Shared<TuningSounds>();
        var shopObject = scene.CreateObject("TuningShop");
        shopObject.AddComponent<AudioSource>(a => a.Volume = 0.8f);
        var cars = new TuningController.TuningCars[models.Count];
        // Car i is built from model i, so a car's index in the shop is its index in the models
        // list.
        for (var i = 0; i < models.Count; i++)
        {
            cars[i] = TuningParts.ForShop(models[i], i);
        }

        var shop = shopObject.AddComponent<TuningController>(t =>
        {
            t.TuningCar = cars;
            t.mainMenu = menu;
            t.colorPanel = colours;
            t.ButtonSound = scene.Engine.Shared<MenuSounds>().Click;
            t.BuySound = sounds.Purchase;
            t.NotMoneySound = sounds.Refusal;
            t.FitSound = sounds.Fits;
        });

        // The shop plays its own clicks, so these buttons carry none of the menu's.
        var ui = new MenuUi(scene);
        // MenuUi.Click is left null, which makes Button attach only the action passed to it.
        BuildCategories(ui, customise, shop);
        BuildBrowser(ui, customise, shop, colours);
        // The notice goes under the customise panel's parent, so it stretches over that whole area
        // and not just the panel.
        BuildNotMoney(ui, menu.menuPanels.customizePanel!.Transform.Parent!, shop);
        return shop;
    }

    private static void BuildCategories(MenuUi ui, Transform customise, TuningController shop)
    {
        var box = ui.Node(customise, "TuningBox", MenuUi.Left, new Vector2(260f, -20f), new Vector2(440f, 820f)).Transform;
        ui.Box(box, "TuningBoxBack", MenuUi.Centre, Vector2.Zero, new Vector2(440f, 820f), MenuUi.PanelColor).RaycastTarget = false;
        ui.Label(box, "TuningTitle", "TUNING", MenuUi.Top, new Vector2(0f, -55f), new Vector2(400f, 80f), 56f, bold: true);
        var images = new Image[TuningCategory.Count];
        for (var i = 0; i < TuningCategory.Count; i++)
        {
            // A for loop has one variable for all its rounds; without this copy every button would
            // open category TuningCategory.Count, the value left after the loop.
            var category = i;
            // Rows are 92 apart and 78 high, leaving a gap of 14. The seventh, i = 6, is centred
            // at -712 and ends at -751, inside the 820-high box; an eighth would end at -843 and
            // stick out.
            var button = ui.Button(box, CategoryButtons[i], TuningCategory.Titles[i], MenuUi.Top, new Vector2(0f, -160f - (i * 92f)), new Vector2(380f, 78f),
                () => shop.OpenCategoryImage(category), MenuUi.QuietButtonColor, 34f);
            images[i] = button.GameObject.GetComponent<Image>()!;
        }

        shop.CategoryImage = images;
    }

    private static void BuildBrowser(MenuUi ui, Transform customise, TuningController shop, GameObject colours)
    {
        var box = ui.Node(customise, "PartBox", MenuUi.Right, new Vector2(-330f, -20f), new Vector2(600f, 820f));
        // Starts hidden, leaving the area to the colour box until a category is opened.
        box.SetActive(false);
        shop.butonlar = box;
        var b = box.Transform;
        ui.Box(b, "PartBoxBack", MenuUi.Centre, Vector2.Zero, new Vector2(600f, 820f), MenuUi.PanelColor).RaycastTarget = false;
        ui.Button(b, "CategoryPrev", "<", MenuUi.Top, new Vector2(-240f, -60f), new Vector2(90f, 90f), shop.PreviousTuningCategory, MenuUi.QuietButtonColor, 56f);
        shop.CategoryName = ui.Label(b, "CategoryName", "", MenuUi.Top, new Vector2(0f, -60f), new Vector2(380f, 90f), 44f, bold: true);
        ui.Button(b, "CategoryNext", ">", MenuUi.Top, new Vector2(240f, -60f), new Vector2(90f, 90f), shop.NextTuningCategory, MenuUi.QuietButtonColor, 56f);

        ui.Button(b, "PartPrev", "<", MenuUi.Centre, new Vector2(-230f, 190f), new Vector2(110f, 150f), shop.PreviousTuningPart, fontSize: 70f);
        shop.PartName = ui.Label(b, "PartName", "", MenuUi.Centre, new Vector2(0f, 190f), new Vector2(340f, 150f), 40f, bold: true);
        ui.Button(b, "PartNext", ">", MenuUi.Centre, new Vector2(230f, 190f), new Vector2(110f, 150f), shop.NextTuningPart, fontSize: 70f);

        shop.Locked = ui.Label(b, "PartLocked", "", MenuUi.Centre, new Vector2(0f, 40f), new Vector2(520f, 70f), 46f, bold: true);
        shop.PartPrice = ui.Label(b, "PartPrice", "", MenuUi.Centre, new Vector2(0f, -40f), new Vector2(520f, 70f), 52f, bold: true, color: MenuUi.ButtonColor);
        // Sits at the same spot as the price, so the two overlap if both are showing.
        var fitted = ui.Box(b, "PartFitted", MenuUi.Centre, new Vector2(0f, -40f), new Vector2(240f, 64f), new Color(0.2f, 0.65f, 0.3f, 1f));
        fitted.RaycastTarget = false;
        ui.Label(fitted.Transform, "Label", "FITTED", MenuUi.Centre, Vector2.Zero, new Vector2(240f, 64f), 36f, bold: true);
        fitted.GameObject.SetActive(false);
        shop.Fitted = fitted.GameObject;

        // BUY and FIT share one position and size and both start hidden; only one should be active
        // at a time, or FIT, added later, covers the same area.
        shop.Buy = ui.Button(b, "PartBuy", "BUY", MenuUi.Centre, new Vector2(0f, -170f), new Vector2(400f, 110f), shop.BuyPart, fontSize: 52f).GameObject;
        shop.Fit = ui.Button(b, "PartFit", "FIT", MenuUi.Centre, new Vector2(0f, -170f), new Vector2(400f, 110f), shop.SelectTuningPart, new Color(0.2f, 0.65f, 0.3f, 1f), 52f).GameObject;
        shop.Buy.SetActive(false);
        shop.Fit.SetActive(false);
        // The controller leaves its browsing state first, then the handler swaps the panels
        // itself, using the captured box and colour box.
        ui.Button(b, "TuningBack", "BACK", MenuUi.Bottom, new Vector2(0f, 80f), new Vector2(300f, 96f), () =>
        {
            shop.Back();
            box.SetActive(false);
            colours.SetActive(true);
        }, MenuUi.QuietButtonColor, 40f);
    }

    private static void BuildNotMoney(MenuUi ui, Transform canvas, TuningController shop)
    {
        // Clear and catching the pointer: the dimming behind the notice is the blur, off for some categories.
        var panel = ui.Screen(canvas, "TuningNotMoney", Color.Clear, active: false);
        var p = panel.Transform;
        var blur = ui.Box(p, "TuningBlur", MenuUi.Centre, Vector2.Zero, new Vector2(1920f, 1080f), new Color(0.02f, 0.03f, 0.05f, 0.75f));
        // Replaces the fixed 1920×1080 size with the parent's full extent, as Fill does.
        blur.RectTransform.Stretch();
        blur.RaycastTarget = false;
        // Disables only the image and leaves its object active, so the controller can turn the
        // dimming on through the Blur field.
        blur.Enabled = false;
        ui.Box(p, "TuningNotMoneyBox", MenuUi.Centre, Vector2.Zero, new Vector2(760f, 340f), MenuUi.DialogColor);
        ui.Label(p, "TuningNotMoneyText", "NOT ENOUGH MONEY", MenuUi.Centre, new Vector2(0f, 70f), new Vector2(700f, 90f), 52f, bold: true);
        // Hiding the notice is done here, after the controller has been told it was dismissed.
        ui.Button(p, "TuningNotMoneyClose", "OK", MenuUi.Centre, new Vector2(0f, -80f), new Vector2(280f, 100f), () =>
        {
            shop.NotMoneyBack();
            panel.SetActive(false);
        });
        shop.NotMoney = panel;
        shop.Blur = blur;
    }
}
