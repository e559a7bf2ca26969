/*
 * Reads one slider each frame and turns it into the tipping angle of the body, which AutoOperator
 * can also drive through IImplement as joint 0.
 */
using Haulwork.Platform.Core;
using Haulwork.Platform.UI;

namespace Haulwork.Game.Machines;

/// <summary>The dump body, tipped about its hinge by its slider every frame; each frame logs "DUMPXXX" and the angle.</summary>
public sealed class DumpTruck : Component, IImplement
{
    public Slider? dumpSlider;
    public float dumpSliderValue;
    public GameObject? dump;
    public float dumpRate = 1f;
    public float dumpXRotMin = -45f;
    public float dumpXRotMax = 45f;

    private readonly AngleLogLine line = new("DUMPXXX");
    private float dumpXRot;

    public int JointCount => 1;

    /// <summary>
    /// With a single joint the index is ignored here and in AngleOf, WindowOf and SetWindow, so any
    /// number reaches the body.
    /// </summary>
    public Slider? SliderOf(int joint) => dumpSlider;

    public float AngleOf(int joint) => dumpXRot;

    public (float Low, float High) WindowOf(int joint) => JointStep.Window(dumpXRotMin, dumpXRotMax);

    public void SetWindow(int joint, float low, float high)
    {
        (dumpXRotMin, dumpXRotMax) = (low, high);
    }

    protected override void OnStart()
    {
        JointStep.SetRange(dumpSlider);
        if (dump is null)
        {
            Log.Warning($"{Name}/{nameof(DumpTruck)}: no {nameof(dump)}; the body cannot tip.");
        }
    }

    protected override void OnUpdate()
    {
        CheckInput();
        ProcessMovement();
    }

    private void CheckInput() => dumpSliderValue = JointStep.Read(dumpSlider, dumpSliderValue);

    private void ProcessMovement()
    {
        // The angle is logged only in frames where MoveX returns true, not in every update.
        if (JointStep.MoveX(dump, ref dumpXRot, dumpSliderValue, dumpRate, dumpXRotMin, dumpXRotMax, sign: -1f))
        {
            Log.Info(line.For(dumpXRot));
        }
    }

    /// <summary>The slider and its value back to 0; the body stays where it is.</summary>
    public void ResetSliders()
    {
        // Both are cleared because CheckInput reads the slider again next frame; dumpXRot is left
        // alone, so the body holds its angle.
        dumpSliderValue = 0f;
        JointStep.Centre(dumpSlider);
    }
}
