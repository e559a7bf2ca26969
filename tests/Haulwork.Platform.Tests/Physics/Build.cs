/*
 * Creates the objects that the physics tests put in their scenes. Box gives an object a collider,
 * a Rigidbody when its kind calls for one, and a TriggerLog through which a test can later count
 * the trigger callbacks it received. Ground has a collider only.
 */
using System.Numerics;
using Haulwork.Platform.Core;
using Haulwork.Platform.Physics;

namespace Haulwork.Platform.Tests.Physics;

public enum BodyKind
{
    Static,
    Kinematic,
    Dynamic,
}

/// <summary>Small object builders for physics tests.</summary>
public static class Build
{
    /// <summary>A large flat static box whose top face is at y = 0.</summary>
    public static GameObject Ground(Scene scene, float size = 200f)
    {
        var ground = scene.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(size, 1f, size));
        return ground;
    }

    public static GameObject Box(Scene scene, string name, Vector3 position, Vector3 size, BodyKind kind, bool trigger = false, bool gravity = true, float mass = 1f)
    {
        var go = scene.CreateObject(name);
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>(c =>
        {
            c.Size = size;
            c.IsTrigger = trigger;
        });
        // A static box is a collider without a Rigidbody, so gravity and mass have no effect on
        // it. Only the other two kinds get one, and IsKinematic tells them apart.
        if (kind != BodyKind.Static)
        {
            go.AddComponent<Rigidbody>(r =>
            {
                r.IsKinematic = kind == BodyKind.Kinematic;
                r.UseGravity = gravity;
                r.Mass = mass;
            });
        }

        go.AddComponent<TriggerLog>();
        return go;
    }
}
