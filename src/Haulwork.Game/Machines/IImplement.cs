namespace Haulwork.Game.Machines;

/// <summary>
/// The slider joints of one work machine's implement, in their order of movement, as the on-screen panel, the
/// keys and the automatic operator see them.
/// </summary>
public interface IImplement
{
    int JointCount { get; }

    /// <summary>The joint's slider, or null when the scene gave none.</summary>
    Platform.UI.Slider? SliderOf(int joint);

    /// <summary>The joint's angle in degrees, as the controller holds it (before its sign is applied).</summary>
    float AngleOf(int joint);

    /// <summary>The joint's window, lower bound first.</summary>
    (float Low, float High) WindowOf(int joint);

    /// <summary>Sets the joint's window, lower bound first (its minimum and maximum fields).</summary>
    void SetWindow(int joint, float low, float high);

    void ResetSliders();
}
