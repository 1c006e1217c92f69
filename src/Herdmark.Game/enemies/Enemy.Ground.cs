using System.Numerics;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Physics;
using Herdmark.Engine.Timing;

namespace Herdmark.Game;

public sealed partial class Enemy
{
    private const float crocHeightAboveGround = 2f;
    private const float tiltRate = 10f;

    /// <summary>Only the ground counts: trees and rocks would stop the ray above it.</summary>
    public static int GroundMask => (1 << GameLayers.Terrain) | (1 << Layers.Water);

    /// <summary>Drops the enemy onto the ground below and tilts it to the slope; false when that ground is wrong for it.</summary>
    private bool PlaceOnGround()
    {
        if (!Physics.Raycast(transform.position, -Vector3.UnitY, float.PositiveInfinity, GroundMask, out var hit) || !IsRightGround(hit.tag))
        {
            return false;
        }

        transform.position = type == Constants.EnemyType.kEnemyCroc ? hit.point + new Vector3(0f, crocHeightAboveGround, 0f) : hit.point;
        TiltToward(hit.normal);
        return true;
    }

    private bool IsRightGround(string tag) => tag switch
    {
        TerrainTag => type is not (Constants.EnemyType.kEnemyFish or Constants.EnemyType.kEnemyCroc),
        WaterTag => type is not (Constants.EnemyType.kEnemySnake or Constants.EnemyType.kEnemyRabbit
            or Constants.EnemyType.kEnemyGazelle or Constants.EnemyType.kEnemyGiraffe),
        _ => false,
    };

    /// <summary>Turns the enemy's up axis part of the way toward a ground normal.</summary>
    private void TiltToward(Vector3 normal)
    {
        var target = FromTo(transform.up, normal) * transform.rotation;
        transform.rotation = Quaternion.Normalize(Quaternion.Lerp(transform.rotation, target, Maths.Clamp01(tiltRate * Time.DeltaTime)));
    }

    /// <summary>Aligns to the slope below while running; what is neither ground nor water only keeps the heading.</summary>
    private void AlignToSlope()
    {
        var bounds = boxCollider?.bounds;
        var centre = bounds?.center ?? transform.position;
        var halfHeight = bounds?.extents.Y ?? 0.5f;
        var length = (isSmall ? 10f : 5f) * halfHeight;
        if (!Physics.Raycast(centre, -Vector3.UnitY, length, ~(1 << GameLayers.Enemy), out var hit))
        {
            return;
        }

        if (hit.tag is TerrainTag or WaterTag)
        {
            TiltToward(hit.normal);
        }
        else
        {
            transform.localRotation = Rotation.Euler(0f, transform.localEulerAngles.Y, 0f);
        }
    }

    private bool IsAlreadyDefeated()
    {
        if (isBoss)
        {
            var beaten = type switch
            {
                Constants.EnemyType.kEnemyLion => Controller.IsElephantBossUnlocked(),
                Constants.EnemyType.kEnemyHippo => Controller.IsHippoBossUnlocked(),
                Constants.EnemyType.kEnemyLeopard => Controller.IsLeopardBossUnlocked(),
                Constants.EnemyType.kEnemyCheetah => Controller.IsCheetahBossUnlocked(),
                Constants.EnemyType.kEnemyHyena => Controller.IsHyenaBossUnlocked(),
                Constants.EnemyType.kEnemyCroc => Controller.IsCrocBossUnlocked(),
                _ => false,
            };
            if (beaten)
            {
                return true;
            }
        }

        return ClanNumber(gameObject.name) is var clan and > 0 && Controller.IsEnemyClanKilled(clan);
    }

    /// <summary>The rival clan a leader's name stands for, or 0.</summary>
    public static int ClanNumber(string name) => name switch
    {
        "GreyClan" => 1,
        "MountainClan" => 2,
        "ShadowClan" => 3,
        "ShortHairClan" => 4,
        _ => 0,
    };

    /// <summary>The shortest rotation that turns <paramref name="from"/> into <paramref name="to"/>.</summary>
    private static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        from = Vectors.NormalizedOrZero(from);
        to = Vectors.NormalizedOrZero(to);
        var dot = Vector3.Dot(from, to);
        if (dot > 0.99999f)
        {
            return Quaternion.Identity;
        }

        if (dot < -0.99999f)
        {
            var axis = MathF.Abs(from.X) < 0.9f ? Vector3.Cross(from, Vector3.UnitX) : Vector3.Cross(from, Vector3.UnitY);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }

        var cross = Vector3.Cross(from, to);
        return Quaternion.Normalize(new Quaternion(cross, 1f + dot));
    }
}
