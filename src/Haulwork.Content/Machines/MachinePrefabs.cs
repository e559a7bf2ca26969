/*
 * Turns a built model and a level's panel into a working machine. MachineImplement.Attach calls
 * the Fit delegate, which is one of the public machine methods here; that method adds a controller
 * to the root, hands it pivots looked up by name in the model's Joints, and gives it sliders by
 * lever index. It then publishes the controller through controls.Implement, which the panel's
 * buttons act on. The private helpers add what several machines share: cylinder pairs that point
 * at each other, and ground stops that watch probe points. Joint names must match those the model
 * recorded, and lever order must match the slider numbers.
 */
using Haulwork.Content.Models;
using Haulwork.Game.Machines;
using Haulwork.Platform.Core;

namespace Haulwork.Content.Machines;

/// <summary>
/// The work machines' implements: each hangs its controller on the built articulated model's pivots with this
/// game's windows and rates and binds the level's implement panel. The levers and buttons each machine's panel
/// shows are listed beside it; each machine's catalogue entry names its implement.
/// </summary>
public static class MachinePrefabs
{
    /// <summary>
    /// A lever's place in the array is the number its fitter passes to controls.Slider, so
    /// reordering these rows alone would make a caption move another joint. UpIsPlus gives the sign
    /// of the upper key: with false, "raise" pushes the BOOM slider towards -1.
    /// </summary>
    public static readonly Lever[] CraneLevers =
    [
        new("BOOM", "raise", "lower", UpIsPlus: false),
        new("HOOK TURN", "right", "left", UpIsPlus: true),
        new("JIB", "raise", "lower", UpIsPlus: true),
        new("SLEW", "right", "left", UpIsPlus: true),
    ];

    public static readonly LeverButton[] CraneButtons = [MachineControls.Outriggers, MachineControls.Hook, MachineControls.Reset, MachineControls.Stop];

    public static readonly Lever[] ExcavatorLevers =
    [
        new("BOOM", "raise", "lower", UpIsPlus: false),
        new("STICK", "out", "in", UpIsPlus: false),
        new("BUCKET", "curl", "dump", UpIsPlus: true),
        new("BLADE", "raise", "lower", UpIsPlus: true),
    ];

    public static readonly Lever[] GraderLevers =
    [
        new("BLADE", "raise", "lower", UpIsPlus: true),
        new("CIRCLE", "right", "left", UpIsPlus: true),
    ];

    public static readonly Lever[] TractorLevers = [new("CULTIVATOR", "raise", "lower", UpIsPlus: false)];

    public static readonly Lever[] DumpLevers = [new("DUMP BODY", "tip", "lower", UpIsPlus: true)];

    public static readonly Lever[] LoaderLevers =
    [
        new("BOOM", "raise", "lower", UpIsPlus: false),
        new("STICK", "out", "in", UpIsPlus: false),
    ];

    /// <summary>
    /// STOP has no case of its own in MachineControls.ActionOf; it takes the default arm, which
    /// centres the sliders.
    /// </summary>
    public static readonly LeverButton[] StopOnly = [MachineControls.Stop];

    /// <summary>
    /// These properties must stay below the arrays they use: static initialisers run in textual
    /// order, so an implement created above its levers or buttons would capture null.
    /// </summary>
    public static MachineImplement CraneImplement { get; } = new(CraneLevers, CraneButtons, Crane);

    public static MachineImplement ExcavatorImplement { get; } = new(ExcavatorLevers, StopOnly, Excavator);

    public static MachineImplement GraderImplement { get; } = new(GraderLevers, StopOnly, Grader);

    public static MachineImplement TractorImplement { get; } = new(TractorLevers, StopOnly, Tractor);

    public static MachineImplement DumpTruckImplement { get; } = new(DumpLevers, StopOnly, DumpTruck);

    public static MachineImplement LogLoaderImplement { get; } = new(LoaderLevers, StopOnly, LogLoader);

    public static void Crane(GameObject root, VehicleModel model, MachineControls controls)
    {
        var j = model.Joints;
        var crane = root.AddComponent<CraneControl>(c =>
        {
            c.ilKol = j["Boom"].GameObject;
            // Slider returns null when the panel has too few sliders, as with the empty
            // MachineControls that Attach creates in a scene without a panel, so each slider
            // handed out in these fitters may be null.
            c.ilKolSlider = controls.Slider(0);
            c.ilKolXRotMin = -70f;
            c.ilKolXRotMax = 0f;
            c.grayderyukarıPlatformTurnRate = 0.5f;
            c.kancaRotate = j["HookSwivel"].GameObject;
            c.kancaRotateKolSlider = controls.Slider(1);
            c.kancaRotateRotMin = -90f;
            c.kancaRotateRotMax = 90f;
            c.ikinciKol = j["Jib"].GameObject;
            c.ikinciKolSlider = controls.Slider(2);
            c.ikinciKolXRotMin = -75f;
            c.ikinciKolXRotMax = 60f;
            c.ikinciKolTurnRate = 0.5f;
            c.basePlatform = j["Turret"].GameObject;
            c.basePlatformSlider = controls.Slider(3);
            c.basePlatformXRotMin = -120f;
            c.basePlatformXRotMax = 120f;
            c.basePlatformTurnRate = 0.5f;
            c.arkasolayak = j["LegRearL"].GameObject;
            c.arkasagayak = j["LegRearR"].GameObject;
            c.onplatform = j["FrontSupport"].GameObject;
            c.ayakspeed = 12f;
            c.kancaKol1 = j["JawRight"].GameObject;
            c.kancaKol2 = j["JawLeft"].GameObject;
            c.kancaSpeed = 24f;
            (c.piston1Pos, c.piston1Target, c.piston2Pos, c.piston2Target) = Pair(model, "LiftR");
            (c.SOLpiston1Pos, c.SOLpiston1Target, c.SOLpiston2Pos, c.SOLpiston2Target) = Pair(model, "LiftL");
            (c.USTpiston1Pos, c.USTpiston1Target, c.USTpiston2Pos, c.USTpiston2Target) = Pair(model, "JibCylinder");
        });
        // Until this is set, MachineControls.Crane is null and the LEGS, HOOK and RESET actions do
        // nothing. They look the crane up on each press, so they may be bound before the machine
        // exists.
        controls.Implement = crane;
        root.AddComponent<HangPlumb>(h => h.hanger = j["HookHanger"]);
        root.AddComponent<HookGrab>(g =>
        {
            g.crane = crane;
            g.grabPoint = j["GrabPoint"];
        });
    }

    public static void Excavator(GameObject root, VehicleModel model, MachineControls controls)
    {
        var j = model.Joints;
        var arm = root.AddComponent<Arm_Controller>(c =>
        {
            c.logOrta = j["Boom"].GameObject;
            c.logortaSlider = controls.Slider(0);
            // Positive angles lower this boom, so from its built pose it has 25 degrees up and 40
            // down. The dozer blade below runs the other way: 15 down and 10 up.
            c.logortaXRotMin = -25f;
            c.logortaXRotMax = 40f;
            c.logTurnRate = 0.8f;
            c.upperArm = j["Stick"].GameObject;
            c.armSlider = controls.Slider(1);
            c.upperArmXRotMin = -45f;
            c.upperArmXRotMax = 45f;
            c.upperArmTurnRate = 0.8f;
            c.kova = j["Bucket"].GameObject;
            c.kovaSlider = controls.Slider(2);
            c.kovaXRotMin = -70f;
            c.kovaXRotMax = 50f;
            c.kovaTurnRate = 1.2f;
            c.tractor = j["DozerBlade"].GameObject;
            c.tractorSlider = controls.Slider(3);
            c.tractorXRotMin = -15f;
            c.tractorXRotMax = 10f;
            c.tractorRate = 0.4f;
        });
        controls.Implement = arm;
        Cylinders(root, model, "BoomCylinder", "StickCylinder", "BucketCylinder");
        // The joint number is the lever's index, and the sign is the direction that lowers it,
        // opposite to the lever's "raise". The boom raises towards minus, so it gets 1; the blade,
        // lever 3, raises towards plus, so it gets -1.
        Ground(root, arm, 0, 1f, 0.15f, j["BucketLip"]);
        Ground(root, arm, 3, -1f, 0f, j["DozerBladeEdge"]);
    }

    public static void Grader(GameObject root, VehicleModel model, MachineControls controls)
    {
        var j = model.Joints;
        var grader = root.AddComponent<GrayderControl>(c =>
        {
            c.grayderyukarıPlatformOrta = j["Drawbar"].GameObject;
            c.grayderyukarıPlatformortaSlider = controls.Slider(0);
            c.grayderyukarıPlatformortaXRotMin = -8f;
            c.grayderyukarıPlatformortaXRotMax = 8f;
            c.grayderyukarıPlatformTurnRate = 0.2f;
            c.grayderdonerPlatform = j["Circle"].GameObject;
            c.grayderdonerPlatformSlider = controls.Slider(1);
            c.grayderdonerPlatformTurnRate = 0.5f;
        });
        controls.Implement = grader;
        Cylinders(root, model, "LiftL", "LiftR");
        // Both ends of the blade are probed, since a slope or a turned circle can bring either one
        // to the ground first.
        Ground(root, grader, 0, -1f, 0.02f, j["BladeEdgeL"], j["BladeEdgeR"]);
    }

    public static void Tractor(GameObject root, VehicleModel model, MachineControls controls)
    {
        var j = model.Joints;
        var tractor = root.AddComponent<TractorKontrol>(c =>
        {
            c.tractor = j["Lift"].GameObject;
            c.tractorSlider = controls.Slider(0);
            // Positive lowers the cultivator, so the built pose at 0 is the top of its travel and
            // it can only go down from there, by up to 22 degrees.
            c.tractorXRotMin = 0f;
            c.tractorXRotMax = 22f;
            c.tractorRate = 0.4f;
        });
        controls.Implement = tractor;
        Cylinders(root, model, "LiftCylinder");
        Ground(root, tractor, 0, 1f, 0.12f, j["TineTip"]);
    }

    public static void DumpTruck(GameObject root, VehicleModel model, MachineControls controls)
    {
        var dump = root.AddComponent<DumpTruck>(c =>
        {
            c.dump = model.Joints["DumpBody"].GameObject;
            c.dumpSlider = controls.Slider(0);
            // The body rests at 0, the lower end of the window, so it can tip up to 50 degrees but
            // not sink below its built pose.
            c.dumpXRotMin = 0f;
            c.dumpXRotMax = 50f;
            c.dumpRate = 0.4f;
        });
        controls.Implement = dump;
        Cylinders(root, model, "Ram");
    }

    /// <summary>
    /// TimberRig also calls this before adding its slew and grab: it fetches the controller made
    /// here and sets its own windows for joints 0 and 1, so the limits below hold only for
    /// LogLoaderImplement.
    /// </summary>
    public static void LogLoader(GameObject root, VehicleModel model, MachineControls controls)
    {
        var j = model.Joints;
        var loader = root.AddComponent<LogKepceController>(c =>
        {
            // The column gets a pivot but no slider here; levers 0 and 1 drive the boom and the
            // stick.
            c.logOrta = j["Column"].GameObject;
            c.upperArm = j["Boom"].GameObject;
            c.armSlider = controls.Slider(0);
            // The boom is built raised 30 degrees and positive lowers it, so -30 to 40 spans 60
            // degrees above level to 10 below. The stick, folded 100 degrees at 0, ranges from 50
            // to 150.
            c.upperArmXRotMin = -30f;
            c.upperArmXRotMax = 40f;
            c.upperArmTurnRate = 0.5f;
            c.kova = j["Stick"].GameObject;
            c.kovaSlider = controls.Slider(1);
            c.kovaXRotMin = -50f;
            c.kovaXRotMax = 50f;
            c.kovaTurnRate = 0.5f;
        });
        controls.Implement = loader;
        Cylinders(root, model, "BoomCylinder", "StickCylinder");
    }

    /// <summary>
    /// Returns barrel, barrel's anchor, rod, rod's anchor: "LiftR" gives LiftR, LiftRTarget,
    /// LiftRRod, LiftRRodTarget. All four share one type, so the compiler would not notice a swap
    /// in the crane's assignments.
    /// </summary>
    private static (GameObject, GameObject, GameObject, GameObject) Pair(VehicleModel model, string name) =>
        (model.Joints[name].GameObject, model.Joints[name + "Target"].GameObject, model.Joints[name + "Rod"].GameObject, model.Joints[name + "RodTarget"].GameObject);

    private static void Cylinders(GameObject root, VehicleModel model, params string[] names) =>
        root.AddComponent<HydraulicCylinders>(h => h.pairs.AddRange(MachineModels.CylinderPairs(model, names)));

    private static void Ground(GameObject root, Platform.Core.Component implement, int joint, float lowering, float depth, params Platform.Core.Transform[] probes) =>
        root.AddComponent<GroundStop>(g =>
        {
            g.implement = implement;
            g.joint = joint;
            g.lowering = lowering;
            g.depth = depth;
            g.probes.AddRange(probes);
            // Leaves out the machine layer, which Attach puts the whole machine on, so a probe
            // cannot take the machine's own colliders for ground.
            g.groundMask = MachineImplement.WorldMask;
        });
}
