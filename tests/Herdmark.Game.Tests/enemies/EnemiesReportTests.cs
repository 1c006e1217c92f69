/*
 * Checks the enemies section of the report, which is null until a game is built and then
 * summarises living enemies, defeats and the pool. One enemy is hurt, one untouched and one
 * killed, so that each figure has a single possible source.
 */
using System.Numerics;
using Herdmark.Game;

namespace Herdmark.Game.Tests;

public sealed class EnemiesReportTests : EnemyTest
{
    [Fact]
    public void TheSection_CountsTheLivingByKind_NamesTheNearest_AndTheDefeats()
    {
        Assert.Null(EnemiesReport.Build());
        BuildAndPlay();
        Controller.UnlockHyenaBoss();
        Controller.UnlockCrocSuperBoss();
        Controller.KillEnemyClan(3);
        // Starts with 80 health, so 5 damage leaves the 75 expected below.
        ScenePlaced(new Vector3(0f, 0f, 40f)).ApplyDamage(5);
        ScenePlaced(new Vector3(0f, 0f, 60f), e => e.type = Constants.EnemyType.kEnemyGazelle);
        // The closest of the three, but dead: it must be left out of the count and must not be
        // named nearest.
        ScenePlaced(new Vector3(0f, 0f, 20f)).ApplyDamage(100);

        var section = EnemiesReport.Build()!;

        Assert.Equal(2, (int)section["alive"]!);
        Assert.Equal(1, (int)section["byKind"]!["kEnemyRabbit"]!);
        Assert.Equal(1, (int)section["byKind"]!["kEnemyGazelle"]!);
        Assert.Equal(("kEnemyRabbit", "kEnemyIdle", 75, 40f),
            ((string)section["nearest"]!["kind"]!, (string)section["nearest"]!["state"]!, (int)section["nearest"]!["health"]!, (float)section["nearest"]!["distance"]!));
        Assert.Equal((1, 1, 1), ((int)section["bossesDefeated"]!, (int)section["superBossesDefeated"]!, (int)section["clansDefeated"]!));
        // Enemies placed straight in the scene do not belong to a generator's pool, so both
        // numbers stay zero.
        Assert.Equal((0, 0), ((int)section["pooled"]!["live"]!, (int)section["pooled"]!["size"]!));
    }
}
