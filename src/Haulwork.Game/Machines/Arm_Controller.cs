/*
 * Turns four joints from four sliders, in two passes per physics step: slider values are first
 * copied into the value fields, then each joint's angle field is moved by its value, rate and
 * limits. A joint is addressed by index through the accessors, which is how the automatic operator
 * reads angles and limits while digging. The angle fields carry the arm's state between steps.
 */
using Haulwork.Platform.Core;
using Haulwork.Platform.UI;

namespace Haulwork.Game.Machines;

/// <summary>
/// The excavator's arm: boom, stick, bucket and the front blade, each turned by its slider on every physics
/// step (so the arm stands still while the game is paused).
/// </summary>
public sealed class Arm_Controller : Component, IImplement
{
    public Slider? logortaSlider;
    public float logOrtaSliderValue;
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

    public Slider? tractorSlider;
    public float tractorSliderValue;
    public GameObject? tractor;
    public float tractorRate = 1f;
    public float tractorXRotMin = -45f;
    public float tractorXRotMax = 45f;

    /// <summary>
    /// Angles kept from step to step, starting at 0 and not taken from the objects' pose; MoveX
    /// gets them by ref, and AngleOf reports them.
    /// </summary>
    private float logortaXRot;
    private float upperArmXRot;
    private float kovaArmXRot;
    private float tractorXRot;

    public int JointCount => 4;

    /// <summary>
    /// Joint order shared by the accessors and the operator's constants: 0 boom, 1 stick, 2 bucket,
    /// 3 blade. Any other index, such as 7, falls through to the blade instead of throwing.
    /// </summary>
    public Slider? SliderOf(int joint) => joint switch
    {
        0 => logortaSlider,
        1 => armSlider,
        2 => kovaSlider,
        _ => tractorSlider,
    };

    public float AngleOf(int joint) => joint switch
    {
        0 => logortaXRot,
        1 => upperArmXRot,
        2 => kovaArmXRot,
        _ => tractorXRot,
    };

    public (float Low, float High) WindowOf(int joint) => joint switch
    {
        0 => JointStep.Window(logortaXRotMin, logortaXRotMax),
        1 => JointStep.Window(upperArmXRotMin, upperArmXRotMax),
        2 => JointStep.Window(kovaXRotMin, kovaXRotMax),
        _ => JointStep.Window(tractorXRotMin, tractorXRotMax),
    };

    /// <summary>
    /// Replaces only the limits, which the next physics step passes to MoveX; the joint's angle is
    /// not touched here.
    /// </summary>
    public void SetWindow(int joint, float low, float high)
    {
        switch (joint)
        {
            case 0: (logortaXRotMin, logortaXRotMax) = (low, high); break;
            case 1: (upperArmXRotMin, upperArmXRotMax) = (low, high); break;
            case 2: (kovaXRotMin, kovaXRotMax) = (low, high); break;
            default: (tractorXRotMin, tractorXRotMax) = (low, high); break;
        }
    }

    protected override void OnStart()
    {
        JointStep.SetRange(logortaSlider);
        JointStep.SetRange(armSlider);
        JointStep.SetRange(kovaSlider);
        JointStep.SetRange(tractorSlider);
    }

    protected override void OnPhysicsStep()
    {
        // Input goes first so that the joints move by this step's slider values, not the previous
        // step's.
        CheckInput();
        ProcessMovement();
    }

    private void CheckInput()
    {
        logOrtaSliderValue = JointStep.Read(logortaSlider, logOrtaSliderValue);
        upperArmSliderValue = JointStep.Read(armSlider, upperArmSliderValue);
        kovaSliderValue = JointStep.Read(kovaSlider, kovaSliderValue);
        tractorSliderValue = JointStep.Read(tractorSlider, tractorSliderValue);
    }

    private void ProcessMovement()
    {
        JointStep.MoveX(logOrta, ref logortaXRot, logOrtaSliderValue, logTurnRate, logortaXRotMin, logortaXRotMax);
        JointStep.MoveX(upperArm, ref upperArmXRot, upperArmSliderValue, upperArmTurnRate, upperArmXRotMin, upperArmXRotMax);
        JointStep.MoveX(kova, ref kovaArmXRot, kovaSliderValue, kovaTurnRate, kovaXRotMin, kovaXRotMax);
        // The blade alone passes a sign of -1; the other joints use the default.
        JointStep.MoveX(tractor, ref tractorXRot, tractorSliderValue, tractorRate, tractorXRotMin, tractorXRotMax, sign: -1f);
    }

    /// <summary>Every slider and value back to 0; the joints stay where they are.</summary>
    public void ResetSliders()
    {
        // The fields are cleared along with the sliders because Read is handed the old field value
        // on the next step.
        logOrtaSliderValue = 0f;
        upperArmSliderValue = 0f;
        kovaSliderValue = 0f;
        tractorSliderValue = 0f;
        JointStep.Centre(logortaSlider);
        JointStep.Centre(armSlider);
        JointStep.Centre(kovaSlider);
        JointStep.Centre(tractorSlider);
    }
}
