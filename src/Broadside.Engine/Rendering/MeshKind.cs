namespace Broadside.Engine.Rendering;

/// <summary>The shape of a mesh: one of the built-in primitives, or vertex data built by code.</summary>
public enum MeshKind
{
    /// <summary>Unit cube centred on the origin.</summary>
    Cube = 0,
    /// <summary>Cylinder of diameter 1 and height 2 along Y, centred on the origin.</summary>
    Cylinder = 1,
    /// <summary>Sphere of diameter 1 centred on the origin.</summary>
    Sphere = 2,
    /// <summary>Flat 10 x 10 square in the XZ plane facing +Y.</summary>
    Plane = 3,
    /// <summary>Vertices and triangles given by code.</summary>
    Custom = 4,
}
