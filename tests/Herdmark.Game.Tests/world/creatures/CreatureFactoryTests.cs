using Herdmark.Engine.Animation;
using Herdmark.Engine.Hosting;
using Herdmark.Engine.Rendering;
using Herdmark.Game;

namespace Herdmark.Game.Tests;

public class CreatureFactoryTests
{
    public static TheoryData<Constants.EnemyType, CreatureVariant, RivalClan> AllCreatures()
    {
        var data = new TheoryData<Constants.EnemyType, CreatureVariant, RivalClan>();
        foreach (var kind in CreatureFactory.Kinds.Where(k => k != Constants.EnemyType.kEnemyClan))
        {
            foreach (var variant in Enum.GetValues<CreatureVariant>())
            {
                data.Add(kind, variant, RivalClan.kRivalClanNone);
            }
        }

        foreach (var clan in Enum.GetValues<RivalClan>())
        {
            data.Add(Constants.EnemyType.kEnemyClan, CreatureVariant.kCreatureNormal, clan);
            data.Add(Constants.EnemyType.kEnemyClan, CreatureVariant.kCreatureBoss, clan);
        }

        data.Add(Constants.EnemyType.kEnemyClan, CreatureVariant.kCreatureSuperBoss, RivalClan.kRivalClanNone);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllCreatures))]
    public void EveryCreature_HasItsNamedClips_AndPlaysEachWithoutAnError(Constants.EnemyType kind, CreatureVariant variant, RivalClan clan)
    {
        using var host = new EngineHost(new EngineHostOptions { PropagateExceptions = true });
        var creature = CreatureFactory.Build(kind, variant, clan);
        var names = creature.clips;
        var expected = new[] { names.idle, names.idle2, names.running, names.attack, names.death }.Concat(names.swims ? [names.swim] : []).ToList();
        var inPlayer = creature.animation.Select(s => s.name).ToList();
        Assert.All(expected, n => Assert.Contains(n, inPlayer));
        if (kind == Constants.EnemyType.kEnemyClan)
        {
            // Elephants keep the player's slots, so clan members and rivals share one rig; swimming comes last.
            Assert.Equal(ElephantClips.InSlotOrder().Select(c => c.name).Append(names.swim), inPlayer);
        }
        else
        {
            Assert.Equal(expected, inPlayer);
        }
        Assert.NotNull(creature.body.GetComponent<MeshRenderer>());

        foreach (var name in expected)
        {
            Assert.True(creature.animation.CrossFade(name));
            host.Advance(creature.animation.GetClipLength(name) * 1.5);
        }

        Assert.True(creature.strideSpeed > 0f);
        Assert.True(creature.size.Y > 0.1f && creature.size.Z > 0.1f);
    }
}
