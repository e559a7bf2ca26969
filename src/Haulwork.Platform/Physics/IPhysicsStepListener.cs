namespace Haulwork.Platform.Physics;

/// <summary>
/// Called inside each world step after bodies have synced with their transforms and before the solver runs.
/// Impulses applied here act in this step, which is what a spring suspension needs to stay stable.
/// </summary>
public interface IPhysicsStepListener
{
    void OnPrePhysicsStep(float deltaTime);
}
