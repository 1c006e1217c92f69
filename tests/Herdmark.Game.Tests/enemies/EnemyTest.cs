using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Game;

namespace Herdmark.Game.Tests;

/// <summary>Play begun on the flat fixture, with the player at the origin facing +z, and enemies made by hand.</summary>
public abstract class EnemyTest : GameplayTest
{
    protected VoPlayer Player => Gameplay.Player;

    protected float PlayerHealth => Gameplay.Ui.healthSlider!.value;

    /// <summary>A scene-placed enemy, started where it stands (its own start resets and inits it).</summary>
    protected Enemy ScenePlaced(Vector3 at, Action<Enemy>? configure = null, string name = "Test Enemy")
    {
        var enemy = Body(name, e =>
        {
            e.isColliderTriggerEnemy = true;
            configure?.Invoke(e);
        });
        enemy.transform.position = at;
        Host.Step();
        return enemy;
    }

    /// <summary>A predator that stands still, so only the distance the test sets counts.</summary>
    protected Enemy StillPredator(Vector3 at, int damage = 8) => ScenePlaced(at, e =>
    {
        e.canAttack = true;
        e.damageValue = damage;
    });

    protected static Enemy Body(string name, Action<Enemy> configure) =>
        EnemyBody.Build(name, Constants.EnemyType.kEnemyRabbit, e =>
        {
            // A plain enemy of the defaults, whatever the rig.
            e.type = Constants.EnemyType.kEnemyRabbit;
            configure(e);
        });

    /// <summary>Half the attack clip: the time between bites.</summary>
    protected static double TickOf(Enemy enemy) => enemy.model!.GetComponent<Engine.Animation.AnimationPlayer>()!.GetClipLength(enemy.attackAnimName) * 0.5;

    /// <summary>A generator with one template per kind given, not started.</summary>
    protected EnemyGenerator Generator(params (int index, EnemyKinds.Kind kind, int count)[] kinds)
    {
        var generator = Game.enemyGenerator!;
        generator.enemyPool = new GameObject("Pool").transform;
        generator.enemies = new Template<Enemy>?[7];
        foreach (var (index, kind, count) in kinds)
        {
            generator.enemies[index] = EnemyKinds.Template(kind);
            switch (index)
            {
                case 0: generator.maxGazelle = count; break;
                case 1: generator.maxSnake = count; break;
                case 2: generator.maxGiraffe = count; break;
                case 3: generator.maxHyena = count; break;
                case 4: generator.maxRabbit = count; break;
                case 5: generator.maxFish = count; break;
                case 6: generator.maxCroc = count; break;
            }
        }

        return generator;
    }

    /// <summary>Takes a free pooled enemy out the way the generator places one.</summary>
    protected static Enemy PlaceByHand(EnemyGenerator generator, Enemy enemy, Vector3 at)
    {
        generator.totalEnemies++;
        enemy.transform.position = at with { Y = EnemyGenerator.DropHeight };
        enemy.gameObject.SetActive(true);
        enemy.Init(null);
        return enemy;
    }

    protected static int OutInWorld(EnemyGenerator generator) => generator.enemyList.Count(e => e.gameObject.activeSelf && !e.IsFree());
}
