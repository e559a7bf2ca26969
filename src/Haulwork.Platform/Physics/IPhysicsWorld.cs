namespace Haulwork.Platform.Physics;

/// <summary>The physics world the engine steps once per fixed step; it delivers trigger callbacks after each step.</summary>
public interface IPhysicsWorld
{
    void Step(float deltaTime);

    /// <summary>Forgets every body and trigger pair when a scene is replaced.</summary>
    void Reset();
}
