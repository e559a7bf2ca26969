/*
 * Builds one implement controller with the parts and sliders it needs, so tests can drive
 * different machines through the same calls. Of picks the machine, Builder supplies its joint
 * table and a function that wires the controller, and the constructor runs that function inside a
 * new GameWorld. A test then sets sliders with Hold, advances time with Frames, and compares the
 * angle from Implement with the one Shown reads from the model. The rig owns its world, so it must
 * be disposed.
 */
using Haulwork.Game.Machines;
using Haulwork.Platform.Core;
using Haulwork.Platform.UI;

namespace Haulwork.Game.Tests.Machines;

/// <summary>
/// One implement controller on a bare scene, with a slider and a joint object for every joint (or none for the
/// joints listed as missing), and the axis and sign each joint turns on. Frames last 0.02 s, so a physics-step
/// controller moves once a frame like the others.
/// </summary>
public sealed class MachineRig : IDisposable
{
    public const float Frame = 0.02f;

    private MachineRig(string kind, string[] without)
    {
        Kind = kind;
        // Builder runs before the world exists: it returns the joint table at once and the wiring
        // as a function, which the world's callback calls when there is a scene to build in.
        var build = Builder(kind, out var joints);
        Joints = joints;
        World = new GameWorld(scene =>
        {
            // Only parts can be missing. A slider is created even for a part listed in without, so
            // a test can still hold it and see that the joint does not move.
            Controller = build(scene, name => without.Contains(name) ? null : Part(scene, name), name => Slider(scene, name));
        });
    }

    public string Kind { get; }

    public GameWorld World { get; }

    /// <summary>
    /// Set by the callback inside the constructor, so it is filled before Of returns.
    /// </summary>
    public Component Controller { get; private set; } = null!;

    public IImplement Implement => (IImplement)Controller;

    /// <summary>Per joint: the object's name, its axis (0 X, 1 Y) and its sign.</summary>
    public (string Part, int Axis, float Sign)[] Joints { get; }

    /// <summary>
    /// These names select the cases in Builder. Dump has no case of its own and takes the default
    /// branch, as would a misspelt name.
    /// </summary>
    public static readonly string[] Kinds = ["Crane", "Arm", "Grader", "Loader", "Tractor", "Dump"];

    /// <summary>
    /// The names in without are part names, such as "kova", not slider or machine names.
    /// </summary>
    public static MachineRig Of(string kind, params string[] without) => new(kind, without);

    /// <summary>
    /// Needs the joint's part to be in the scene, so don't call it, or Shown, for a joint whose
    /// part was left out.
    /// </summary>
    public Transform Joint(int joint) => World.Scene.Find(Joints[joint].Part)!.Transform;

    /// <summary>The joint's driven Euler component as the model shows it, in −180 … 180.</summary>
    public float Shown(int joint)
    {
        var e = Joint(joint).LocalEulerAngles;
        var a = Joints[joint].Axis == 0 ? e.X : e.Y;
        // Angles above 180 are moved down a full turn, so 315 reads as −45 while 180 itself stays
        // 180. Without this, a joint turned to a negative angle could not be compared with its
        // signed window.
        return a > 180f ? a - 360f : a;
    }

    /// <summary>
    /// The value stays until it is set again, so one call holds the lever over any number of
    /// frames. Set it to 0 to let go.
    /// </summary>
    public void Hold(int joint, float value) => Implement.SliderOf(joint)!.Value = value;

    public void Frames(int count) => World.Frames(count, Frame);

    public void Dispose() => World.Dispose();

    private static GameObject Part(Scene scene, string name) => scene.CreateObject(name);

    /// <summary>
    /// The suffix keeps the slider's object name apart from the part's, so finding a joint by its
    /// part name gets the part.
    /// </summary>
    private static Slider Slider(Scene scene, string name) => scene.CreateObject(name + "Slider").AddComponent<Slider>();

    private static Func<Scene, Func<string, GameObject?>, Func<string, Slider>, Component> Builder(string kind, out (string, int, float)[] joints)
    {
        switch (kind)
        {
            case "Crane":
                // A joint's position in this table must be the index the controller uses for
                // SliderOf, AngleOf and WindowOf. Reordering the entries would make tests move one
                // joint and read another.
                joints = [("ilKol", 0, 1f), ("kancaRotate", 1, 1f), ("ikinciKol", 0, -1f), ("basePlatform", 1, 1f)];
                return (scene, part, slider) => scene.CreateObject("Crane").AddComponent<CraneControl>(c =>
                {
                    c.ilKol = part("ilKol");
                    c.ilKolSlider = slider("ilKol");
                    c.kancaRotate = part("kancaRotate");
                    c.kancaRotateKolSlider = slider("kancaRotate");
                    c.ikinciKol = part("ikinciKol");
                    c.ikinciKolSlider = slider("ikinciKol");
                    c.basePlatform = part("basePlatform");
                    c.basePlatformSlider = slider("basePlatform");
                    // From here on the parts are not joints: they have no slider and no entry in
                    // the table, but they can be left out by name like the others.
                    c.arkasolayak = part("arkasolayak");
                    c.arkasagayak = part("arkasagayak");
                    c.onplatform = part("onplatform");
                    c.kancaKol1 = part("kancaKol1");
                    c.kancaKol2 = part("kancaKol2");
                    c.piston1Pos = part("piston1Pos");
                    c.piston1Target = part("piston1Target");
                    c.piston2Pos = part("piston2Pos");
                    c.piston2Target = part("piston2Target");
                    c.SOLpiston1Pos = part("SOLpiston1Pos");
                    c.SOLpiston1Target = part("SOLpiston1Target");
                    c.SOLpiston2Pos = part("SOLpiston2Pos");
                    c.SOLpiston2Target = part("SOLpiston2Target");
                    c.USTpiston1Pos = part("USTpiston1Pos");
                    c.USTpiston1Target = part("USTpiston1Target");
                    c.USTpiston2Pos = part("USTpiston2Pos");
                    c.USTpiston2Target = part("USTpiston2Target");
                });
            case "Arm":
                // The first three joints show their angle as it is, while tractor shows it
                // negated: an angle of 10 reads as −10 on the model.
                joints = [("logOrta", 0, 1f), ("upperArm", 0, 1f), ("kova", 0, 1f), ("tractor", 0, -1f)];
                return (scene, part, slider) => scene.CreateObject("Excavator").AddComponent<Arm_Controller>(c =>
                {
                    c.logOrta = part("logOrta");
                    c.logortaSlider = slider("logOrta");
                    c.upperArm = part("upperArm");
                    c.armSlider = slider("upperArm");
                    c.kova = part("kova");
                    c.kovaSlider = slider("kova");
                    c.tractor = part("tractor");
                    c.tractorSlider = slider("tractor");
                });
            case "Grader":
                joints = [("yukari", 0, 1f), ("doner", 1, 1f)];
                return (scene, part, slider) => scene.CreateObject("Grader").AddComponent<GrayderControl>(c =>
                {
                    c.grayderyukarıPlatformOrta = part("yukari");
                    c.grayderyukarıPlatformortaSlider = slider("yukari");
                    c.grayderdonerPlatform = part("doner");
                    c.grayderdonerPlatformSlider = slider("doner");
                });
            case "Loader":
                joints = [("upperArm", 0, 1f), ("kova", 0, 1f)];
                return (scene, part, slider) => scene.CreateObject("Loader").AddComponent<LogKepceController>(c =>
                {
                    // The column has no slider and is not in the joint table. A test of its held
                    // angle finds it in the scene by this name.
                    c.logOrta = part("logOrta");
                    c.upperArm = part("upperArm");
                    c.armSlider = slider("upperArm");
                    c.kova = part("kova");
                    c.kovaSlider = slider("kova");
                });
            case "Tractor":
                joints = [("tractor", 0, -1f)];
                return (scene, part, slider) => scene.CreateObject("Tractor").AddComponent<TractorKontrol>(c =>
                {
                    c.tractor = part("tractor");
                    c.tractorSlider = slider("tractor");
                });
            default:
                joints = [("dump", 0, -1f)];
                return (scene, part, slider) => scene.CreateObject("DumpTruck").AddComponent<DumpTruck>(c =>
                {
                    c.dump = part("dump");
                    c.dumpSlider = slider("dump");
                });
        }
    }
}
