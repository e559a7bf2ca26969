/*
 * Each frame copies the four sliders into value fields, turns those values into joint angles, then
 * advances the outriggers and hook jaws whatever the sliders say. The angle fields are the shared
 * state: JointStep updates them by reference, AngleOf reports them, and ResetAllAyak zeroes all
 * but the hook swivel's. AutoOperator reaches the same joints by index through IImplement and
 * writes to their sliders, so its commands take the same path as a player's. OnStart sets the
 * slider ranges before the first update reads them.
 */
using Haulwork.Platform.Core;
using Haulwork.Platform.UI;

namespace Haulwork.Game.Machines;

/// <summary>
/// The mobile crane's implement: main boom, hook swivel, second boom and slewing platform, each turned by its
/// slider every frame; the outriggers, hook jaws and cylinders follow in the other part of this class.
/// </summary>
public sealed partial class CraneControl : Component, IImplement
{
    public Slider? ilKolSlider;
    public float ilKolSliderValue;
    public GameObject? ilKol;
    /// <summary>
    /// This one rate is passed for both the main boom and the hook swivel, so changing it affects
    /// both.
    /// </summary>
    public float grayderyukarıPlatformTurnRate = 1f;
    public float ilKolXRotMin = -45f;
    public float ilKolXRotMax = 45f;

    public Slider? kancaRotateKolSlider;
    public float kancaRotateSliderValue;
    public GameObject? kancaRotate;
    public float kancaRotateRotMin = -45f;
    public float kancaRotateRotMax = 45f;

    public Slider? ikinciKolSlider;
    public float SecondikinciKolSliderValue;
    public GameObject? ikinciKol;
    public float ikinciKolTurnRate = 1f;
    public float ikinciKolXRotMin = 1.1f;
    public float ikinciKolXRotMax = 0.1f;

    public Slider? basePlatformSlider;
    public float basePlatformSliderValue;
    public GameObject? basePlatform;
    public float basePlatformTurnRate = 1f;
    public float basePlatformXRotMin = -45f;
    public float basePlatformXRotMax = 45f;

    private float ilKolXRot;
    private float kancaRotateXRot;
    private float ikinciKolXRot;
    private float basePlatformArmXRot;

    public int JointCount => 4;

    /// <summary>
    /// Joints are numbered 0 main boom, 1 hook swivel, 2 second boom, 3 slewing platform, and
    /// AngleOf, WindowOf and SetWindow must keep the same order. Any other index falls through to
    /// the platform instead of throwing.
    /// </summary>
    public Slider? SliderOf(int joint) => joint switch
    {
        0 => ilKolSlider,
        1 => kancaRotateKolSlider,
        2 => ikinciKolSlider,
        _ => basePlatformSlider,
    };

    public float AngleOf(int joint) => joint switch
    {
        0 => ilKolXRot,
        1 => kancaRotateXRot,
        2 => ikinciKolXRot,
        _ => basePlatformArmXRot,
    };

    /// <summary>
    /// The pair has to come back in ascending order, because AutoOperator.Move hands it to
    /// Math.Clamp, which throws when low exceeds high. The raw fields can be reversed, as the
    /// second boom's 1.1 and 0.1 are.
    /// </summary>
    public (float Low, float High) WindowOf(int joint) => joint switch
    {
        0 => JointStep.Window(ilKolXRotMin, ilKolXRotMax),
        1 => JointStep.Window(kancaRotateRotMin, kancaRotateRotMax),
        2 => JointStep.Window(ikinciKolXRotMin, ikinciKolXRotMax),
        _ => JointStep.Window(basePlatformXRotMin, basePlatformXRotMax),
    };

    /// <summary>
    /// Replaces the limits only; the stored angle is not touched here and meets the new limits in
    /// the next ProcessMovement.
    /// </summary>
    public void SetWindow(int joint, float low, float high)
    {
        switch (joint)
        {
            case 0: (ilKolXRotMin, ilKolXRotMax) = (low, high); break;
            case 1: (kancaRotateRotMin, kancaRotateRotMax) = (low, high); break;
            case 2: (ikinciKolXRotMin, ikinciKolXRotMax) = (low, high); break;
            default: (basePlatformXRotMin, basePlatformXRotMax) = (low, high); break;
        }
    }

    protected override void OnStart()
    {
        JointStep.SetRange(ilKolSlider);
        JointStep.SetRange(kancaRotateKolSlider);
        JointStep.SetRange(ikinciKolSlider);
        JointStep.SetRange(basePlatformSlider);
        ReportMissingParts();
    }

    protected override void OnUpdate()
    {
        CheckInput();
        ProcessMovement();
    }

    private void CheckInput()
    {
        ilKolSliderValue = JointStep.Read(ilKolSlider, ilKolSliderValue);
        kancaRotateSliderValue = JointStep.Read(kancaRotateKolSlider, kancaRotateSliderValue);
        SecondikinciKolSliderValue = JointStep.Read(ikinciKolSlider, SecondikinciKolSliderValue);
        basePlatformSliderValue = JointStep.Read(basePlatformSlider, basePlatformSliderValue);
    }

    private void ProcessMovement()
    {
        if (JointStep.MoveX(ilKol, ref ilKolXRot, ilKolSliderValue, grayderyukarıPlatformTurnRate, ilKolXRotMin, ilKolXRotMax))
        {
            // The cylinders are aimed after the boom has turned because LookAt works from the
            // anchors' current positions; aiming first would leave them pointing at the previous
            // pose.
            OrientHydraulicCylinder(piston1Pos, piston1Target, piston2Pos, piston2Target);
            OrientHydraulicCylinder(SOLpiston1Pos, SOLpiston1Target, SOLpiston2Pos, SOLpiston2Target);
        }

        JointStep.MoveY(kancaRotate, ref kancaRotateXRot, kancaRotateSliderValue, grayderyukarıPlatformTurnRate, kancaRotateRotMin, kancaRotateRotMax);

        if (JointStep.MoveX(ikinciKol, ref ikinciKolXRot, SecondikinciKolSliderValue, ikinciKolTurnRate, ikinciKolXRotMin, ikinciKolXRotMax, sign: -1f))
        {
            OrientHydraulicCylinder(USTpiston1Pos, USTpiston1Target, USTpiston2Pos, USTpiston2Target);
        }

        JointStep.MoveY(basePlatform, ref basePlatformArmXRot, basePlatformSliderValue, basePlatformTurnRate, basePlatformXRotMin, basePlatformXRotMax);

        // These advance every frame without any slider. At the default 5 degrees per second the
        // outriggers need 9 seconds for the 45 degrees from -15 to 30.
        MoveOutriggers();
        MoveHook();
    }

    /// <summary>Every slider and value back to 0; the joints stay where they are.</summary>
    public void ResetSliders()
    {
        // Values and sliders are cleared together, since CheckInput refills the values from the
        // sliders on the next frame and an off-centre slider would start its joint moving again.
        ilKolSliderValue = 0f;
        kancaRotateSliderValue = 0f;
        SecondikinciKolSliderValue = 0f;
        basePlatformSliderValue = 0f;
        JointStep.Centre(ilKolSlider);
        JointStep.Centre(kancaRotateKolSlider);
        JointStep.Centre(ikinciKolSlider);
        JointStep.Centre(basePlatformSlider);
    }

    private static (float, float) Window(float a, float b) => JointStep.Window(a, b);
}
