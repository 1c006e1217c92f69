using System.Numerics;
using Raylib_cs;

namespace Herdmark.Raylib;

/// <summary>A 3D pass seen from one camera: its axes, and the matrices to restore when the pass ends.</summary>
internal readonly record struct CameraPass(
    Vector3 eye,
    Vector3 forward,
    Vector3 right,
    Vector3 up,
    Matrix4x4 savedProjection,
    Matrix4x4 savedView)
{
    public void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedView);
    }
}
