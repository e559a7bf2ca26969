using System.Numerics;
using Haulwork.Desktop.Rendering;
using Haulwork.Platform.Core;
using Haulwork.Platform.Rendering;

namespace Haulwork.Desktop.Tests.Rendering;

public sealed class RegionDetailTests
{
    [Theory]
    [InlineData("Always", 5000f, false, true)]
    [InlineData("Near", 0f, false, true)]
    [InlineData("Near", 89.9f, false, true)]
    [InlineData("Near", 90f, false, false)]
    [InlineData("Far", 89.9f, false, false)]
    [InlineData("Far", 90f, false, true)]
    [InlineData("Near", 500f, true, true)]
    [InlineData("Far", 500f, true, false)]
    public void Near_and_far_versions_of_a_region_take_turns_and_a_map_keeps_the_shapes_as_they_are(string reach, float distance, bool orthographic, bool drawn)
    {
        Assert.Equal(drawn, StaticDetail.Draws(Enum.Parse<StaticReach>(reach), distance, orthographic));
    }

    [Fact]
    public void A_shape_with_a_coarse_version_is_merged_into_a_near_and_a_far_mesh_and_a_box_into_one()
    {
        var engine = new Engine(new EngineOptions());
        var leaves = new Material("leaves", ShaderKind.Standard, Color.Green);
        engine.Scenes.LoadNow("Trees", scene =>
        {
            var crown = scene.CreateObject("Crown");
            crown.Transform.Position = new Vector3(10f, 4f, 10f);
            crown.Transform.LocalScale = new Vector3(3f);
            MeshRenderer.Add(crown, PrimitiveType.Sphere, leaves).IsStatic = true;
            var box = scene.CreateObject("Box");
            box.Transform.Position = new Vector3(12f, 0.5f, 10f);
            MeshRenderer.Add(box, PrimitiveType.Box, leaves).IsStatic = true;
        });

        var regions = StaticMerge.Build(RenderWorld.Of(engine).Renderers, 64f);

        Assert.Equal(3, regions.Count);
        Assert.Equal(Mesh.Box.VertexCount, regions.Single(r => r.Key.Reach == StaticReach.Always).Positions.Count);
        Assert.Equal(Mesh.Sphere.VertexCount, regions.Single(r => r.Key.Reach == StaticReach.Near).Positions.Count);
        var far = regions.Single(r => r.Key.Reach == StaticReach.Far);
        Assert.Equal(Mesh.Sphere.Coarse!.VertexCount, far.Positions.Count);
        Assert.True(far.Triangles.Count * 2 < regions.Single(r => r.Key.Reach == StaticReach.Near).Triangles.Count);
        Assert.All(regions, r => Assert.Equal(regions[0].Key with { Reach = r.Key.Reach }, r.Key));
    }

    [Fact]
    public void Opaque_regions_go_nearest_first_and_the_wide_ground_under_the_eye_after_what_stands_on_it()
    {
        var eye = new Vector3(10f, 2f, 10f);
        var aroundEye = new WorldBounds(new Vector3(0f, 0f, 0f), new Vector3(64f, 20f, 64f));
        var next = new WorldBounds(new Vector3(64f, 0f, 0f), new Vector3(128f, 20f, 64f));
        var far = new WorldBounds(new Vector3(400f, 0f, 400f), new Vector3(464f, 20f, 464f));
        var ground = new WorldBounds(new Vector3(-700f, -1f, -700f), new Vector3(700f, 0f, 700f));

        float[] keys = [StaticOrder.Key(ground, eye), StaticOrder.Key(far, eye), StaticOrder.Key(next, eye), StaticOrder.Key(aroundEye, eye)];

        Assert.Equal([3, 2, 1, 0], keys.Select((k, i) => (k, i)).OrderBy(p => p.k).Select(p => p.i));
    }
}
