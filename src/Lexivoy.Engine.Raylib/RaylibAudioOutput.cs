using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Lexivoy.Platform.Raylib;

/// <summary>
/// The sound device. Without one (no card, no server) the game runs silently after a single log line.
/// Each clip becomes one sound; overlapping plays of the same clip use aliases of it.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    const int MaxVoicesPerClip = 6;

    readonly Dictionary<SoundClip, List<Sound>> voices = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<int, Sound> playing = new();
    readonly List<int> finished = new();
    bool listener = true;
    float volume = 1f;
    int next = 1;

    /// <summary>Opens the default device. Whether it opened shows in <see cref="IsAvailable"/>; the window logs a failure.</summary>
    public RaylibAudioOutput()
    {
        RL.InitAudioDevice();
        IsAvailable = RL.IsAudioDeviceReady();
    }

    /// <summary>Opens the default device and logs, once, when there is none.</summary>
    public RaylibAudioOutput(Log log) : this()
    {
        if (IsAvailable) return;
        log.Warning(NoDeviceMessage);
        FailureLogged = true;
    }

    internal const string NoDeviceMessage = "audio: no sound device could be opened; the game runs silently";

    /// <summary>The missing device has been logged already.</summary>
    internal bool FailureLogged { get; set; }

    public bool IsAvailable { get; private set; }

    public bool ListenerEnabled
    {
        get => listener;
        set
        {
            listener = value;
            if (IsAvailable) RL.SetMasterVolume(value ? volume : 0f);
        }
    }

    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            if (IsAvailable) RL.SetMasterVolume(listener ? volume : 0f);
        }
    }

    public int Play(SoundClip clip, float volume)
    {
        if (!IsAvailable || !listener || volume <= 0 || clip.Samples.Length == 0) return 0;
        Forget();
        var sound = Voice(clip);
        RL.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
        RL.PlaySound(sound);
        var handle = next++;
        playing[handle] = sound;
        return handle;
    }

    public void Stop(int handle)
    {
        if (playing.Remove(handle, out var sound)) RL.StopSound(sound);
    }

    public bool IsPlaying(int handle) => playing.TryGetValue(handle, out var s) && RL.IsSoundPlaying(s);

    /// <summary>A voice of the clip that is free now: the sound itself, or an alias of it.</summary>
    Sound Voice(SoundClip clip)
    {
        if (!voices.TryGetValue(clip, out var list))
        {
            list = new List<Sound> { Load(clip) };
            voices[clip] = list;
        }
        foreach (var s in list)
            if (!RL.IsSoundPlaying(s)) return Release(s);
        if (list.Count < MaxVoicesPerClip)
        {
            var alias = RL.LoadSoundAlias(list[0]);
            list.Add(alias);
            return alias;
        }
        // All voices busy: restart the first.
        return Release(list[0]);
    }

    /// <summary>The voice is taken over by a new play: earlier handles to it no longer play.</summary>
    Sound Release(Sound s)
    {
        finished.Clear();
        foreach (var (h, p) in playing)
            if (SameVoice(p, s)) finished.Add(h);
        foreach (var h in finished) playing.Remove(h);
        return s;
    }

    static bool SameVoice(Sound a, Sound b) => a.Stream.Buffer == b.Stream.Buffer;

    void Forget()
    {
        if (playing.Count < 64) return;
        finished.Clear();
        foreach (var (h, s) in playing)
            if (!RL.IsSoundPlaying(s)) finished.Add(h);
        foreach (var h in finished) playing.Remove(h);
    }

    static Sound Load(SoundClip clip)
    {
        var pcm = new short[clip.Samples.Length];
        for (var i = 0; i < pcm.Length; i++)
            pcm[i] = (short)Math.Clamp(MathF.Round(clip.Samples[i] * 32767f), -32768, 32767);
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            // The sound keeps its own copy of the samples.
            return RL.LoadSoundFromWave(wave);
        }
    }

    public void Dispose()
    {
        if (!IsAvailable) return;
        foreach (var list in voices.Values)
        {
            for (var i = list.Count - 1; i >= 1; i--) RL.UnloadSoundAlias(list[i]);
            RL.UnloadSound(list[0]);
        }
        voices.Clear();
        playing.Clear();
        RL.CloseAudioDevice();
        IsAvailable = false;
    }
}
