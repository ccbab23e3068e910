/*
 * Combines translation, rotation and scale into one matrix and uses it to carry positions and
 * directions between coordinate spaces. TRS builds a matrix by rotating scaled axes with the
 * Quaternion operator, the product chains matrices such as parent and child, and InverseAffine
 * gives the way back. The point and vector methods read just the top three rows, so they suit
 * affine matrices and do no perspective divide.
 */
namespace Engine.Mathematics;

/// <summary>A 4×4 affine transform acting on column vectors (translation in the last column).</summary>
public struct Matrix4x4
{
    /// <summary>
    /// The first digit is the row and the second the column. A default instance is all zeros, which
    /// collapses points to the origin, so start from Identity or TRS.
    /// </summary>
    public float M00, M01, M02, M03;
    public float M10, M11, M12, M13;
    public float M20, M21, M22, M23;
    public float M30, M31, M32, M33;

    public static Matrix4x4 Identity => new() { M00 = 1, M11 = 1, M22 = 1, M33 = 1 };

    /// <summary>
    /// Scale acts first, then rotation, then translation. With scale 2, no rotation and t.X = 6,
    /// the point x = 1 lands at 2 + 6 = 8.
    /// </summary>
    public static Matrix4x4 TRS(Vector3 t, Quaternion r, Vector3 s)
    {
        Vector3 right = r * new Vector3(s.X, 0, 0);
        Vector3 up = r * new Vector3(0, s.Y, 0);
        Vector3 fwd = r * new Vector3(0, 0, s.Z);
        return new Matrix4x4
        {
            M00 = right.X, M01 = up.X, M02 = fwd.X, M03 = t.X,
            M10 = right.Y, M11 = up.Y, M12 = fwd.Y, M13 = t.Y,
            M20 = right.Z, M21 = up.Z, M22 = fwd.Z, M23 = t.Z,
            M33 = 1,
        };
    }

    public readonly Vector3 MultiplyPoint(Vector3 p) => new(
        M00 * p.X + M01 * p.Y + M02 * p.Z + M03,
        M10 * p.X + M11 * p.Y + M12 * p.Z + M13,
        M20 * p.X + M21 * p.Y + M22 * p.Z + M23);

    /// <summary>
    /// Leaves out the last column, so moving an object does not change its directions. Scale still
    /// applies, so a unit vector may come back with another length.
    /// </summary>
    public readonly Vector3 MultiplyVector(Vector3 v) => new(
        M00 * v.X + M01 * v.Y + M02 * v.Z,
        M10 * v.X + M11 * v.Y + M12 * v.Z,
        M20 * v.X + M21 * v.Y + M22 * v.Z);

    public readonly Vector3 Translation => new(M03, M13, M23);

    /// <summary>
    /// With column vectors the right operand acts first: (a * b) applied to p equals a applied to
    /// the result of b. Swapping operands generally changes the transform.
    /// </summary>
    public static Matrix4x4 operator *(Matrix4x4 a, Matrix4x4 b) => new()
    {
        M00 = a.M00 * b.M00 + a.M01 * b.M10 + a.M02 * b.M20 + a.M03 * b.M30,
        M01 = a.M00 * b.M01 + a.M01 * b.M11 + a.M02 * b.M21 + a.M03 * b.M31,
        M02 = a.M00 * b.M02 + a.M01 * b.M12 + a.M02 * b.M22 + a.M03 * b.M32,
        M03 = a.M00 * b.M03 + a.M01 * b.M13 + a.M02 * b.M23 + a.M03 * b.M33,
        M10 = a.M10 * b.M00 + a.M11 * b.M10 + a.M12 * b.M20 + a.M13 * b.M30,
        M11 = a.M10 * b.M01 + a.M11 * b.M11 + a.M12 * b.M21 + a.M13 * b.M31,
        M12 = a.M10 * b.M02 + a.M11 * b.M12 + a.M12 * b.M22 + a.M13 * b.M32,
        M13 = a.M10 * b.M03 + a.M11 * b.M13 + a.M12 * b.M23 + a.M13 * b.M33,
        M20 = a.M20 * b.M00 + a.M21 * b.M10 + a.M22 * b.M20 + a.M23 * b.M30,
        M21 = a.M20 * b.M01 + a.M21 * b.M11 + a.M22 * b.M21 + a.M23 * b.M31,
        M22 = a.M20 * b.M02 + a.M21 * b.M12 + a.M22 * b.M22 + a.M23 * b.M32,
        M23 = a.M20 * b.M03 + a.M21 * b.M13 + a.M22 * b.M23 + a.M23 * b.M33,
        M30 = a.M30 * b.M00 + a.M31 * b.M10 + a.M32 * b.M20 + a.M33 * b.M30,
        M31 = a.M30 * b.M01 + a.M31 * b.M11 + a.M32 * b.M21 + a.M33 * b.M31,
        M32 = a.M30 * b.M02 + a.M31 * b.M12 + a.M32 * b.M22 + a.M33 * b.M32,
        M33 = a.M30 * b.M03 + a.M31 * b.M13 + a.M32 * b.M23 + a.M33 * b.M33,
    };

    /// <summary>Inverse of an affine matrix (the bottom row is 0 0 0 1).</summary>
    public readonly Matrix4x4 InverseAffine()
    {
        // Determinant of the upper 3×3 block, that is, its signed volume scale. A flattened axis
        // makes it zero, and the method then returns Identity rather than dividing by it.
        float det = M00 * (M11 * M22 - M12 * M21) - M01 * (M10 * M22 - M12 * M20) + M02 * (M10 * M21 - M11 * M20);
        if (MathF.Abs(det) < 1e-20f) return Identity;
        float inv = 1f / det;
        var r = new Matrix4x4
        {
            M00 = (M11 * M22 - M12 * M21) * inv,
            M01 = (M02 * M21 - M01 * M22) * inv,
            M02 = (M01 * M12 - M02 * M11) * inv,
            M10 = (M12 * M20 - M10 * M22) * inv,
            M11 = (M00 * M22 - M02 * M20) * inv,
            M12 = (M02 * M10 - M00 * M12) * inv,
            M20 = (M10 * M21 - M11 * M20) * inv,
            M21 = (M01 * M20 - M00 * M21) * inv,
            M22 = (M00 * M11 - M01 * M10) * inv,
            M33 = 1,
        };
        // The inverse translation is the old one negated and passed through the inverted 3×3
        // block, so that block must be filled in first. For scale 2 and translation 6, M00 is 0.5
        // and M03 is -3, which takes 8 back to 1.
        r.M03 = -(r.M00 * M03 + r.M01 * M13 + r.M02 * M23);
        r.M13 = -(r.M10 * M03 + r.M11 * M13 + r.M12 * M23);
        r.M23 = -(r.M20 * M03 + r.M21 * M13 + r.M22 * M23);
        return r;
    }
}
