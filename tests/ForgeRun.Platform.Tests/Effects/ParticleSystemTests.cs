/*
 * Checks particle systems: how many particles come out and when, how long they live, and how
 * playing and stopping spread to child objects. The Emitter helper creates a silent system, and
 * each test switches on just the rate, burst or direct Emit call it needs, then runs frames and
 * counts particles. IsEmitting and IsPlaying are separate states: a system that emits no more goes
 * on playing until its last particle is gone. The tests on seeds build runners of their own
 * instead of using the shared one.
 */
using System.Numerics;
using ForgeRun.Platform;

namespace ForgeRun.Platform.Tests.Effects;

public class ParticleSystemTests
{
    private readonly HeadlessRunner _runner = new();
    private Engine Engine => _runner.Engine;

    /// <summary>
    /// With the defaults nothing comes out by itself. The properties are set after AddComponent and
    /// still take effect, because play-on-awake acts during the first frame.
    /// </summary>
    private ParticleSystem Emitter(string name = "smoke", Transform? parent = null, float rate = 0f, float lifetime = 1f, bool playOnAwake = false)
    {
        var ps = Engine.CreateObject(name, parent).AddComponent<ParticleSystem>();
        ps.PlayOnAwake = playOnAwake;
        ps.RateOverTime = rate;
        ps.StartLifetime = lifetime;
        return ps;
    }

    [Fact]
    public void A_stream_lets_out_its_rate_per_second()
    {
        var ps = Emitter(rate: 30f, lifetime: 10f);
        ps.Play();
        _runner.RunSeconds(2f);

        // 30 per second for 2 s makes 60; one less is allowed because the last can fall just past
        // the end through float error. The 10 s lifetime keeps any from dying during the run.
        Assert.InRange(ps.ParticleCount, 59, 60);
    }

    [Theory]
    [InlineData(0.25f, 30)]
    [InlineData(0.75f, 40)]
    [InlineData(1.25f, 70)]
    [InlineData(1.75f, 80)]
    public void Bursts_fire_their_count_once_per_cycle_and_again_when_the_cycle_loops(float seconds, int expected)
    {
        // The long lifetime makes the count a running total: 30 at 0 s, 40 from 0.5 s, 70 when the
        // second cycle starts at 1 s, and 80 from 1.5 s.
        var ps = Emitter(lifetime: 10f);
        ps.Duration = 1f;
        ps.Bursts.Add(new ParticleBurst(0f, 30));
        ps.Bursts.Add(new ParticleBurst(0.5f, 10));
        ps.Play();
        _runner.RunSeconds(seconds);

        Assert.Equal(expected, ps.ParticleCount);
    }

    [Fact]
    public void A_cycle_that_does_not_loop_stops_emitting_and_stops_playing_once_its_particles_are_gone()
    {
        var ps = Emitter(lifetime: 0.5f);
        ps.Duration = 1f;
        ps.Looping = false;
        // Fired at 0.9 s, the burst lives until 1.4 s. At 1.1 s the cycle is over while its
        // particles are still out, and at 1.6 s they are gone.
        ps.Bursts.Add(new ParticleBurst(0.9f, 5));
        ps.Play();
        _runner.RunSeconds(1.1f);
        Assert.False(ps.IsEmitting);
        Assert.True(ps.IsPlaying);
        Assert.Equal(5, ps.ParticleCount);

        _runner.RunSeconds(0.5f);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
    }

    [Fact]
    public void Particles_die_at_the_end_of_their_lifetime()
    {
        var ps = Emitter(lifetime: 0.5f);
        // Emit works without Play, and the particles it lets out age all the same.
        ps.Emit(12);
        _runner.RunSeconds(0.45f);
        Assert.Equal(12, ps.ParticleCount);
        _runner.RunSeconds(0.1f);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void Stopping_lets_the_particles_already_out_finish_their_life_and_lets_out_no_more()
    {
        var ps = Emitter(rate: 60f, lifetime: 1f);
        ps.Play();
        _runner.RunSeconds(0.5f);
        int out_ = ps.ParticleCount;
        Assert.True(out_ > 20);

        ps.Stop();
        _runner.Step();
        Assert.False(ps.IsEmitting);
        Assert.InRange(ps.ParticleCount, out_ - 2, out_);
        // About 0.97 s have now passed, so even the first particles are within their 1 s life. The
        // last were let out at 0.5 s and die by 1.5 s, before the next run ends at about 1.57 s.
        _runner.RunSeconds(0.45f);
        Assert.True(ps.ParticleCount > 0);
        _runner.RunSeconds(0.6f);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void Stop_and_clear_removes_the_particles_at_once()
    {
        var ps = Emitter(lifetime: 5f);
        ps.Emit(10);
        // No frame runs between this call and the count, so the clearing has to take place inside
        // Stop.
        ps.Stop(behavior: ParticleStopBehavior.StopEmittingAndClear);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void Play_and_stop_reach_the_systems_on_child_objects_unless_asked_not_to()
    {
        var parent = Emitter("parent", rate: 10f);
        var child = Emitter("child", parent.Transform, rate: 10f);
        var grandchild = Emitter("grandchild", child.Transform, rate: 10f);

        parent.Play();
        Assert.True(child.IsPlaying && grandchild.IsPlaying);

        parent.Stop(withChildren: false);
        // No particles are out yet, so stopping ends playing at once; with some still alive
        // IsPlaying would stay true.
        Assert.False(parent.IsPlaying);
        Assert.True(grandchild.IsEmitting);

        // The parent has already stopped, but the call must still be passed down to its children.
        parent.Stop();
        Assert.False(child.IsEmitting || grandchild.IsEmitting);
    }

    [Fact]
    public void Play_on_awake_starts_the_system_unless_it_was_turned_off_or_stopped_first()
    {
        var auto = Emitter("auto", rate: 10f, playOnAwake: true);
        var stopped = Emitter("stopped", rate: 10f, playOnAwake: true);
        // Stopping before the first frame cancels the pending automatic start.
        stopped.Stop();
        var manual = Emitter("manual", rate: 10f);
        _runner.Step();

        Assert.True(auto.IsPlaying);
        Assert.False(stopped.IsPlaying);
        Assert.False(manual.IsPlaying);
    }

    [Fact]
    public void The_pool_caps_the_particles_out_at_once()
    {
        var ps = Emitter(lifetime: 5f);
        ps.MaxParticles = 20;
        // The 30 particles beyond the limit are dropped without an error.
        ps.Emit(50);
        Assert.Equal(20, ps.ParticleCount);
    }

    [Fact]
    public void World_particles_stay_behind_a_moving_emitter_and_local_ones_move_with_it()
    {
        var world = Emitter("world", lifetime: 5f);
        var local = Emitter("local", lifetime: 5f);
        local.Space = ParticleSpace.Local;
        foreach (var ps in new[] { world, local })
        {
            // Without speed or radius the particle is born exactly at the emitter and stays there,
            // so the positions below can be compared exactly. It has to be let out before the
            // emitter moves, or both spaces would give the same place.
            ps.StartSpeed = 0f;
            ps.ShapeRadius = 0f;
            ps.Emit(1);
            ps.Transform.Position = new Vector3(0, 0, 10);
        }
        _runner.Step();

        Assert.Equal(Vector3.Zero, world.WorldPositionOf(world.Particles[0]));
        Assert.Equal(new Vector3(0, 0, 10), local.WorldPositionOf(local.Particles[0]));
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles()
    {
        static Vector3[] Run()
        {
            var runner = new HeadlessRunner(new EngineOptions { Seed = 7 });
            var ps = runner.Engine.CreateObject("sparks").AddComponent<ParticleSystem>();
            // A range instead of a fixed speed makes each particle's motion depend on random
            // numbers, which is what the seed has to reproduce.
            ps.StartSpeed = new FloatRange(1f, 4f);
            ps.Gravity = new Vector3(0, -9.81f, 0);
            runner.RunSeconds(0.5f);
            return ps.Particles.ToArray().Select(p => p.Position).ToArray();
        }
        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void Particles_fall_under_gravity_and_fade_out_by_the_end_of_their_life()
    {
        var ps = Emitter(lifetime: 1f);
        ps.StartSpeed = 0f;
        ps.Gravity = new Vector3(0, -10f, 0);
        ps.Emit(1);
        _runner.RunSeconds(0.5f);

        var p = ps.Particles[0];
        // Half a second under a gravity of 10 gives a fall of 1.25; moving in steps of 1/60 s
        // shifts that a little, hence the range.
        Assert.InRange(p.Position.Y, -1.4f, -1.1f);
        // Halfway through life about three quarters of the alpha is left; a straight fade from 1
        // would already be at a half.
        Assert.InRange(ps.ColorOf(p).A, 0.7f, 0.8f);
    }

    [Fact]
    public void Particles_leave_the_game_own_random_numbers_untouched()
    {
        var quiet = new HeadlessRunner(new EngineOptions { Seed = 5 });
        var busy = new HeadlessRunner(new EngineOptions { Seed = 5 });
        busy.Engine.CreateObject("sparks").AddComponent<ParticleSystem>().RateOverTime = 200f;
        quiet.RunSeconds(1f);
        busy.RunSeconds(1f);

        // Both games use the same seed, so their next numbers agree only if the particles drew
        // none from the game's generator. The wide range makes a chance match unlikely.
        Assert.Equal(quiet.Engine.Random.Range(0, 1_000_000), busy.Engine.Random.Range(0, 1_000_000));
    }

    [Fact]
    public void A_visual_effect_plays_and_stops_every_particle_system_below_it()
    {
        var root = Engine.CreateObject("exhaust");
        var effect = root.AddComponent<VisualEffect>();
        // Both systems are added after the effect component, so the effect has to find them even
        // though they were not there when it was created.
        var left = Emitter("left", root.Transform);
        var right = Emitter("right", root.Transform);

        effect.Play();
        Assert.True(left.IsPlaying && right.IsPlaying);
        effect.Stop();
        Assert.False(left.IsEmitting || right.IsEmitting);
    }
}
