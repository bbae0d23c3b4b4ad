/*
 * Checks the engine's template pool in a headless runner, whose simulated time drives the tests.
 * One helper builds each template: an object with a single particle burst and a timer that
 * releases it. Spawned copies may be woken or newly built, and the tests tell which by reference
 * identity, the engine's object count and the pool's parked count. Timed copies leave play only as
 * time is run, so the lengths of the runs matter.
 */
using System.Numerics;
using ForgeRun.Platform;

namespace ForgeRun.Platform.Tests.Core;

/// <summary>
/// Short-lived copies parked and woken again: a woken burst plays from its start without what was left
/// of its last play, a woken copy stands where it is asked, only the pool's own copies are parked, and
/// parked copies go with their scene.
/// </summary>
public class TemplatePoolTests
{
    private readonly HeadlessRunner _runner = new();
    private Engine Engine => _runner.Engine;

    private static Template Burst(int count, float seconds) => new("Burst", engine =>
    {
        var root = engine.CreateObject("Burst");
        var particles = root.AddComponent<ParticleSystem>();
        particles.Looping = false;
        particles.Duration = 0.2f;
        particles.RateOverTime = 0f;
        particles.Bursts.Add(new ParticleBurst(0f, count));
        // Five seconds outlasts the release time in each test, so no particle dies of age first,
        // and a count back at zero on waking shows the pool cleared them.
        particles.StartLifetime = 5f;
        particles.MaxParticles = count;
        root.AddComponent<ReleaseAfter>().Seconds = seconds;
        return root;
    });

    [Fact]
    public void A_finished_copy_is_parked_and_the_next_spawn_wakes_it_where_asked_playing_from_its_start()
    {
        var template = Burst(count: 12, seconds: 0.5f);
        var first = Engine.Pools.Spawn(template, new Vector3(1f, 2f, 3f), Quaternion.Identity);
        _runner.RunSeconds(0.25f);
        Assert.Equal(12, first.GetComponent<ParticleSystem>()!.ParticleCount);

        // 0.25 s and 0.5 s together pass the 0.5 s release time, so the copy parks itself:
        // inactive, but still alive.
        _runner.RunSeconds(0.5f);
        Assert.True(first.IsAlive);
        Assert.False(first.ActiveSelf);
        Assert.Equal(1, Engine.Pools.ParkedCount(template));

        var second = Engine.Pools.Spawn(template, new Vector3(-4f, 0f, 9f), Quaternion.Identity);
        Assert.Same(first, second);
        Assert.True(second.ActiveInHierarchy);
        Assert.Equal(new Vector3(-4f, 0f, 9f), second.Transform.Position);
        // The twelve of the first play are gone; the burst lets out its twelve again, not twenty-four.
        Assert.Equal(0, second.GetComponent<ParticleSystem>()!.ParticleCount);
        _runner.Step();
        Assert.Equal(12, second.GetComponent<ParticleSystem>()!.ParticleCount);
        // And it lives its whole time again before it is parked.
        _runner.RunSeconds(0.4f);
        // One step and 0.4 s stay under 0.5 s. Had the timer kept its count from the first play,
        // the copy would be parked by now.
        Assert.True(second.ActiveSelf);
    }

    [Fact]
    public void Copies_warmed_ahead_are_used_before_any_new_one_is_built_and_more_are_built_when_they_run_out()
    {
        var template = Burst(count: 4, seconds: 1f);
        Engine.Pools.Warm(template, 2);
        // Taken after warming, so it already includes the two parked copies; waking them must
        // leave it unchanged.
        int objects = Engine.Objects.Count;

        var a = Engine.Pools.Spawn(template, Vector3.Zero, Quaternion.Identity);
        var b = Engine.Pools.Spawn(template, Vector3.Zero, Quaternion.Identity);
        Assert.Equal(objects, Engine.Objects.Count);
        var c = Engine.Pools.Spawn(template, Vector3.Zero, Quaternion.Identity);

        Assert.Equal(objects + 1, Engine.Objects.Count);
        Assert.Equal(3, new[] { a, b, c }.Distinct().Count());
    }

    [Fact]
    public void An_object_from_no_pool_is_not_parked_and_a_copy_without_a_pool_is_destroyed_when_its_time_is_up()
    {
        var template = Burst(count: 3, seconds: 0.3f);
        var plain = Engine.CreateObject("Plain");
        Assert.False(Engine.Pools.Release(plain));
        Assert.True(plain.ActiveSelf);

        // Instantiate goes round the pool, so once the 0.3 s are up the timer destroys the object.
        var loose = Engine.Instantiate(template);
        _runner.RunSeconds(0.5f);

        Assert.False(loose.IsAlive);
        Assert.Equal(0, Engine.Pools.ParkedCount(template));
    }

    [Fact]
    public void Parked_copies_go_with_their_scene()
    {
        Engine.Scenes.Register("One", _ => { });
        Engine.Scenes.Register("Two", _ => { });
        Engine.Scenes.Load("One");
        _runner.Step();
        var template = Burst(count: 3, seconds: 0.2f);
        Engine.Pools.Warm(template, 3);
        // Wakes one of the three warmed copies and leaves two parked, so the checks below cover
        // both kinds: the awake one must die and the parked count must fall to zero.
        var parked = Engine.Pools.Spawn(template, Vector3.Zero, Quaternion.Identity);

        Engine.Scenes.Load("Two");
        _runner.Step();

        Assert.False(parked.IsAlive);
        Assert.Equal(0, Engine.Pools.ParkedCount(template));
        Assert.True(Engine.Pools.Spawn(template, Vector3.Zero, Quaternion.Identity).IsAlive);
    }
}
