using Haulwork.Platform.Core;

namespace Haulwork.Content.Tuning;

/// <summary>
/// Shows and hides other objects with its own: the same wheel set on the further axles of a corner, since a wheel
/// set names one wheel per corner and each axle's wheel turns on a pivot of its own.
/// </summary>
public sealed class ShowTogether : Component
{
    public List<GameObject> followers = new();

    protected override void OnEnable() => SetFollowers(true);

    protected override void OnDisable() => SetFollowers(false);

    private void SetFollowers(bool active)
    {
        for (var i = 0; i < followers.Count; i++)
        {
            if (!followers[i].IsDestroyed)
            {
                followers[i].SetActive(active);
            }
        }
    }
}
