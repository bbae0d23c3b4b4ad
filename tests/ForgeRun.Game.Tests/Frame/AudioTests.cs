/*
 * Checks how sound requests raised on the static event slots reach the audio device, and how the
 * sound bank's clips are shaped. The constructor puts a database and an audio manager on a
 * headless bed; the tests raise playSound, stopSound and pitchIncrease, then read the recording
 * backend, the engine log or the manager's own entries. The database has to be present before the
 * sound setting is written, because the setting is reached through Database.Instance. The clip
 * tests measure raw samples by zero crossings and energy, so a clip may change as long as its
 * character holds.
 */
using ForgeRun.Game.Frame;
using ForgeRun.Platform;

namespace ForgeRun.Game.Tests.Frame;

public sealed class AudioTests
{
    private readonly FrameTestBed _bed = new();
    private readonly AudioManager _audio;

    public AudioTests()
    {
        _bed.Add<Database>("Database");
        _audio = _bed.Add<AudioManager>("AudioManager", a => a.sounds = SoundBank.CreateSounds());
    }

    private Sound Entry(string name) => _audio.sounds.First(s => s.name == name);

    private bool SoundSetting { set => Database.Instance.GetGameSettingsData().Sound = value; }

    [Fact]
    public void With_sound_off_a_click_is_silent_but_a_speed_box_still_raises_the_fill_up_pitch()
    {
        SoundSetting = false;

        EventManager.playSound.Raise(SoundNames.ButtonClick);
        EventManager.pitchIncrease.Raise(true);
        EventManager.playSound.Raise(SoundNames.FillUpSpeed);

        Assert.Empty(_bed.Audio.Plays);
        // One raise with true adds 0.05 to the speed entry alone, and does so even though the
        // setting is off.
        Assert.Equal(1.05f, Entry(SoundNames.FillUpSpeed).pitch, 5);
        Assert.Equal(1f, Entry(SoundNames.FillUpDamage).pitch);
    }

    [Fact]
    public void Twenty_speed_boxes_raise_the_base_pitch_from_one_to_two_and_plays_spread_around_it()
    {
        for (int i = 0; i < 20; i++)
        {
            EventManager.pitchIncrease.Raise(true);
            EventManager.playSound.Raise(SoundNames.FillUpSpeed);
        }

        // Twenty steps of 0.05 add 1 to the starting pitch of 1. The random spread must not be
        // written back into the entry, or the base would drift away from 2.
        Assert.Equal(2f, Entry(SoundNames.FillUpSpeed).pitch, 4);
        var last = _bed.Audio.Plays[^1];
        Assert.InRange(last.Pitch, 2f * 0.95f - 1e-4f, 2f * 1.05f + 1e-4f);
    }

    [Fact]
    public void A_play_spreads_volume_and_pitch_around_the_entry_and_a_replay_restarts_with_new_values()
    {
        for (int i = 0; i < 30; i++) EventManager.playSound.Raise(SoundNames.StackItem);

        var plays = _bed.Audio.Plays;
        Assert.Equal(30, plays.Count);
        Assert.All(plays, p => Assert.Equal(SoundNames.StackItem, p.Clip));
        // The bounds lie 5 percent either side of 0.75: 0.75 * 0.95 = 0.7125 and 0.75 * 1.05 =
        // 0.7875.
        Assert.All(plays, p => Assert.InRange(p.Volume, 0.7125f - 1e-5f, 0.7875f + 1e-5f));
        Assert.All(plays, p => Assert.InRange(p.Pitch, 0.95f - 1e-5f, 1.05f + 1e-5f));
        Assert.True(plays.Select(p => p.Volume).Distinct().Count() > 1);
        Assert.True(Entry(SoundNames.StackItem).source!.IsPlaying);
    }

    [Theory]
    [InlineData("button_click")]
    [InlineData("Jingle")]
    [InlineData("")]
    public void A_name_without_an_entry_only_warns(string name)
    {
        EventManager.playSound.Raise(name);
        EventManager.stopSound.Raise(name);

        Assert.Empty(_bed.Audio.Plays);
        // The play and the stop each log the same warning, hence two.
        Assert.Equal(2, _bed.Engine.Log.Recent.Count(l => l == "warning: Sound: " + name + " not found!"));
    }

    [Fact]
    public void A_missing_fill_up_entry_warns_on_a_pitch_rise()
    {
        _audio.sounds = _audio.sounds.Where(s => s.name != SoundNames.FillUpDamage).ToArray();
        // False selects the damage entry, which the line above has filtered out of the array.
        EventManager.pitchIncrease.Raise(false);
        Assert.True(_bed.Engine.Log.Contains("Sound: FillUp_Damage not found!"));
    }

    [Fact]
    public void Stop_obeys_the_sound_setting_so_a_sound_started_before_switching_off_plays_on()
    {
        EventManager.playSound.Raise(SoundNames.FillupMoneyPlaceLoop);
        SoundSetting = false;
        EventManager.stopSound.Raise(SoundNames.FillupMoneyPlaceLoop);
        Assert.Empty(_bed.Audio.Stops);

        SoundSetting = true;
        EventManager.stopSound.Raise(SoundNames.FillupMoneyPlaceLoop);
        // One stop in total shows that neither the earlier request nor switching the setting back
        // on stopped the loop.
        Assert.Equal([SoundNames.FillupMoneyPlaceLoop], _bed.Audio.Stops);
    }

    [Fact]
    public void Every_sound_name_has_its_own_audible_clip()
    {
        var clips = SoundNames.All.Select(SoundBank.ClipFor).ToList();

        Assert.Equal(SoundNames.All, _audio.sounds.Select(s => s.name));
        Assert.Equal(clips.Count, clips.Distinct().Count());
    }

    // Zero crossings per second tell a hiss from a tone from a thud.
    private static float Brightness(float[] samples, int from, int to, int rate)
    {
        int crossings = 0;
        // Each sample is compared with the one before it, so the walk starts one past the
        // beginning. Zero counts as not negative: -0.1, 0, 0.1 is one crossing.
        for (int i = from + 1; i < to; i++)
            if (samples[i - 1] < 0f != samples[i] < 0f) crossings++;
        // Dividing by seconds makes clips of different lengths and rates comparable: 50 crossings
        // in 1000 samples at 10000 per second is 0.1 seconds, so 500.
        return crossings / ((to - from) / (float)rate);
    }

    private static float Brightness(string name)
    {
        var clip = SoundBank.ClipFor(name);
        return Brightness(clip.Samples, 0, clip.Samples.Length, clip.SampleRate);
    }

    [Fact]
    public void The_clips_fit_their_moments()
    {
        Assert.True(Brightness(SoundNames.WaterCooling) > 2f * Brightness(SoundNames.StackItem), "the cooling hiss is noisier than the pluck");
        Assert.True(Brightness(SoundNames.StackItem) > 3f * Brightness(SoundNames.Press), "the pluck is brighter than the press thud");
        Assert.True(Brightness(SoundNames.Press) < 300f, "the press is a low thud");

        foreach (string fill in new[] { SoundNames.FillUpSpeed, SoundNames.FillUpDamage })
        {
            var clip = SoundBank.ClipFor(fill);
            int half = clip.Samples.Length / 2;
            Assert.True(Brightness(clip.Samples, half, clip.Samples.Length, clip.SampleRate) > 1.3f * Brightness(clip.Samples, 0, half, clip.SampleRate), $"{fill} rises");
        }

        var pluck = SoundBank.ClipFor(SoundNames.StackItem).Samples;
        float Energy(int from, int to) => pluck[from..to].Sum(s => s * s);
        // The first quarter is weighed against the last; rounding can make the last one a sample
        // longer, which only makes the check stricter.
        Assert.True(Energy(0, pluck.Length / 4) > 4f * Energy(3 * pluck.Length / 4, pluck.Length), "the pluck dies away");
    }
}
