using Lexivoy.Platform;

namespace Lexivoy.Shell;

/// <summary>
/// The game's one sound-effect player: every effect is one of its numbered clips, played on one
/// source, so a new sound cuts off the one before. It lives from its creation to the end of the game.
/// </summary>
public sealed class AudioController : Component
{
    /// <summary>The game's sound effects, by number (see the clip list in <see cref="SoundSynth"/>).</summary>
    public SoundClip[] Clip = Array.Empty<SoundClip>();

    /// <summary>The player's one sound source, on its own object; the sound setting switches it on and off.</summary>
    public AudioSource? audio;

    /// <summary>The sound player every other part uses; the newest one created.</summary>
    public static AudioController? Instance;

    /// <summary>Puts the sound player on its own root object of <paramref name="scene"/>, with the game's nine clips.</summary>
    public static AudioController CreateIn(Scene scene)
    {
        var o = new SceneObject("AudioController", scene);
        o.AddComponent<AudioSource>();
        var player = o.AddComponent<AudioController>();
        player.Clip = SoundSynth.Clips;
        return player;
    }

    protected override void OnCreate()
    {
        Instance = this;
        audio = Owner.GetComponent<AudioSource>();
        if (audio is null) Engine.Log.Error($"AudioController on '{Owner.Path}' has no sound source beside it");
        if (Owner.Parent is null) Engine.Scenes.KeepAcrossScenes(Owner);
        else Engine.Log.Warning($"AudioController on '{Owner.Path}' is not a root object; it will not outlive its scene");
    }

    /// <summary>Stops the source, makes <paramref name="clip"/> its clip and plays it from the start.</summary>
    public void PlayAudio(SoundClip clip)
    {
        if (audio is null) return;
        audio.Stop();
        audio.Clip = clip;
        audio.Play();
    }

    /// <summary>Plays clip number <paramref name="clip"/> of <see cref="Clip"/>; a number past the list plays nothing.</summary>
    public void PlayClip(int clip)
    {
        if (clip >= 0 && clip < Clip.Length) PlayAudio(Clip[clip]);
    }

    /// <summary>The control-press sound: stops the source, then plays clip 0 once without replacing its clip.</summary>
    public void PlayAudio()
    {
        if (audio is null) return;
        audio.Stop();
        if (Clip.Length == 0)
        {
            Engine.Log.Error("AudioController has no clips");
            return;
        }
        audio.PlayOneShot(Clip[0]);
    }
}
