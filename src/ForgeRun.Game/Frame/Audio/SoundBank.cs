using ForgeRun.Platform;
using static ForgeRun.Game.Frame.SoundSynth;

namespace ForgeRun.Game.Frame;

/// <summary>
/// The game's sounds, synthesized once per run: each one shaped after the moment it belongs to. The clips
/// exist at once; their samples are made the first time one is played (or sooner, off the main thread, if
/// the host asks for it), so start-up does not wait for them.
/// </summary>
public static class SoundBank
{
    private static readonly Lazy<IReadOnlyDictionary<string, float[]>> Synthesized = new(MakeAll, LazyThreadSafetyMode.ExecutionAndPublication);
    private static readonly Lazy<IReadOnlyDictionary<string, AudioClip>> Clips = new(() =>
        SoundNames.All.ToDictionary(n => n, n => new AudioClip(n, () => Synthesized.Value[n], SampleRate)));

    /// <summary>A fresh list of entries, one per sound name, for an <see cref="AudioManager"/>.</summary>
    public static Sound[] CreateSounds() =>
        SoundNames.All.Select(n => new Sound { name = n, clip = Clips.Value[n] }).ToArray();

    public static AudioClip ClipFor(string name) => Clips.Value[name];

    /// <summary>Starts synthesizing every sound on a worker thread; a sound played before it is done waits for it.</summary>
    public static void SynthesizeInBackground() => ThreadPool.QueueUserWorkItem(static _ => _ = Synthesized.Value);

    // Peak levels in decibels below full scale, by role: the merge is the loudest moment, the forge's
    // machines and pickups sit a little under it, and the small interface ticks stay well beneath the action.
    internal const float MomentPeak = -1.5f;
    internal const float MachinePeak = -3f;
    internal const float ActionPeak = -5f;
    internal const float RewardPeak = -7f;
    internal const float InterfacePeak = -12f;
    internal const float FootstepPeak = -14f;

    private static IReadOnlyDictionary<string, float[]> MakeAll()
    {
        var made = new Dictionary<string, float[]>();
        int seed = 11;
        void Add(string name, SoundSynth synth, float peakDb, float fadeOut = 0.01f) => made[name] = synth.Finish(peakDb, fadeOut);

        // A mold hops into the line: a bright plucked string over a short warm body note.
        Add(SoundNames.StackItem, new SoundSynth(0.4f, seed++)
            .Pluck(784f, 1f).Pluck(1175f, 0.35f)
            .Tone(392f, 0.35f, t => AttackDecay(t, 0.01f, 14f)), ActionPeak, 0.04f);
        // A mold knocked away: a falling buzzy "bwoop" with a little grit.
        Add(SoundNames.LoseItem, new SoundSynth(0.35f, seed++)
            .Sweep(520f, 130f, 1f, t => AttackDecay(t, 0.02f, 4f), harmonics: 0.5f)
            .Noise(0.6f, t => Decay(t, 12f), lowPassHz: 1800f, highPassHz: 150f), ActionPeak, 0.04f);
        // Lava fills the mold: a low swelling rumble with rising glugs.
        var lava = new SoundSynth(0.8f, seed++).Noise(1.6f, Swell, lowPassHz: 160f, highPassHz: 30f);
        for (int b = 0; b < 7; b++)
            lava.Sweep(140f + 25f * b, 260f + 30f * b, 0.3f, t => AttackDecay(t, 0.1f, 5f), start: 0.05f + 0.1f * b, length: 0.09f);
        Add(SoundNames.LavaPour, lava, MachinePeak, 0.05f);
        // Water on hot metal: a hiss that bursts in and steams away over a lower bubbling wash.
        var steam = new SoundSynth(0.9f, seed++)
            .Noise(1f, t => AttackDecay(t, 0.02f, 3.5f), lowPassHz: 7000f, highPassHz: 1800f)
            .Noise(0.35f, t => AttackDecay(t, 0.05f, 2.5f), lowPassHz: 1200f, highPassHz: 300f);
        Add(SoundNames.WaterCooling, steam, ActionPeak, 0.08f);
        // The press comes down: a heavy low thud with a dull clunk of metal on metal.
        Add(SoundNames.Press, new SoundSynth(0.35f, seed++)
            .Sweep(110f, 42f, 1f, t => AttackDecay(t, 0.01f, 8f))
            .Tone(230f, 0.25f, t => AttackDecay(t, 0.005f, 30f), harmonics: 0.4f)
            .Noise(0.9f, t => Decay(t, 30f), lowPassHz: 600f), MachinePeak, 0.05f);
        // The blade is whittled: three quick scraping strokes, each brightening as the knife draws.
        var whittle = new SoundSynth(0.6f, seed++);
        for (int s = 0; s < 3; s++)
        {
            whittle.Noise(1f, Swell, lowPassHz: 5000f, highPassHz: 1500f, start: 0.2f * s, length: 0.16f);
            whittle.Noise(0.5f, Swell, lowPassHz: 900f, highPassHz: 250f, start: 0.2f * s + 0.02f, length: 0.12f);
        }
        Add(SoundNames.Whittling, whittle, ActionPeak, 0.03f);
        // Money paid out: a quick rising two-note tick.
        Add(SoundNames.UiTickPositive, new SoundSynth(0.2f, seed++)
            .Tone(1047f, 0.8f, t => Decay(t, 8f), 0f, 0.07f)
            .Tone(1568f, 0.8f, t => AttackDecay(t, 0.02f, 7f), 0.06f), InterfacePeak + 3f, 0.03f);
        // A box fills: a rising tone with a flutter, bright and clean for speed, buzzier for damage.
        Add(SoundNames.FillUpSpeed, new SoundSynth(0.45f, seed++)
            .Sweep(440f, 990f, 1f, t => AttackDecay(t, 0.1f, 2f) * (0.8f + 0.2f * MathF.Sin(60f * t)))
            .Sweep(880f, 1980f, 0.2f, t => AttackDecay(t, 0.1f, 3f)), ActionPeak - 1f, 0.05f);
        Add(SoundNames.FillUpDamage, new SoundSynth(0.45f, seed++)
            .Sweep(260f, 620f, 1f, t => AttackDecay(t, 0.1f, 2f) * (0.8f + 0.2f * MathF.Sin(45f * t)), harmonics: 0.6f), ActionPeak - 1f, 0.05f);
        // Hilt and blade merge: a ringing metallic clang, each partial doubled a hair apart so it shimmers.
        var clang = new SoundSynth(1.4f, seed++)
            .Noise(0.8f, t => Decay(t, 40f), lowPassHz: 3000f, highPassHz: 200f)
            .Tone(140f, 0.5f, t => AttackDecay(t, 0.005f, 12f));
        foreach (var (ratio, gain) in new[] { (1f, 1f), (2.76f, 0.6f), (5.40f, 0.35f), (8.93f, 0.2f) })
        {
            clang.Tone(420f * ratio, gain * 0.6f, t => AttackDecay(t, 0.002f, 3f + ratio));
            clang.Tone(420f * ratio * 1.004f, gain * 0.4f, t => AttackDecay(t, 0.002f, 3.5f + ratio));
        }
        Add(SoundNames.MergeSword, clang, MomentPeak, 0.15f);
        // A stickman's step: a short soft thump.
        Add(SoundNames.FootstepStickman, new SoundSynth(0.1f, seed++)
            .Noise(1f, t => Decay(t, 12f), lowPassHz: 300f)
            .Sweep(110f, 60f, 0.5f, t => AttackDecay(t, 0.05f, 10f)), FootstepPeak, 0.02f);
        // A thrown enemy scores: a bell ding.
        Add(SoundNames.ThrowEnemyPoint, new SoundSynth(0.6f, seed++)
            .Tone(1319f, 1f, t => AttackDecay(t, 0.005f, 5f))
            .Tone(1976f, 0.4f, t => AttackDecay(t, 0.005f, 7f))
            .Tone(3300f, 0.15f, t => AttackDecay(t, 0.003f, 14f)), ActionPeak + 1f, 0.1f);
        // A button: a soft, rounded tock.
        Add(SoundNames.ButtonClick, new SoundSynth(0.06f, seed++)
            .Tone(1100f, 1f, t => AttackDecay(t, 0.03f, 12f))
            .Tone(550f, 0.5f, t => AttackDecay(t, 0.03f, 10f))
            .Noise(0.3f, t => Decay(t, 30f), lowPassHz: 4000f, highPassHz: 1000f), InterfacePeak, 0.015f);
        // The multiplier needle passes a notch: a ratchet tick.
        Add(SoundNames.WheelChange, new SoundSynth(0.06f, seed++)
            .Noise(1f, t => Decay(t, 20f), lowPassHz: 4000f, highPassHz: 500f)
            .Tone(1200f, 0.5f, t => AttackDecay(t, 0.03f, 18f)), InterfacePeak - 2f, 0.015f);
        // Money flies to the counter: cascades of coin blips.
        Add(SoundNames.FillupMoneyFight, Coins(new SoundSynth(0.9f, seed++), 10, 0.08f, 1400f, 1.05f), RewardPeak, 0.05f);
        Add(SoundNames.FillupMoneyShow, Coins(new SoundSynth(0.5f, seed++), 5, 0.09f, 1568f, 1.06f), RewardPeak, 0.05f);
        // Every blip here dies before the next begins, and the last before the clip ends, so it can repeat cleanly.
        Add(SoundNames.FillupMoneyPlaceLoop, Coins(new SoundSynth(0.6f, seed++), 6, 0.1f, 2093f, 0.97f), RewardPeak - 2f, 0.005f);
        return made;
    }

    // A coin: a short note with a quieter inharmonic ring above it, as struck metal has.
    private static SoundSynth Coins(SoundSynth synth, int count, float spacing, float first, float step)
    {
        float f = first;
        float length = MathF.Min(0.12f, spacing - 0.002f);
        for (int i = 0; i < count; i++, f *= step)
        {
            synth.Tone(f, 0.7f, t => AttackDecay(t, 0.02f, 7f), i * spacing, length);
            synth.Tone(f * 1.5f, 0.3f, t => AttackDecay(t, 0.02f, 9f), i * spacing, length * 0.8f);
            synth.Tone(f * 2.76f, 0.08f, t => Decay(t, 20f), i * spacing, length * 0.5f);
        }
        return synth;
    }
}
