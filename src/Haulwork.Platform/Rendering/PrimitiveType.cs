namespace Haulwork.Platform.Rendering;

/// <summary>The built-in low-polygon shapes.</summary>
public enum PrimitiveType
{
    Box,
    Cylinder,
    Sphere,
    Capsule,
    Plane,
    Cone,
}
