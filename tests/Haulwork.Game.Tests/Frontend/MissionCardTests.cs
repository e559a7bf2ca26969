/*
 * Checks when a mission card shows its lock instead of its start image, which mission texts it
 * copies, what choosing it stores, and how it displays a best time and stars; two further tests
 * check the level-one mission data itself. The card tests share one order: fill the save of a
 * fresh GameWorld where needed, build the card with the Card helper, run one Tick, then read the
 * labels and images. The card picks its mission by its index into parallel lists, so that index
 * links the texts, the lock and the save keys.
 */
using Haulwork.Content.Missions;
using Haulwork.Game.Frontend;
using Haulwork.Platform.UI;

namespace Haulwork.Game.Tests.Frontend;

public class MissionCardTests
{
    /// <summary>
    /// The last open index is the unlocked level plus 1000, limit included. With 0 unlocked, 1000
    /// is open and 1001 locked; with 1 unlocked the limit becomes 1001, so the same card opens.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(1000, 0, false)]
    [InlineData(1001, 0, true)] // locked only beyond "CurrentLevelUnlocked" + 1000
    [InlineData(1001, 1, false)]
    public void A_card_locks_only_beyond_a_thousand_past_the_unlocked_level(int index, int unlocked, bool locked)
    {
        using var world = new GameWorld();
        world.Engine.Save.SetInt("CurrentLevelUnlocked", unlocked);
        // The info object holds no missions here, so the lock must follow from the index and the
        // saved level alone.
        var card = Card(world, index, new InfoTextSO());
        world.Tick();

        Assert.Equal(locked, card.stateImage!.ActiveSelf);
        Assert.Equal(!locked, card.StartImageButton!.ActiveSelf);
    }

    [Fact]
    public void A_card_shows_its_mission_and_stores_the_choice()
    {
        using var world = new GameWorld();
        var info = Level1Missions.Info(world.Engine);
        var card = Card(world, 2, info);
        world.Tick();

        Assert.Equal(info.kmNumber[2] + "km", card.kmText!.Value);
        Assert.Equal(info.missionPrice[2] + " $", card.fiyatText!.Value);
        Assert.Equal(info.missionAgirlikNumber[2] + " ton", card.missionAgirlikText!.Value);
        Assert.Equal(info.missionName[2], card.missionName!.Value);

        card.SetMissionNumber();
        Assert.Equal(2, world.Engine.Save.GetInt("SelectedMission"));
        Assert.Equal(2, world.Engine.Save.GetInt("SelectedLevelInt")); // the level's info panel opens on this mission
    }

    [Fact]
    public void Level_one_has_six_complete_missions_shared_by_every_user_in_an_engine()
    {
        using var world = new GameWorld();
        var info = Level1Missions.Info(world.Engine);
        // The second call must hand back the same instance for this engine, so users of the lists
        // see the same data.
        Assert.Same(info, Level1Missions.Info(world.Engine));
        // One index is used across these lists, so a mission is complete only when all six have an
        // entry at it. Six entries give indexes 0 to 5.
        Assert.All(new[] { info.missionNumber.Count, info.kmNumber.Count, info.missionPrice.Count, info.missionName.Count, info.missionAciklama.Count, info.missionAgirlikNumber.Count }, n => Assert.Equal(6, n));
        Assert.All(info.missionPrice, p => Assert.InRange(p, 1, 10000));
        Assert.True(Level1Missions.Hints(world.Engine).missionInsfoString.Count >= 3);
    }

    [Theory]
    [InlineData(83.5f, 2, "BEST : 01:23.50", 2)]
    [InlineData(40f, 3, "BEST : 00:40.00", 3)]
    [InlineData(0f, 3, "", 0)] // no time yet: nothing shown
    public void A_card_shows_its_own_missions_best_time_and_gold_stars(float best, int stars, string text, int lit)
    {
        using var world = new GameWorld();
        // The key ends in the card's index, 2 here. The time is stored in seconds: 83.5 is one
        // minute and 23.5 seconds, shown as 01:23.50.
        world.Engine.Save.SetFloat("BestTime1Mission2", best);
        world.Engine.Save.SetInt("LevelStar1Mission2", stars);
        world.Engine.Save.SetFloat("BestTime1Mission0", 20f); // another mission's time shows on its own card only
        world.Engine.Save.SetInt("LevelStar1Mission0", 1);
        var card = Card(world, 2, Level1Missions.Info(world.Engine));
        world.Tick();

        Assert.Equal(text, card.bestTime!.Value);
        Image[] all = [card.stars.Star1!, card.stars.Star2!, card.stars.Star3!];
        Assert.Equal(lit, all.Count(s => s.Color == StarClass.LitColor));
    }

    [Fact]
    public void Level_one_describes_the_heavy_truck_it_drives_and_no_work_machine()
    {
        var info = Level1Missions.CreateInfo();
        foreach (var text in info.missionName.Concat(info.missionAciklama))
        {
            // The pattern ignores case and has no word boundaries, so it also hits inside longer
            // words: "contractor" would fail because it contains "tractor".
            Assert.DoesNotMatch("(?i)dump truck|log loader|tractor|grader|crane|excavator|outrigger|blade|grab", text);
        }
    }

    [Fact]
    public void A_card_past_the_end_of_the_mission_lists_keeps_its_texts()
    {
        using var world = new GameWorld();
        // Index 9 lies past the six missions but well under the lock limit of 1000, so the card
        // stays open while its labels keep their empty text.
        var card = Card(world, 9, Level1Missions.Info(world.Engine));
        world.Tick();
        Assert.Equal(string.Empty, card.kmText!.Value);
        Assert.True(card.StartImageButton!.ActiveSelf);
    }

    private static SetMission Card(GameWorld world, int index, InfoTextSO info)
    {
        var scene = world.Scene;
        Text Label(string name) => scene.CreateObject(name).AddComponent<Text>();
        // The fields are filled in the AddComponent callback, so the card is wired up before a
        // test runs its first Tick.
        return scene.CreateObject("Card").AddComponent<SetMission>(c =>
        {
            c.kmText = Label("Km");
            c.fiyatText = Label("Price");
            c.missionName = Label("Name");
            c.missionAgirlikText = Label("Weight");
            c.stateImage = scene.CreateObject("Lock");
            c.StartImageButton = scene.CreateObject("Start");
            c.index = index;
            c.infoSCObject = info;
            c.bestTime = Label("Best");
            c.stars = new StarClass
            {
                Star1 = scene.CreateObject("Star1").AddComponent<Image>(),
                Star2 = scene.CreateObject("Star2").AddComponent<Image>(),
                Star3 = scene.CreateObject("Star3").AddComponent<Image>(),
            };
        });
    }
}
