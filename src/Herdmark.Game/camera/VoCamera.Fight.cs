using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Timing;

namespace Herdmark.Game;

/// <summary>
/// Framing a fight: while the elephant stands its ground against an animal biting it (and turns to face it), the
/// back view swings round to one side and up about the elephant's back, so the foe in front shows beside the head
/// instead of behind the body.
/// </summary>
public sealed partial class VoCamera
{
    /// <summary>Degrees the view swings round to the elephant's side in a fight.</summary>
    public float fightTurn = 50f;

    /// <summary>Degrees the view rises about the elephant's back in a fight.</summary>
    public float fightLift = 12f;

    /// <summary>How far from the elephant a foe still counts for the fight's framing.</summary>
    public float fightRange = 16f;

    /// <summary>Share of the fight's framing a second the view eases in and out by.</summary>
    public float fightEaseRate = 1.2f;

    private float fightBlend;

    /// <summary>0 in the plain back view, 1 when the fight's framing is fully in.</summary>
    public float FightBlend => fightBlend;

    private void FrameTheFight()
    {
        var wanted = state == Constants.CameraState.kCameraBack && !shouldRevert && FoeEngaged();
        fightBlend = Maths.MoveTowards(fightBlend, wanted ? 1f : 0f, fightEaseRate * Time.DeltaTime);
        if (fightBlend <= 0f)
        {
            return;
        }

        // Smoothstepped, so the swing starts and ends softly.
        var share = Maths.SmoothStep(0f, 1f, fightBlend);
        var pivot = Pivot;
        var across = Vector3.Cross(transform.position - pivot, Vector3.UnitY);
        if (across.LengthSquared() > 1e-6f)
        {
            transform.RotateAround(pivot, Vector3.Normalize(across), fightLift * share);
        }

        transform.RotateAround(pivot, Vector3.UnitY, fightTurn * share);
    }

    /// <summary>A biting foe near, and the elephant standing its ground (it turns to face the foe then); one walking off keeps the plain view to steer by.</summary>
    private bool FoeEngaged() =>
        GameController.SharedController()?.player is { } player && player.rotationTargetEnemy is { } foe && foe.IsAlive()
        && player.state is not (Constants.PlayerState.kPlayerWalking or Constants.PlayerState.kPlayerRunning)
        && Vector3.Distance(foe.transform.position, player.transform.position) <= fightRange * player.myScale;
}
