/*
 * Builds creatures through CreatureFactory and checks what comes back: clip names against the
 * animation player, shared meshes, sizes, named child objects and coat colours. One theory runs
 * over the combinations that AllCreatures lists, while the facts compare a handful of builds with
 * each other. Creatures are built while the test's own EngineHost is alive, and the host is
 * disposed when the test ends. The test that tells cheetah from leopard reads the QuadrupedLooks
 * data alone, so it needs no host.
 */
using Herdmark.Engine.Animation;
using Herdmark.Engine.Hosting;
using Herdmark.Engine.Rendering;
using Herdmark.Game;

namespace Herdmark.Game.Tests;

public class CreatureFactoryTests
{
    /// <summary>
    /// Each kind but the clan is paired with every variant and no clan. The clan kind gets a normal
    /// and a boss row for every RivalClan value, which takes in kRivalClanNone because
    /// Enum.GetValues returns it too, and then a single super boss row without a clan.
    /// </summary>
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
        // Nothing is asserted about errors after the clips have played, so the test leans on
        // PropagateExceptions to make an exception inside the host fail it.
        using var host = new EngineHost(new EngineHostOptions { PropagateExceptions = true });
        var creature = CreatureFactory.Build(kind, variant, clan);
        var names = creature.clips;
        // The order counts here, since the list is compared as a sequence below; swim joins at the
        // end only for a creature that has it.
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
            // Half as long again as the clip carries playback past its end: a clip of 2 seconds is
            // run for 3.
            host.Advance(creature.animation.GetClipLength(name) * 1.5);
        }

        Assert.True(creature.strideSpeed > 0f);
        Assert.True(creature.size.Y > 0.1f && creature.size.Z > 0.1f);
    }

    [Fact]
    public void CreaturesOfOneLook_ShareTheirMeshes_AndAVariantsCoatNeverLeaksIntoThePlainLook()
    {
        using var host = new EngineHost();
        // The dark variant is built before the plain ones on purpose: if its coat were painted
        // onto a shared mesh, the plain creatures built afterwards would show it.
        var dark = CreatureFactory.Build(Constants.EnemyType.kEnemyHyena, CreatureVariant.kCreatureSuperBoss);
        var first = CreatureFactory.Build(Constants.EnemyType.kEnemyHyena);
        var second = CreatureFactory.Build(Constants.EnemyType.kEnemyHyena);
        Mesh BodyOf(Creature c) => c.body.GetComponent<MeshRenderer>()!.mesh!;

        Assert.Same(BodyOf(first), BodyOf(second));
        Assert.Same(first.detail.farMesh, second.detail.farMesh);
        Assert.NotSame(BodyOf(dark), BodyOf(first));
        // The sum of the three channels, averaged over the vertices. If the plain coat averages
        // 1.5, the super boss must stay below 1.05.
        static float Brightness(Mesh m) => m.colors.Average(c => c.r + c.g + c.b);
        Assert.True(Brightness(BodyOf(dark)) < 0.7f * Brightness(BodyOf(first)));
    }

    [Fact]
    public void Variants_AreLarger_AndWearTheirMarks()
    {
        using var host = new EngineHost();
        var plain = CreatureFactory.Build(Constants.EnemyType.kEnemyCheetah);
        var boss = CreatureFactory.Build(Constants.EnemyType.kEnemyCheetah, CreatureVariant.kCreatureBoss);
        var super = CreatureFactory.Build(Constants.EnemyType.kEnemyCheetah, CreatureVariant.kCreatureSuperBoss);
        Assert.True(plain.size.Y < boss.size.Y && boss.size.Y < super.size.Y);
        // The marks are looked up by their path under the model, so renaming or moving a part in
        // the hierarchy breaks these checks even if the creature looks the same.
        Assert.Null(plain.model.transform.Find("body/spikes"));
        Assert.NotNull(boss.model.transform.Find("body/warPaint"));
        Assert.NotNull(super.model.transform.Find("body/neck/head/horns"));
        Assert.True(super.model.transform.Find("body/neck/head/glow")!.GetComponent<MeshRenderer>()!.material!.unlit);
    }

    [Fact]
    public void Clans_EachHaveTheirOwnSkinAndHair_AndTheLeaderIsNamedForTheClan()
    {
        using var host = new EngineHost();
        // The checks below pick leaders by their place in this array: 0 is grey, 1 mountain, 2
        // shadow and 3 short hair. Keep the order, or change the indices and the expected names
        // with it.
        var clans = new[] { RivalClan.kRivalClanGrey, RivalClan.kRivalClanMountain, RivalClan.kRivalClanShadow, RivalClan.kRivalClanShortHair };
        var leaders = clans.Select(c => CreatureFactory.Build(Constants.EnemyType.kEnemyClan, CreatureVariant.kCreatureBoss, c)).ToArray();
        Assert.Equal(["GreyClan", "MountainClan", "ShadowClan", "ShortHairClan"], leaders.Select(l => l.root.name));
        // The first vertex's colour stands for the whole skin, so this depends on the body mesh
        // starting with a skin-coloured shape.
        var skins = leaders.Select(l => l.body.GetComponent<MeshRenderer>()!.mesh!.colors[0]).ToArray();
        Assert.Equal(4, skins.Distinct().Count());
        // The lowest channel sum has to belong to the shadow clan, which makes it the darkest of
        // the four.
        Assert.Equal(skins.MinBy(c => c.r + c.g + c.b), skins[2]);
        Assert.NotNull(leaders[0].body.transform.Find("head/beard"));
        Assert.NotNull(leaders[3].body.transform.Find("bristles"));
        // The member comes from the same clan as leaders[1], so the difference in size is down to
        // the variant and not to the clan.
        var member = CreatureFactory.Build(Constants.EnemyType.kEnemyClan, CreatureVariant.kCreatureNormal, RivalClan.kRivalClanMountain);
        Assert.True(member.size.Y < leaders[1].size.Y);
    }

    [Fact]
    public void CheetahAndLeopard_ReadApartAtAGlance_ByBuildAndCoat()
    {
        var cheetah = QuadrupedLooks.Cheetah;
        var leopard = QuadrupedLooks.Leopard;

        // The cheetah stands far taller on thinner legs; the leopard's coat is a deeper amber.
        Assert.True(cheetah.shoulderHeight > leopard.shoulderHeight * 1.5f);
        Assert.True(leopard.legRadius > cheetah.legRadius * 1.8f);
        // Less blue gives a deeper amber, so the leopard's blue must lie more than 0.25 below the
        // cheetah's.
        Assert.True(cheetah.coat.b - leopard.coat.b > 0.25f);
        Assert.NotEqual(cheetah.markings, leopard.markings);
    }

    [Fact]
    public void NoneIsNotACreature()
    {
        using var host = new EngineHost();
        Assert.Throws<ArgumentOutOfRangeException>(() => CreatureFactory.Build(Constants.EnemyType.kEnemyNone));
        // C# lets any integer be cast to an enum, so the factory has to turn away a number without
        // a creature as well as kEnemyNone.
        Assert.Throws<ArgumentOutOfRangeException>(() => CreatureFactory.Build((Constants.EnemyType)99));
    }
}
