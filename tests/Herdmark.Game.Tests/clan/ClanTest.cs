using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Physics;
using Herdmark.Game;

namespace Herdmark.Game.Tests;

/// <summary>Play begun on the flat fixture, with the home base behind the player and members placed by the test.</summary>
public abstract class ClanTest : EnemyTest
{
    protected static readonly Vector3 HomeCentre = new(0f, 0f, -60f);

    protected HomeBaseBuilder Home { get; private set; } = null!;

    protected BonfireController Bonfire { get; private set; } = null!;

    /// <summary>Builds the base with its twenty logs laid out in a row far to the side, and the members where given.</summary>
    protected FamilyMember[] StartClan(params Vector3[] memberPlaces)
    {
        BuildAndPlay();
        Home = new HomeBaseBuilder(null, HomeCentre, (_, _) => 0f);
        for (var i = 0; i < 4; i++)
        {
            Home.playerLogs[i] = ClanPieces.Log(null, Constants.LogOwner.kOwnerPlayer, -1, i + 1, new Vector3(150f, 0f, i * 12f));
            for (var n = 0; n < 4; n++)
            {
                Home.mateLogs[n][i] = ClanPieces.Log(null, Constants.LogOwner.kOwnerPlayerMate, n + 1, i + 1, new Vector3(165f + (n * 10f), 0f, i * 12f));
            }
        }

        Bonfire = Home.Finish();
        var members = memberPlaces.Select((at, i) => ClanPieces.Member(null, i + 1, at, Home.homeSpots[i])).ToArray();
        ClanWorldBuilder.Wire(Game, Bonfire, members);
        Host.Step();
        return members;
    }

    /// <summary>Gives the fixture's bare player a body and sets it against the member's back, so the two touch.</summary>
    protected void WalkInto(Component thing)
    {
        if (Player.GetComponent<BoxCollider>() is null)
        {
            Player.gameObject.AddComponent<BoxCollider>(c =>
            {
                c.center = new Vector3(0f, 1.2f, 0f);
                c.size = new Vector3(2f, 2f, 3f);
            });
            Player.gameObject.AddComponent<Rigidbody>(b => b.constraints = RigidbodyConstraints.FreezeRotation);
        }

        Player.transform.position = thing.transform.position + new Vector3(0f, 0f, -2.6f);
        Host.Step(3);
    }

    protected static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
}
