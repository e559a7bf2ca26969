using Jitter2.Collision;
using Jitter2.DataStructures;

namespace Haulwork.Platform.Physics;

/// <summary>Collects tree query hits into a list that is reused from step to step.</summary>
internal readonly struct ProxySink : ISink<IDynamicTreeProxy>
{
    public ProxySink(List<IDynamicTreeProxy> hits) => Hits = hits;

    public List<IDynamicTreeProxy> Hits { get; }

    public void Add(in IDynamicTreeProxy item) => Hits.Add(item);
}
