/*
 * Checks line and ray casts against scenes of 1 m boxes placed along +z from the origin. Most
 * tests share the scene built by Lane, where the order of the boxes decides which one a given mask
 * should find first. A box's near face lies half a metre before its centre, and the expected
 * distances follow from that.
 */
using System.Numerics;
using Haulwork.Platform.Core;
using Haulwork.Platform.Physics;

namespace Haulwork.Platform.Tests.Physics;

public class CastTests
{
    /// <summary>Along +z from the origin: a trigger at z 2, a box on layer 8 at z 5, a box on the default layer at z 10.</summary>
    private static TestWorld Lane()
    {
        return new TestWorld(scene =>
        {
            Build.Box(scene, "Zone", new Vector3(0f, 0f, 2f), Vector3.One, BodyKind.Static, trigger: true);
            Build.Box(scene, "Traffic", new Vector3(0f, 0f, 5f), Vector3.One, BodyKind.Kinematic).Layer = 8;
            Build.Box(scene, "Wall", new Vector3(0f, 0f, 10f), Vector3.One, BodyKind.Static);
        });
    }

    /// <summary>
    /// The box at z 5 is met at 4.5 and the one at z 10 at 9.5; the trigger would give 1.5 if it
    /// counted. A mask holds one bit per layer, so 1 &lt;&lt; 3 matches none of the boxes and the
    /// cast must miss.
    /// </summary>
    [Theory]
    [InlineData(Layers.All, "Traffic", 4.5f)]
    [InlineData(1 << Layers.Default, "Wall", 9.5f)]
    [InlineData(1 << 8, "Traffic", 4.5f)]
    [InlineData(1 << 3, null, 0f)]
    public void Line_casts_skip_triggers_and_masked_layers_and_report_the_first_hit(int mask, string? expected, float distance)
    {
        using var world = Lane();
        world.Tick();

        var found = world.Engine.Physics.Linecast(Vector3.Zero, new Vector3(0f, 0f, 20f), out var hit, mask);

        Assert.Equal(expected is not null, found);
        if (expected is not null)
        {
            Assert.Equal(expected, hit.Collider.Name);
            Assert.Equal(distance, hit.Distance, 3);
            Assert.Equal(new Vector3(0f, 0f, distance), hit.Point);
            // The normal points back towards the start of the cast, out of the face that was hit.
            Assert.Equal(-1f, hit.Normal.Z, 3);
        }
    }

    [Theory]
    [InlineData(4f, false)]
    [InlineData(6f, true)]
    public void Casts_end_at_their_length(float length, bool hits)
    {
        using var world = Lane();
        world.Tick();

        // The nearest solid face is at 4.5, so a length of 4 ends short of it and 6 goes past.
        Assert.Equal(hits, world.Engine.Physics.Linecast(Vector3.Zero, new Vector3(0f, 0f, length), out _));
        // The direction is 3 long on purpose: if it scaled the length, the 4 m cast would reach 12
        // m and hit.
        Assert.Equal(hits, world.Engine.Physics.Raycast(Vector3.Zero, new Vector3(0f, 0f, 3f), length, out _));
    }

    [Fact]
    public void Casts_follow_a_collider_that_moved_and_forget_one_deactivated()
    {
        GameObject car = null!;
        using var world = new TestWorld(scene => car = Build.Box(scene, "Car", new Vector3(0f, 0f, 5f), Vector3.One, BodyKind.Kinematic));
        world.Tick();

        car.Transform.Position = new Vector3(0f, 0f, 8f);
        // The move is made through the transform, and the world runs on before the cast looks for
        // the near face at 8 - 0.5 = 7.5.
        world.Run(0.1f);
        Assert.True(world.Engine.Physics.Linecast(Vector3.Zero, new Vector3(0f, 0f, 20f), out var hit));
        Assert.Equal(7.5f, hit.Distance, 2);

        car.SetActive(false);
        // No tick comes between deactivation and cast, so the collider must be gone as soon as
        // SetActive returns.
        Assert.False(world.Engine.Physics.Linecast(Vector3.Zero, new Vector3(0f, 0f, 20f), out _));
    }

    [Fact]
    public void Degenerate_casts_hit_nothing()
    {
        using var world = Lane();
        world.Tick();
        var physics = world.Engine.Physics;

        // Covers a line whose ends coincide, a zero direction, a NaN origin and a negative length.
        // Each has to return false rather than throw.
        Assert.False(physics.Linecast(Vector3.One, Vector3.One, out _));
        Assert.False(physics.Raycast(Vector3.Zero, Vector3.Zero, 10f, out _));
        Assert.False(physics.Raycast(new Vector3(float.NaN, 0f, 0f), Vectors.Forward, 10f, out _));
        Assert.False(physics.Raycast(Vector3.Zero, Vectors.Forward, -1f, out _));
    }
}
