using ForgeRun.Platform;

namespace ForgeRun.Game.Frame;

/// <summary>One named sound of the <see cref="AudioManager"/>, with its own player.</summary>
[Serializable]
public sealed class Sound
{
    /// <summary>The key callers ask for; compared exactly, letter case included.</summary>
    public string name = "";
    public AudioClip? clip;
    public float volume = 0.75f;

    /// <summary>Total width of the random volume spread, as a fraction of <see cref="volume"/>.</summary>
    public float volumeVariance = 0.1f;

    /// <summary>Base pitch; raised while the program runs by the fill-up boxes.</summary>
    public float pitch = 1f;

    /// <summary>Total width of the random pitch spread, as a fraction of <see cref="pitch"/>.</summary>
    public float pitchVariance = 0.1f;

    public bool loop;

    /// <summary>Made when the manager starts.</summary>
    public AudioSource? source;
}
