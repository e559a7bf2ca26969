/*
 * Turns two joints from slider levers: each update copies the slider values into fields, then
 * JointStep adds value × rate to a private angle, clamps it to the joint's window and writes it to
 * the object's rotation. The angles kept here start at 0 and are not read back from the objects.
 * Through IImplement, other components read a joint by index and change its window, which the next
 * update obeys.
 */
using Haulwork.Platform.Core;
using Haulwork.Platform.UI;

namespace Haulwork.Game.Machines;

/// <summary>The grader's blade: the lifting platform and the turning circle, each turned by its slider every frame.</summary>
public sealed class GrayderControl : Component, IImplement
{
    public Slider? grayderyukarıPlatformortaSlider;
    public float grayderyukarıPlatformOrtaSliderValue;
    public GameObject? grayderyukarıPlatformOrta;
    /// <summary>
    /// Degrees per update at full lever, not per second: at 1 the joint needs 45 updates from 0 to
    /// a bound of 45.
    /// </summary>
    public float grayderyukarıPlatformTurnRate = 1f;
    public float grayderyukarıPlatformortaXRotMin = -45f;
    public float grayderyukarıPlatformortaXRotMax = 45f;

    public Slider? grayderdonerPlatformSlider;
    public float grayderdonerPlatformSliderValue;
    public GameObject? grayderdonerPlatform;
    public float grayderdonerPlatformTurnRate = 1f;
    public float grayderdonerPlatformXRotMin = -45f;
    public float grayderdonerPlatformXRotMax = 45f;

    private float grayderyukarıPlatformortaXRot;
    private float grayderdonerPlatformArmXRot;

    public int JointCount => 2;

    /// <summary>
    /// Index 0 is the X joint; any other index, not only 1, selects the Y joint. The other indexed
    /// members split the same way.
    /// </summary>
    public Slider? SliderOf(int joint) => joint == 0 ? grayderyukarıPlatformortaSlider : grayderdonerPlatformSlider;

    public float AngleOf(int joint) => joint == 0 ? grayderyukarıPlatformortaXRot : grayderdonerPlatformArmXRot;

    public (float Low, float High) WindowOf(int joint) => joint == 0
        ? JointStep.Window(grayderyukarıPlatformortaXRotMin, grayderyukarıPlatformortaXRotMax)
        : JointStep.Window(grayderdonerPlatformXRotMin, grayderdonerPlatformXRotMax);

    /// <summary>
    /// Overwrites the public bounds, so a caller that wants the earlier window back must have saved
    /// it. GroundStop does this: with a window of −45 to 45, lowering above 0 and contact at angle
    /// 20, it sets −45 to 20, and the joint can then only turn back.
    /// </summary>
    public void SetWindow(int joint, float low, float high)
    {
        if (joint == 0)
        {
            (grayderyukarıPlatformortaXRotMin, grayderyukarıPlatformortaXRotMax) = (low, high);
        }
        else
        {
            (grayderdonerPlatformXRotMin, grayderdonerPlatformXRotMax) = (low, high);
        }
    }

    protected override void OnStart()
    {
        JointStep.SetRange(grayderyukarıPlatformortaSlider);
        JointStep.SetRange(grayderdonerPlatformSlider);
    }

    protected override void OnUpdate()
    {
        CheckInput();
        ProcessMovement();
    }

    private void CheckInput()
    {
        grayderyukarıPlatformOrtaSliderValue = JointStep.Read(grayderyukarıPlatformortaSlider, grayderyukarıPlatformOrtaSliderValue);
        grayderdonerPlatformSliderValue = JointStep.Read(grayderdonerPlatformSlider, grayderdonerPlatformSliderValue);
    }

    private void ProcessMovement()
    {
        JointStep.MoveX(
            grayderyukarıPlatformOrta, ref grayderyukarıPlatformortaXRot, grayderyukarıPlatformOrtaSliderValue,
            grayderyukarıPlatformTurnRate, grayderyukarıPlatformortaXRotMin, grayderyukarıPlatformortaXRotMax);
        // Written to local Euler Y, although the fields say XRot.
        JointStep.MoveY(
            grayderdonerPlatform, ref grayderdonerPlatformArmXRot, grayderdonerPlatformSliderValue,
            grayderdonerPlatformTurnRate, grayderdonerPlatformXRotMin, grayderdonerPlatformXRotMax);
    }

    /// <summary>Both sliders and values back to 0; the blade stays where it is.</summary>
    public void ResetSliders()
    {
        // The fields are cleared as well as the sliders because Read returns the old field value
        // when a slider is null, which would keep the joint turning.
        grayderyukarıPlatformOrtaSliderValue = 0f;
        grayderdonerPlatformSliderValue = 0f;
        JointStep.Centre(grayderyukarıPlatformortaSlider);
        JointStep.Centre(grayderdonerPlatformSlider);
    }
}
