/*
 * Hashes whole-number grid corners with the seed and blends the four round a point, so a seed and
 * position give the same value with no stored table. Fractal stacks Sample at doubling
 * frequencies, and Ridged folds Fractal's result about zero.
 */
namespace Herdmark.Game;

/// <summary>Seeded smooth 2D noise in [-1, 1] and its fractal sums, for terrain and colour patches.</summary>
public sealed class ValueNoise
{
    private readonly uint seed;

    public ValueNoise(int seed) => this.seed = (uint)seed * 0x9E3779B9u;

    public float Sample(float x, float z)
    {
        var ix = (int)MathF.Floor(x);
        var iz = (int)MathF.Floor(z);
        var fx = Fade(x - ix);
        var fz = Fade(z - iz);
        var a = Lattice(ix, iz);
        var b = Lattice(ix + 1, iz);
        var c = Lattice(ix, iz + 1);
        var d = Lattice(ix + 1, iz + 1);
        var top = a + ((b - a) * fx);
        var bottom = c + ((d - c) * fx);
        return top + ((bottom - top) * fz);
    }

    /// <summary>Octaves of halving size and strength, normalised to about [-1, 1].</summary>
    public float Fractal(float x, float z, int octaves)
    {
        float sum = 0f, amplitude = 1f, total = 0f, frequency = 1f;
        for (var i = 0; i < octaves; i++)
        {
            // The shift by octave keeps the octaves' grid corners from all meeting at the origin.
            sum += Sample((x * frequency) + (i * 17.3f), (z * frequency) - (i * 9.1f)) * amplitude;
            total += amplitude;
            amplitude *= 0.5f;
            frequency *= 2f;
        }

        // Three octaves weigh 1, 0.5 and 0.25, so the sum is divided by 1.75; octaves must be at
        // least 1, or this is 0 / 0.
        return sum / total;
    }

    /// <summary>Sharp crests where the noise crosses zero, in [0, 1]: ridges.</summary>
    public float Ridged(float x, float z, int octaves)
    {
        // Noise of 0 gives 1, while 0.5 or -0.5 gives 0.25.
        var n = 1f - MathF.Abs(Fractal(x, z, octaves));
        return n * n;
    }

    private float Lattice(int x, int z)
    {
        var h = seed ^ ((uint)x * 0x85EBCA6Bu) ^ ((uint)z * 0xC2B2AE35u);
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        h *= 0x297A2D39u;
        h ^= h >> 15;
        return (h / (float)uint.MaxValue * 2f) - 1f;
    }

    /// <summary>
    /// The slope is zero at both 0 and 1, so neighbouring cells join without a crease.
    /// </summary>
    private static float Fade(float t) => t * t * t * ((t * ((t * 6f) - 15f)) + 10f);
}
