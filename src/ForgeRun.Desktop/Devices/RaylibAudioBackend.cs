using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using ForgeRun.Platform;
using Raylib_cs;

namespace ForgeRun.Desktop.Devices;

/// <summary>
/// Plays the engine's voices through the sound card with Raylib. Each clip becomes one sound, loaded on
/// first use; each voice plays an alias of it, so several voices can sound the same clip at once. A
/// looping voice streams its clip instead, which repeats without a gap; the host calls
/// <see cref="Update"/> once a frame to keep those streams fed. Without a playback device the backend
/// says so once in the log and plays nothing, while still answering whether a voice would be playing.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private const float MinPitch = 0.05f;
    private const float MaxPitch = 8f;

    private readonly Dictionary<AudioClip, Sound> _clips = new();
    private readonly Dictionary<AudioSource, Voice> _voices = new();
    // A source's players for the clips it played before: a source that takes turns between clips (the game's
    // sound player does, every pickup and gate) plays each again on the player it had, making none in play.
    private readonly Dictionary<(AudioSource Source, AudioClip Clip, bool Loop), Voice> _kept = new(KeptKeyComparer.Instance);
    private readonly List<(AudioSource, AudioClip, bool)> _keptEnded = new();
    private readonly List<AudioSource> _ended = new();
    private readonly bool _ownsDevice;
    private bool _disposed;

    public RaylibAudioBackend(Log? log = null) : this(log, openDevice: true) { }

    /// <summary>With <paramref name="openDevice"/> false the backend stays silent, as on a machine without sound.</summary>
    internal RaylibAudioBackend(Log? log, bool openDevice)
    {
        if (openDevice && !Raylib.IsAudioDeviceReady())
        {
            Raylib.InitAudioDevice();
            _ownsDevice = true;
        }
        IsSilent = !openDevice || !Raylib.IsAudioDeviceReady();
        string line = IsSilent ? "audio: no playback device could be opened; the game runs silent" : "audio: playing through the default sound device";
        if (log is not null) log.Info(line);
        else Console.Error.WriteLine($"[ForgeRun] {line}");
    }

    /// <summary>True when no device could be opened and nothing is heard.</summary>
    public bool IsSilent { get; }

    public void Play(AudioSource voice)
    {
        var clip = voice.Clip;
        if (clip is null || _disposed) return;
        if (!_voices.TryGetValue(voice, out var state) || state.Clip != clip || state.Looping != voice.Loop)
        {
            if (state is not null)
            {
                state.Halt();
                _kept[(voice, state.Clip, state.Looping)] = state;
            }
            if (!_kept.Remove((voice, clip, voice.Loop), out state)) state = OpenVoice(clip, voice.Loop);
            _voices[voice] = state;
        }
        state.StartedAt = voice.Engine.Time.Elapsed;
        state.StartPitch = Pitch(voice);
        state.Stopped = false;
        Apply(voice, state);
        state.Start();
    }

    /// <summary>Opens the voice's player for its clip now, at load, rather than on its first play in a level.</summary>
    public void Prepare(AudioSource voice)
    {
        var clip = voice.Clip;
        if (clip is null || _disposed) return;
        bool current = _voices.TryGetValue(voice, out var state);
        if (current && state!.Clip == clip && state.Looping == voice.Loop) return;
        if (_kept.ContainsKey((voice, clip, voice.Loop))) return;
        var ready = OpenVoice(clip, voice.Loop);
        if (current)
        {
            // A voice already sounding another clip keeps it; the ready player waits with the kept ones, which
            // take room now for the sounding one too, as it steps aside on the next play.
            _kept.EnsureCapacity(_kept.Count + 2);
            _kept[(voice, clip, voice.Loop)] = ready;
        }
        else _voices[voice] = ready;
    }

    public void Stop(AudioSource voice)
    {
        if (!_voices.TryGetValue(voice, out var state)) return;
        state.Stopped = true;
        state.Halt();
    }

    public bool IsPlaying(AudioSource voice)
    {
        if (!_voices.TryGetValue(voice, out var state) || state.Stopped) return false;
        if (state.Looping) return true;
        if (state.HasSound) return Raylib.IsSoundPlaying(state.Sound);
        // Silent: a one-shot plays for its length at the pitch it started with.
        return (voice.Engine.Time.Elapsed - state.StartedAt) * state.StartPitch < state.Clip.Length;
    }

    public void Update(AudioSource voice)
    {
        if (!_voices.TryGetValue(voice, out var state) || state.Stopped) return;
        if (state.Looping != voice.Loop)
        {
            // Looping and one-shot voices are played differently: restart in the new way.
            Play(voice);
            return;
        }
        Apply(voice, state);
    }

    /// <summary>Keeps looping streams fed and forgets voices whose objects are gone; once a frame.</summary>
    public void Update()
    {
        if (_disposed) return;
        _ended.Clear();
        foreach (var (source, state) in _voices)
        {
            if (!source.IsAlive) _ended.Add(source);
            else if (state.HasMusic && !state.Stopped) Raylib.UpdateMusicStream(state.Music);
        }
        foreach (var source in _ended)
        {
            _voices[source].Release();
            _voices.Remove(source);
        }
        if (_ended.Count == 0) return;
        foreach (var (key, state) in _kept)
            if (!key.Source.IsAlive) _keptEnded.Add(key);
        foreach (var key in _keptEnded)
        {
            _kept[key].Release();
            _kept.Remove(key);
        }
        _keptEnded.Clear();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var state in _voices.Values) state.Release();
        _voices.Clear();
        foreach (var state in _kept.Values) state.Release();
        _kept.Clear();
        foreach (var sound in _clips.Values) Raylib.UnloadSound(sound);
        _clips.Clear();
        if (_ownsDevice && Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
    }

    /// <summary>A new player for the clip, opened on the device unless the game runs silent.</summary>
    private Voice OpenVoice(AudioClip clip, bool loop)
    {
        var made = new Voice(clip, loop);
        if (!IsSilent) made.Open(this);
        return made;
    }

    private static float Pitch(AudioSource voice) =>
        float.IsFinite(voice.Pitch) ? Math.Clamp(voice.Pitch, MinPitch, MaxPitch) : 1f;

    private static void Apply(AudioSource voice, Voice state)
    {
        float volume = voice.Mute ? 0f : voice.Volume;
        float pitch = Pitch(voice);
        if (state.HasSound)
        {
            Raylib.SetSoundVolume(state.Sound, volume);
            Raylib.SetSoundPitch(state.Sound, pitch);
        }
        else if (state.HasMusic)
        {
            Raylib.SetMusicVolume(state.Music, volume);
            Raylib.SetMusicPitch(state.Music, pitch);
        }
    }

    /// <summary>The clip's shared sound, made from its samples the first time it is asked for.</summary>
    private Sound SoundOf(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var sound)) return sound;
        int frames = clip.Samples.Length;
        var data = (float*)Raylib.MemAlloc((uint)(Math.Max(1, frames) * sizeof(float)));
        for (int i = 0; i < frames; i++) data[i] = Math.Clamp(clip.Samples[i], -1f, 1f);
        // Raylib's wave counts frames; 32-bit samples are floats.
        var wave = new Wave { SampleCount = (uint)frames, SampleRate = (uint)clip.SampleRate, SampleSize = 32, Channels = 1, Data = data };
        sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        _clips[clip] = sound;
        return sound;
    }

    /// <summary>
    /// Compares kept players' keys by reference. The tuple's own equality would make its element comparers the
    /// first time two keys meet, which is in play.
    /// </summary>
    private sealed class KeptKeyComparer : IEqualityComparer<(AudioSource Source, AudioClip Clip, bool Loop)>
    {
        public static readonly KeptKeyComparer Instance = new();

        public bool Equals((AudioSource Source, AudioClip Clip, bool Loop) a, (AudioSource Source, AudioClip Clip, bool Loop) b) =>
            ReferenceEquals(a.Source, b.Source) && ReferenceEquals(a.Clip, b.Clip) && a.Loop == b.Loop;

        public int GetHashCode((AudioSource Source, AudioClip Clip, bool Loop) key) =>
            HashCode.Combine(RuntimeHelpers.GetHashCode(key.Source), RuntimeHelpers.GetHashCode(key.Clip), key.Loop);
    }

    /// <summary>One voice's player: an alias of the clip's sound, or a stream of its own when it loops.</summary>
    private sealed class Voice(AudioClip clip, bool looping)
    {
        private IntPtr _streamData;

        public AudioClip Clip { get; } = clip;
        public bool Looping { get; } = looping;
        public Sound Sound { get; private set; }
        public Music Music { get; private set; }
        public bool HasSound { get; private set; }
        public bool HasMusic { get; private set; }
        public float StartedAt { get; set; }
        public float StartPitch { get; set; } = 1f;
        public bool Stopped { get; set; } = true;

        public void Open(RaylibAudioBackend backend)
        {
            if (Clip.Samples.Length == 0) return;
            if (Looping) OpenStream();
            else
            {
                var shared = backend.SoundOf(Clip);
                if (!Raylib.IsSoundValid(shared)) return;
                Sound = Raylib.LoadSoundAlias(shared);
                HasSound = Raylib.IsSoundValid(Sound);
            }
        }

        public void Start()
        {
            if (HasSound) Raylib.PlaySound(Sound);
            else if (HasMusic)
            {
                Raylib.StopMusicStream(Music);
                Raylib.PlayMusicStream(Music);
            }
        }

        public void Halt()
        {
            if (HasSound) Raylib.StopSound(Sound);
            else if (HasMusic) Raylib.StopMusicStream(Music);
        }

        public void Release()
        {
            Halt();
            if (HasSound) Raylib.UnloadSoundAlias(Sound);
            if (HasMusic) Raylib.UnloadMusicStream(Music);
            HasSound = HasMusic = false;
            if (_streamData != IntPtr.Zero) Marshal.FreeHGlobal(_streamData);
            _streamData = IntPtr.Zero;
        }

        /// <summary>The stream reads a WAV image in memory for as long as it lives, so the bytes stay put until release.</summary>
        private void OpenStream()
        {
            var bytes = WavImage.From(Clip);
            _streamData = Marshal.AllocHGlobal(bytes.Length);
            Marshal.Copy(bytes, 0, _streamData, bytes.Length);
            sbyte* fileType = stackalloc sbyte[] { (sbyte)'.', (sbyte)'w', (sbyte)'a', (sbyte)'v', 0 };
            var music = Raylib.LoadMusicStreamFromMemory(fileType, (byte*)_streamData, bytes.Length);
            if (!Raylib.IsMusicValid(music))
            {
                Marshal.FreeHGlobal(_streamData);
                _streamData = IntPtr.Zero;
                return;
            }
            music.Looping = true;
            Music = music;
            HasMusic = true;
        }
    }
}
