using ForgeRun.Game.Frame;
using ForgeRun.Platform;
using static ForgeRun.Game.Frame.SoundSynth;

namespace ForgeRun.Game.Art;

/// <summary>The physics car's looping sounds: the engine's drone, pitched by its speed, and the tyres' squeal.</summary>
public static class FinaleSounds
{
    // Both clips last exactly one second and every part of them repeats a whole number of times in it,
    // so the end runs into the start without a seam.
    private static readonly Lazy<AudioClip> EngineClip = new(() =>
        new AudioClip("Car Engine", new SoundSynth(1f, 71)
            .Tone(55f, 0.7f, t => 0.85f + 0.15f * MathF.Sin(2f * MathF.PI * 22f * t), harmonics: 0.6f, seamless: true, overtonesBelowHz: 1200f)
            .Tone(110f, 0.3f, _ => 1f, seamless: true)
            .Noise(0.5f, _ => 1f, lowPassHz: 400f, highPassHz: 40f, seamless: true)
            .FinishLoop(-6f), SampleRate));

    private static readonly Lazy<AudioClip> SkidClip = new(() =>
        new AudioClip("Tyre Skid", new SoundSynth(1f, 72)
            .Noise(0.8f, _ => 1f, lowPassHz: 4500f, highPassHz: 1200f, seamless: true)
            .Tone(1320f, 0.15f, t => 0.7f + 0.3f * MathF.Sin(2f * MathF.PI * 7f * t), seamless: true)
            .FinishLoop(-9f), SampleRate));

    /// <summary>The car's looping clips, for checking and listening outside a race.</summary>
    internal static IReadOnlyList<AudioClip> Loops => [EngineClip.Value, SkidClip.Value];

    public static AudioSource Engine(Engine e, Transform car) => Loop(e, car, "Engine Sound", EngineClip.Value, 0.5f);

    public static AudioSource Skid(Engine e, Transform car) => Loop(e, car, "Skid Sound", SkidClip.Value, 0.6f);

    private static AudioSource Loop(Engine e, Transform car, string name, AudioClip clip, float volume)
    {
        var obj = e.CreateObject(name, car);
        var source = obj.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = true;
        source.Volume = volume;
        source.Prepare();
        return source;
    }
}
