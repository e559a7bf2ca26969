/*
 * Loads level 1 through the game's scene catalogue and inspects the objects it creates. One test
 * measures windows, doors and roofs against each building's body, and the other casts sight lines
 * through the trees. The constructor prepares a separate save and engine for each test, since
 * xUnit creates a new instance of the class every time.
 */
using System.Numerics;
using Haulwork.Content;
using Haulwork.Platform.Core;
using Haulwork.Platform.Physics;
using Haulwork.Platform.Save;

namespace Haulwork.Game.Tests.Scenes;

/// <summary>Level 1's town and trees as built: what a driver sees and what the truck and traffic run into.</summary>
public sealed class Level1TownTests : IDisposable
{
    private readonly SaveStore _save = SaveStore.InMemory();
    private readonly Engine _engine;

    public Level1TownTests()
    {
        // The mission is chosen before the scene loads, and two frames then run before a test
        // looks at the objects.
        _save.SetInt("SelectedMission", 0);
        _engine = new Engine(new EngineOptions { Scenes = GameScenes.CreateCatalog(), Save = _save });
        _engine.Scenes.LoadNow(1);
        _engine.RunFrames(2);
    }

    [Fact]
    public void Every_building_has_windows_on_its_walls_a_door_and_a_roof()
    {
        // Objects named Building but without a Body child are left out, as the measurements below
        // need the body's position and size.
        var buildings = _engine.ActiveScene!.Objects.Where(o => o.Name == "Building" && o.Transform.Find("Body") is not null).ToList();
        Assert.NotEmpty(buildings);
        foreach (var building in buildings)
        {
            var parts = Enumerable.Range(0, building.Transform.ChildCount).Select(i => building.Transform.GetChild(i).GameObject).ToList();
            var body = building.Transform.Find("Body")!;
            Assert.NotNull(body.GameObject.GetComponent<BoxCollider>());
            var half = body.LocalScale / 2f;
            var windows = parts.Where(p => p.Name == "Window").ToList();
            Assert.True(windows.Count >= 8, $"{windows.Count} windows");
            foreach (var window in windows)
            {
                // On a wall: proud of one face by a few centimetres, inside the other two extents.
                var local = window.Transform.Position - body.Position;
                var outX = MathF.Abs(local.X) - half.X;
                var outZ = MathF.Abs(local.Z) - half.Z;
                // The larger overshoot decides. With half extents of 5 and 4, a window at X 5.03,
                // Z 1 gives 0.03 and passes, while one at Z 6 gives 2 and fails. Offsets follow
                // the world axes, so a body turned at an angle would not fit this check.
                Assert.True(MathF.Max(outX, outZ) is > -0.05f and < 0.06f, $"window at {local} off the walls {half}");
                Assert.InRange(window.Transform.Position.Y + 0.7f, 1f, body.LocalScale.Y);
            }

            Assert.Single(parts, p => p.Name == "Door");
            var pitched = parts.Count(p => p.Name == "Roof");
            var parapets = parts.Count(p => p.Name == "Parapet");
            // A building has either one pitched roof or four parapets, so a mix or an incomplete
            // set fails.
            Assert.True((pitched, parapets) is (1, 0) or (0, 4), $"roof {pitched}, parapets {parapets}");
        }
    }

    [Fact]
    public void Tree_trunks_stop_a_sight_line_at_trunk_height_and_not_above_the_tree()
    {
        var trees = _engine.ActiveScene!.Objects.Where(o => o.Name == "Tree").ToList();
        Assert.NotEmpty(trees);
        // Only the first 40 trees are tested, which limits the number of casts.
        foreach (var tree in trees.Take(40))
        {
            var at = tree.Transform.Position;
            var across = new Vector3(3f, 0f, 0f);
            // The line is 6 units long and centred on the tree. At height 1 it must meet the trunk
            // first, and at height 12 it must meet nothing.
            Assert.True(_engine.Physics.Linecast(at + new Vector3(0f, 1f, 0f) - across, at + new Vector3(0f, 1f, 0f) + across, out var hit), $"no trunk at {at}");
            Assert.Equal("Trunk", hit.Collider.GameObject.Name);
            Assert.False(_engine.Physics.Linecast(at + new Vector3(0f, 12f, 0f) - across, at + new Vector3(0f, 12f, 0f) + across, out _));
        }
    }

    public void Dispose() => _save.Dispose();
}
