using System.Numerics;
using Herdmark.Engine;

namespace Herdmark.Raylib;

/// <summary>The view and projection every 3D pass hands to rlgl, so all of them see the world alike.</summary>
internal static class CameraMatrices
{
    /// <summary>World to view as a column-vector matrix: the camera's right, up and back as axes, so +X shows on the right.</summary>
    public static Matrix4x4 View(Vector3 eye, Vector3 right, Vector3 up, Vector3 forward) =>
        Matrix4x4.Transpose(Matrix4x4.CreateTranslation(-eye) * new Matrix4x4(
            right.X, up.X, -forward.X, 0f,
            right.Y, up.Y, -forward.Y, 0f,
            right.Z, up.Z, -forward.Z, 0f,
            0f, 0f, 0f, 1f));

    /// <summary>An OpenGL perspective (depth to [-1, 1]) as a column-vector matrix.</summary>
    public static Matrix4x4 Projection(float fovDegrees, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(fovDegrees * 0.5f * Maths.Deg2Rad);
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (near - far), 2f * far * near / (near - far),
            0f, 0f, -1f, 0f);
    }
}
