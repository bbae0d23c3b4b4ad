/*
 * Checks that the engine's random numbers repeat for a given seed and stay within their bounds.
 * The first three tests draw from a GameRandom directly; the last runs a whole engine through
 * HeadlessRunner and compares the end states as text. Fixed seeds make the loops of many draws
 * give the same result on each run.
 */
using ForgeRun.Platform;

namespace ForgeRun.Platform.Tests.Core;

public sealed class GameRandomTests
{
    [Fact]
    public void SameSeed_GivesTheSameSequence_OtherSeedsDiffer()
    {
        static float[] Draw(int seed)
        {
            var r = new GameRandom(seed);
            return Enumerable.Range(0, 20).Select(_ => r.Range(-5f, 5f)).ToArray();
        }

        Assert.Equal(Draw(7), Draw(7));
        Assert.NotEqual(Draw(7), Draw(8));
    }

    [Theory]
    [InlineData(-1f, 1f)]
    [InlineData(2f, 2f)]
    [InlineData(3f, -3f)]   // bounds given the wrong way round still mean the same range
    public void FloatRange_StaysInTheClosedRange(float a, float b)
    {
        var r = new GameRandom(1);
        float min = MathF.Min(a, b), max = MathF.Max(a, b);

        for (int i = 0; i < 2000; i++) Assert.InRange(r.Range(a, b), min, max);
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(-2, 2)]
    public void IntRange_ExcludesTheUpperBound_AndReachesEveryOtherValue(int min, int max)
    {
        // Two thousand draws under a fixed seed must reach each allowed value: for -2 and 2 the
        // set is -2, -1, 0 and 1.
        var r = new GameRandom(1);

        var seen = Enumerable.Range(0, 2000).Select(_ => r.Range(min, max)).ToHashSet();

        Assert.Equal(Enumerable.Range(min, max - min).ToHashSet(), seen);
    }

    [Fact]
    public void HeadlessRuns_WithTheSameSeedAndInput_AreTheSameFrameForFrame()
    {
        static string Run(int seed)
        {
            var runner = new HeadlessRunner(new EngineOptions { Seed = seed });
            var drifter = runner.Engine.CreateObject("drifter").AddComponent<Drifter>();
            // The held pointer gives Drifter a steady z speed of 1, so input as well as chance
            // shapes the compared position.
            runner.Input.Hold(new System.Numerics.Vector2(10, 10));
            runner.RunSeconds(1f);
            return $"{drifter.Transform.Position} {runner.Engine.Time.FrameCount}";
        }

        Assert.Equal(Run(3), Run(3));
        Assert.NotEqual(Run(3), Run(4));
    }

    private sealed class Drifter : Component
    {
        protected internal override void Update() =>
            Transform.Position += new System.Numerics.Vector3(Random.Range(-1f, 1f), 0f, Input.PointerHeld ? 1f : 0f) * Time.DeltaTime;
    }
}
