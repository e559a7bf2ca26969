/*
 * Delivers a trigger event to both objects of a pair: SendBoth calls Send once for each side, and
 * Send walks that object's components, reporting what one throws before going on to the next.
 */
using Haulwork.Platform.Core;

namespace Haulwork.Platform.Physics;

/// <summary>Delivers a trigger event to every component of an object; one failing component does not stop the rest.</summary>
internal static class TriggerCallbacks
{
    public static void Send(TriggerEvent kind, Collider self, Collider other)
    {
        var go = self.GameObject;
        // Checked on each call, since callbacks on the first object may have disabled or destroyed
        // the second.
        if (go.IsDestroyed || !go.ActiveInHierarchy)
        {
            return;
        }

        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            // Tested inside the loop, because an earlier component's callback may have destroyed
            // this one.
            if (!c.IsCreated || c.IsDestroyed)
            {
                continue;
            }

            try
            {
                switch (kind)
                {
                    case TriggerEvent.Enter:
                        c.OnTriggerEnter(other);
                        break;
                    case TriggerEvent.Stay:
                        c.OnTriggerStay(other);
                        break;
                    default:
                        c.OnTriggerExit(other);
                        break;
                }
            }
            catch (Exception e)
            {
                // Reported under the name of the callback that threw, on the component it belongs
                // to.
                c.ReportException(CallbackName(kind), e);
            }
        }
    }

    public static void SendBoth(TriggerEvent kind, Collider a, Collider b)
    {
        Send(kind, a, b);
        Send(kind, b, a);
    }

    private static string CallbackName(TriggerEvent kind) => kind switch
    {
        TriggerEvent.Enter => nameof(Component.OnTriggerEnter),
        TriggerEvent.Stay => nameof(Component.OnTriggerStay),
        _ => nameof(Component.OnTriggerExit),
    };
}
