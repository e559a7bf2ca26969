using Haulwork.Platform.Core;

namespace Haulwork.Game.Ambience;

/// <summary>
/// Lights the town's windows by the day-night clock: each group's material glows (its emission switched on) from
/// its evening minute to its night or morning minute, so rooms light one group after another at dusk and go dark
/// in turn. A material changes only when its group turns on or off, so the merged town is refreshed twice a day.
/// </summary>
public sealed class WindowLights : Component
{
    /// <summary>The clock read; the scene's day-night cycle when left unset.</summary>
    public LightManager? lightManager;

    public List<WindowLightGroup> groups = new();

    protected override void OnStart()
    {
        lightManager ??= FindComponent<LightManager>();
        Apply();
    }

    // After the update, so it reads the clock as this frame moved it.
    protected override void OnLateUpdate() => Apply();

    private void Apply()
    {
        if (lightManager is null)
        {
            return;
        }

        var minute = lightManager.TimeOfDay;
        for (var i = 0; i < groups.Count; i++)
        {
            var group = groups[i];
            var lit = group.LitAt(minute);
            if (group.material is { } material && material.EmissionEnabled != lit)
            {
                material.EmissionEnabled = lit;
            }
        }
    }
}
