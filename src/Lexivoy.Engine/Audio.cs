namespace Lexivoy.Platform;

/// <summary>A short mono sound held in memory.</summary>
public sealed class SoundClip
{
    public SoundClip(string name, float[] samples, int sampleRate)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    /// <summary>Mono samples in -1..1.</summary>
    public float[] Samples { get; }

    public int SampleRate { get; }

    public float Seconds => Samples.Length / (float)SampleRate;

    public override string ToString() => Name;
}

/// <summary>The sound device, or its silent or recording stand-in.</summary>
public interface IAudioOutput
{
    /// <summary>A device is open and sounds can be heard.</summary>
    bool IsAvailable { get; }

    /// <summary>The listener: when off, nothing is heard.</summary>
    bool ListenerEnabled { get; set; }

    /// <summary>The player's volume, 0..1, over every sound (an output without a mixer ignores it).</summary>
    float Volume { get => 1f; set { } }

    /// <summary>Starts a sound and returns a handle to stop it with.</summary>
    int Play(SoundClip clip, float volume);

    void Stop(int handle);

    bool IsPlaying(int handle);

    /// <summary>Called once by the engine that uses this output.</summary>
    void Attach(Engine engine) { }
}

/// <summary>No device: every sound is dropped.</summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    public bool IsAvailable => false;
    public bool ListenerEnabled { get; set; } = true;
    public int Play(SoundClip clip, float volume) => 0;
    public void Stop(int handle) { }
    public bool IsPlaying(int handle) => false;
}

/// <summary>Keeps a list of what would be heard, for headless runs and tests.</summary>
public sealed class RecordingAudioOutput : IAudioOutput
{
    Clock? clock;
    readonly List<(int Handle, SoundClip Clip, double Until)> playing = new();
    int next = 1;

    /// <summary>Times sounds by the engine's clock (the engine is made after its services).</summary>
    public void Attach(Engine engine) => clock ??= engine.Clock;

    /// <summary>Names of the clips that were started while the listener was on, in order.</summary>
    public List<string> Played { get; } = new();

    public bool IsAvailable => true;
    public bool ListenerEnabled { get; set; } = true;

    public float Volume { get; set => field = Math.Clamp(value, 0f, 1f); } = 1f;

    /// <summary>The loudness each recorded clip would be heard at (its own volume times the player's).</summary>
    public List<float> PlayedVolumes { get; } = new();

    public int Play(SoundClip clip, float volume)
    {
        if (!ListenerEnabled || volume * Volume <= 0) return 0;
        Played.Add(clip.Name);
        PlayedVolumes.Add(volume * Volume);
        var h = next++;
        playing.Add((h, clip, (clock?.RealTime ?? 0) + clip.Seconds));
        return h;
    }

    public void Stop(int handle) => playing.RemoveAll(p => p.Handle == handle);

    public bool IsPlaying(int handle)
    {
        var now = clock?.RealTime ?? 0;
        foreach (var p in playing)
            if (p.Handle == handle) return p.Until > now;
        return false;
    }
}

/// <summary>A sound source on a scene object: one clip at a time, plus one-shots that share its stop.</summary>
public sealed class AudioSource : Component
{
    readonly List<int> handles = new();

    public SoundClip? Clip { get; set; }

    public float Volume { get; set; } = 1f;

    public bool IsPlaying
    {
        get
        {
            foreach (var h in handles)
                if (Engine.Audio.IsPlaying(h)) return true;
            return false;
        }
    }

    /// <summary>Plays <see cref="Clip"/> from the start (the source must be enabled).</summary>
    public void Play()
    {
        Stop();
        if (Clip is null || !IsActiveAndEnabled) return;
        Start(Clip);
    }

    public void PlayOneShot(SoundClip clip)
    {
        if (!IsActiveAndEnabled) return;
        Start(clip);
    }

    /// <summary>Stops everything this source plays, one-shots included.</summary>
    public void Stop()
    {
        if (Owner?.Scene is null) return;
        foreach (var h in handles) Engine.Audio.Stop(h);
        handles.Clear();
    }

    void Start(SoundClip clip)
    {
        var h = Engine.Audio.Play(clip, Volume);
        if (h != 0) handles.Add(h);
        if (handles.Count > 16) handles.RemoveAt(0);
    }

    protected internal override void OnDisable() => Stop();
}
