/*
 * Holds the three machine levels as plain data that MachineLevelScene.Build turns into scenes. A
 * mission's destination, which is its site or the end of its field's last strip, must match the
 * last point of a road or of that field track, or ArrivalHeading throws while the level is built.
 * Mission order is also the stored mission number, so reordering entries changes what a saved
 * choice opens. The All array has to stay below the layouts, because static fields are initialised
 * in textual order and it would otherwise hold nulls.
 */
using System.Numerics;
using Haulwork.Content.Vehicles;

namespace Haulwork.Content.MachineLevels;

/// <summary>
/// The machine levels: 2 the crane yard, 3 the quarry, 5 farm and road works. Ground level is y = 0; +z is north,
/// +x east; every work site ends a road of its own.
/// </summary>
public static class MachineLevels
{
    /// <summary>
    /// The side roads start at points the main road also lists and end at the three sites. The last
    /// stretch decides how the crane arrives: +x at (70, -50), -x at (-80, 50), and +z at (60,
    /// 210), where the road turns north at (60, 150).
    /// </summary>
    public static readonly MachineLevelLayout CraneYard = new(
        "CraneYard",
        2,
        "Crane yard",
        [
            [P(0, -150), P(0, -50), P(0, 50), P(0, 150)],
            [P(0, -50), P(70, -50)],
            [P(0, 50), P(-80, 50)],
            [P(0, 150), P(60, 150), P(60, 210)],
        ],
        [P(0, 0)],
        [
            new("Crate Lift", "Drive the crane to the east bay, put the outriggers down, lift the blue crate onto the marked pad, fold up and park.", 1, 4200, 2, MobileCrane.Entry,
                P(0, -140), 0f, P(70, -50), MachineJob.CraneLift, [P(0, -95)], 160f),
            new("Yard Shuffle", "Take the crane up to the west bay and move the crate across to its pad for loading.", 2, 4800, 2, MobileCrane.Entry,
                P(0, -140), 0f, P(-80, 50), MachineJob.CraneLift, [P(0, 25)], 190f),
            new("North Pad", "Drive through the yard to the north site and set the crate down on the new pad.", 3, 5600, 3, MobileCrane.Entry,
                P(0, -60), 0f, P(60, 210), MachineJob.CraneLift, [P(30, 150)], 220f),
        ],
        [
            "Follow the cyan line; the mini-map shows where to go.",
            "Work the crane with the sliders on the left or the keys beside them.",
        ]);

    /// <summary>
    /// The side roads branch off between the main road's listed points; (0, -60), for example, lies
    /// between (0, -150) and (0, 0). Index 3 is also what makes MachineLevelScene choose the dirt
    /// ground.
    /// </summary>
    public static readonly MachineLevelLayout Quarry = new(
        "Quarry",
        3,
        "Quarry",
        [
            [P(0, -150), P(0, 0), P(0, 150)],
            [P(0, -60), P(-60, -60)],
            [P(0, 90), P(70, 90)],
            [P(0, 30), P(-70, 30)],
        ],
        [P(0, -20)],
        [
            new("Load the Truck", "Drive the excavator to the west face and dig three buckets of gravel into the waiting dump truck.", 1, 4000, 6, Excavator.Entry,
                P(0, -140), 0f, P(-60, -60), MachineJob.Dig, [P(0, -100)], 200f),
            new("Haul to the Tip", "Take the loaded dump truck up to the tip, raise the body to tip the gravel, lower it and park.", 3, 3600, 12, DumpTruck.Entry,
                P(0, -140), 0f, P(70, 90), MachineJob.Tip, [P(0, 50)], 120f),
            new("Second Face", "Open the second face: dig three buckets into the truck parked by the north-west pile.", 2, 4600, 6, Excavator.Entry,
                P(0, -140), 0f, P(-70, 30), MachineJob.Dig, [P(0, 10)], 220f),
        ],
        [
            "Follow the cyan line; the mini-map shows where to go.",
            "Work the arm with the sliders on the left or the keys beside them.",
        ]);

    /// <summary>
    /// In the field missions the site is only the entry, and the route ends in the field. The east
    /// field's fourth strip starts at x = 50 + 3 × 8 = 74 and is driven back towards -z, so that
    /// mission ends at (74, -30). The north field's third strip runs +z and ends at (-66, 148). The
    /// grading stretch runs 60 units, from (-40, 60) to the road's end at (-100, 60).
    /// </summary>
    public static readonly MachineLevelLayout FarmAndRoadWorks = new(
        "FarmAndRoadWorks",
        5,
        "Farm and road works",
        [
            [P(0, -150), P(0, 0), P(0, 150)],
            [P(0, -40), P(40, -40)],
            [P(0, 60), P(-30, 60), P(-100, 60)],
            [P(0, 110), P(-40, 110)],
        ],
        [P(0, 20)],
        [
            new("Till the Field", "Drive the tractor to the east field, lower the cultivator and work all four marked strips.", 2, 3800, 3, FieldTractor.Entry,
                P(0, -140), 0f, P(40, -40), MachineJob.Till, [P(0, -90)], 200f,
                Field: new FieldLayout(P(40, -40), P(50, -30), new Vector3(0f, 0f, 1f), new Vector3(1f, 0f, 0f), 36f, 8f, 4)),
            new("Grade the Farm Road", "Take the grader to the new farm road, lower and angle the blade and level the rough stretch to its end.", 2, 5200, 4, RoadGrader.Entry,
                P(0, -140), 0f, P(-100, 60), MachineJob.Grade, [P(0, 40)], 200f, GradeFrom: P(-40, 60)),
            new("North Field", "Work the three strips of the north field by the barn.", 3, 4400, 3, FieldTractor.Entry,
                P(0, -60), 0f, P(-40, 110), MachineJob.Till, [P(0, 85)], 200f,
                Field: new FieldLayout(P(-40, 110), P(-50, 118), new Vector3(0f, 0f, 1f), new Vector3(-1f, 0f, 0f), 30f, 8f, 3)),
        ],
        [
            "Follow the cyan line; the mini-map shows where to go.",
            "Work the implement with the sliders on the left or the keys beside them.",
        ]);

    /// <summary>The machine levels by level number (scene index).</summary>
    public static readonly MachineLevelLayout[] All = [CraneYard, Quarry, FarmAndRoadWorks];

    /// <summary>The layout of the level with this number, or null when it is not a machine level.</summary>
    public static MachineLevelLayout? OfLevel(int level) => Array.Find(All, l => l.SceneIndex == level);

    /// <summary>
    /// The second argument is z, not height: P(70, -50) is (70, 0, -50).
    /// </summary>
    private static Vector3 P(float x, float z) => new(x, 0f, z);
}
