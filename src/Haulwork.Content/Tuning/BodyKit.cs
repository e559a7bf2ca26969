/*
 * Builds one tuning part at a time as a small tree of boxes, posts and rollers under a mount.
 * Build takes a category and an index, makes a root named after the part's title and passes it to
 * the private method for that shape. Those methods place everything relative to the mount and take
 * their widths, heights and lengths from the TuningFit, so one shape serves vehicles of different
 * sizes. Parts and MountNames are indexed by the same category numbers, and their order must stay
 * in step with TuningCategory and the switch in Build.
 */
using System.Globalization;
using System.Numerics;
using Haulwork.Content.Models;
using Haulwork.Game.Tuning;
using Haulwork.Platform.Core;
using Haulwork.Platform.Rendering;

namespace Haulwork.Content.Tuning;

/// <summary>
/// The body parts of the tuning shop, built from primitives on a mount and fitted to a vehicle by its
/// <see cref="TuningFit"/>. Part 0 of every category is the vehicle as it comes: an empty part, so the model's own
/// bumper or roof shows. Mount space: +z forward, +y up; a rear mount's parts reach towards −z.
/// </summary>
internal sealed class BodyKit(ModelBuilder b, TuningFit fit, TuningMaterials t)
{
    /// <summary>Title and base price of every body part, by category (front bumper … spoiler) and part index.</summary>
    public static readonly IReadOnlyList<IReadOnlyList<(string Title, int Price)>> Parts =
    [
        [("Stock bumper", 0), ("Bull bar", 1200), ("Plate bumper", 2000)],
        [("Stock rear", 0), ("Tow bar", 900), ("Mud flaps", 1500)],
        [("No skirts", 0), ("Aero skirts", 1400), ("Exhaust skirts", 2600)],
        [("Stock hood", 0), ("Scoop and visor", 1000), ("Snorkel", 1800)],
        [("Bare roof", 0), ("Light bar", 1100), ("Roof rack", 2200)],
        [("No spoiler", 0), ("Wing", 1300), ("Roof deflector", 2400)],
    ];

    /// <summary>The mount name of each body category.</summary>
    public static readonly IReadOnlyList<string> MountNames =
        [TuningMounts.FrontBumper, TuningMounts.RearBumper, TuningMounts.SideSkirt, TuningMounts.Hood, TuningMounts.Roof, TuningMounts.Spoiler];

    /// <summary>Builds part <paramref name="index"/> of a body category under its mount, and returns its root.</summary>
    public GameObject Build(int category, int index, Transform mount)
    {
        // The root is made for index 0 too, so a caller gets an object to show, hide or remove
        // whichever part is chosen. A category or index outside the table throws here, before
        // anything is built.
        var root = b.Pivot(Parts[category][index].Title, mount, Vector3.Zero);
        if (index > 0)
        {
            // In each category the guarded case catches index 1 and the next one takes whatever
            // index is left, which is 2 with the present table. A further part needs a guarded
            // case of its own, or it would be built as part 2.
            switch (category)
            {
                case TuningCategory.FrontBumper when index == 1: BullBar(root); break;
                case TuningCategory.FrontBumper: PlateBumper(root); break;
                case TuningCategory.RearBumper when index == 1: TowBar(root); break;
                case TuningCategory.RearBumper: MudFlaps(root); break;
                case TuningCategory.SideSkirt when index == 1: AeroSkirts(root); break;
                case TuningCategory.SideSkirt: ExhaustSkirts(root); break;
                case TuningCategory.Hood when index == 1: ScoopOrVisor(root); break;
                case TuningCategory.Hood: Snorkel(root); break;
                case TuningCategory.Roof when index == 1: LightBar(root); break;
                case TuningCategory.Roof: RoofRack(root); break;
                case TuningCategory.Spoiler when index == 1: Wing(root); break;
                default: Deflector(root); break;
            }
        }

        return root.GameObject;
    }

    /// <summary>
    /// The invariant culture keeps object names the same under any system language. Loops over s =
    /// -1 and 1 pass s + 1, so mirrored pieces are numbered 0 and 2.
    /// </summary>
    private static string N(string name, int i) => name + i.ToString(CultureInfo.InvariantCulture);

    private void BullBar(Transform r)
    {
        var w = fit.BumperWidth;
        var chrome = b.Materials.Chrome;
        // The left and right pieces come from one body, with s as the sign of x. The brackets run
        // from the mount to z = 0.29, where they meet the uprights.
        for (var s = -1; s <= 1; s += 2)
        {
            b.Post(N("Upright", s + 1), r, new Vector3(s * w * 0.28f, 0.35f, 0.3f), 0.09f, 0.9f, chrome);
            b.Box(N("Bracket", s + 1), r, new Vector3(s * w * 0.28f, 0.2f, 0.14f), new Vector3(0.08f, 0.08f, 0.3f), b.Materials.Steel);
        }

        b.Roller("TopBar", r, new Vector3(0f, 0.78f, 0.3f), 0.09f, w * 0.62f, chrome);
        b.Roller("MidBar", r, new Vector3(0f, 0.25f, 0.32f), 0.09f, w * 0.86f, chrome);
        b.Roller("LowBar", r, new Vector3(0f, -0.05f, 0.32f), 0.08f, w * 0.7f, chrome);
        for (var i = -1; i <= 1; i++)
        {
            // The guards span 0.27 to 0.77 in height, which fills the gap between the middle bar
            // at 0.25 and the top bar at 0.78.
            b.Post(N("Guard", i + 1), r, new Vector3(i * w * 0.09f, 0.52f, 0.3f), 0.06f, 0.5f, chrome);
        }
    }

    private void PlateBumper(Transform r)
    {
        var w = fit.BumperWidth;
        b.Box("Plate", r, new Vector3(0f, 0f, 0.14f), new Vector3(w * 1.02f, 0.42f, 0.28f), t.BlackPlastic);
        for (var s = -1; s <= 1; s += 2)
        {
            // The plate's front face is at z = 0.28 and these pieces are centred at 0.29 with a
            // depth of 0.03, so they sit 0.005 deep in it and stay visible. Lamps scale with the
            // bumper while markers keep a fixed size; at a width of 1.1 the marker still starts at
            // 0.466, outside the lamp's edge at 0.435.
            b.Box(N("Lamp", s + 1), r, new Vector3(s * w * 0.33f, 0.04f, 0.29f), new Vector3(w * 0.13f, 0.12f, 0.03f), b.Materials.Lamp);
            b.Box(N("Marker", s + 1), r, new Vector3(s * w * 0.46f, 0.04f, 0.29f), new Vector3(0.08f, 0.1f, 0.03f), t.Amber);
            b.Box(N("Hook", s + 1), r, new Vector3(s * w * 0.18f, -0.17f, 0.32f), new Vector3(0.08f, 0.14f, 0.12f), b.Materials.Chrome);
        }
    }

    private void TowBar(Transform r)
    {
        var w = fit.BumperWidth;
        b.Box("Bar", r, new Vector3(0f, 0f, -0.1f), new Vector3(w * 0.9f, 0.16f, 0.16f), b.Materials.Steel);
        for (var s = -1; s <= 1; s += 2)
        {
            b.Box(N("Reflector", s + 1), r, new Vector3(s * w * 0.38f, 0f, -0.19f), new Vector3(0.22f, 0.1f, 0.03f), t.Reflector);
        }

        b.Box("Tongue", r, new Vector3(0f, -0.05f, -0.3f), new Vector3(0.12f, 0.1f, 0.3f), b.Materials.Steel);
        // The tongue's top is at y = 0 and the ball's underside at -0.025, so the ball sits
        // slightly sunk near the tongue's rear end.
        b.Part("Ball", r, PrimitiveType.Sphere, new Vector3(0f, 0.04f, -0.42f), new Vector3(0.13f, 0.13f, 0.13f), b.Materials.Chrome);
    }

    private void MudFlaps(Transform r)
    {
        var w = fit.BumperWidth;
        b.Roller("FlapBar", r, new Vector3(0f, 0f, -0.08f), 0.07f, w, b.Materials.Chrome);
        for (var s = -1; s <= 1; s += 2)
        {
            b.Box(N("Flap", s + 1), r, new Vector3(s * w * 0.36f, -0.3f, -0.1f), new Vector3(w * 0.22f, 0.55f, 0.03f), t.Rubber);
            // The strip shares the flap's x and width and must keep sharing them. It is set 0.02
            // further back so that it shows on the flap's rear face.
            b.Box(N("FlapStrip", s + 1), r, new Vector3(s * w * 0.36f, -0.5f, -0.12f), new Vector3(w * 0.22f, 0.05f, 0.02f), b.Materials.Chrome);
            b.Box(N("Reflector", s + 1), r, new Vector3(s * w * 0.49f, 0f, -0.13f), new Vector3(0.1f, 0.1f, 0.03f), t.Reflector);
        }
    }

    private void AeroSkirts(Transform r)
    {
        var (o, h, l) = (fit.SkirtOffset, fit.SkirtHeight, fit.SkirtLength);
        for (var s = -1; s <= 1; s += 2)
        {
            b.Box(N("Skirt", s + 1), r, new Vector3(s * o, 0f, 0f), new Vector3(0.06f, h, l));
            // The skirt's outer face is at o + 0.03 and the strip's at o + 0.04, so the trim
            // stands 0.01 proud of the panel.
            b.Box(N("Strip", s + 1), r, new Vector3(s * (o + 0.02f), -h * 0.3f, 0f), new Vector3(0.04f, 0.05f, l * 0.98f), b.Materials.Chrome);
        }
    }

    private void ExhaustSkirts(Transform r)
    {
        var (o, h, l) = (fit.SkirtOffset, fit.SkirtHeight, fit.SkirtLength);
        // The stack runs from the lower edge of a plain skirt, -h/2, up to StackHeight, so its
        // length is the sum of both. With StackHeight 2.3 and h 0.6 it is 2.6 long, centred at
        // 1.0, and spans -0.3 to 2.3.
        var stack = fit.StackHeight + (h * 0.5f);
        for (var s = -1; s <= 1; s += 2)
        {
            // Taller than the aero skirt but with the same lower edge: 1.4h centred at 0.2h spans
            // -0.5h to 0.9h.
            b.Box(N("Skirt", s + 1), r, new Vector3(s * o, h * 0.2f, 0f), new Vector3(0.08f, h * 1.4f, l));
            var at = new Vector3(s * (o + 0.13f), (fit.StackHeight - (h * 0.5f)) * 0.5f, (-l * 0.5f) + 0.2f);
            b.Post(N("Stack", s + 1), r, at, 0.16f, stack, b.Materials.Chrome);
            // Half the stack's length above its centre is its top end, so the cap follows any
            // change of the fit.
            b.Post(N("Cap", s + 1), r, at + new Vector3(0f, stack * 0.5f, 0f), 0.2f, 0.1f, t.BlackPlastic);
            b.Box(N("Shield", s + 1), r, at + new Vector3(s * 0.06f, 0.2f, 0f), new Vector3(0.04f, 0.7f, 0.24f), b.Materials.Steel);
        }
    }

    private void ScoopOrVisor(Transform r)
    {
        var size = fit.HoodSize;
        // The mount means different things here: the middle of a bonnet, or the front edge of a
        // cab roof. The bonnet branch returns early so that a scoop never gets the visor as well.
        if (fit.Bonnet)
        {
            b.Box("Scoop", r, new Vector3(0f, 0.08f, 0f), new Vector3(size.X * 0.5f, 0.16f, size.Y * 0.45f));
            // The scoop is 0.45 of the hood's length, so its front face is at 0.225 of it; the
            // extra 0.01 brings the intake out of that face.
            b.Box("Intake", r, new Vector3(0f, 0.09f, (size.Y * 0.225f) + 0.01f), new Vector3(size.X * 0.42f, 0.1f, 0.03f), t.BlackPlastic);
            for (var s = -1; s <= 1; s += 2)
            {
                b.Post(N("Pin", s + 1), r, new Vector3(s * size.X * 0.38f, 0.02f, size.Y * 0.36f), 0.07f, 0.04f, b.Materials.Chrome);
            }

            return;
        }

        b.Box("Visor", r, new Vector3(0f, -0.04f, 0.24f), new Vector3(size.X * 0.96f, 0.05f, 0.5f), null, new Vector3(10f, 0f, 0f));
        for (var i = 0; i < 5; i++)
        {
            // Five markers spread evenly about the middle: a width of 2.4 gives x = -0.96, -0.48,
            // 0, 0.48 and 0.96, all within the visor's half width of 1.152.
            var x = (i - 2) * size.X * 0.2f;
            b.Box(N("Marker", i), r, new Vector3(x, -0.12f, 0.47f), new Vector3(0.12f, 0.06f, 0.06f), t.Amber);
        }
    }

    private void Snorkel(Transform r)
    {
        var size = fit.HoodSize;
        // Half the hood's width plus 0.09 puts the pipe outside the left side, at x = -1.29 for a
        // width of 2.4.
        var x = -((size.X * 0.5f) + 0.09f);
        var z = fit.Bonnet ? size.Y * 0.25f : -0.25f;
        var top = fit.Bonnet ? 0.9f : 0.5f;
        // The pipe spans -SnorkelDrop to top, and its centre is the mean of the two. On a cab with
        // a drop of 1.6 it is 2.1 long and centred at -0.55; the head then sits on its upper end.
        var height = fit.SnorkelDrop + top;
        b.Post("Pipe", r, new Vector3(x, (top - fit.SnorkelDrop) * 0.5f, z), 0.16f, height, t.BlackPlastic);
        b.Box("Head", r, new Vector3(x, top, z + 0.08f), new Vector3(0.22f, 0.22f, 0.34f), t.BlackPlastic);
        b.Box("Mouth", r, new Vector3(x, top, z + 0.26f), new Vector3(0.18f, 0.16f, 0.02f), b.Materials.Steel);
        b.Box("Clamp", r, new Vector3(x, top - (height * 0.45f), z), new Vector3(0.2f, 0.05f, 0.2f), b.Materials.Chrome);
    }

    private void LightBar(Transform r)
    {
        var (x, z) = (fit.RoofSize.X, fit.RoofSize.Y);
        // Kept 0.15 behind the roof's front edge, so bar and feet stand on the roof whatever its
        // length.
        var front = (z * 0.5f) - 0.15f;
        b.Box("Bar", r, new Vector3(0f, 0.2f, front), new Vector3(x * 0.85f, 0.12f, 0.16f), t.BlackPlastic);
        for (var s = -1; s <= 1; s += 2)
        {
            b.Box(N("Foot", s + 1), r, new Vector3(s * x * 0.35f, 0.07f, front), new Vector3(0.08f, 0.14f, 0.08f), t.BlackPlastic);
        }

        // A narrow roof gets fewer lamps so that each stays wide enough to read as one: a 1.0 roof
        // has three, a 1.5 roof five.
        var lamps = x < 1.2f ? 3 : 5;
        for (var i = 0; i < lamps; i++)
        {
            // Gives the middle of slot i as a fraction from -0.5 to 0.5: five lamps yield -0.4,
            // -0.2, 0, 0.2 and 0.4. The slots share 0.8 of the roof's width and a lamp fills 0.8
            // of its slot, which leaves the gaps.
            var at = ((i + 0.5f) / lamps) - 0.5f;
            b.Box(N("Lamp", i), r, new Vector3(at * x * 0.8f, 0.2f, front + 0.085f), new Vector3(x * 0.8f / lamps * 0.8f, 0.08f, 0.03f), t.LightBar);
        }
    }

    private void RoofRack(Transform r)
    {
        var (x, z) = (fit.RoofSize.X, fit.RoofSize.Y);
        for (var s = -1; s <= 1; s += 2)
        {
            b.Box(N("Rail", s + 1), r, new Vector3(s * x * 0.42f, 0.22f, 0f), new Vector3(0.06f, 0.06f, z * 0.85f), b.Materials.Steel);
            for (var e = -1; e <= 1; e += 2)
            {
                // Four distinct names from the two signs: the left legs are 0 and 1, the right
                // ones 2 and 3. The legs end at 0.2, just inside the rail's underside at 0.19.
                b.Box(N("Leg", (s + 1) + ((e + 1) / 2)), r, new Vector3(s * x * 0.42f, 0.1f, e * z * 0.38f), new Vector3(0.05f, 0.2f, 0.05f), b.Materials.Steel);
            }
        }

        for (var i = -1; i <= 1; i++)
        {
            // The crossbars reach from rail to rail, as 0.84 of the width is twice the rails'
            // 0.42; the outer two lie over the legs.
            b.Box(N("Cross", i + 1), r, new Vector3(0f, 0.22f, i * z * 0.38f), new Vector3(x * 0.84f, 0.05f, 0.05f), b.Materials.Steel);
        }

        for (var s = -1; s <= 1; s += 2)
        {
            b.Box(N("Spot", s + 1), r, new Vector3(s * x * 0.2f, 0.32f, (z * 0.38f) + 0.04f), new Vector3(0.2f, 0.14f, 0.1f), b.Materials.Lamp);
        }
    }

    private void Wing(Transform r)
    {
        var (w, h) = (fit.SpoilerWidth, fit.WingHeight);
        for (var s = -1; s <= 1; s += 2)
        {
            b.Box(N("Post", s + 1), r, new Vector3(s * w * 0.3f, h * 0.5f, -0.15f), new Vector3(0.06f, h, 0.14f));
            b.Box(N("EndPlate", s + 1), r, new Vector3(s * w * 0.46f, h, -0.2f), new Vector3(0.04f, 0.22f, 0.5f), t.BlackPlastic);
        }

        // The blade's half width is 0.46 of the spoiler's, which is where the end plates stand, so
        // the two fractions must change together.
        b.Box("Blade", r, new Vector3(0f, h + 0.02f, -0.2f), new Vector3(w * 0.92f, 0.05f, 0.44f), null, new Vector3(-8f, 0f, 0f));
    }

    private void Deflector(Transform r)
    {
        var w = fit.SpoilerWidth;
        var h = fit.WingHeight * 1.4f;
        var length = 0.9f;
        // The shell is the sloping side of a right triangle of height h and base length, from the
        // lip at the front down to the roof behind. A WingHeight of 0.4 gives h = 0.56, an angle
        // of about 32 degrees and a slope of 1.06; the shell's centre is the middle of that line.
        var angle = MathF.Atan2(h, length) * Mathf.Rad2Deg;
        var slope = MathF.Sqrt((h * h) + (length * length));
        b.Box("Shell", r, new Vector3(0f, h * 0.5f, -length * 0.5f), new Vector3(w * 0.9f, 0.05f, slope), null, new Vector3(-angle, 0f, 0f));
        for (var s = -1; s <= 1; s += 2)
        {
            b.Box(N("Fairing", s + 1), r, new Vector3(s * w * 0.45f, h * 0.35f, -length * 0.35f), new Vector3(0.04f, h * 0.7f, length * 0.7f));
        }

        b.Box("Lip", r, new Vector3(0f, h, 0f), new Vector3(w * 0.9f, 0.06f, 0.06f), t.BlackPlastic);
    }
}
