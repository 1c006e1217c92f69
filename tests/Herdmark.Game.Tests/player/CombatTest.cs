using System.Numerics;
using Herdmark.Engine.Physics;
using Herdmark.Game;

namespace Herdmark.Game.Tests;

/// <summary>The elephant on flat ground, let go at once, with animals to strike placed round it.</summary>
public abstract class CombatTest : PlayerTest
{
    protected static readonly Vector2 Forward = new(0f, 17.7f);

    /// <summary>Resumed from the start pause, with the player let go at once instead of after the fly-in.</summary>
    protected void Released(int magicPoints = 1)
    {
        Controller.Init();
        for (var p = 1; p < magicPoints; p++)
        {
            Controller.UpdateMagic();
        }

        BuildScene();
        Host.Advance(0.6);
        Game.PauseGame(false);
        Host.Advance(3);
        Player.CameraRotationComplete();
        Assert.Equal(magicPoints, Controller.GetMagicPoints());
    }

    /// <summary>A scene-placed gazelle standing at a point in the elephant's frame, with plenty of health.</summary>
    protected Enemy AddEnemy(Vector3 local, int health = 10_000)
    {
        var enemy = EnemyKinds.Create(EnemyKinds.Gazelle, "Gazelle");
        enemy.isColliderTriggerEnemy = true;
        enemy.maxHealth = health;
        enemy.transform.position = Player.transform.TransformPoint(local) with { Y = 0f };
        Host.Step();
        Assert.Equal(health, enemy.health);
        return enemy;
    }

    /// <summary>Health taken from each enemy since it was placed.</summary>
    protected static int[] Taken(params Enemy[] enemies) => enemies.Select(e => e.maxHealth - e.health).ToArray();

    protected float Health => Setup.ui.healthSlider!.value;

    protected float MaxHealth => Setup.ui.healthSlider!.maxValue;

    protected void SetHealth(float share)
    {
        var bar = Setup.ui.healthSlider!;
        bar.DecrementSliderValue(bar.value - (share * bar.maxValue));
    }
}
