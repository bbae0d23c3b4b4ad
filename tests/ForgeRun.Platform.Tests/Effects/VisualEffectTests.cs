/*
 * Checks that a VisualEffect input bound to a ParticleSystem sets its emission rate to the value
 * times particlesPerUnit, while an unbound input can only be read back. Binding applies the value
 * already stored: 5 x 2 gives 10 before a frame has run.
 */
using ForgeRun.Platform;

namespace ForgeRun.Platform.Tests.Effects;

public class VisualEffectTests
{
    [Fact]
    public void A_bound_input_steers_the_smoke_rate_and_an_unbound_one_is_only_kept()
    {
        var runner = new HeadlessRunner();
        var obj = runner.Engine.CreateObject("exhaust");
        var effect = obj.AddComponent<VisualEffect>();
        var smoke = runner.Engine.CreateObject("puffs", obj.Transform).AddComponent<ParticleSystem>();
        smoke.RateOverTime = 0f;
        effect.SetFloat("SmokeRate", 5f);
        effect.BindRate("SmokeRate", smoke, particlesPerUnit: 2f);
        Assert.Equal(10f, smoke.RateOverTime);

        effect.SetFloat("SmokeRate", 25f);
        effect.SetFloat("Spread", 3f);
        runner.RunSeconds(1f);

        Assert.Equal(50f, smoke.RateOverTime);
        Assert.InRange(smoke.ParticleCount, 45, 50);
        Assert.Equal(3f, effect.GetFloat("Spread"));

        effect.SetFloat("SmokeRate", -4f);
        // A negative input stops emission at zero instead of giving a rate of -8.
        Assert.Equal(0f, smoke.RateOverTime);
    }
}
