using System.Numerics;
using Haulwork.Platform.Traffic;

namespace Haulwork.Game.Traffic;

/// <summary>The per-lane table and the spawn-point record.</summary>
public sealed partial class TrafficSystem
{
    /// <summary>Two entries per way, 2k for side 0 and 2k + 1 for side 1 of the k-th way.</summary>
    public sealed class WpData : ILaneTable
    {
        public WpData()
            : this(0)
        {
        }

        public WpData(int entries)
        {
            tsActive = new bool[entries];
            tf01 = new Vector3[entries];
            tsParent = new WaypointContainer?[entries];
            tsOneway = new bool[entries];
            tsOnewayDoubleLine = new bool[entries];
            tsSide = new int[entries];
        }

        public bool[] tsActive { get; }

        /// <summary>Lane position of the way's first waypoint on that side.</summary>
        public Vector3[] tf01 { get; }

        public WaypointContainer?[] tsParent { get; }

        public bool[] tsOneway { get; }

        public bool[] tsOnewayDoubleLine { get; }

        public int[] tsSide { get; }

        public int Count => tsActive.Length;

        public bool IsLaneActive(WaypointContainer way, int side)
        {
            for (var i = 0; i < tsActive.Length; i++)
            {
                if (ReferenceEquals(tsParent[i], way) && tsSide[i] == side)
                {
                    return tsActive[i];
                }
            }

            return false;
        }

        internal void Fill(int entry, WaypointContainer way, int side)
        {
            tsActive[entry] = true;
            tf01[entry] = way.LanePosition(0, side);
            tsParent[entry] = way;
            tsSide[entry] = side;
            tsOneway[entry] = way.OneWay;
            tsOnewayDoubleLine[entry] = way.OneWay && way.DoubleLine;
        }
    }

    /// <summary>One spawn point.</summary>
    public sealed class WpDataSpawn
    {
        public Vector3 position;
        public Quaternion rotation;

        /// <summary>Distance along the lane from waypoint <see cref="node"/>.</summary>
        public float locateZ;
        public int side;
        public int node;
        public WaypointContainer? wayScript;
    }
}
