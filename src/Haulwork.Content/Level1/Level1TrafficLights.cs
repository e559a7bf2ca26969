using System.Numerics;
using Haulwork.Content.Traffic;
using Haulwork.Platform.Core;
using Haulwork.Platform.Rendering;
using Haulwork.Platform.Traffic;

namespace Haulwork.Content.Level1;

/// <summary>
/// The traffic lights and road marks of level 1's junctions. Each arrival into a junction gets a light for
/// right-hand traffic on its right kerb, one for left-hand traffic on its left kerb and a second left-hand one
/// hanging over the lane, and a stop line with an arrow on the lane each driving side uses.
/// </summary>
internal static class Level1TrafficLights
{
    private const float KerbOffset = 6.3f;
    private const float LaneOffset = 3f;

    public static (TrafficSignal Signal, TrafficLightHandSwitch Hand) Junction(Scene scene, Transform parent, Vector3 at, int index)
    {
        var junction = scene.CreateObject("Junction", parent);
        junction.Transform.Position = at;
        var signal = junction.AddComponent<TrafficSignal>();

        // Neighbouring junctions switch at different moments.
        signal.CycleOffset = index * 7f % signal.CycleSeconds;
        return (signal, junction.AddComponent<TrafficLightHandSwitch>());
    }

    /// <summary>Lights and marks for traffic that stops at <paramref name="stop"/> heading <paramref name="dirIn"/> into the junction.</summary>
    public static void Approach(Scene scene, TrafficSignal signal, TrafficLightHandSwitch hand, Vector3 stop, Vector3 dirIn, TrafficMaterials m)
    {
        var right = new Vector3(dirIn.Z, 0f, -dirIn.X);
        var group = signal.GroupOf(dirIn);
        var parent = signal.Transform;
        hand.RightHandLights.Add(Light(scene, parent, signal, stop + (right * KerbOffset), dirIn, group, m, overhead: false));
        hand.LeftHandLights.Add(Light(scene, parent, signal, stop - (right * KerbOffset), dirIn, group, m, overhead: false));
        hand.SecondLeftHandLights.Add(Light(scene, parent, signal, stop - (right * KerbOffset), dirIn, group, m, overhead: true));
        hand.LeftHandLights[^1].SetActive(false);
        hand.SecondLeftHandLights[^1].SetActive(false);

        Mark(scene, parent, "Road-Mark", "RoadMark", stop + (right * LaneOffset), dirIn, m, shown: true);
        Mark(scene, parent, "Road-Mark-Rev", "RoadMarkRev", stop - (right * LaneOffset), dirIn, m, shown: false);
    }

    private static GameObject Light(Scene scene, Transform parent, TrafficSignal signal, Vector3 foot, Vector3 dirIn, int group, TrafficMaterials m, bool overhead)
    {
        var light = scene.CreateObject(overhead ? "TrafficLightOverhead" : "TrafficLight", parent);

        // Local +z faces the traffic it shows to; +x is towards the road for the overhead one.
        light.Transform.SetPositionAndRotation(foot, Rotations.LookRotation(-dirIn));
        var poleHeight = overhead ? 5.6f : 3.2f;
        Part(scene, light, "Pole", PrimitiveType.Cylinder, new Vector3(0f, poleHeight * 0.5f, 0f), new Vector3(0.16f, poleHeight * 0.5f, 0.16f), m.SignalPole);
        var head = new Vector3(0f, 3.7f, 0f);
        if (overhead)
        {
            // The arm reaches from the left kerb over the lane, which lies to the pole's left as the driver sees it.
            var reach = KerbOffset - LaneOffset;
            Part(scene, light, "Arm", PrimitiveType.Box, new Vector3(-reach * 0.5f, poleHeight - 0.1f, 0f), new Vector3(reach, 0.14f, 0.14f), m.SignalPole);
            head = new Vector3(-reach, poleHeight - 0.75f, 0f);
        }

        Part(scene, light, "Housing", PrimitiveType.Box, head, new Vector3(0.38f, 1.05f, 0.3f), m.SignalHousing);
        var lamps = light.AddComponent<TrafficLightHead>(h =>
        {
            h.Group = group;
            h.RedLit = m.SignalRed;
            h.AmberLit = m.SignalAmber;
            h.GreenLit = m.SignalGreen;
            h.Dark = m.SignalDark;
        });
        lamps.RedLamp = Lamp(scene, light, head + new Vector3(0f, 0.32f, 0.16f), m.SignalDark);
        lamps.AmberLamp = Lamp(scene, light, head + new Vector3(0f, 0f, 0.16f), m.SignalDark);
        lamps.GreenLamp = Lamp(scene, light, head + new Vector3(0f, -0.32f, 0.16f), m.SignalDark);
        signal.AddHead(lamps);
        return light;
    }

    private static MeshRenderer Lamp(Scene scene, GameObject light, Vector3 at, Material material) =>
        Part(scene, light, "Lamp", PrimitiveType.Box, at, new Vector3(0.24f, 0.24f, 0.04f), material);

    /// <summary>A stop line across the lane at the junction and an arrow behind it, pointing the way traffic goes.</summary>
    private static void Mark(Scene scene, Transform parent, string name, string childName, Vector3 stop, Vector3 dirIn, TrafficMaterials m, bool shown)
    {
        var mark = scene.CreateObject(name, parent);
        mark.Transform.SetPositionAndRotation(stop, Rotations.LookRotation(dirIn));
        var paint = scene.CreateObject(childName, mark.Transform);
        paint.Transform.LocalPosition = Vector3.Zero;
        Flat(scene, paint, new Vector3(0f, 0f, 0.2f), new Vector2(3.6f, 0.4f), 0f, m.RoadPaint);
        Flat(scene, paint, new Vector3(0f, 0f, -5.5f), new Vector2(0.3f, 2.6f), 0f, m.RoadPaint);
        Flat(scene, paint, new Vector3(-0.32f, 0f, -4.05f), new Vector2(0.28f, 1.1f), -35f, m.RoadPaint);
        Flat(scene, paint, new Vector3(0.32f, 0f, -4.05f), new Vector2(0.28f, 1.1f), 35f, m.RoadPaint);
        paint.SetActive(shown);
    }

    private static void Flat(Scene scene, GameObject parent, Vector3 at, Vector2 size, float turn, Material material)
    {
        var piece = scene.CreateObject("Paint", parent.Transform);
        piece.Transform.LocalPosition = at + new Vector3(0f, 0.045f, 0f);
        piece.Transform.LocalRotation = Rotations.Euler(0f, turn, 0f);
        piece.Transform.LocalScale = new Vector3(size.X, 0.01f, size.Y);
        MeshRenderer.Add(piece, PrimitiveType.Box, material).CastShadows = false;
    }

    private static MeshRenderer Part(Scene scene, GameObject parent, string name, PrimitiveType shape, Vector3 at, Vector3 size, Material material)
    {
        var part = scene.CreateObject(name, parent.Transform);
        part.Transform.LocalPosition = at;
        part.Transform.LocalScale = size;
        return MeshRenderer.Add(part, shape, material);
    }
}
