using Morphrun.App.Autoplay;

namespace Morphrun.Tests.Autoplay;

public sealed class RunSeedTests
{
    [Fact]
    public void The_runs_of_nearby_seeds_and_the_streams_of_one_run_draw_apart()
    {
        // Random seeded with nearby numbers draws in step (seeds s and -s-1 even draw the same sequence), so the
        // first draws of seeds 1, 2, 3, ... step by one fixed amount.
        var seeds = Enumerable.Range(1, 20).ToList();
        int[] streams = [.. seeds, .. seeds.Select(s => RunSeed.Of(s, RunSeed.Stream.Pilot)), .. seeds.Select(s => RunSeed.Of(s, RunSeed.Stream.Hand)), .. seeds.Select(s => RunSeed.Of(~s, RunSeed.Stream.Pilot))];
        static double Steps(IEnumerable<int> of)
        {
            var firsts = of.Select(s => new Random(s).NextDouble()).ToList();
            var steps = firsts.Zip(firsts.Skip(1), (a, b) => (b - a + 1) % 1).ToList();
            double mean = steps.Average();
            return Math.Sqrt(steps.Average(d => (d - mean) * (d - mean)));
        }

        Assert.Equal(streams.Length, streams.Distinct().Count());
        Assert.True(Steps(seeds) < 0.01);
        Assert.All(new[] { RunSeed.Stream.Pilot, RunSeed.Stream.Hand }, stream => Assert.True(Steps(seeds.Select(s => RunSeed.Of(s, stream))) > 0.1));
    }
}
