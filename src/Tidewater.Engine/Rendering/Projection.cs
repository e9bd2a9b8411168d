/*
 * Builds the matrices that take world points to camera space and then to clip space. View's result
 * goes on the left of Perspective or Orthographic, and both expect visible points at negative z,
 * as View leaves them.
 */
using System.Numerics;

namespace Tidewater.Engine;

/// <summary>View and projection matrices in System.Numerics' row-vector convention.</summary>
public static class Projection
{
    /// <summary>The game's world looks along +Z; the drawing pipeline's view space looks along -Z, hence the mirror.</summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
    {
        var world = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        Matrix4x4.Invert(world, out var inv);
        // Applied last, so it flips depth in camera space: a point 10 ahead goes from z = 10 to
        // -10.
        return inv * Matrix4x4.CreateScale(1f, 1f, -1f);
    }

    public static Matrix4x4 Perspective(float fovDegrees, float aspect, float near, float far)
    {
        // The limits on all four inputs keep the divisions below finite.
        fovDegrees = Math.Clamp(fovDegrees, 1f, 179f);
        near = Math.Max(near, 1e-4f);
        far = Math.Max(far, near * 1.001f);
        aspect = aspect > 0f ? aspect : 1f;
        float f = 1f / MathF.Tan(fovDegrees * MathUtil.Deg2Rad * 0.5f);
        // Depth runs from -1 at near to 1 at far after the divide by w, which is -z here.
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2f * far * near / (near - far), 0);
    }

    public static Matrix4x4 Orthographic(float halfHeight, float aspect, float near, float far)
    {
        halfHeight = Math.Max(halfHeight, 1e-4f);
        aspect = aspect > 0f ? aspect : 1f;
        far = Math.Max(far, near + 1e-3f);
        float halfWidth = halfHeight * aspect;
        return new Matrix4x4(
            1f / halfWidth, 0, 0, 0,
            0, 1f / halfHeight, 0, 0,
            0, 0, -2f / (far - near), 0,
            0, 0, -(far + near) / (far - near), 1);
    }
}
