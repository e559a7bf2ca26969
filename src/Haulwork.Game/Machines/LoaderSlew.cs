using Haulwork.Platform.Core;
using Haulwork.Platform.UI;

namespace Haulwork.Game.Machines;

/// <summary>
/// The log loader's slewing ring: a third lever turns the crane's column about its upright, so the grab reaches
/// the pile beside the truck and the trailer behind it. A rate joint like the others: degrees per update for a
/// lever at 1, held inside its window, written onto the column's local Euler Y (its held tilt on X stays).
/// </summary>
public sealed class LoaderSlew : Component
{
    public Slider? slewSlider;
    public float slewSliderValue;
    public GameObject? column;
    public float slewTurnRate = 0.6f;
    public float slewRotMin = -120f;
    public float slewRotMax = 120f;

    private float slewRot;

    /// <summary>The column's slew in degrees; 0 points the boom back over the trailer.</summary>
    public float Angle => slewRot;

    public (float Low, float High) Window => JointStep.Window(slewRotMin, slewRotMax);

    protected override void OnStart() => JointStep.SetRange(slewSlider);

    protected override void OnUpdate()
    {
        slewSliderValue = JointStep.Read(slewSlider, slewSliderValue);
        slewRot = JointStep.Turn(slewRot, slewSliderValue, slewTurnRate, slewRotMin, slewRotMax);
        if (column is not null)
        {
            JointStep.ApplyY(column.Transform, slewRot);
        }
    }
}
