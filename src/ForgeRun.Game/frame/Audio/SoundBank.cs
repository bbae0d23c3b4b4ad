using ForgeRun.Platform;
using static ForgeRun.Game.Frame.SoundSynth;

namespace ForgeRun.Game.Frame;

/// <summary>The game's sounds, synthesized once per run: each one shaped after the moment it belongs to.</summary>
public static class SoundBank
{
    private static readonly Lazy<IReadOnlyDictionary<string, AudioClip>> Clips = new(MakeAll);

    /// <summary>A fresh list of entries, one per sound name, for an <see cref="AudioManager"/>.</summary>
    public static Sound[] CreateSounds() =>
        SoundNames.All.Select(n => new Sound { name = n, clip = Clips.Value[n] }).ToArray();

    public static AudioClip ClipFor(string name) => Clips.Value[name];

    private static IReadOnlyDictionary<string, AudioClip> MakeAll()
    {
        var made = new Dictionary<string, AudioClip>();
        int seed = 11;
        void Add(string name, SoundSynth synth) => made[name] = new AudioClip(name, synth.Finish(), SampleRate);

        // A mold hops into the line: a bright plucked string.
        Add(SoundNames.StackItem, new SoundSynth(0.35f, seed++).Pluck(784f, 1f).Pluck(1175f, 0.4f));
        // A mold knocked away: a falling "bwoop" with a little grit.
        Add(SoundNames.LoseItem, new SoundSynth(0.35f, seed++)
            .Sweep(520f, 140f, 1f, t => Decay(t, 4f), squareness: 0.3f)
            .Noise(0.25f, t => Decay(t, 10f), lowPass: 0.3f));
        // Lava fills the mold: a low glugging rumble with bubbles.
        var lava = new SoundSynth(0.8f, seed++).Noise(0.8f, Swell, lowPass: 0.04f);
        for (int b = 0; b < 7; b++) lava.Sweep(140f + 25f * b, 260f + 30f * b, 0.35f, t => Decay(t, 6f), start: 0.05f + 0.1f * b, length: 0.09f);
        Add(SoundNames.LavaPour, lava);
        // Water on hot metal: a hiss that starts loud and steams away.
        Add(SoundNames.WaterCooling, new SoundSynth(0.9f, seed++).Noise(1f, t => AttackDecay(t, 0.03f, 3.5f), lowPass: 0.35f, highPass: true));
        // The press comes down: a heavy low thud.
        Add(SoundNames.Press, new SoundSynth(0.3f, seed++)
            .Sweep(120f, 45f, 1f, t => Decay(t, 9f))
            .Noise(0.5f, t => Decay(t, 30f), lowPass: 0.15f));
        // The blade is whittled: three quick scraping strokes.
        var whittle = new SoundSynth(0.6f, seed++);
        for (int s = 0; s < 3; s++) whittle.Noise(0.9f, Swell, lowPass: 0.6f, highPass: true, start: 0.2f * s, length: 0.16f);
        Add(SoundNames.Whittling, whittle);
        // Money paid out: a quick rising two-note tick.
        Add(SoundNames.UiTickPositive, new SoundSynth(0.18f, seed++)
            .Tone(1047f, 0.8f, t => Decay(t, 8f), 0f, 0.07f)
            .Tone(1568f, 0.8f, t => Decay(t, 6f), 0.06f));
        // A box fills: a rising tone with a flutter, bright for speed, buzzier for damage.
        Add(SoundNames.FillUpSpeed, new SoundSynth(0.45f, seed++)
            .Sweep(440f, 990f, 1f, t => AttackDecay(t, 0.1f, 2f) * (0.8f + 0.2f * MathF.Sin(60f * t))));
        Add(SoundNames.FillUpDamage, new SoundSynth(0.45f, seed++)
            .Sweep(260f, 620f, 1f, t => AttackDecay(t, 0.1f, 2f) * (0.8f + 0.2f * MathF.Sin(45f * t)), squareness: 0.5f));
        // Hilt and blade merge: a ringing metallic clang.
        var clang = new SoundSynth(1.3f, seed++).Noise(0.6f, t => Decay(t, 40f), lowPass: 0.5f);
        foreach (var (ratio, gain) in new[] { (1f, 1f), (2.76f, 0.6f), (5.40f, 0.4f), (8.93f, 0.25f) })
            clang.Tone(420f * ratio, gain, t => Decay(t, 3f + ratio));
        Add(SoundNames.MergeSword, clang);
        // A stickman's step: a short soft thump.
        Add(SoundNames.FootstepStickman, new SoundSynth(0.09f, seed++)
            .Noise(1f, t => Decay(t, 12f), lowPass: 0.08f)
            .Sweep(110f, 60f, 0.5f, t => Decay(t, 10f)));
        // A thrown enemy scores: a bell ding.
        Add(SoundNames.ThrowEnemyPoint, new SoundSynth(0.5f, seed++)
            .Tone(1319f, 1f, t => Decay(t, 5f))
            .Tone(1976f, 0.4f, t => Decay(t, 7f)));
        // A button: a tiny crisp click.
        Add(SoundNames.ButtonClick, new SoundSynth(0.05f, seed++)
            .Tone(1800f, 1f, t => Decay(t, 14f))
            .Noise(0.4f, t => Decay(t, 25f), highPass: true, lowPass: 0.5f));
        // The multiplier needle passes a notch: a ratchet tick.
        Add(SoundNames.WheelChange, new SoundSynth(0.06f, seed++)
            .Noise(1f, t => Decay(t, 20f), lowPass: 0.7f)
            .Tone(1200f, 0.5f, t => Decay(t, 18f)));
        // Money flies to the counter: cascades of coin blips.
        Add(SoundNames.FillupMoneyFight, Coins(new SoundSynth(0.9f, seed++), 10, 0.08f, 1400f, 1.05f));
        Add(SoundNames.FillupMoneyShow, Coins(new SoundSynth(0.5f, seed++), 5, 0.09f, 1568f, 1.06f));
        Add(SoundNames.FillupMoneyPlaceLoop, Coins(new SoundSynth(0.6f, seed++), 6, 0.1f, 2093f, 0.97f));
        return made;
    }

    private static SoundSynth Coins(SoundSynth synth, int count, float spacing, float first, float step)
    {
        float f = first;
        for (int i = 0; i < count; i++, f *= step)
        {
            synth.Tone(f, 0.7f, t => Decay(t, 7f), i * spacing, 0.12f);
            synth.Tone(f * 1.5f, 0.3f, t => Decay(t, 9f), i * spacing, 0.1f);
        }
        return synth;
    }
}
