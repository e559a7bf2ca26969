using System.Numerics;

namespace Haulwork.Game.Cameras;

/// <summary>A box to focus on, as the focus routines of <see cref="TruckCam"/> take it.</summary>
public readonly record struct FocusBounds(Vector3 Center, Vector3 Size);
