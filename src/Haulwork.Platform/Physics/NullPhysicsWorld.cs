namespace Haulwork.Platform.Physics;

/// <summary>A world without bodies, for runs that need no physics.</summary>
public sealed class NullPhysicsWorld : IPhysicsWorld
{
    public int Steps { get; private set; }

    public void Step(float deltaTime) => Steps++;

    public void Reset()
    {
    }
}
