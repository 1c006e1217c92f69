/*
 * Checks layer names, masks and the collision matrix, which are static state that a new EngineHost
 * resets.
 */
using Herdmark.Engine.Hosting;
using Herdmark.Engine.Physics;


namespace Herdmark.Engine.Tests;

public class LayersTests
{
    [Fact]
    public void NamedLayers_MasksAndTheMatrix_StartFreshWithEachHost()
    {
        using (new EngineHost())
        {
            Assert.Equal(TestLayers.Enemy, Layers.NameToLayer("Enemy"));
            Assert.Equal(-1, Layers.NameToLayer("Dragons"));
            // The unknown name must be skipped: its index of -1 would shift to bit 31 in C#.
            Assert.Equal((1 << TestLayers.Enemy) | (1 << Layers.Water), Layers.GetMask("Enemy", "Water", "Dragons"));
            Assert.Equal("Ignore Raycast", Layers.LayerToName(2));
            Layers.SetName(20, "Boss");
            Layers.IgnoreLayerCollision(TestLayers.Enemy, TestLayers.Family);
            // Set as (Enemy, Family) and read the other way round, because the matrix is
            // symmetric.
            Assert.True(Layers.GetIgnoreLayerCollision(TestLayers.Family, TestLayers.Enemy));
        }

        using var host = new EngineHost();
        Assert.Equal(-1, Layers.NameToLayer("Boss"));
        Assert.False(Layers.GetIgnoreLayerCollision(TestLayers.Family, TestLayers.Enemy));
        // Layers run from 0 to 31, one for each bit of an int mask.
        Assert.Throws<ArgumentOutOfRangeException>(() => Layers.IgnoreLayerCollision(32, 0));
    }
}
