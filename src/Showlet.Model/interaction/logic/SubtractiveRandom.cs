namespace Showlet.Interaction.Logic;

/// <summary>
/// Knuth's subtractive generator with fixed constants. Authored episodes depend on a seed giving the same
/// numbers on every run and device, so the sequence must never follow a runtime's choice of generator.
/// </summary>
public sealed class SubtractiveRandom
{
    private const int MBIG = int.MaxValue;
    private const int MSEED = 161803398;

    private readonly int[] seedArray = new int[56];
    private int next;
    private int nextp;

    public SubtractiveRandom(int seed)
    {
        int subtraction = seed == int.MinValue ? int.MaxValue : Math.Abs(seed);
        int mj = MSEED - subtraction;
        seedArray[55] = mj;
        int mk = 1;
        for (int i = 1; i < 55; i++)
        {
            int ii = 21 * i % 55;
            seedArray[ii] = mk;
            mk = mj - mk;
            if (mk < 0)
            {
                mk += MBIG;
            }

            mj = seedArray[ii];
        }

        for (int k = 1; k < 5; k++)
        {
            for (int i = 1; i < 56; i++)
            {
                seedArray[i] -= seedArray[1 + ((i + 30) % 55)];
                if (seedArray[i] < 0)
                {
                    seedArray[i] += MBIG;
                }
            }
        }

        next = 0;
        nextp = 21;
    }

    /// <summary>A real number in [0, 1).</summary>
    public double NextDouble() => Step() * (1.0 / MBIG);

    /// <summary>An integer in [low, high); low when the range is empty.</summary>
    public int Next(int low, int high)
    {
        long range = (long)high - low;
        if (range <= 0)
        {
            return low;
        }

        if (range <= int.MaxValue)
        {
            return (int)(NextDouble() * range) + low;
        }

        return (int)((long)(LargeRangeSample() * range) + low);
    }

    private double LargeRangeSample()
    {
        int result = Step();
        if (Step() % 2 == 0)
        {
            result = -result;
        }

        return (result + (double)(int.MaxValue - 1)) / (2.0 * int.MaxValue - 1);
    }

    private int Step()
    {
        if (++next >= 56)
        {
            next = 1;
        }

        if (++nextp >= 56)
        {
            nextp = 1;
        }

        int r = seedArray[next] - seedArray[nextp];
        if (r == MBIG)
        {
            r--;
        }

        if (r < 0)
        {
            r += MBIG;
        }

        seedArray[next] = r;
        return r;
    }
}
