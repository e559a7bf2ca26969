using System.Globalization;
using System.Numerics;
using Haulwork.Content.Materials;
using Haulwork.Game.Ambience;
using Haulwork.Platform.Core;
using Haulwork.Platform.Navigation;
using Haulwork.Platform.Physics;
using Haulwork.Platform.Rendering;

namespace Haulwork.Content.Level1;

/// <summary>
/// Cars parked along the town streets, each in a random paint and livery with a random neon glow under it, and the
/// smoke stacks of a works outside town whose smoke takes a random look.
/// </summary>
public static class Level1ParkedCars
{
    // Along each town street, on the side away from the lamps, between the kerb and the buildings.
    private static readonly float[] Along = [-75f, -38f, 22f, 61f];

    public static void Build(Scene scene, Level1Materials m, RoadSystem roads)
    {
        var looks = new CarLooks(MaterialLibrary.Of(scene.Engine).Tyre);
        var n = 0;
        foreach (var street in Level1Layout.TownStreets)
        {
            foreach (var along in Along)
            {
                // The streets that run along z, then those along x; every other place stays free.
                var (at, heading) = n % 2 == 0 ? (new Vector3(street - 8.5f, 0f, along), 0f) : (new Vector3(along, 0f, street + 8.5f), 90f);
                if (n++ % 3 != 2)
                {
                    Car(scene, m, looks, at, heading + (n % 4 == 0 ? 180f : 0f), n);
                }
            }
        }

        Works(scene, m, roads);
    }

    private static void Car(Scene scene, Level1Materials m, CarLooks looks, Vector3 at, float heading, int index)
    {
        var car = scene.CreateObject("ParkedCar" + index.ToString(CultureInfo.InvariantCulture));
        car.Transform.SetPositionAndRotation(at, Rotations.Euler(0f, heading, 0f));
        car.AddComponent<BoxCollider>(c =>
        {
            c.Center = new Vector3(0f, 0.9f, 0f);
            c.Size = new Vector3(1.9f, 1.6f, 4.3f);
        });

        var body = Part(car, "Body", new Vector3(0f, 0.7f, 0f), new Vector3(1.9f, 0.7f, 4.3f), looks.Paint);
        var paint = body.AddComponent<RandomColor>(r => r.LiveryTexture = looks.Liveries);
        Part(car, "Cabin", new Vector3(0f, 1.33f, -0.25f), new Vector3(1.7f, 0.56f, 2.2f), m.Glass);
        var roof = Part(car, "Roof", new Vector3(0f, 1.64f, -0.25f), new Vector3(1.72f, 0.08f, 2.1f), looks.Paint);
        // The roof copies the body's look: one car, one paint.
        roof.AddComponent<RandomColor>(r =>
        {
            r.Controller = false;
            r.script = paint;
            r.LiveryTexture = looks.Liveries;
        });
        foreach (var (x, z) in new[] { (-0.9f, 1.35f), (0.9f, 1.35f), (-0.9f, -1.35f), (0.9f, -1.35f) })
        {
            var wheel = Part(car, "Wheel", new Vector3(x, 0.36f, z), new Vector3(0.72f, 0.12f, 0.72f), looks.Tyre, PrimitiveType.Cylinder);
            wheel.Transform.LocalRotation = Rotations.Euler(0f, 0f, 90f);
        }

        // The under-glow: a projector looking straight down from under the floor.
        var neon = scene.CreateObject("NeonGlow", car.Transform);
        neon.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        neon.Transform.LocalRotation = Rotations.Euler(90f, 0f, 0f);
        neon.AddComponent<Projector>(p =>
        {
            p.OrthographicSize = 2.6f;
            p.FarClip = 1.5f;
        });
        neon.AddComponent<RandomNeonColor>(r => r.texture = looks.Glow);
        car.AddComponent<Neon>(r => r.neon = neon);
    }

    /// <summary>Two smoke stacks on open ground north-east of town, away from every road.</summary>
    private static void Works(Scene scene, Level1Materials m, RoadSystem roads)
    {
        var works = scene.CreateObject("Works");
        var smoke = SmokeMaterials();
        var placed = 0;
        for (var x = 140f; x < 400f && placed < 2; x += 20f)
        {
            var at = new Vector3(x, 0f, 150f);
            if (roads.Nearest(at).Distance < 25f)
            {
                continue;
            }

            var stack = scene.CreateObject("SmokeStack", works.Transform);
            stack.Transform.Position = at + new Vector3(0f, 11f, 0f);
            stack.Transform.LocalScale = new Vector3(2.2f, 11f, 2.2f);
            MeshRenderer.Add(stack, PrimitiveType.Cylinder, m.Brick).IsStatic = true;
            var plume = scene.CreateObject("Smoke", works.Transform);
            plume.Transform.Position = at + new Vector3(0f, 22.5f, 0f);
            plume.Transform.LocalRotation = Rotations.Euler(-90f, 0f, 0f);
            plume.AddComponent<ParticleEmitter>(e =>
            {
                ParticleEmitter.ExhaustSmoke(e);
                e.Rate = 14f;
                e.Lifetime = 6f;
                e.StartSize = 1.2f;
                e.EndSize = 6f;
                e.StartSpeed = 2.5f;
                e.Gravity = new Vector3(1.2f, 0.4f, 0f);
                e.Material = smoke[0];
            });
            plume.AddComponent<RandomMaterialSelector>(r => r.materials = smoke);
            placed++;
        }
    }

    // Element 0 is the emitter's own look and never drawn: grey smoke, white steam or dark soot instead.
    private static List<Material> SmokeMaterials() =>
    [
        new("Smoke", ShaderKind.Particle, new Color(0.6f, 0.6f, 0.6f, 0.5f)),
        new("GreySmoke", ShaderKind.Particle, new Color(0.55f, 0.56f, 0.58f, 0.6f)),
        new("Steam", ShaderKind.Particle, new Color(0.95f, 0.95f, 0.97f, 0.55f)),
        new("Soot", ShaderKind.Particle, new Color(0.2f, 0.19f, 0.18f, 0.7f)),
    ];

    private static GameObject Part(GameObject car, string name, Vector3 centre, Vector3 size, Material material, PrimitiveType shape = PrimitiveType.Box)
    {
        var part = car.Scene.CreateObject(name, car.Transform);
        part.Transform.LocalPosition = centre;
        part.Transform.LocalScale = size;
        MeshRenderer.Add(part, shape, material).IsStatic = true;
        return part;
    }

    /// <summary>What every parked car's look is made from, built once per level load.</summary>
    private sealed class CarLooks(Material tyre)
    {
        public Material Tyre { get; } = tyre;

        public Material Paint { get; } = MakePaint();

        /// <summary>Plain, a stripe down the middle, and a darker lower half.</summary>
        public List<Texture> Liveries { get; } =
        [
            new PixelTexture(8, 8, (_, _) => Color.White),
            new PixelTexture(8, 8, (x, _) => x is 3 or 4 ? new Color(0.15f, 0.15f, 0.15f) : Color.White),
            new PixelTexture(8, 8, (_, y) => y < 3 ? new Color(0.35f, 0.35f, 0.38f) : Color.White),
        ];

        /// <summary>A soft round spot, bright in the middle and gone at the edge.</summary>
        public Texture Glow { get; } = new PixelTexture(32, 32, (x, y) =>
        {
            var dx = (x - 15.5f) / 16f;
            var dy = (y - 15.5f) / 16f;
            var fade = Math.Clamp(1f - MathF.Sqrt((dx * dx) + (dy * dy)), 0f, 1f);
            return new Color(fade, fade, fade, fade);
        });

        private static Material MakePaint()
        {
            var paint = new Material("ParkedCarPaint", ShaderKind.Standard, Color.Grey);
            // The random emission is kept on the material but not shown: parked cars do not glow.
            paint.EmissionEnabled = false;
            return paint;
        }
    }
}
