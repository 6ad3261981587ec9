using MemoryOrbits.Game.Game.MagicLevel;
using MemoryOrbits.Game.Managers;
using MemoryOrbits.Game.Models;

namespace MemoryOrbits.Game.Tests.Save;

/// <summary>Random damage to a real save never escapes the load: it gives a model every time.</summary>
public sealed class SaveFuzzTests : ServiceTestBase
{
    [Fact]
    public void Random_bytes_truncations_and_bit_flips_always_load_a_model()
    {
        var files = new InMemorySaveService();
        SM.Ins.BindService(files);
        SM.Ins.Save(Sample());
        var good = files["GameModel"];
        var readBack = 0;

        foreach (var damaged in DamagedCopies(good))
        {
            files["GameModel"] = damaged;

            var model = SM.Ins.Load<GameModel>();

            Assert.NotNull(model);
            Assert.NotNull(model.itemInv);
            if (model.levelId?.d == 2) readBack++;
        }

        // Most damage is detected; some flips land in values and still read (a float, a bool, a count).
        Assert.InRange(readBack, 1, 9_999);
    }

    public const int Copies = 10_000;

    /// <summary>The save the fuzzing damages: a level, a named pattern with a chain of arms, an empty pattern.</summary>
    internal static GameModel Sample()
    {
        var sample = new GameModel();
        sample.levelId.d = 2;
        sample.savedPatterns.d.Add(new PatternData { name = "回声", children = { SaveSamples.Chain(4), new NodeData() } });
        sample.savedPatterns.d.Add(new PatternData());
        return sample;
    }

    /// <summary>The same <see cref="Copies"/> damaged copies of a save every time: noise, truncations and bit flips in turn.</summary>
    internal static IEnumerable<byte[]> DamagedCopies(byte[] good)
    {
        var random = new Random(20_251_223);
        for (var i = 0; i < Copies; i++) yield return Damage(good, random, i % 3);
    }

    private static byte[] Damage(byte[] good, Random random, int kind)
    {
        switch (kind)
        {
            case 0:
                var noise = new byte[random.Next(0, 2 * good.Length)];
                random.NextBytes(noise);
                // Half of the noise starts with a valid stream header, so the decoder gets past it.
                if (random.Next(2) == 0 && noise.Length >= 17) good.AsSpan(0, 17).CopyTo(noise);
                return noise;
            case 1:
                return good[..random.Next(0, good.Length)];
            default:
                var flipped = (byte[])good.Clone();
                for (var n = random.Next(1, 4); n > 0; n--) flipped[random.Next(flipped.Length)] ^= (byte)(1 << random.Next(8));
                return flipped;
        }
    }
}
