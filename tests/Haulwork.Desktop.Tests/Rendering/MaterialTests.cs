/*
 * Pins down which stored colour a material displays for its shader kind, and how copies and the
 * version counter behave. Colours are set by property name, and DisplayColor then picks among them
 * by rules that differ between wheel, particle and standard materials.
 */
using Haulwork.Platform.Core;
using Haulwork.Platform.Rendering;

namespace Haulwork.Desktop.Tests.Rendering;

public sealed class MaterialTests
{
    [Theory]
    [InlineData(new[] { "_Color", "_DiffuseColor" }, "_DiffuseColor")]
    [InlineData(new[] { "_DiffuseColor", "_Color" }, "_Color")]
    [InlineData(new[] { "_Color", "_DiffuseColor", "_Color" }, "_Color")]
    [InlineData(new[] { "_DiffuseColor" }, "_DiffuseColor")]
    public void A_wheel_shows_whichever_colour_was_set_last(string[] order, string shown)
    {
        var colours = new Dictionary<string, Color> { ["_Color"] = Color.Red, ["_DiffuseColor"] = Color.Blue };
        var wheel = new Material("wheel", ShaderKind.Wheel);
        foreach (var name in order)
        {
            wheel.SetColor(name, colours[name]);
        }

        Assert.Equal(colours[shown], wheel.DisplayColor);
    }

    [Fact]
    public void Each_kind_shows_its_own_colour_property()
    {
        var particle = new Material("smoke", ShaderKind.Particle);
        particle.SetColor(Material.ColorProperty, Color.Red);
        particle.SetColor(Material.TintColorProperty, Color.Green);
        var standard = new Material("paint");
        standard.SetColor(Material.DiffuseColorProperty, Color.Blue);

        Assert.Equal(Color.Green, particle.DisplayColor);
        // A standard material ignores the diffuse colour just set, and shows white because its own
        // colour was not given.
        Assert.Equal(Color.White, standard.DisplayColor);
        Assert.True(particle.IsTransparent);
        Assert.False(particle.IsLit);
        Assert.False(standard.HasProperty(Material.TintColorProperty));
    }

    [Fact]
    public void A_copy_changes_alone_and_every_change_is_counted()
    {
        var shared = new Material("paint", ShaderKind.Standard, Color.Red);
        var copy = new Material(shared);
        // Read after copying and before either change: had the copy's new colour reached the
        // shared material, the count would rise by two instead of one.
        var before = shared.Version;
        copy.Color = Color.Blue;
        shared.SetFloat(Material.GlossinessProperty, 0.9f);

        Assert.Equal(Color.Red, shared.Color);
        Assert.Equal(Color.Blue, copy.Color);
        Assert.Equal(0.9f, shared.Glossiness);
        Assert.Equal(before + 1, shared.Version);
        // An unset name reads as clear instead of throwing.
        Assert.Equal(Color.Clear, shared.GetColor("_Unset"));
    }
}
