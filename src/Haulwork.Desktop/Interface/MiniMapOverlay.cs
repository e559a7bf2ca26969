using System.Numerics;
using Haulwork.Desktop.Rendering;
using Haulwork.Platform.Core;
using Haulwork.Platform.MiniMap;
using Haulwork.Platform.UI;
using Raylib_cs;

namespace Haulwork.Desktop.Interface;

/// <summary>
/// Draws a mini-map's marker icons over the UI picture that shows its camera: the vehicle as an arrow turned by
/// its heading, the destination as a ringed dot held on the edge when far, fuel stations as small squares, traffic cars as small dots.
/// </summary>
internal sealed class MiniMapOverlay
{
    private static readonly Raylib_cs.Color Outline = new(12, 16, 22, 230);

    private Scene? _scene;
    private MiniMapView? _map;

    /// <summary>The map whose camera paints <paramref name="raw"/>, or null; looked up once per scene.</summary>
    public MiniMapView? MapShownBy(Engine engine, RawImage raw)
    {
        var scene = engine.ActiveScene;
        if (!ReferenceEquals(scene, _scene))
        {
            _scene = scene;
            _map = scene?.FindComponent<MiniMapView>();
        }

        var map = _map;
        if (map is null || map.IsDestroyed || raw.Texture is null || map.Camera is null)
        {
            return null;
        }

        return ReferenceEquals(map.Camera.TargetTexture, raw.Texture) ? map : null;
    }

    /// <summary>Draws the shown markers of <paramref name="map"/> inside the picture at <paramref name="topLeft"/>.</summary>
    public static void DrawMarkers(MiniMapView map, Vector2 topLeft, Vector2 size, float pixelScale)
    {
        if (!map.IsShown)
        {
            return;
        }

        var markers = map.Markers;

        // The vehicle goes last so it stays on top of the places it drives past.
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < markers.Count; i++)
            {
                var marker = markers[i];
                if (marker.IsDestroyed || !marker.IsShown || (marker.Kind == MiniMapMarkerKind.Vehicle) != (pass == 1))
                {
                    continue;
                }

                DrawMarker(map, marker, topLeft, size, pixelScale);
            }
        }
    }

    private static void DrawMarker(MiniMapView map, MiniMapMarker marker, Vector2 topLeft, Vector2 size, float pixelScale)
    {
        var at = marker.Transform;
        var point = map.ToMapPoint(at.Position);
        var offMap = point.X < 0f || point.X > 1f || point.Y < 0f || point.Y > 1f;
        if (offMap && !marker.StayOnEdge)
        {
            return;
        }

        if (offMap)
        {
            point = MiniMapView.ClampToEdge(point);
        }

        var radius = MathF.Max(3f, marker.IconSize * pixelScale * 0.5f);

        // Icons stay whole inside the picture, even those held on its edge.
        var inner = new Vector2(MathF.Max(0f, size.X - (2f * radius)), MathF.Max(0f, size.Y - (2f * radius)));
        var centre = topLeft + new Vector2(radius, radius) + new Vector2(Math.Clamp(point.X, 0f, 1f) * inner.X, Math.Clamp(point.Y, 0f, 1f) * inner.Y);
        var color = ColorConvert.ToRaylib(marker.Color);
        switch (marker.Kind)
        {
            case MiniMapMarkerKind.Vehicle:
                var heading = marker.RotateWithObject ? map.ToMapHeading(at.Forward) : 0f;
                Arrow(centre, radius, heading * Mathf.Deg2Rad, color);
                break;
            case MiniMapMarkerKind.Destination:
                Raylib.DrawCircleV(centre, radius, Outline);
                Raylib.DrawCircleV(centre, radius * 0.8f, Raylib_cs.Color.White);
                Raylib.DrawCircleV(centre, radius * 0.6f, color);
                break;
            case MiniMapMarkerKind.FuelStation:
                var side = radius * 1.5f;
                Raylib.DrawRectangleRec(new Rectangle(centre.X - (side * 0.5f) - 2f, centre.Y - (side * 0.5f) - 2f, side + 4f, side + 4f), Outline);
                Raylib.DrawRectangleRec(new Rectangle(centre.X - (side * 0.5f), centre.Y - (side * 0.5f), side, side), color);
                Raylib.DrawRectangleRec(new Rectangle(centre.X - (side * 0.15f), centre.Y - (side * 0.3f), side * 0.3f, side * 0.6f), Raylib_cs.Color.White);
                break;
            case MiniMapMarkerKind.TrafficCar:
                Raylib.DrawCircleV(centre, radius * 0.75f, Outline);
                Raylib.DrawCircleV(centre, radius * 0.5f, color);
                break;
            default:
                Raylib.DrawCircleV(centre, radius * 0.6f, Outline);
                Raylib.DrawCircleV(centre, radius * 0.45f, color);
                break;
        }
    }

    /// <summary>An arrowhead pointing <paramref name="turn"/> radians clockwise from the picture's up.</summary>
    private static void Arrow(Vector2 centre, float radius, float turn, Raylib_cs.Color color)
    {
        var forward = new Vector2(MathF.Sin(turn), -MathF.Cos(turn));
        var right = new Vector2(-forward.Y, forward.X);
        var tip = centre + (forward * radius);
        var left = centre - (forward * radius * 0.7f) - (right * radius * 0.75f);
        var rightBack = centre - (forward * radius * 0.7f) + (right * radius * 0.75f);
        var notch = centre - (forward * radius * 0.3f);
        var grow = 1.4f;
        Raylib.DrawTriangle(centre + ((tip - centre) * grow), centre + ((left - centre) * grow), centre + ((notch - centre) * grow), Outline);
        Raylib.DrawTriangle(centre + ((tip - centre) * grow), centre + ((notch - centre) * grow), centre + ((rightBack - centre) * grow), Outline);
        Raylib.DrawTriangle(tip, left, notch, color);
        Raylib.DrawTriangle(tip, notch, rightBack, color);
    }
}
