/*
 * Checks that the fight camera sees a predator in front of the player without the player's own
 * model in the way. The theory puts a motionless predator within its reach, makes the player look
 * at it and waits until FightBlend is 1. It then draws segments from the camera to the predator
 * and tests them with SegmentCrosses against the bounds of each mesh in the player model. Pressing
 * S at the end must bring the blend back to 0.
 */
using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Physics;
using Herdmark.Engine.Platform;
using Herdmark.Engine.Rendering;
using Herdmark.Game;

namespace Herdmark.Game.Tests;

public class VoCameraFramingTests : PlayerTest
{
    public VoCameraFramingTests()
        : base(DevicePlatform.Desktop)
    {
    }

    /// <summary>A biting predator stands at its reach in front; the back view frames it past the elephant, young or grown.</summary>
    [Theory]
    [InlineData("Hyena", 0)]
    [InlineData("Lion", 0)]
    [InlineData("Hyena", 16000)]
    [InlineData("Lion", 16000)]
    public void BackView_SeesThePredatorBitingInFront_PastTheElephantsBody(string kind, int earned)
    {
        Controller.UpdateCurrency(earned);
        BuildScene();
        ResumeAndFlyIn();
        var foe = EnemyKinds.Create(kind == "Lion" ? EnemyKinds.Lion : EnemyKinds.Hyena, kind);
        // A kinematic body is not pushed by physics, so the predator keeps its spot while the
        // camera settles.
        foe.GetComponent<Rigidbody>()!.isKinematic = true;
        // Standing 0.3 units inside its reach: a reach of 3 would put it 2.7 ahead.
        var at = Player.transform.position + (Player.transform.forward * (foe.Reach - 0.3f));
        foe.transform.position = at;
        foe.transform.rotation = Rotation.LookRotation(-Player.transform.forward);
        Assert.True(Player.MakeLookAt(foe));
        Host.Advance(1.5);
        Assert.Equal(1f, Camera.FightBlend);

        var eye = Camera.transform.position;
        var body = foe.GetComponents<Collider>().Select(c => c.bounds).First();
        var parts = Player.model!.GetComponentsInChildren<MeshRenderer>().Where(r => r.mesh is not null).Select(r => r.bounds).ToList();
        // With no meshes found the loop below would pass without testing anything.
        Assert.NotEmpty(parts);
        // The centre and the top are both tried, so a view that shows only part of the height
        // fails.
        foreach (var point in new[] { body.center, body.center with { Y = body.max.Y } })
        {
            var hit = parts.Where(part => SegmentCrosses(eye, point, part)).ToList();
            Assert.True(hit.Count == 0, $"eye {eye} foe {point} reach {foe.Reach} crosses {string.Join(" ", hit.Select(h => h.min + ".." + h.max))}");
        }

        // Walking off, the elephant gets its plain back view to steer by.
        Keys.Press(Herdmark.Engine.Inputs.Key.S);
        Host.Advance(1.5);
        Assert.Equal(0f, Camera.FightBlend);
    }

    /// <summary>Slab test of a segment against a box.</summary>
    private static bool SegmentCrosses(Vector3 from, Vector3 to, Bounds box)
    {
        var d = to - from;
        // Both are fractions of the segment, 0 at its start and 1 at its end, so a box behind the
        // eye or beyond the target does not count.
        float enter = 0f, exit = 1f;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = from[axis];
            var v = d[axis];
            var min = box.min[axis];
            var max = box.max[axis];
            // Dividing by a near-zero v is avoided here: a segment parallel to the slab misses if
            // it starts outside it, and otherwise this axis sets no limit.
            if (MathF.Abs(v) < 1e-6f)
            {
                if (o < min || o > max)
                {
                    return false;
                }

                continue;
            }

            var t1 = (min - o) / v;
            var t2 = (max - o) / v;
            // Min and Max order the two crossings whichever way the segment runs. From 0 to 10 a
            // slab of 4 to 6 gives 0.4 and 0.6; from 10 to 0 it gives 0.6 and 0.4, with the same
            // result.
            enter = MathF.Max(enter, MathF.Min(t1, t2));
            exit = MathF.Min(exit, MathF.Max(t1, t2));
            if (enter > exit)
            {
                return false;
            }
        }

        return true;
    }
}
