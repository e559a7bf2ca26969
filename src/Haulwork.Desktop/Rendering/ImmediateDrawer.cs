using System.Numerics;
using Haulwork.Platform.Core;
using Haulwork.Platform.Rendering;
using Raylib_cs;
using Color = Haulwork.Platform.Core.Color;

namespace Haulwork.Desktop.Rendering;

/// <summary>Particles and line strips, sent through raylib's batched immediate mode facing the camera.</summary>
internal static class ImmediateDrawer
{
    private const int Lines = 0x0001;
    private const int Triangles = 0x0004;
    private const int Quads = 0x0007;

    /// <summary>A fading disc holds a third of a flat square's cover, so its middle is denser than the particle's alpha.</summary>
    private const float PuffMiddleAlpha = 2f;

    private static readonly (float Cos, float Sin)[] PuffCorners = Corners(10);

    /// <summary>A particle's streak or puff, camera-facing; those the frustum cannot see are not sent (most of the rain falls behind or beside the eye).</summary>
    public static void Particles(ParticleEmitter emitter, Vector3 right, Vector3 up, ViewFrustum frustum)
    {
        var particles = emitter.Particles;
        if (particles.Length == 0)
        {
            return;
        }

        var tint = emitter.Material?.DisplayColor ?? Color.White;
        if (emitter.StreakSeconds > 0f)
        {
            Rlgl.Begin(Lines);
            for (var i = 0; i < particles.Length; i++)
            {
                var p = particles[i];
                var tail = p.Position - (p.Velocity * emitter.StreakSeconds);
                if (!frustum.Sees((p.Position + tail) * 0.5f, Vector3.Distance(p.Position, tail) * 0.5f))
                {
                    continue;
                }

                var c = ColorOf(emitter, p, tint);
                Rlgl.Color4f(c.R, c.G, c.B, c.A);
                Vertex(WorldMirror.Point(p.Position));
                Vertex(WorldMirror.Point(tail));
            }

            Rlgl.End();
            return;
        }

        // Each puff is a disc fading from its middle to a clear rim, so smoke reads as soft cloud and not as squares.
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(Triangles);
        for (var i = 0; i < particles.Length; i++)
        {
            var p = particles[i];
            var half = HalfSizeOf(emitter, p);
            if (!frustum.Sees(p.Position, half * 1.5f))
            {
                continue;
            }

            var c = ColorOf(emitter, p, tint);
            var centre = WorldMirror.Point(p.Position);
            var middle = MathF.Min(1f, c.A * PuffMiddleAlpha);
            var previous = centre + (right * half);
            for (var k = 1; k <= PuffCorners.Length; k++)
            {
                var (cos, sin) = PuffCorners[k % PuffCorners.Length];
                var next = centre + (right * (half * cos)) + (up * (half * sin));
                Rlgl.Color4f(c.R, c.G, c.B, middle);
                Vertex(centre);
                Rlgl.Color4f(c.R, c.G, c.B, 0f);
                Vertex(previous);
                Vertex(next);
                previous = next;
            }
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>A particle's colour at its age; <paramref name="tint"/> is its emitter's material colour.</summary>
    public static Color ColorOf(ParticleEmitter emitter, in Particle p, Color tint) => Color.Lerp(emitter.StartColor, emitter.EndColor, p.Progress) * tint;

    /// <summary>
    /// The alpha a flat square of a puff's size needs to cover as much as the fading disc drawn for it: the disc's
    /// middle alpha over a third of the disc's area.
    /// </summary>
    public static float SquareAlphaOfPuff(float alpha) => MathF.Min(1f, alpha * PuffMiddleAlpha) * MathF.PI / 12f;

    /// <summary>Half the side of a particle's square at its age.</summary>
    public static float HalfSizeOf(ParticleEmitter emitter, in Particle p) => Mathf.Lerp(emitter.StartSize, emitter.EndSize, p.Progress) * 0.5f;

    public static void Line(LineRenderer line, Vector3 viewPosition)
    {
        var count = line.PositionCount;
        if (count < 2)
        {
            return;
        }

        var segments = line.Loop ? count : count - 1;
        var half = line.Width * 0.5f;
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(Quads);
        for (var i = 0; i < segments; i++)
        {
            var a = WorldMirror.Point(line.GetWorldPosition(i));
            var b = WorldMirror.Point(line.GetWorldPosition((i + 1) % count));
            var along = b - a;
            var toView = viewPosition - ((a + b) * 0.5f);
            var side = Vector3.Cross(along, toView);
            if (side.LengthSquared() < 1e-12f)
            {
                continue;
            }

            side = Vector3.Normalize(side) * half;
            var ca = Color.Lerp(line.StartColor, line.EndColor, (float)i / segments);
            var cb = Color.Lerp(line.StartColor, line.EndColor, (float)(i + 1) / segments);
            Rlgl.Color4f(ca.R, ca.G, ca.B, ca.A);
            Vertex(a - side);
            Rlgl.Color4f(cb.R, cb.G, cb.B, cb.A);
            Vertex(b - side);
            Vertex(b + side);
            Rlgl.Color4f(ca.R, ca.G, ca.B, ca.A);
            Vertex(a + side);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static (float Cos, float Sin)[] Corners(int count)
    {
        var corners = new (float, float)[count];
        for (var k = 0; k < count; k++)
        {
            var angle = MathF.Tau * k / count;
            corners[k] = (MathF.Cos(angle), MathF.Sin(angle));
        }

        return corners;
    }

    private static void Vertex(Vector3 v) => Rlgl.Vertex3f(v.X, v.Y, v.Z);
}
