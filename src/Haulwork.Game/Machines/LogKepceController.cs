/*
 * Steps three X joints each update: a column that no lever moves, then the upper arm and the kova,
 * whose slider values are read just before. Only the last two are exposed through IImplement, so
 * joint 0 there is the upper arm, not the column. JointStep does the clamping and writes the
 * rotations, while the angles persist here between updates.
 */
using Haulwork.Platform.Core;
using Haulwork.Platform.UI;

namespace Haulwork.Game.Machines;

/// <summary>
/// The log loader's crane: the column is held at its clamped start angle every frame, and the boom and the grab
/// are turned by their sliders.
/// </summary>
public sealed class LogKepceController : Component, IImplement
{
    public GameObject? logOrta;
    public float logTurnRate = 1f;
    public float logortaXRotMin = -45f;
    public float logortaXRotMax = 45f;

    public Slider? armSlider;
    public float upperArmSliderValue;
    public GameObject? upperArm;
    public float upperArmTurnRate = 1f;
    public float upperArmXRotMin = -45f;
    public float upperArmXRotMax = 45f;

    public Slider? kovaSlider;
    public float kovaSliderValue;
    public GameObject? kova;
    public float kovaTurnRate = 1f;
    public float kovaXRotMin = -45f;
    public float kovaXRotMax = 45f;

    /// <summary>
    /// The angles start at 0 whatever the objects' pose. If a window excludes 0, the first update
    /// jumps to the nearer bound.
    /// </summary>
    private float logortaXRot;
    private float upperArmXRot;
    private float kovaArmXRot;

    public int JointCount => 2;

    /// <summary>The column's held angle.</summary>
    public float ColumnAngle => logortaXRot;

    public Slider? SliderOf(int joint) => joint == 0 ? armSlider : kovaSlider;

    public float AngleOf(int joint) => joint == 0 ? upperArmXRot : kovaArmXRot;

    public (float Low, float High) WindowOf(int joint) => joint == 0
        ? JointStep.Window(upperArmXRotMin, upperArmXRotMax)
        : JointStep.Window(kovaXRotMin, kovaXRotMax);

    /// <summary>
    /// Bounds are stored as given; WindowOf and the turn step both put them in order. An angle left
    /// outside the new window is clamped at the next update.
    /// </summary>
    public void SetWindow(int joint, float low, float high)
    {
        if (joint == 0)
        {
            (upperArmXRotMin, upperArmXRotMax) = (low, high);
        }
        else
        {
            (kovaXRotMin, kovaXRotMax) = (low, high);
        }
    }

    protected override void OnStart()
    {
        JointStep.SetRange(armSlider);
        JointStep.SetRange(kovaSlider);
    }

    protected override void OnUpdate()
    {
        CheckInput();
        ProcessMovement();
    }

    private void CheckInput()
    {
        // Without a slider the field keeps its value, so a value set from elsewhere goes on
        // driving the joint.
        upperArmSliderValue = JointStep.Read(armSlider, upperArmSliderValue);
        kovaSliderValue = JointStep.Read(kovaSlider, kovaSliderValue);
    }

    private void ProcessMovement()
    {
        // A lever value of 0 leaves only the clamp: a window of −45 to 45 holds the column at 0,
        // one of 10 to 45 holds it at 10. Only X is replaced, so a slew on the same object's Y is
        // kept.
        JointStep.MoveX(logOrta, ref logortaXRot, 0f, logTurnRate, logortaXRotMin, logortaXRotMax);
        JointStep.MoveX(upperArm, ref upperArmXRot, upperArmSliderValue, upperArmTurnRate, upperArmXRotMin, upperArmXRotMax);
        JointStep.MoveX(kova, ref kovaArmXRot, kovaSliderValue, kovaTurnRate, kovaXRotMin, kovaXRotMax);
    }

    /// <summary>Both sliders and values back to 0; the crane stays where it is.</summary>
    public void ResetSliders()
    {
        // Clearing the values stops the turning, but the angles stay and are still written each
        // update.
        upperArmSliderValue = 0f;
        kovaSliderValue = 0f;
        JointStep.Centre(armSlider);
        JointStep.Centre(kovaSlider);
    }
}
