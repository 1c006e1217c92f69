using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Rendering;
using Raylib_cs;
using EngineCamera = Herdmark.Engine.Rendering.Camera;

namespace Herdmark.Raylib;

/// <summary>The view and projection every 3D pass hands to rlgl, so all of them see the world alike.</summary>
internal static class CameraMatrices
{
    /// <summary>
    /// Draws what is queued, then hands rlgl the camera's view and projection; <see cref="CameraPass.End"/> draws the
    /// pass's own queue and puts back what was there before.
    /// </summary>
    public static CameraPass Begin(EngineCamera camera, float aspect)
    {
        var pose = camera.transform;
        var rotation = pose.rotation;
        var pass = new CameraPass(
            pose.position,
            Vector3.Transform(Vector3.UnitZ, rotation),
            Vector3.Transform(Vector3.UnitX, rotation),
            Vector3.Transform(Vector3.UnitY, rotation),
            Rlgl.GetMatrixProjection(),
            Rlgl.GetMatrixModelview());
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(Projection(camera.fieldOfView, aspect, camera.nearClipPlane, camera.farClipPlane));
        Rlgl.SetMatrixModelView(View(pass.eye, pass.right, pass.up, pass.forward));
        return pass;
    }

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
