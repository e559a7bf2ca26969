using System.Numerics;
using System.Runtime.InteropServices;
using Haulwork.Platform.Core;
using Haulwork.Platform.Rendering;
using Raylib_cs;
using Camera = Haulwork.Platform.Rendering.Camera;

namespace Haulwork.Desktop.Rendering;

/// <summary>
/// The moving things of a mini-map, drawn straight into the current target as flat shapes seen from above: the
/// ground shadows of the vehicles, the line strips, each moving renderer's outline from above (its mesh's box) in
/// the colour the lighting shader gives a face looking up, highest last as depth would have it, then the
/// particles. At a metre or so a pixel a part's outline is all that shows of it; drawing the meshes again through
/// the lighting shader cost several times the whole map.
/// </summary>
internal sealed unsafe class MiniMapMovers
{
    private const float MinLineWidth = 1.2f;

    /// <summary>
    /// Shapes smaller than this, in square pixels, are left out: most parts of a vehicle (lamps, rims, mirrors) are
    /// specks a fraction of a pixel wide, which a picture drawn larger and shrunk blended away to nothing, and
    /// which cost as much each as a truck's whole body.
    /// </summary>
    private const float MinArea = 0.25f;

    private static readonly Vector4 ShadowColor = new(0f, 0f, 0.02f, 0.38f);

    private readonly LightGatherer _gatherer = new();
    private readonly FrameLighting _lighting = new();
    private readonly SurfaceLooks _looks = new();
    private Top[] _tops = new Top[256];

    /// <summary>Drops the materials a scene left behind.</summary>
    public void Forget() => _looks.Forget();

    /// <summary>Draws inside <paramref name="frame"/>; the caller clips to it.</summary>
    public void Draw(Engine engine, RenderWorld world, Camera camera, in MiniMapFrame frame, Raylib_cs.Color tint)
    {
        // In the canvas's own plain daylight, as they would look drawn into it: lamps do not light them.
        _gatherer.Gather(engine, world, frame.Eye, _lighting, lamps: false, daylight: true);
        var tintScale = new Vector4(tint.R, tint.G, tint.B, tint.A) / 255f;
        var renderers = world.MovingRenderers;
        if (_tops.Length < renderers.Count)
        {
            _tops = new Top[renderers.Count * 2];
        }

        var shadows = engine.Quality.Shadows && _lighting.SunCastsShadows
            && ShadowProjection.TryCreate(WorldMirror.Point(_lighting.SunDirection), engine.Render.ShadowPlaneHeight, out var flatten)
            ? flatten
            : (Matrix4x4?)null;
        var shadowReach = engine.Quality.ShadowDistance;
        var shadowColor = ToRaylib(ShadowColor * tintScale);
        var quads = new ShapeQuads(2 * renderers.Count);
        quads.Color(shadowColor);
        var count = 0;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if ((camera.CullingMask & (1 << renderer.GameObject.Layer)) == 0)
            {
                continue;
            }

            var mesh = renderer.Mesh;
            var pose = renderer.Transform.LocalToWorld;
            var half = (mesh.BoundsMax - mesh.BoundsMin) * 0.5f;
            var centre = Vector3.Transform((mesh.BoundsMax + mesh.BoundsMin) * 0.5f, pose);
            var e0 = new Vector3(pose.M11, pose.M12, pose.M13) * half.X;
            var e1 = new Vector3(pose.M21, pose.M22, pose.M23) * half.Y;
            var e2 = new Vector3(pose.M31, pose.M32, pose.M33) * half.Z;
            var transparent = renderer.Material?.IsTransparent ?? false;
            if (shadows is { } f && renderer.CastShadows && !transparent
                && Vector3.DistanceSquared(pose.Translation, frame.Eye) < shadowReach * shadowReach)
            {
                var shadow = new Outline();
                var n = Flat(frame, Vector3.Transform(centre, f), Vector3.TransformNormal(e0, f), Vector3.TransformNormal(e1, f), Vector3.TransformNormal(e2, f), ref shadow);
                if (n > 0)
                {
                    quads.AddOutline(shadow.Corners(n));
                }
            }

            var top = new Top { Order = i };
            top.Count = Flat(frame, centre, e0, e1, e2, ref top.Outline);
            if (top.Count > 0)
            {
                // The highest point of the box, where the view from above meets it.
                var high = centre + new Vector3(0f, MathF.Abs(e0.Y) + MathF.Abs(e1.Y) + MathF.Abs(e2.Y), 0f);
                top.Height = high.Y;
                top.Color = ToRaylib(Shade(_looks.Get(renderer.Material), WorldMirror.Point(high)) * tintScale);
                _tops[count++] = top;
            }
        }

        DrawLines(world, frame, tintScale, quads);
        _tops.AsSpan(0, count).Sort();
        for (var i = 0; i < count; i++)
        {
            ref var top = ref _tops[i];
            quads.Color(top.Color);
            quads.AddOutline(top.Outline.Corners(top.Count));
        }

        quads.End();
        DrawParticles(world, frame, tintScale);
    }

    /// <summary>
    /// The outline on the screen of a box (centre and half-edges) seen from straight above, or 0 when it misses the
    /// picture or is smaller than <see cref="MinArea"/>.
    /// </summary>
    private static int Flat(in MiniMapFrame frame, Vector3 centre, Vector3 e0, Vector3 e1, Vector3 e2, ref Outline outline)
    {
        var at = frame.ToScreen(centre);
        var s0 = frame.ToScreenOffset(e0);
        var s1 = frame.ToScreenOffset(e1);
        var s2 = frame.ToScreenOffset(e2);
        var reach = Vector2.Abs(s0) + Vector2.Abs(s1) + Vector2.Abs(s2);
        if (!frame.Touches(at - reach, at + reach))
        {
            return 0;
        }

        var n = BoxOutline.Of(at, s0, s1, s2, outline.All, out var area);
        return area < MinArea ? 0 : n;
    }

    /// <summary>
    /// Line strips as flat ribbons. One narrower than a pixel is drawn a pixel wide and as much fainter, as a
    /// larger picture shrunk would show it, so a thin route line never breaks up at its bends.
    /// </summary>
    private static void DrawLines(RenderWorld world, in MiniMapFrame frame, Vector4 tint, ShapeQuads quads)
    {
        var lines = world.Lines;
        for (var l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            var count = line.PositionCount;
            if (count < 2)
            {
                continue;
            }

            var width = line.Width * frame.PixelsPerMetre;
            var drawn = MathF.Max(width, MinLineWidth);
            var coverage = width / drawn;
            var segments = line.Loop ? count : count - 1;
            var a = frame.ToScreen(line.GetWorldPosition(0));
            for (var i = 0; i < segments; i++)
            {
                var b = frame.ToScreen(line.GetWorldPosition((i + 1) % count));
                var along = b - a;
                var length = along.Length();
                if (length > 1e-4f && frame.Touches(Vector2.Min(a, b) - new Vector2(drawn), Vector2.Max(a, b) + new Vector2(drawn)))
                {
                    var side = new Vector2(-along.Y, along.X) * (drawn * 0.5f / length);
                    var c = Haulwork.Platform.Core.Color.Lerp(line.StartColor, line.EndColor, (i + 0.5f) / segments);
                    quads.Color(ToRaylib(new Vector4(c.R, c.G, c.B, c.A * coverage) * tint));
                    quads.Add(a - side, b - side, b + side, a + side);
                }

                a = b;
            }
        }
    }

    /// <summary>
    /// Particles as the 3D pass shows them from straight above: streaks, which falling straight down are points, and
    /// puffs, fading discs facing the camera, which on the map are a pixel or two: squares upright on the screen
    /// that cover as much.
    /// </summary>
    private static void DrawParticles(RenderWorld world, in MiniMapFrame frame, Vector4 tint)
    {
        var emitters = world.Emitters;
        for (var e = 0; e < emitters.Count; e++)
        {
            var emitter = emitters[e];
            var particles = emitter.Particles;
            var material = emitter.Material?.DisplayColor ?? Haulwork.Platform.Core.Color.White;
            var streaks = emitter.StreakSeconds > 0f;
            for (var i = 0; i < particles.Length; i++)
            {
                var p = particles[i];
                var c = ImmediateDrawer.ColorOf(emitter, p, material);
                var at = frame.ToScreen(p.Position);
                if (streaks)
                {
                    var tail = frame.ToScreen(p.Position - (p.Velocity * emitter.StreakSeconds));
                    if (frame.Touches(Vector2.Min(at, tail), Vector2.Max(at, tail)))
                    {
                        Raylib.DrawLineV(at, tail, ToRaylib(new Vector4(c.R, c.G, c.B, c.A) * tint));
                    }

                    continue;
                }

                var half = ImmediateDrawer.HalfSizeOf(emitter, p) * frame.PixelsPerMetre;
                if (half * half * 4f >= MinArea && frame.Touches(at - new Vector2(half), at + new Vector2(half)))
                {
                    var puff = ToRaylib(new Vector4(c.R, c.G, c.B, ImmediateDrawer.SquareAlphaOfPuff(c.A)) * tint);
                    Raylib.DrawRectangleV(at - new Vector2(half), new Vector2(half * 2f), puff);
                }
            }
        }
    }

    /// <summary>
    /// The lighting shader's colour for a face looking straight up at <paramref name="at"/> (raylib's space) in the
    /// map's dry daylight: ambient, sun, highlight and fog as it works them out.
    /// </summary>
    private Vector4 Shade(in SurfaceLook look, Vector3 at)
    {
        var l = _lighting;
        var color = new Vector3(look.Color.X, look.Color.Y, look.Color.Z);
        if (look.Look.W < 1.5f)
        {
            var glossiness = look.Look.W;
            var toSun = -l.SunDirection;
            var sun = MathF.Max(toSun.Y, 0f);
            var shine = Vector3.Zero;
            if (l.Specular > 0f && sun > 0f)
            {
                var h = Vector3.Normalize(toSun + Vector3.Normalize(l.ViewPosition - at));
                shine = l.SunColor * (MathF.Pow(MathF.Max(h.Y, 0f), 4f + (glossiness * 96f)) * glossiness * 0.5f * l.Specular);
            }

            color = (color * (l.Ambient + (l.SunColor * sun))) + shine;
        }

        color += new Vector3(look.Look.X, look.Look.Y, look.Look.Z);
        var fog = Math.Clamp(1f - MathF.Exp(-l.FogDensity * Vector3.Distance(l.ViewPosition, at)), 0f, 1f);
        color = Vector3.Lerp(color, l.FogColor, fog);
        return new Vector4(color, look.Color.W);
    }

    /// <summary>The area of the quad (or twice the triangle) two diagonals (or sides) span.</summary>
    private static float Area(Vector2 a, Vector2 b) => MathF.Abs((a.X * b.Y) - (a.Y * b.X)) * 0.5f;

    private static Raylib_cs.Color ToRaylib(Vector4 c)
    {
        var v = Vector4.Clamp(c, Vector4.Zero, Vector4.One) * 255f;
        return new Raylib_cs.Color((byte)(v.X + 0.5f), (byte)(v.Y + 0.5f), (byte)(v.Z + 0.5f), (byte)(v.W + 0.5f));
    }

    /// <summary>Room for an outline's corners, kept in place in the array of tops.</summary>
    private struct Outline
    {
        public Vector2 C0;
        public Vector2 C1;
        public Vector2 C2;
        public Vector2 C3;
        public Vector2 C4;
        public Vector2 C5;

        [System.Diagnostics.CodeAnalysis.UnscopedRef]
        public Span<Vector2> All => MemoryMarshal.CreateSpan(ref C0, 6);

        [System.Diagnostics.CodeAnalysis.UnscopedRef]
        public ReadOnlySpan<Vector2> Corners(int count) => MemoryMarshal.CreateSpan(ref C0, count);
    }

    /// <summary>One renderer's outline from above this frame, sorted lowest first; outlines at one height keep the renderers' order, so they never swap from frame to frame.</summary>
    private struct Top : IComparable<Top>
    {
        public Outline Outline;
        public int Count;
        public float Height;
        public Raylib_cs.Color Color;
        public int Order;

        public readonly int CompareTo(Top other)
        {
            var byHeight = Height.CompareTo(other.Height);
            return byHeight != 0 ? byHeight : Order.CompareTo(other.Order);
        }
    }
}
