/*
 * Checks the CharacterController by letting a Walker push it at a constant velocity over flat
 * ground, into a wall and up a ramp. Character builds the world: ground first, then whatever the
 * test adds, then the character itself. The tests run the world for a few seconds and judge the
 * final position.
 */
using System.Numerics;
using Haulwork.Platform.Core;
using Haulwork.Platform.Physics;

namespace Haulwork.Platform.Tests.Physics;

public class CharacterControllerTests
{
    /// <summary>Drives a character with a constant velocity each frame.</summary>
    public sealed class Walker : Component
    {
        public Vector3 Velocity;
        public CharacterController? Controller;

        /// <summary>
        /// Looked up once at start, and OnUpdate relies on it being there: a Walker needs a
        /// CharacterController on the same object.
        /// </summary>
        protected internal override void OnStart() => Controller = GetComponent<CharacterController>();

        protected internal override void OnUpdate() => Controller!.SimpleMove(Velocity);
    }

    private static (TestWorld World, GameObject Character) Character(Vector3 start, Vector3 velocity, Action<Scene>? extra = null)
    {
        GameObject character = null!;
        var world = new TestWorld(scene =>
        {
            Build.Ground(scene);
            extra?.Invoke(scene);
            character = scene.CreateObject("Player");
            character.Transform.Position = start;
            // The centre is 1 m above the object's position, which puts that position at the feet.
            // That is why the tests expect Y to be 0 when standing.
            character.AddComponent<CharacterController>(c => c.Center = new Vector3(0f, 1f, 0f));
            character.AddComponent<Walker>(w => w.Velocity = velocity);
        });
        return (world, character);
    }

    [Fact]
    public void It_falls_and_stands_on_the_ground()
    {
        var (world, character) = Character(new Vector3(0f, 3f, 0f), Vector3.Zero);
        using (world)
        {
            world.Run(2f);

            Assert.Equal(0f, character.Transform.Position.Y, 1);
            Assert.True(character.GetComponent<CharacterController>()!.IsGrounded);
        }
    }

    [Fact]
    public void It_walks_by_a_velocity_and_ignores_its_vertical_part()
    {
        // If the 5 m/s upward part were used, the character would leave the ground; only 2 m/s
        // along z may count, which makes 4 m in 2 s.
        var (world, character) = Character(Vector3.Zero, new Vector3(0f, 5f, 2f));
        using (world)
        {
            world.Run(2f);

            Assert.Equal(4f, character.Transform.Position.Z, 1);
            Assert.Equal(0f, character.Transform.Position.Y, 1);
        }
    }

    [Fact]
    public void It_slides_along_a_wall_it_walks_into_at_an_angle()
    {
        var (world, character) = Character(Vector3.Zero, new Vector3(1f, 0f, 2f), scene =>
            Build.Box(scene, "Wall", new Vector3(0f, 1.5f, 3f), new Vector3(40f, 3f, 1f), BodyKind.Static));
        using (world)
        {
            world.Run(3f);

            var p = character.Transform.Position;
            // The wall's near face is at 3 - 0.5 = 2.5, and the character's own width stops its
            // centre about half a metre before it.
            Assert.InRange(p.Z, 1.9f, 2.05f);
            // Unhindered, 1 m/s along x gives 3 m in 3 s. More than 2.2 shows that the wall took
            // the motion into it and left most of the motion along it.
            Assert.True(p.X > 2.2f, $"at {p}");
        }
    }

    [Theory]
    [InlineData(20f, true)]
    [InlineData(60f, false)]
    public void It_walks_up_slopes_within_its_limit_only(float slope, bool climbs)
    {
        var (world, character) = Character(Vector3.Zero, new Vector3(0f, 0f, 2f), scene =>
        {
            var ramp = scene.CreateObject("Ramp");
            ramp.Transform.Rotation = Rotations.Euler(-slope, 0f, 0f);
            // The offset is turned with the ramp, so the near edge of its top face lands on (0, 0,
            // 2) at ground level whatever the slope, and the far end rises from there.
            ramp.Transform.Position = new Vector3(0f, 0f, 2f) + Vector3.Transform(new Vector3(0f, -0.5f, 5f), ramp.Transform.Rotation);
            ramp.AddComponent<BoxCollider>(c => c.Size = new Vector3(10f, 1f, 10f));
        });
        using (world)
        {
            world.Run(3f);

            // The foot of the ramp is reached after 1 s. The 2 s left are good for about 1.4 m of
            // height at 20 degrees, while a character that is held back stays below 0.5.
            Assert.Equal(climbs, character.Transform.Position.Y > 0.5f);
        }
    }
}
