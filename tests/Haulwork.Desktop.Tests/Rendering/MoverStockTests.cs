/*
 * Checks that drawing pooled cars for the first time allocates no memory, provided the batcher was
 * stocked beforehand. The order matters: the scene is built with its cars hidden, Stock receives
 * the inactive renderers too, the looks are fetched and one frame is built. The cars are then
 * switched on and a second Build is measured alone.
 */
using System.Numerics;
using Haulwork.Desktop.Rendering;
using Haulwork.Platform.Core;
using Haulwork.Platform.Rendering;
using Raylib_cs;
using Color = Haulwork.Platform.Core.Color;
using Material = Haulwork.Platform.Rendering.Material;

namespace Haulwork.Desktop.Tests.Rendering;

public sealed class MoverStockTests
{
    [Fact]
    public void A_pooled_car_coming_into_view_makes_no_batch_and_grows_nothing_once_the_scene_is_stocked()
    {
        var paint = new Material("paint", ShaderKind.Standard, Color.Red);
        // More looks than the batch list first holds: the frame they all come into view must not grow it.
        var posters = Enumerable.Range(0, 6).Select(n => new Material("poster" + n) { MainTexture = new PixelTexture(2, 2, (_, _) => Color.White) }).ToArray();
        var engine = new Engine(new EngineOptions());
        var pooled = new List<GameObject>();
        engine.Scenes.LoadNow("Street", scene =>
        {
            MeshRenderer.Add(scene.CreateObject("Truck"), PrimitiveType.Box, paint);
            for (var i = 0; i < 40; i++)
            {
                // The pool's cars wait hidden, each in a look the truck does not wear.
                var car = scene.CreateObject("Car");
                car.Transform.Position = new Vector3(i * 3f, 0f, 0f);
                MeshRenderer.Add(car, PrimitiveType.Box, posters[i % posters.Length]);
                car.SetActive(false);
                pooled.Add(car);
            }
        });

        var batcher = new InstanceBatcher();
        var all = new List<MeshRenderer>();
        foreach (var root in engine.ActiveScene!.Roots)
        {
            // The default search could pass over the hidden cars, and they are the ones whose
            // batches must exist in advance.
            root.GetComponentsInChildren(all, includeInactive: true);
        }

        batcher.Stock(all);
        var frustum = new ViewFrustum();
        // The row of cars runs from x = 0 to 117, so the eye stands near its middle and far enough
        // back to see it whole. The boxes are centred on z = 0, where mirroring changes nothing.
        frustum.Set(new Camera3D { Position = new Vector3(60f, 40f, 120f), Target = new Vector3(60f, 0f, 0f), Up = Vector3.UnitY, FovY = 60f, Projection = CameraProjection.Perspective }, 16f / 9f, 0.1f, 500f);
        var lighting = new FrameLighting();
        var looks = new SurfaceLooks();
        // Fetched here so that a look made on first use is not charged to the measured frame.
        looks.Get(paint);
        Array.ForEach(posters, poster => looks.Get(poster));
        batcher.Build(RenderWorld.Of(engine), -1, frustum, lighting, looks, shadow: null);

        pooled.ForEach(car => car.SetActive(true));
        var world = RenderWorld.Of(engine);
        // The counter covers this thread alone. Switching the cars on and fetching the world are
        // done before it is read, and the assertions, whose LINQ allocates, come after.
        var before = GC.GetAllocatedBytesForCurrentThread();
        batcher.Build(world, -1, frustum, lighting, looks, shadow: null);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Forty cars and the truck: without this, a frame that drew nothing would pass as free of
        // allocation.
        Assert.Equal(41, batcher.Active.Sum(b => b.Count));
        Assert.Equal(0, allocated);
    }
}
