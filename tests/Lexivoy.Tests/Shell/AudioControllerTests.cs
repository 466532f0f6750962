/*
 * Tests AudioController and the synthesised clips it plays. Most playback tests use JournalOutput,
 * which writes down starts and stops in order, so cutting off a sound can be checked without a
 * device; the last one uses the headless game and its virtual time. AudioController.Instance is
 * static and points to the player created last, so each test creates its own before looking at it.
 */
using Lexivoy.Platform;
using Lexivoy.Shell;

namespace Lexivoy.Tests.Shell;

public class AudioControllerTests
{
    /// <summary>A sound device that keeps a journal of starts and stops.</summary>
    sealed class JournalOutput : IAudioOutput
    {
        readonly HashSet<int> playing = new();
        /// <summary>
        /// Handles start at 1 because Play returns 0 when nothing was started.
        /// </summary>
        int next = 1;
        public List<string> Journal { get; } = new();
        public bool IsAvailable => true;
        public bool ListenerEnabled { get; set; } = true;

        public int Play(SoundClip clip, float volume)
        {
            if (!ListenerEnabled) return 0;
            var h = next++;
            playing.Add(h);
            Journal.Add("play " + clip.Name);
            return h;
        }

        public void Stop(int handle)
        {
            // Only a handle that is still playing is journalled, so stopping twice or stopping 0
            // leaves no entry. Sounds here never end by themselves, which is why the next one
            // always finds something to stop.
            if (playing.Remove(handle)) Journal.Add("stop");
        }

        public bool IsPlaying(int handle) => playing.Contains(handle);
    }

    /// <summary>
    /// The scene callback runs inside Load, so the player is set by the time this returns. The
    /// "other" scene has no player of its own, which lets a test see whether the first one survives
    /// the change.
    /// </summary>
    static (Engine, JournalOutput, AudioController) Game()
    {
        var output = new JournalOutput();
        var engine = new Engine(new EngineServices { Audio = output });
        AudioController? player = null;
        engine.Scenes.Register("main", s => player = AudioController.CreateIn(s));
        engine.Scenes.Register("other", s => new SceneObject("Nothing", s));
        engine.Scenes.Load("main");
        return (engine, output, player!);
    }

    [Fact]
    public void The_nine_clips_are_distinct_short_audible_and_never_clip()
    {
        var clips = SoundSynth.Make();
        Assert.Equal(9, clips.Length);
        Assert.Equal(9, clips.Select(c => c.Name).Distinct().Count());
        foreach (var c in clips)
        {
            Assert.Equal(SoundSynth.SampleRate, c.SampleRate);
            Assert.InRange(c.Seconds, 0.05f, 1.0f);
            Assert.All(c.Samples, v => Assert.InRange(v, -1f, 1f));
            // The root mean square measures average loudness; a peak alone would let a single
            // spike pass as audible.
            var rms = MathF.Sqrt(c.Samples.Sum(v => v * v) / c.Samples.Length);
            Assert.True(rms > 0.02f, $"{c.Name} is nearly silent (rms {rms})");
            // A clip that stops far from zero makes the speaker jump, which is heard as a click.
            Assert.True(MathF.Abs(c.Samples[^1]) < 0.01f, $"{c.Name} ends with a click");
        }
        // Compares each pair once, 36 pairs for nine clips, because different names do not prove
        // different sounds.
        for (var i = 0; i < clips.Length; i++)
            for (var j = i + 1; j < clips.Length; j++)
                Assert.False(clips[i].Samples.AsSpan().SequenceEqual(clips[j].Samples), $"clips {i} and {j} are the same");
    }

    [Fact]
    public void A_new_sound_cuts_off_the_one_before_and_a_control_press_plays_clip_0_as_a_one_shot()
    {
        var (_, output, player) = Game();
        Assert.Same(player, AudioController.Instance);
        Assert.Same(player.Owner.GetComponent<AudioSource>(), player.audio);

        player.PlayAudio(player.Clip[3]);
        player.PlayAudio(player.Clip[8]); // the skip refusal: only clip 8 is heard
        Assert.Equal(new[] { "play reset", "stop", "play refusal" }, output.Journal);

        output.Journal.Clear();
        player.PlayAudio();
        // The press stops the refusal sound first, then plays clip 0 without assigning it to the
        // source.
        Assert.Equal(new[] { "stop", "play tap" }, output.Journal);
        Assert.Same(player.Clip[8], player.audio!.Clip); // the one-shot leaves the source's clip alone
    }

    [Fact]
    public void A_switched_off_source_plays_nothing_and_switching_on_replays_nothing()
    {
        var (_, output, player) = Game();
        player.audio!.Enabled = false;
        player.PlayAudio(player.Clip[7]);
        player.PlayAudio();
        Assert.Empty(output.Journal);
        // Clip 7 was requested while the source was off; switching it on must not bring that
        // request back.
        player.audio.Enabled = true;
        Assert.Empty(output.Journal);
        player.PlayAudio(player.Clip[1]);
        Assert.Equal(new[] { "play knock" }, output.Journal);
    }

    [Fact]
    public void The_player_outlives_scene_changes_and_a_second_one_takes_over()
    {
        var (engine, output, first) = Game();
        engine.Scenes.Load("other");
        // One frame is run after the load, so survival is checked beyond the scene switch itself.
        engine.Frame(1 / 60f);
        Assert.False(first.Owner.IsDestroyed);
        Assert.True(first.Owner.ActiveInHierarchy);
        first.PlayAudio(first.Clip[5]);
        Assert.Equal(new[] { "play fanfare" }, output.Journal);

        engine.Scenes.Load("main");
        Assert.NotSame(first, AudioController.Instance);
        // The first player stays in the persistent scene beside the new one; only Instance moves
        // on.
        Assert.Equal(2, engine.Scenes.Persistent.Roots.Count);
    }

    [Fact]
    public void Keeping_the_player_across_scenes_during_creation_skips_no_other_object()
    {
        var engine = new Engine(new EngineServices());
        var seen = new List<string>();
        engine.Scenes.Register("main", s =>
        {
            // Seen is assigned after AddComponent, so the name reaches the shared list only if
            // OnCreate runs later. CreateIn moves its object out of the scene between the two
            // probes, and a creation pass that walks the changing list by position could skip
            // "After".
            new SceneObject("Before", s).AddComponent<Probe>().Seen = seen;
            AudioController.CreateIn(s);
            new SceneObject("After", s).AddComponent<Probe>().Seen = seen;
        });
        engine.Scenes.Load("main");
        Assert.Equal(new[] { "Before", "After" }, seen);
    }

    sealed class Probe : Component
    {
        public List<string> Seen = new();
        protected internal override void OnCreate() => Seen.Add(Owner.Name);
    }

    [Fact]
    public void In_a_headless_game_a_sound_plays_for_its_length_of_virtual_time()
    {
        var game = HeadlessGame.LoadMain();
        var player = game.Engine.Scenes.Persistent.FindComponent<AudioController>()!;
        Assert.Same(player, AudioController.Instance);
        var source = player.audio!;
        player.PlayAudio(player.Clip[5]);
        Assert.True(source.IsPlaying);
        // Waits slightly longer than the clip, so rounding to frames cannot leave it playing at
        // the check.
        game.Wait(player.Clip[5].Seconds + 0.05);
        Assert.False(source.IsPlaying);
        Assert.Equal("fanfare", game.Audio.Played[^1]);
    }
}
