/*
 * Tests the two components that put tuning parts on a vehicle outside the shop: TuningLoader,
 * which follows the saved selection, and RandomTuning, which draws its own. Vehicle builds bare
 * part objects indexed by category, part and piece, Lists wires them into the component's lists,
 * and after one tick Shown reads back which parts are visible. Comparing that with Selected ties
 * the reported index to what is really on the vehicle. Categories are numbered 0 to 6 throughout,
 * in the order of SaveKeys.TuningCategories.
 */
using Haulwork.Game.Tuning;
using Haulwork.Platform.Core;

namespace Haulwork.Game.Tests.Tuning;

public class TuningFitterTests
{
    /// <summary>
    /// Each vehicle here has 3 parts per category, so 0 to 2 are valid. In the third row 99, -1, 3
    /// and 7 fall outside and show part 0, which also means four warnings.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { 0, 0, 0, 0, 0, 0, 0 }, new[] { 0, 0, 0, 0, 0, 0, 0 })] // nothing fitted yet: stock everywhere
    [InlineData(3, new[] { 1, 2, 0, 1, 2, 1, 2 }, new[] { 1, 2, 0, 1, 2, 1, 2 })]
    [InlineData(3, new[] { 99, -1, 3, 1, 0, 2, 7 }, new[] { 0, 0, 0, 1, 0, 2, 0 })] // out of the list: the stock part
    [InlineData(12, new[] { 2, 2, 2, 2, 2, 2, 2 }, new[] { 2, 2, 2, 2, 2, 2, 2 })]
    public void The_loader_fits_the_saved_parts_of_its_vehicle_index(int carNumber, int[] stored, int[] shown)
    {
        using var world = new GameWorld();
        for (var c = 0; c < 7; c++)
        {
            // A selection for another vehicle index is never read.
            world.Engine.Save.SetInt((carNumber + 1) + Platform.Save.SaveKeys.TuningCategories[c].SelectedSuffix, 1);
            // A 0 in the row leaves the key unwritten, so it tests a missing selection. The
            // neighbour's key holds 1, so reading the wrong index would show part 1 there instead
            // of 0.
            if (stored[c] != 0)
            {
                world.Engine.Save.SetInt(carNumber + Platform.Save.SaveKeys.TuningCategories[c].SelectedSuffix, stored[c]);
            }
        }

        var (vehicle, objects) = Vehicle(world.Scene, 3);
        // The lists and the index are set while the component is being added, before the tick in
        // which the parts are fitted.
        vehicle.AddComponent<TuningLoader>(l =>
        {
            l.TuningCar = Lists(objects);
            l.CarNumber = carNumber;
        });
        world.Tick();

        for (var c = 0; c < 7; c++)
        {
            Assert.Equal(shown[c], vehicle.GetComponent<TuningLoader>()!.Selected(c));
            Assert.Equal([shown[c]], Shown(objects[c]));
        }

        // One warning is due for each stored value outside 0 to 2, and none for missing or valid
        // ones.
        Assert.Equal(stored.Count(s => s is < 0 or >= 3), world.Sink.Warnings.Count(w => w.Contains("showing the stock part", StringComparison.Ordinal)));
    }

    [Fact]
    public void Random_tuning_draws_every_category_independently_and_a_single_part_always_shows()
    {
        using var world = new GameWorld();
        var seen = new HashSet<int>[7];
        for (var c = 0; c < 7; c++)
        {
            seen[c] = new HashSet<int>();
        }

        var combinations = new HashSet<string>();
        // Three parts in seven categories give 3^7 = 2187 combinations, so 40 even draws rarely
        // repeat and miss a given part with a chance of about (2/3)^40. A single draw shared by
        // the categories would give 3 combinations at most and fail the count below.
        for (var copy = 0; copy < 40; copy++)
        {
            var (vehicle, objects) = Vehicle(world.Scene, 3);
            var random = vehicle.AddComponent<RandomTuning>(r => r.TuningCar = Lists(objects));
            // With one part per category there is nothing to choose, so index 0 must come out on
            // each copy.
            var (single, one) = Vehicle(world.Scene, 1);
            single.AddComponent<RandomTuning>(r => r.TuningCar = Lists(one));
            world.Tick();
            var picked = new int[7];
            for (var c = 0; c < 7; c++)
            {
                picked[c] = random.Selected(c);
                Assert.Equal([picked[c]], Shown(objects[c]));
                Assert.Equal([0], Shown(one[c]));
                seen[c].Add(picked[c]);
            }

            combinations.Add(string.Join(",", picked));
        }

        // Every part of every list is drawn, part 0 included, and copies differ from each other.
        Assert.All(seen, s => Assert.Equal(3, s.Count));
        Assert.True(combinations.Count > 30, combinations.Count + " combinations in 40 copies");
    }

    /// <summary>A vehicle with <paramref name="count"/> parts in each category; a wheel set is its four wheels.</summary>
    private static (GameObject Vehicle, GameObject[][][] Objects) Vehicle(Scene scene, int count)
    {
        var vehicle = scene.CreateObject("Vehicle");
        var objects = new GameObject[7][][];
        for (var c = 0; c < 7; c++)
        {
            objects[c] = new GameObject[count][];
            for (var i = 0; i < count; i++)
            {
                // Only wheels have more than one object per part; the other categories still use
                // an array of one, so callers can treat them alike.
                var wheels = c == TuningCategory.Wheels ? 4 : 1;
                objects[c][i] = [.. Enumerable.Range(0, wheels).Select(w => scene.CreateObject("Part" + c + "_" + i + "_" + w, vehicle.Transform))];
            }
        }

        return (vehicle, objects);
    }

    /// <summary>
    /// The outer index must follow the category numbers, and the four wheel objects are taken in
    /// the order front right, rear right, front left, rear left.
    /// </summary>
    private static TuningFitter.TuningCars Lists(GameObject[][][] o) => new()
    {
        FrontBumpers = [.. o[0].Select(p => new TuningFitter.FrontBumperParts { FrontBumper = p[0] })],
        RearBumpers = [.. o[1].Select(p => new TuningFitter.RearBumperParts { RearBumper = p[0] })],
        SideSkirts = [.. o[2].Select(p => new TuningFitter.SideSkirtParts { SideSkirt = p[0] })],
        Hoods = [.. o[3].Select(p => new TuningFitter.HoodsParts { Hood = p[0] })],
        Roofs = [.. o[4].Select(p => new TuningFitter.RoofsParts { Roof = p[0] })],
        spoilers = [.. o[5].Select(p => new TuningFitter.SpoilersParts { Spoiler = p[0] })],
        Wheels = [.. o[6].Select(p => new TuningFitter.WheelsParts { WheelFR = p[0], WheelRR = p[1], WheelFL = p[2], WheelRL = p[3] })],
    };

    /// <summary>Indices of the parts whose every object is shown; a part half shown would be a fault of its own.</summary>
    private static int[] Shown(GameObject[][] parts)
    {
        var shown = new List<int>();
        for (var i = 0; i < parts.Length; i++)
        {
            Assert.True(parts[i].All(o => o.ActiveSelf) || parts[i].All(o => !o.ActiveSelf), "part " + i + " is half shown");
            // The check above has made sure that a part's objects agree, so the first one speaks
            // for the whole part.
            if (parts[i][0].ActiveSelf)
            {
                shown.Add(i);
            }
        }

        return [.. shown];
    }
}
