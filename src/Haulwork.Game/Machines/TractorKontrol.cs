/*
 * Turns one object by a UI slider: each frame first reads the slider into a field and then steps
 * the stored angle by that value within the window, so a move uses the same frame's input.
 */
using Haulwork.Platform.Core;
using Haulwork.Platform.UI;

namespace Haulwork.Game.Machines;

/// <summary>The tractor's three-point lift, turned by its slider every frame; each frame logs "tractorXXX" and the angle.</summary>
public sealed class TractorKontrol : Component, IImplement
{
    public Slider? tractorSlider;
    public float tractorSliderValue;
    public GameObject? tractor;
    public float tractorRate = 1f;
    public float tractorXRotMin = -45f;
    public float tractorXRotMax = 45f;

    private readonly AngleLogLine line = new("tractorXXX");
    /// <summary>
    /// Starts at 0 whatever the object's pose; the step updates it by reference, and AngleOf
    /// reports it without reading the object.
    /// </summary>
    private float tractorXRot;

    public int JointCount => 1;

    public Slider? SliderOf(int joint) => tractorSlider;

    public float AngleOf(int joint) => tractorXRot;

    public (float Low, float High) WindowOf(int joint) => JointStep.Window(tractorXRotMin, tractorXRotMax);

    /// <summary>
    /// Changes the limits only; the stored angle first meets them at the next ProcessMovement.
    /// </summary>
    public void SetWindow(int joint, float low, float high)
    {
        (tractorXRotMin, tractorXRotMax) = (low, high);
    }

    protected override void OnStart()
    {
        JointStep.SetRange(tractorSlider);
        if (tractor is null)
        {
            Log.Warning($"{Name}/{nameof(TractorKontrol)}: no {nameof(tractor)}; the implement cannot move.");
        }
    }

    protected override void OnUpdate()
    {
        CheckInput();
        ProcessMovement();
    }

    private void CheckInput() => tractorSliderValue = JointStep.Read(tractorSlider, tractorSliderValue);

    private void ProcessMovement()
    {
        // The log line depends on the step returning true, so not every frame need write one.
        if (JointStep.MoveX(tractor, ref tractorXRot, tractorSliderValue, tractorRate, tractorXRotMin, tractorXRotMax, sign: -1f))
        {
            Log.Info(line.For(tractorXRot));
        }
    }

    /// <summary>The slider and its value back to 0; the implement stays where it is.</summary>
    public void ResetSliders()
    {
        // Cleared with the slider because the next CheckInput passes this field back into the
        // read.
        tractorSliderValue = 0f;
        JointStep.Centre(tractorSlider);
    }
}
