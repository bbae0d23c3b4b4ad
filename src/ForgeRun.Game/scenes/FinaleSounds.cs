/*
 * Makes the two looping sound sources of a car. Each clip is synthesised on first use and then
 * shared by every car, while each call creates a new source under the car it is given.
 */
using ForgeRun.Game.Frame;
using ForgeRun.Platform;
using static ForgeRun.Game.Frame.SoundSynth;

namespace ForgeRun.Game.Scenes;

/// <summary>The physics car's looping sounds: the engine's drone, pitched by its speed, and the tyres' squeal.</summary>
public static class FinaleSounds
{
    /// <summary>
    /// Both layers hold a steady pitch and level, so the clip has no swell that would be heard at
    /// each repeat.
    /// </summary>
    private static readonly Lazy<AudioClip> EngineClip = new(() =>
        new AudioClip("Car Engine", new SoundSynth(1f, 71).Sweep(55f, 55f, 0.7f, _ => 1f, squareness: 0.6f).Tone(110f, 0.3f, _ => 1f).Finish(0.6f), SampleRate));

    private static readonly Lazy<AudioClip> SkidClip = new(() =>
        new AudioClip("Tyre Skid", new SoundSynth(1f, 72).Noise(0.6f, _ => 1f, lowPass: 0.5f, highPass: true).Tone(1320f, 0.15f, _ => 1f).Finish(0.5f), SampleRate));

    public static AudioSource Engine(Engine e, Transform car) => Loop(e, car, "Engine Sound", EngineClip.Value, 0.5f);

    public static AudioSource Skid(Engine e, Transform car) => Loop(e, car, "Skid Sound", SkidClip.Value, 0.6f);

    /// <summary>
    /// Sets the clip, looping and volume but does not call Play.
    /// </summary>
    private static AudioSource Loop(Engine e, Transform car, string name, AudioClip clip, float volume)
    {
        var obj = e.CreateObject(name, car);
        var source = obj.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = true;
        source.Volume = volume;
        return source;
    }
}
