using System.Numerics;
using Herdmark.Engine.Hosting;
using Herdmark.Engine.Inputs;
using Herdmark.Game;

namespace Herdmark.Bench;

/// <summary>
/// Plays the real gameplay scene as a player out hunting does: starts it out of its opening pause, waits out the
/// fly-in, then runs at the nearest of the spawner's animals and swings at it once in reach; with none near it runs
/// a wide ring round the start. A death restarts from the game-over card. Sends keys only and looks at the
/// spawner's own list, so it allocates nothing itself.
/// </summary>
internal sealed class FightingWalk(EngineHost host)
{
    private const float SightRange = 60f;
    private const float SwingRange = 5f;
    private const int SwingEvery = 20;
    private const int RingTurnEvery = 240;
    private const int RingTurnFrames = 40;

    private int frame;
    private float lastHealth;
    private int bittenAt = -1;
    private readonly HeldKey turning = new(host);

    /// <summary>Runs ended by a death and restarted.</summary>
    public int deaths;

    /// <summary>Swings sent.</summary>
    public int swings;

    public void Start()
    {
        // The opening card takes the play key once the scene has run a moment.
        host.Advance(3);
        host.Input.Script.Tap(Key.Enter);
        host.Advance(10);
        host.Input.Script.Press(Key.W);
    }

    /// <summary>One frame of play, with the keys of that frame.</summary>
    public void Step()
    {
        var game = GameController.SharedController();
        if (game?.state == Constants.GameState.kGameStateEnded)
        {
            deaths++;
            Turn(Key.None);
            host.Input.Script.Release(Key.W);
            host.Advance(3);
            host.Input.Script.Tap(Key.R);
            Start();
            game = GameController.SharedController();
        }

        frame++;

        // A bite is answered at once, whatever the nearest animal is.
        var health = game?.uiController?.healthSlider?.value ?? 0f;
        if (health < lastHealth)
        {
            bittenAt = frame;
        }

        lastHealth = health;
        if (game?.player is { } player && Nearest(game, player.transform.position) is { } target)
        {
            var to = target - player.transform.position;
            var ahead = player.transform.forward;
            var side = (ahead.X * to.Z) - (ahead.Z * to.X);
            var along = (ahead.X * to.X) + (ahead.Z * to.Z);
            var angle = MathF.Atan2(side, along);
            Turn(MathF.Abs(angle) < 0.3f ? Key.None : angle > 0f ? Key.A : Key.D);
            if ((to.Length() < SwingRange || frame - bittenAt < SwingEvery * 3) && frame % SwingEvery == 0)
            {
                host.Input.Script.Tap(Key.Space);
                swings++;
            }
        }
        else
        {
            // Nothing near: a ring round the start, instead of a run off toward the lairs.
            Turn(frame % RingTurnEvery < RingTurnFrames ? Key.A : Key.None);
        }

        host.Step();
    }

    private void Turn(Key key) => turning.Hold(key);

    private static Vector3? Nearest(GameController game, Vector3 from)
    {
        if (game.enemyGenerator is not { } generator)
        {
            return null;
        }

        Vector3? best = null;
        var bestDistance = SightRange * SightRange;
        foreach (var enemy in generator.enemyList)
        {
            if (!enemy.gameObject.activeInHierarchy ||
                enemy.state is Constants.EnemyState.kEnemyFree or Constants.EnemyState.kEnemyDead)
            {
                continue;
            }

            var at = enemy.transform.position;
            var distance = Vector3.DistanceSquared(at, from);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = at;
            }
        }

        return best;
    }
}
