/*
 * Exercises the tuning shop by calling its button handlers directly on a ShopWorld. A handler
 * changes the selection or the save, a tick refreshes the labels and buttons, and ShownParts tells
 * what is on the model. Ownership is saved under the car's name with the category infix and part
 * number, such as Truck_Hood_1, while the fitted part is saved under the vehicle index with the
 * category suffix, such as 0HoodSelected. Browsing is only a preview, buying writes ownership, and
 * fitting writes the selection.
 */
using Haulwork.Game.Tuning;

namespace Haulwork.Game.Tests.Tuning;

public class TuningShopTests
{
    // Ownership key infix and selection key suffix of each category, as stored saves spell them.
    public static readonly TheoryData<int, string, string> Categories = new()
    {
        { 0, "_FrontBumper_", "FrontBumperSelected" },
        { 1, "_RearBumper_", "RearBumperSelected" },
        { 2, "_SideSkirt_", "SideSkirtSelected" },
        { 3, "_Hood_", "HoodSelected" },
        { 4, "_Roof_", "RoofSelected" },
        { 5, "_Spoiler_", "SpoilerSelected" },
        { 6, "_Wheels_", "WheelSelected" },
    };

    /// <summary>
    /// Wraps each category number in an object array, the row shape MemberData needs.
    /// </summary>
    public static IEnumerable<object[]> EachCategory() => Enumerable.Range(0, 7).Select(c => new object[] { c });

    [Theory]
    [MemberData(nameof(EachCategory))]
    public void Parts_wrap_both_ways_and_only_the_shown_part_is_on_the_model(int category)
    {
        using var world = new ShopWorld();
        var shop = world.Shop;
        shop.OpenCategoryImage(category);

        // Stepping back from part 0 of 3 wraps to part 2, and the next step forward wraps to 0
        // again.
        shop.PreviousTuningPart();
        Assert.Equal(2, shop.Selected(category));
        Assert.Equal([2], world.ShownParts(0, category));
        shop.NextTuningPart();
        Assert.Equal(0, shop.Selected(category));
        // Three steps through three parts make a full round and end where they began.
        shop.NextTuningPart();
        shop.NextTuningPart();
        shop.NextTuningPart();
        Assert.Equal(0, shop.Selected(category));
        Assert.Equal([0], world.ShownParts(0, category));
        shop.NextTuningPart();
        // The model follows a step at once, as the checks above show, but the label is read after
        // a tick. Index 1 appears there as 2 / 3, counted from one.
        world.Tick();
        Assert.Equal([1], world.ShownParts(0, category));
        Assert.Equal(shop.TuningCar[0].Category(category)[1].Title + "  2 / 3", shop.PartName!.Value);

        // Other categories keep showing their own part, and a list of one part stays on it.
        for (var other = 0; other < 7; other++)
        {
            Assert.Single(world.ShownParts(0, other));
        }

        // Vehicle 1 has a single part in each category, so both arrows must leave index 0 selected
        // and shown.
        world.Menu.currentVehicleNumber = 1;
        world.Tick();
        shop.NextTuningPart();
        shop.PreviousTuningPart();
        Assert.Equal(0, shop.Selected(category));
        Assert.Equal([0], world.ShownParts(1, category));
    }

    [Fact]
    public void Category_arrows_wrap_and_keep_the_category_in_range()
    {
        using var world = new ShopWorld();
        var shop = world.Shop;
        shop.OpenCategoryImage(6);
        shop.NextTuningCategory();
        Assert.Equal(0, shop.CategorySelected);
        shop.PreviousTuningCategory();
        Assert.Equal(6, shop.CategorySelected);

        // A button wired to a category that does not exist leaves the open one; a field set out of range comes back.
        shop.OpenCategoryImage(9);
        Assert.Equal(6, shop.CategorySelected);
        Assert.Contains(world.Sink.Warnings, w => w.Contains("category 9 does not exist", StringComparison.Ordinal));
        // The arrows bring a bad value back by wrapping it over 7 categories: 9 + 1 = 10 gives 3,
        // and -1 - 1 = -2 gives 5.
        shop.CategorySelected = 9;
        shop.NextTuningCategory();
        Assert.Equal(3, shop.CategorySelected);
        shop.CategorySelected = -1;
        shop.PreviousTuningCategory();
        Assert.Equal(5, shop.CategorySelected);
        Assert.Equal(0, world.Interstitial.ShowCalls - 1); // only the first open asked; arrows never count
    }

    /// <summary>
    /// The shown part costs 750 throughout. The rows sit on both sides of that price, and the
    /// balance must either drop by exactly 750 or stay as it was.
    /// </summary>
    [Theory]
    [InlineData(0, 749, false)]
    [InlineData(0, 750, true)] // exactly the price: bought, 0 left
    [InlineData(1, 749, false)]
    [InlineData(2, 751, true)]
    [InlineData(3, 100, false)]
    [InlineData(4, 5000, true)]
    [InlineData(5, 0, false)]
    [InlineData(6, 749, false)]
    [InlineData(6, 750, true)]
    public void Buying_the_shown_part(int category, int money, bool bought)
    {
        using var world = new ShopWorld(s => s.SetInt("GameScore", money));
        var shop = world.Shop;
        shop.OpenCategoryImage(category);
        shop.PreviousTuningPart(); // part 2, 750
        world.Tick();
        Assert.Equal("Locked", shop.Locked!.Value);
        Assert.Equal("750 $", shop.PartPrice!.Value);
        Assert.True(shop.Buy!.ActiveSelf);

        // Labels and buttons are read only after the next tick, while the purchase itself happens
        // in this call.
        shop.BuyPart();
        world.Tick();

        var key = "Truck" + SaveKeysOf(category).Infix + "2";
        Assert.Equal(bought ? money - 750 : money, world.Store.GetInt("GameScore"));
        Assert.Equal(bought, world.Store.GetInt(key) == 1);
        Assert.Equal(bought, shop.TuningCar[0].Category(category)[2].unlocked);
        Assert.Equal(bought ? "Owned" : "Locked", shop.Locked.Value);
        Assert.Equal(bought ? "" : "750 $", shop.PartPrice.Value);
        Assert.Equal(!bought, shop.Buy.ActiveSelf);
        Assert.Equal(bought, shop.Fit!.ActiveSelf);
        // A refused purchase opens the notice and leaves the part locked, priced and on sale; a
        // successful one swaps the Buy button for Fit.
        Assert.Equal(!bought, shop.NotMoney!.ActiveSelf);
        // The blur goes on behind the notice, except for rear bumpers and wheel sets.
        Assert.Equal(!bought && category is not (1 or 6), world.Blur.Enabled);
        Assert.False(world.Store.HasKey("0" + SaveKeysOf(category).Suffix), "a purchase fits nothing");

        // Closing the notice must leave the blur off, also where it was never switched on.
        shop.NotMoneyBack();
        Assert.False(world.Blur.Enabled);
    }

    [Fact]
    public void A_purchase_pays_from_the_balance_at_that_moment_not_the_last_frame()
    {
        using var world = new ShopWorld(s => s.SetInt("GameScore", 600));
        var shop = world.Shop;
        shop.OpenCategoryImage(0);
        shop.PreviousTuningPart();
        world.Tick();
        Assert.Equal(600, shop.Money);

        // No tick follows, so shop.Money still holds 600, too little for the 750 part. The
        // purchase only succeeds if the store is read again: 2000 - 750 = 1250.
        world.Store.SetInt("GameScore", 2000); // a reward paid in since that frame
        shop.BuyPart();

        Assert.Equal(1250, world.Store.GetInt("GameScore"));
        Assert.Equal(1, world.Store.GetInt("Truck_FrontBumper_2"));

        // An owned part is never paid for twice.
        shop.BuyPart();
        // The 1250 left would pay for the part once more, so it is ownership and not the balance
        // that stops a second payment.
        Assert.Equal(1250, world.Store.GetInt("GameScore"));
    }

    /// <summary>
    /// The key spellings come from the literal table above and not from SaveKeys, so a renamed key
    /// fails here before it orphans the selections and purchases in existing saves.
    /// </summary>
    [Theory]
    [MemberData(nameof(Categories))]
    public void A_part_is_fitted_only_when_owned_and_its_keys_read_back_after_a_restart(int category, string infix, string suffix)
    {
        using var world = new ShopWorld(s => s.SetInt("GameScore", 10000));
        var shop = world.Shop;
        shop.OpenCategoryImage(category);
        shop.NextTuningPart();
        world.Tick();
        Assert.False(shop.Fit!.ActiveSelf);

        shop.SelectTuningPart(); // not owned: nothing is fitted
        Assert.False(world.Store.HasKey("0" + suffix));

        // Buying alone makes the part fittable but not fitted; only SelectTuningPart writes the
        // selection key.
        shop.BuyPart();
        world.Tick();
        Assert.True(shop.Fit.ActiveSelf);
        Assert.False(shop.Fitted!.ActiveSelf);
        shop.SelectTuningPart();
        world.Tick();
        Assert.True(shop.Fitted.ActiveSelf);
        Assert.Equal(1, world.Store.GetInt("0" + suffix));
        Assert.Equal(1, world.Store.GetInt("Truck" + infix + "1"));
        Assert.Equal(1, world.Store.GetInt("Truck" + infix + "0")); // the stock part comes owned

        // A preview in another category is dropped by Back; the fitted part stays.
        var other = (category + 1) % 7;
        shop.OpenCategoryImage(other);
        shop.PreviousTuningPart();
        shop.Back();
        Assert.Equal(0, shop.Selected(other));
        Assert.Equal([1], world.ShownParts(0, category));

        // What follows is read through world.Shop and not through the local taken before the
        // restart. Part 1 was bought for 500, part 2 never was, so it must still be locked.
        world.Restart();
        Assert.Equal(1, world.Shop.Selected(category));
        Assert.Equal([1], world.ShownParts(0, category));
        Assert.True(world.Shop.TuningCar[0].Category(category)[1].unlocked);
        Assert.False(world.Shop.TuningCar[0].Category(category)[2].unlocked);
        Assert.Equal(10000 - 500, world.Store.GetInt("GameScore"));
    }

    /// <summary>
    /// A bad index falls back to part 0 on the model only. The stored number stays in the save
    /// until the player fits something in that category.
    /// </summary>
    [Theory]
    [InlineData(99)]
    [InlineData(-1)]
    [InlineData(3)] // one past the end: a list shortened since the save
    public void A_stored_index_outside_the_list_shows_the_stock_part_and_is_kept(int stored)
    {
        using var world = new ShopWorld(s =>
        {
            s.SetInt("0HoodSelected", stored);
            s.SetInt("0WheelSelected", stored);
        });
        var shop = world.Shop;
        shop.OpenCategoryImage(TuningCategory.Wheels);
        // Many frames run so that a warning repeated on each refresh would show up. Two are
        // expected, one for the hood and one for the wheels, and Back must not log them again.
        for (var i = 0; i < 30; i++)
        {
            world.Tick();
        }

        Assert.Equal([0], world.ShownParts(0, TuningCategory.Hood));
        Assert.Equal([0], world.ShownParts(0, TuningCategory.Wheels));
        Assert.Equal("Owned", shop.Locked!.Value);
        Assert.Equal(2, world.Sink.Warnings.Count(w => w.Contains("is not one of its 3 parts", StringComparison.Ordinal)));
        shop.Back();
        Assert.Equal(2, world.Sink.Warnings.Count(w => w.Contains("is not one of its 3 parts", StringComparison.Ordinal)));
        Assert.Equal(stored, world.Store.GetInt("0HoodSelected"));

        // Browsing starts from the stock part; fitting one replaces the stored value.
        shop.NextTuningPart();
        Assert.Equal(1, shop.WheelSelected);
        shop.PreviousTuningPart();
        shop.SelectTuningPart();
        Assert.Equal(0, world.Store.GetInt("0WheelSelected"));
        Assert.Equal(stored, world.Store.GetInt("0HoodSelected"));
    }

    /// <summary>
    /// Asks fall where the count is 1, 11 and 21, so one in ten after the first. The balance of 100
    /// covers neither the 500 nor the 750 part, so presses of Buy that buy nothing count too.
    /// </summary>
    [Fact]
    public void The_first_and_every_tenth_counted_action_after_it_ask_for_an_interstitial()
    {
        using var world = new ShopWorld(s => s.SetInt("GameScore", 100));
        var shop = world.Shop;
        Action[] counted = [() => shop.OpenCategoryImage(2), shop.NextTuningPart, shop.PreviousTuningPart, shop.BuyPart, shop.SelectTuningPart];
        Action[] uncounted = [shop.NextTuningCategory, shop.PreviousTuningCategory, shop.Back, shop.NotMoneyBack];
        var asked = new List<int>();
        // Five counted and four uncounted actions are stepped together, so the first 20 rounds go
        // through each pairing once. Only the counted one may move reklamsayisi, which therefore
        // ends at 21.
        for (var action = 1; action <= 21; action++)
        {
            var before = world.Interstitial.ShowCalls;
            counted[action % counted.Length]();
            uncounted[action % uncounted.Length]();
            if (world.Interstitial.ShowCalls > before)
            {
                asked.Add(action);
            }
        }

        Assert.Equal([1, 11, 21], asked);
        Assert.Equal(21, shop.reklamsayisi);
    }

    /// <summary>
    /// The saved selection must not depend on sounds being present. With three sounds, four fits
    /// move the turn 1, 2, 0, 1; with none it stays at 0.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void A_fit_is_saved_with_or_without_fit_sounds_and_the_sounds_take_turns(int sounds)
    {
        using var world = new ShopWorld(fitSounds: sounds);
        var shop = world.Shop;
        shop.AuSource = null;
        shop.OpenCategoryImage(TuningCategory.Roof);
        for (var i = 0; i < 4; i++)
        {
            shop.SelectTuningPart();
        }

        Assert.Equal(0, world.Store.GetInt("0RoofSelected"));
        // The fitted part is the stock part, index 0, so the key's presence is what shows that a
        // fit was written.
        Assert.True(world.Store.HasKey("0RoofSelected"));
        Assert.Equal(sounds == 0 ? 0 : 1, shop.FSTP);
    }

    [Fact]
    public void Another_vehicle_in_the_showroom_is_shown_with_its_own_fitted_parts_and_previews_are_dropped()
    {
        using var world = new ShopWorld(s =>
        {
            s.SetInt("Truck_Spoiler_2", 1);
            s.SetInt("0SpoilerSelected", 2);
        });
        var shop = world.Shop;
        Assert.Equal([2], world.ShownParts(0, TuningCategory.Spoiler));
        shop.OpenCategoryImage(TuningCategory.Spoiler);
        // From the fitted part 2 this wraps to part 0, a preview that is never fitted. Leaving for
        // vehicle 1 and coming back must bring part 2 back from the save.
        shop.NextTuningPart();
        Assert.Equal([0], world.ShownParts(0, TuningCategory.Spoiler));

        world.Menu.currentVehicleNumber = 1;
        world.Tick();
        Assert.Equal(1, shop.TuningCarSelected);
        Assert.Equal("Owned", shop.Locked!.Value);

        world.Menu.currentVehicleNumber = 0;
        world.Tick();
        Assert.Equal(2, shop.SpoilerSelected);
        Assert.Equal([2], world.ShownParts(0, TuningCategory.Spoiler));
        Assert.True(shop.Fitted!.ActiveSelf);
    }

    /// <summary>
    /// Gives the key parts from the game's own table, where the Categories rows above pin the same
    /// spellings as literals.
    /// </summary>
    private static (string Infix, string Suffix) SaveKeysOf(int category) => Platform.Save.SaveKeys.TuningCategories[category];
}
