using System.Numerics;

namespace Engine.Rendering;

/// <summary>Flat mappings of the x, y plane: what drawing needs of a 3D transform for points at local z 0.</summary>
public static class Affine2D
{
    /// <summary>The matrix's action on x and y of points with z 0 (rotations about z, scales, moves).</summary>
    public static Matrix3x2 OfPlane(Matrix4x4 m) => new(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
}
