using Engine.Mathematics;
using NMatrix = System.Numerics.Matrix4x4;
using NVector2 = System.Numerics.Vector2;
using NVector3 = System.Numerics.Vector3;
using RlColor = Raylib_cs.Color;

namespace Engine.RaylibBackend.Rendering;

/// <summary>
/// The engine's world is left-handed; raylib's is right-handed. Flipping z maps one onto the other, so points,
/// directions and model matrices pass through here, and triangle winding is reversed when meshes are uploaded.
/// </summary>
internal static class RaylibSpace
{
    public static NVector3 ToRaylib(Vector3 v) => new(v.X, v.Y, -v.Z);

    public static NVector2 ToNumerics(Vector2 v) => new(v.X, v.Y);

    /// <summary>raylib's matrices (as Raylib-cs holds them) index like ours: row then column, translation in the last column.</summary>
    public static NMatrix ToRaylibModel(Matrix4x4 m) => new(
        m.M00, m.M01, m.M02, m.M03,
        m.M10, m.M11, m.M12, m.M13,
        -m.M20, -m.M21, -m.M22, -m.M23,
        m.M30, m.M31, m.M32, m.M33);

    public static RlColor ToRaylib(Color c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.R * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.G * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.B * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.A * 255f), 0, 255));

    public static System.Numerics.Vector4 ToVector4(Color c) => new(c.R, c.G, c.B, c.A);
}
