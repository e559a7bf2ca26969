/*
 * Builds small scenes around a private component, Needy, whose references are left out in
 * different ways, and checks what the scene reports about them. AddNeedy puts the component on an
 * "Arm" object and sets its fields in the AddComponent callback; Needy then names those fields to
 * a ReferenceCheck. The results are read back from the world's error sink, from the scene's
 * MissingReferences count and from the flag that OnCreate sets.
 */
using System.Numerics;
using Haulwork.Platform.Core;

namespace Haulwork.Platform.Tests.Core;

/// <summary>A component that needs a reference of its scene says so once, by object path and field, when it is built.</summary>
public sealed class ReferenceCheckTests
{
    [Theory]
    [InlineData("scene", "Scene \"test\": Rig/Arm: Needy.target is not set")]
    [InlineData("prefab", "Scene \"test\": Spawned/Arm: Needy.target is not set")]
    [InlineData("empty list", "Scene \"test\": Rig/Arm: Needy.parts is empty")]
    [InlineData("null element", "Scene \"test\": Rig/Arm: Needy.parts[1] is not set")]
    public void A_missing_reference_is_logged_by_object_path_and_field_before_the_creation_step(string where, string message)
    {
        using var world = new TestWorld();
        world.ExpectError(message);
        // The list holds the root, so target is the one gap and a single error can be expected.
        // The builder's root takes the place of Rig, which is why the expected path starts with
        // "Spawned".
        var spawned = new Prefab("Spawned", root => AddNeedy(root.Scene, root.Transform, target: null, parts: [root]));
        world.Load(scene =>
        {
            var rig = scene.CreateObject("Rig").Transform;
            switch (where)
            {
                case "scene":
                    AddNeedy(scene, rig, target: null, parts: [rig.GameObject]);
                    break;
                case "prefab":
                    break;
                case "empty list":
                    AddNeedy(scene, rig, target: rig.GameObject, parts: []);
                    break;
                default:
                    // The null sits at index 1 behind a valid element, so the message has to carry
                    // "parts[1]" rather than the bare field name.
                    AddNeedy(scene, rig, target: rig.GameObject, parts: [rig.GameObject, null]);
                    break;
            }
        });
        if (where == "prefab")
        {
            world.Scene.Instantiate(spawned, Vector3.Zero, Quaternion.Identity);
        }

        // A check repeated on the second frame would add another error and break the exact
        // comparison below.
        world.Frames(2);
        Assert.Equal([message], world.Sink.Errors);
        Assert.Equal(1, world.Scene.MissingReferences);
        // Created is set in OnCreate, so this shows that a missing reference is reported without
        // keeping the component from being created.
        Assert.True(world.Scene.FindComponent<Needy>() is { Created: true });
    }

    [Fact]
    public void A_reference_set_by_the_builder_after_the_component_is_added_counts_as_set()
    {
        using var world = new TestWorld(scene =>
        {
            var arm = scene.CreateObject("Arm");
            // Both fields are still unset when AddComponent returns. A check made inside that call
            // would count a null target and an empty list, so the expected zero needs it to wait
            // for the rest of the builder.
            var needy = arm.AddComponent<Needy>();
            needy.target = arm;
            needy.parts.Add(arm);
        });
        world.Frames(2);
        Assert.Equal(0, world.Scene.MissingReferences);
    }

    private static void AddNeedy(Scene scene, Transform parent, GameObject? target, List<GameObject?> parts) =>
        scene.CreateObject("Arm", parent).AddComponent<Needy>(n =>
        {
            n.target = target;
            n.parts = parts;
        });

    private sealed class Needy : Component
    {
        public GameObject? target;
        public List<GameObject?> parts = new();

        public bool Created { get; private set; }

        protected internal override void OnCreate() => Created = true;

        protected internal override void CheckReferences(ReferenceCheck check)
        {
            check.Require(target, nameof(target));
            check.RequireAll(parts, nameof(parts));
        }
    }
}
