using Haulwork.Platform.Core;

namespace Haulwork.Platform.Traffic;

/// <summary>
/// The traffic-light objects of one junction for each driving side: the right-hand set shows for hand 0, the
/// left-hand set for hand 1 and the second left-hand set, where there is one, for hand 2.
/// </summary>
public sealed class TrafficLightHandSwitch : Component
{
    public List<GameObject> RightHandLights { get; } = new();

    public List<GameObject> LeftHandLights { get; } = new();

    public List<GameObject> SecondLeftHandLights { get; } = new();

    public int Hand { get; private set; }

    public void SetHand(int hand)
    {
        Hand = hand;
        Show(RightHandLights, hand == 0);
        Show(LeftHandLights, hand == 1);
        Show(SecondLeftHandLights, hand == 2);
    }

    private static void Show(List<GameObject> lights, bool shown)
    {
        for (var i = 0; i < lights.Count; i++)
        {
            lights[i].SetActive(shown);
        }
    }
}
