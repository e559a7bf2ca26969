using System.Text;
using Haulwork.Platform.Core;

namespace Haulwork.Game.Machines;

/// <summary>
/// The crane's outriggers and hook jaws, each always travelling towards one of its two stops at a speed in
/// degrees per second of scaled time, with a button that reverses the direction; the three cylinder pairs that
/// point at their anchors as the booms move; and the reset of booms and outriggers.
/// </summary>
public sealed partial class CraneControl
{
    public GameObject? arkasolayak;
    public GameObject? arkasagayak;
    public GameObject? onplatform;
    public GameObject? kancaKol1;
    public GameObject? kancaKol2;
    public float kancaSpeed = 5f;
    public float ayakspeed = 5f;

    public GameObject? piston1Pos;
    public GameObject? piston1Target;
    public GameObject? piston2Pos;
    public GameObject? piston2Target;
    public GameObject? SOLpiston1Pos;
    public GameObject? SOLpiston1Target;
    public GameObject? SOLpiston2Pos;
    public GameObject? SOLpiston2Target;
    public GameObject? USTpiston1Pos;
    public GameObject? USTpiston1Target;
    public GameObject? USTpiston2Pos;
    public GameObject? USTpiston2Target;

    public const float AyakMin = -15f;
    public const float AyakMax = 30f;
    public const float Kanca1Min = -5f;
    public const float Kanca1Max = 60f;
    public const float Kanca2Min = 180f;
    public const float Kanca2Max = 240f;

    private bool kancakapalı;
    private bool kancabuton;
    private float kancaRot1;
    private float kancaRot2;
    private bool ayakactv;
    private bool ayakbuton;
    private float ayakRot = -0.005f;

    /// <summary>The outrigger angle, −15 folded to 30 down.</summary>
    public float OutriggerAngle => ayakRot;

    /// <summary>True while the outriggers are commanded out.</summary>
    public bool OutriggersExtending => ayakactv;

    public float HookJaw1Angle => kancaRot1;

    public float HookJaw2Angle => kancaRot2;

    /// <summary>True while the hook is commanded closed.</summary>
    public bool HookClosing => kancakapalı;

    /// <summary>Reverses the direction the outriggers actually moved in the last frame.</summary>
    public void OpenAyak() => ayakactv = !ayakbuton;

    /// <summary>Reverses the direction the hook actually moved in the last frame.</summary>
    public void closeKanca() => kancakapalı = !kancabuton;

    /// <summary>Booms back to 0 and outriggers folding; the hook swivel and the jaws stay; shown from the next frame.</summary>
    public void ResetAllAyak()
    {
        ilKolXRot = 0f;
        basePlatformArmXRot = 0f;
        ikinciKolXRot = 0f;
        ayakactv = false;
        ayakRot = 0.005f;
        kancakapalı = false;
    }

    private void MoveOutriggers()
    {
        var step = ayakspeed * Time.DeltaTime;
        ayakRot = Math.Clamp(ayakactv ? ayakRot + step : ayakRot - step, AyakMin, AyakMax);
        if (arkasolayak is not null)
        {
            JointStep.ApplyZ(arkasolayak.Transform, ayakRot);
        }

        if (arkasagayak is not null)
        {
            JointStep.ApplyZ(arkasagayak.Transform, -ayakRot);
        }

        if (onplatform is not null)
        {
            JointStep.ApplyX(onplatform.Transform, ayakRot);
        }

        ayakbuton = ayakactv;
    }

    private void MoveHook()
    {
        var step = kancakapalı ? kancaSpeed * Time.DeltaTime : -kancaSpeed * Time.DeltaTime;
        kancaRot1 = Math.Clamp(kancaRot1 + step, Kanca1Min, Kanca1Max);
        kancaRot2 = Math.Clamp(kancaRot2 + step, Kanca2Min, Kanca2Max);
        if (kancaKol1 is not null)
        {
            JointStep.ApplyZ(kancaKol1.Transform, -kancaRot1);
        }

        if (kancaKol2 is not null)
        {
            JointStep.ApplyZ(kancaKol2.Transform, kancaRot2);
        }

        kancabuton = kancakapalı;
    }

    /// <summary>Turns each cylinder of a pair to point at its anchor.</summary>
    private static void OrientHydraulicCylinder(GameObject? cylinder1, GameObject? cylinder1Target, GameObject? cylinder2, GameObject? cylinder2Target)
    {
        if (cylinder1 is not null && cylinder1Target is not null)
        {
            var c1 = cylinder1.Transform;
            c1.LookAt(cylinder1Target.Transform.Position, c1.Forward);
        }

        if (cylinder2 is not null && cylinder2Target is not null)
        {
            var t2 = cylinder2Target.Transform;
            cylinder2.Transform.LookAt(t2.Position, t2.Forward);
        }
    }

    private void SAGpiston1Ayarla() => OrientHydraulicCylinder(piston1Pos, piston1Target, piston2Pos, piston2Target);

    private void SOLpiston1Ayarla() => OrientHydraulicCylinder(SOLpiston1Pos, SOLpiston1Target, SOLpiston2Pos, SOLpiston2Target);

    private void USTpiston1Ayarla() => OrientHydraulicCylinder(USTpiston1Pos, USTpiston1Target, USTpiston2Pos, USTpiston2Target);

    // The outriggers, jaws and cylinders are parts the crane cannot work without; a scene that lacks one says so once.
    private void ReportMissingParts()
    {
        StringBuilder? missing = null;
        void Check(GameObject? part, string field)
        {
            if (part is null)
            {
                (missing ??= new StringBuilder()).Append(missing.Length == 0 ? "" : ", ").Append(field);
            }
        }

        Check(arkasolayak, nameof(arkasolayak));
        Check(arkasagayak, nameof(arkasagayak));
        Check(onplatform, nameof(onplatform));
        Check(kancaKol1, nameof(kancaKol1));
        Check(kancaKol2, nameof(kancaKol2));
        Check(piston1Pos, nameof(piston1Pos));
        Check(piston1Target, nameof(piston1Target));
        Check(piston2Pos, nameof(piston2Pos));
        Check(piston2Target, nameof(piston2Target));
        Check(SOLpiston1Pos, nameof(SOLpiston1Pos));
        Check(SOLpiston1Target, nameof(SOLpiston1Target));
        Check(SOLpiston2Pos, nameof(SOLpiston2Pos));
        Check(SOLpiston2Target, nameof(SOLpiston2Target));
        Check(USTpiston1Pos, nameof(USTpiston1Pos));
        Check(USTpiston1Target, nameof(USTpiston1Target));
        Check(USTpiston2Pos, nameof(USTpiston2Pos));
        Check(USTpiston2Target, nameof(USTpiston2Target));
        if (missing is not null)
        {
            Log.Warning($"{Name}/{nameof(CraneControl)}: no {missing}; those parts stay still.");
        }
    }
}
