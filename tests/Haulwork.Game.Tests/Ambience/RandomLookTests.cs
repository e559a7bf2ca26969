/*
 * Checks the components that vary how objects look: RandomColor on cars, RandomMaterialSelector on
 * particle emitters, and RandomNeonColor with Neon on projectors. A RandomColor controller draws
 * its look from the world's random numbers and paints a copy of its material, while a follower
 * copies the look of the one named in its script field. The order of the draws is fixed, so a
 * second generator with the same seed can predict each car. Warnings are read from the world's
 * sink, where a repeated problem must appear once.
 */
using Haulwork.Game.Ambience;
using Haulwork.Platform.Core;
using Haulwork.Platform.Rendering;

namespace Haulwork.Game.Tests.Ambience;

public class RandomLookTests
{
    /// <summary>
    /// One instance is used by the cars of several tests, so painting it directly would leak a
    /// colour from one test into the next.
    /// </summary>
    private static readonly Material Shared = new("Paint", ShaderKind.Standard, Color.Grey);

    /// <summary>
    /// Each entry is a texture object of its own, so a reference check can tell which livery was
    /// picked although they all look the same.
    /// </summary>
    private static List<Texture> Liveries(int count) => Enumerable.Range(0, count).Select(_ => (Texture)Pixels(1)).ToList();

    /// <summary>
    /// The renderer goes on before RandomColor, so the material to copy is already there when the
    /// component starts.
    /// </summary>
    private static RandomColor Car(GameWorld world, string name, Action<RandomColor> configure)
    {
        var go = world.Scene.CreateObject(name);
        MeshRenderer.Add(go, PrimitiveType.Box, Shared);
        return go.AddComponent(configure);
    }

    [Fact]
    public void A_controller_draws_in_order_within_the_ranges_on_its_own_copy_of_the_material()
    {
        using var world = new GameWorld();
        var liveries = Liveries(3);
        var cars = Enumerable.Range(0, 40).Select(i => Car(world, "Car" + i, c => c.LiveryTexture = liveries)).ToList();
        // Replays the world's random sequence from the same seed. Any extra draw in the world
        // before or between the cars shifts the later values and fails the test.
        var expected = new Rng(1);
        world.Tick();

        foreach (var car in cars)
        {
            // Each car takes eight draws in this order: three for the colour, metal, gloss, three
            // for the emission and the livery. C# evaluates arguments from left to right, so red
            // comes before green and blue.
            var draw = new Color(expected.Value, expected.Value, expected.Value, 1f);
            Assert.Equal(draw, car.color);
            Assert.Equal(expected.Range(0f, 1f), car.metal);
            Assert.Equal(expected.Range(0.4f, 1f), car.gloss);
            Assert.Equal(new Color(expected.Value, expected.Value, expected.Value, 1f) * 1.5f, car.EmitColor);
            Assert.Equal(expected.Range(0, 3), car.LiveryIndex);
            // The 1.5 boost multiplies alpha as well, so an alpha of 1 becomes 1.5 and is not
            // clamped.
            Assert.Equal(1.5f, car.EmitColor.A);

            var m = car.CarMaterial!;
            Assert.Same(m, car.CarRender!.Material);
            Assert.Equal(car.color, m.Color);
            Assert.Equal(car.EmitColor, m.GetColor(Material.EmissionColorProperty));
            Assert.Equal(car.gloss, m.Glossiness);
            Assert.Equal(car.metal, m.GetFloat(Material.MetallicProperty));
            Assert.Same(liveries[car.LiveryIndex], m.MainTexture);
        }

        // The upper bound of the integer range is excluded, so three liveries give indices 0 to 2;
        // forty cars are enough for this seed to hit all three.
        Assert.Equal([0, 1, 2], cars.Select(c => c.LiveryIndex).Distinct().Order());
        Assert.Equal(Color.Grey, Shared.Color); // the shared material keeps its look
    }

    [Theory]
    [InlineData(false)] // the controller starts first
    [InlineData(true)] // the follower starts first: it takes the look when the controller draws it
    public void Followers_wear_their_controllers_look_whichever_starts_first(bool followerFirst)
    {
        using var world = new GameWorld();
        var liveries = Liveries(2);
        RandomColor? controller = null;
        var followers = new List<RandomColor>();
        void AddFollowers()
        {
            followers.Add(Car(world, "Cab", c =>
            {
                c.Controller = false;
                c.LiveryTexture = liveries;
            }));

            // A follower of a follower takes the same look down the chain.
            var cab = followers[0];
            followers.Add(Car(world, "Mirror", c =>
            {
                c.Controller = false;
                c.script = cab;
                c.LiveryTexture = liveries;
            }));
        }

        if (followerFirst)
        {
            AddFollowers();
        }

        controller = Car(world, "Body", c => c.LiveryTexture = liveries);
        if (!followerFirst)
        {
            AddFollowers();
        }

        // Linked only now because in the follower-first case the controller did not exist when the
        // cab was made. The link must be in place before the tick that starts them.
        followers[0].script = controller;
        world.Tick();

        foreach (var follower in followers)
        {
            Assert.True(follower.HasLook);
            Assert.Equal(controller.color, follower.color);
            Assert.Equal(controller.EmitColor, follower.EmitColor);
            Assert.Equal(controller.gloss, follower.gloss);
            Assert.Equal(controller.metal, follower.metal);
            Assert.Equal(controller.LiveryIndex, follower.LiveryIndex);
            Assert.Equal(controller.color, follower.CarMaterial!.Color);
            // The look is shared but the material is not, so changing one part later does not
            // repaint the other.
            Assert.NotSame(controller.CarMaterial, follower.CarMaterial);
        }
    }

    [Fact]
    public void Missing_liveries_and_materials_are_skipped_and_said_once()
    {
        using var world = new GameWorld();
        var texture = Pixels(2);
        var material = new Material("Body", ShaderKind.Standard, Color.Grey) { MainTexture = texture };
        RandomColor Paint(string name, Action<RandomColor> configure)
        {
            var go = world.Scene.CreateObject(name);
            MeshRenderer.Add(go, PrimitiveType.Box, material);
            return go.AddComponent(configure);
        }

        var bare = Paint("Bare", _ => { });
        Paint("Bare2", _ => { });
        // Five liveries against the follower's one: the controller can draw an index from 0 to 4,
        // and only 0 exists in the shorter list.
        var controller = Paint("Long", c => c.LiveryTexture = Liveries(5));
        var shortFollower = Paint("Short", c =>
        {
            c.Controller = false;
            c.script = controller;
            c.LiveryTexture = Liveries(1);
        });
        // The box has a single material, so index 1 points past the end.
        var wrongMaterial = Paint("Second", c => c.MatIndex = 1);
        world.Tick();

        Assert.Same(texture, bare.CarMaterial!.MainTexture); // painted, texture kept
        Assert.NotEqual(Color.Grey, bare.CarMaterial.Color);
        // Index 0 would be valid for the follower too and replace the texture, so the kept texture
        // is checked only when the index is out of its range.
        if (controller.LiveryIndex > 0)
        {
            Assert.Same(texture, shortFollower.CarMaterial!.MainTexture);
        }

        Assert.Null(wrongMaterial.CarMaterial);
        var warnings = world.Sink.Warnings;
        // Bare and Bare2 both lack liveries, yet the message may appear only once in the world.
        Assert.Single(warnings, w => w.Contains("no livery"));
        Assert.Single(warnings, w => w.Contains("no material 1"));
    }

    [Theory]
    [InlineData(0, -1)]
    [InlineData(1, -1)]
    [InlineData(2, 1)] // two: always the second
    public void The_particle_material_is_never_the_first_and_short_lists_leave_it(int count, int picked)
    {
        using var world = new GameWorld();
        var original = new Material("Smoke", ShaderKind.Particle);
        var materials = Enumerable.Range(0, count).Select(i => new Material("M" + i, ShaderKind.Particle)).ToList();
        var go = world.Scene.CreateObject("Smoke");
        var emitter = go.AddComponent<ParticleEmitter>(e => e.Material = original);
        go.AddComponent<RandomMaterialSelector>(s => s.materials = materials);
        // Switching the object off and on triggers a new pick each time. Five rounds make it
        // likely that a pick of the first material would show up.
        for (var i = 0; i < 5; i++)
        {
            go.SetActive(false);
            go.SetActive(true);
            Assert.Same(picked < 0 ? original : materials[picked], emitter.Material);
        }

        // The count is taken after all five rounds, so a warning repeated on each enable would
        // fail here.
        Assert.Equal(picked < 0 ? 1 : 0, world.Sink.Warnings.Count(w => w.Contains("two are needed")));
    }

    [Fact]
    public void The_neon_gets_a_random_colour_on_a_material_of_its_own_and_restarts()
    {
        using var world = new GameWorld();
        var texture = Pixels(4);
        var glow = world.Scene.CreateObject("Glow");
        var projector = glow.AddComponent<Projector>();
        var neon = glow.AddComponent<RandomNeonColor>(n => n.texture = texture);
        // Added before the first tick, so it sees the first enabling as well as the one caused by
        // Neon.
        var enables = glow.AddComponent<EnableCounter>();
        // Neon sits on an object of its own, so switching the glow off does not switch off the
        // component that has to turn it on again.
        world.Scene.CreateObject("Restart").AddComponent<Neon>(n => n.neon = glow);
        world.Tick();

        Assert.Same(neon.NeonMat, projector.Material);
        Assert.Equal(ShaderKind.Projector, neon.NeonMat!.Kind);
        Assert.Equal(neon.color, neon.NeonMat.Color);
        Assert.Equal(1f, neon.color.A);
        Assert.Same(texture, neon.NeonMat.GetTexture(Material.ShadowTextureProperty));
        Assert.Same(texture, neon.NeonMat.GetTexture(Material.FalloffTextureProperty));
        Assert.True(glow.ActiveSelf);
        // One enable from setting up and one from the restart. The active check alone would also
        // pass if the glow had never been switched off.
        Assert.Equal(2, enables.Count);
    }

    private static PixelTexture Pixels(int size) => new(size, size, (_, _) => Color.White);

    private sealed class EnableCounter : Component
    {
        public int Count { get; private set; }

        /// <summary>
        /// Counts switches to enabled, which shows an off-and-on within a single tick that leaves
        /// no trace in ActiveSelf.
        /// </summary>
        protected override void OnEnable() => Count++;
    }
}
