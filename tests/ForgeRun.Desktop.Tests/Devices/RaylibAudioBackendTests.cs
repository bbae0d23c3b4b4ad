/*
 * Tests the audio backend through the engine's AudioSource, in two classes. The first opens no
 * device, so whether a voice is playing follows from clip length, pitch and the time the
 * HeadlessRunner has stepped, and can be asserted exactly. The second lets the backend try for a
 * real device and asserts only what holds with or without one. In both, the backend and the engine
 * share one Log, so its messages can be counted.
 */
using ForgeRun.Desktop.Devices;
using ForgeRun.Platform;

namespace ForgeRun.Desktop.Tests.Devices;

public class RaylibAudioBackendTests
{
    /// <summary>
    /// Makes seconds times the default sample rate samples of a sine, so at pitch 1 the clip lasts
    /// the time asked for; the tests' timings rely on that.
    /// </summary>
    private static AudioClip Tone(string name, float seconds) =>
        new(name, Enumerable.Range(0, (int)(seconds * AudioClip.DefaultSampleRate)).Select(i => MathF.Sin(i * 0.05f) * 0.5f).ToArray());

    private static (HeadlessRunner Runner, RaylibAudioBackend Audio, Log Log) SilentRun()
    {
        var log = new Log();
        var audio = new RaylibAudioBackend(log, openDevice: false);
        // The backend is returned beside the runner because some tests call its Update or Dispose
        // themselves.
        return (new HeadlessRunner(new EngineOptions { Audio = audio, Log = log }), audio, log);
    }

    [Fact]
    public void Without_a_device_the_game_runs_silent_and_says_so_once()
    {
        var (runner, audio, log) = SilentRun();
        var source = runner.Engine.CreateObject("Speaker").AddComponent<AudioSource>();
        source.Clip = Tone("Stack_Item", 0.2f);

        for (int i = 0; i < 5; i++)
        {
            source.Play();
            runner.Step();
            audio.Update();
        }

        Assert.True(audio.IsSilent);
        // Five plays and five updates leave one line in total, so the notice does not come with
        // each sound.
        Assert.Single(log.Recent);
        Assert.Contains("silent", log.Recent.Single());
    }

    [Theory]
    [InlineData(1f, 0.4f, true)]
    [InlineData(1f, 0.6f, false)]
    [InlineData(2f, 0.2f, true)]
    [InlineData(2f, 0.3f, false)]   // twice the pitch, half the time
    public void A_silent_one_shot_counts_as_playing_for_its_length_at_its_pitch(float pitch, float after, bool playing)
    {
        var (runner, _, _) = SilentRun();
        var source = runner.Engine.CreateObject("Speaker").AddComponent<AudioSource>();
        source.Clip = Tone("Press", 0.5f);
        source.Pitch = pitch;

        source.Play();
        // The 0.5 s clip lasts 0.5 s at pitch 1 and 0.25 s at pitch 2; the cases sit on either
        // side of those ends.
        runner.RunSeconds(after);

        Assert.Equal(playing, source.IsPlaying);
    }

    [Fact]
    public void A_looping_voice_plays_until_stopped_and_a_second_play_restarts_it()
    {
        var (runner, _, _) = SilentRun();
        var engine = runner.Engine.CreateObject("Engine Sound").AddComponent<AudioSource>();
        engine.Clip = Tone("Engine", 0.1f);
        engine.Loop = true;
        var click = runner.Engine.CreateObject("Click").AddComponent<AudioSource>();
        click.Clip = Tone("Button_Click", 0.3f);

        engine.Play();
        click.Play();
        // The loop has now run for twice its 0.1 s clip, while the 0.3 s click is still within its
        // first play.
        runner.RunSeconds(0.2f);
        Assert.True(engine.IsPlaying && click.IsPlaying);

        runner.RunSeconds(0.2f);
        // At 0.4 s the click's first play is over. Only a restart from the beginning can have it
        // still sounding 0.2 s later.
        click.Play();
        runner.RunSeconds(0.2f);
        Assert.True(engine.IsPlaying);
        Assert.True(click.IsPlaying);

        engine.Stop();
        Assert.False(engine.IsPlaying);
    }

    [Fact]
    public void A_prepared_voice_stays_quiet_and_its_first_play_makes_nothing_even_while_another_clip_sounds()
    {
        var (runner, _, _) = SilentRun();
        var speaker = runner.Engine.CreateObject("Speaker").AddComponent<AudioSource>();
        speaker.Clip = Tone("Stack_Item", 0.3f);
        // Whatever the voice needs is made here, ahead of the measurement, so the Play below can
        // be required to allocate nothing.
        speaker.Prepare();
        runner.Step();
        Assert.False(speaker.IsPlaying);

        // Counts this thread's allocations only, so work on other threads does not disturb the
        // figure. No assertion may stand between the two readings, as it could allocate too.
        long before = GC.GetAllocatedBytesForCurrentThread();
        speaker.Play();
        long firstPlay = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, firstPlay);
        Assert.True(speaker.IsPlaying);

        // Readying a second clip leaves the one sounding alone, and the switch to it makes nothing either.
        speaker.Clip = Tone("Gate_Pass", 0.3f);
        speaker.Prepare();
        // The source now has the new clip assigned, but the old sound goes on until Play is
        // called.
        Assert.True(speaker.IsPlaying);
        before = GC.GetAllocatedBytesForCurrentThread();
        speaker.Play();
        long switchPlay = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, switchPlay);
        Assert.True(speaker.IsPlaying);
    }

    [Fact]
    public void Odd_pitches_and_empty_clips_neither_crash_nor_play_forever()
    {
        var (runner, audio, _) = SilentRun();
        var source = runner.Engine.CreateObject("Speaker").AddComponent<AudioSource>();
        source.Clip = new AudioClip("Empty", []);
        // A length of zero divided by NaN is NaN, which compares false with everything; a voice
        // timed that way could count as playing for ever.
        source.Pitch = float.NaN;

        source.Play();
        runner.Step();
        // A negative pitch arrives while the voice already exists, so the update has to cope with
        // it as well as Play.
        source.Pitch = -3f;
        audio.Update();

        Assert.False(source.IsPlaying);
        // The source goes before the next update and the backend is disposed last; these closing
        // steps pass by not throwing.
        runner.Engine.DestroyImmediate(source.GameObject);
        audio.Update();
        audio.Dispose();
    }
}

public class RaylibAudioDeviceTests
{
    [Fact]
    public void Whatever_device_the_machine_offers_voices_play_loop_restart_and_stop_without_fault()
    {
        var log = new Log();
        // The device argument is left out, so the backend tries to open one. The outcome depends
        // on the machine, and the test has to pass either way.
        using var audio = new RaylibAudioBackend(log);
        var runner = new HeadlessRunner(new EngineOptions { Audio = audio, Log = log });
        AudioSource Voice(string name, float seconds, bool loop)
        {
            var source = runner.Engine.CreateObject(name).AddComponent<AudioSource>();
            source.Clip = new AudioClip(name, Enumerable.Range(0, (int)(seconds * AudioClip.DefaultSampleRate)).Select(i => MathF.Sin(i * 0.06f) * 0.4f).ToArray());
            source.Loop = loop;
            source.Mute = true;   // a test stays quiet even on a machine with speakers
            return source;
        }
        var hum = Voice("Engine", 0.1f, loop: true);
        var tick = Voice("UI_Tick_Positive", 0.5f, loop: false);
        var twin = Voice("UI_Tick_Positive twin", 0.5f, loop: false);
        // Two sources now share one clip object, so stopping one and destroying the other must not
        // upset the data they have in common.
        twin.Clip = tick.Clip;

        hum.Play();
        tick.Play();
        twin.Play();
        for (int i = 0; i < 6; i++)
        {
            runner.Step();
            audio.Update();
            // Changes the pitch of a voice that is already sounding, from 1 up to 2 in steps of
            // 0.2.
            hum.Pitch = 1f + i * 0.2f;
        }
        // How long a real device takes over a clip is its own business; a loop plays until stopped.
        bool humPlaying = hum.IsPlaying;
        tick.Play();
        // Clearing the loop flag on a playing voice just before Stop checks that a changed flag
        // does not keep it going.
        hum.Loop = false;
        hum.Stop();
        tick.Stop();
        // The twin is destroyed without having been stopped, and the update after it has to deal
        // with a voice whose source is gone.
        runner.Engine.DestroyImmediate(twin.GameObject);
        audio.Update();

        Assert.True(humPlaying);
        Assert.False(hum.IsPlaying || tick.IsPlaying);
        // Only lines starting with "audio:" are counted, so other messages in the shared log do
        // not matter; one is expected whether or not a device was opened.
        Assert.Single(log.Recent, l => l.StartsWith("audio:", StringComparison.Ordinal));
    }
}
