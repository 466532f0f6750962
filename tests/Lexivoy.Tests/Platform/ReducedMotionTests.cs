/*
 * Checks what Display.ReduceMotion does to tweens, delayed calls and animation clips. Each test
 * turns it on before any movement starts, then steps the engine by sixtieths of a second and looks
 * at poses and at how often the end callbacks came.
 */
using System.Numerics;
using Lexivoy.Platform;

namespace Lexivoy.Tests.Platform;

/// <summary>With motion reduced, movements land at once and loops hold still; delays keep their time.</summary>
public class ReducedMotionTests
{
    sealed class EndProbe : Component
    {
        public int Ends;
        /// <summary>
        /// Registers Done under its name, which is how the clip's end event, given as the text
        /// "Done", reaches this component.
        /// </summary>
        protected internal override void Declare(ComponentKind kind) => kind.Operation(nameof(Done), static (EndProbe p) => p.Done());
        public void Done() => Ends++;
    }

    [Fact]
    public void Tweens_land_on_their_first_step_and_delayed_calls_wait()
    {
        SceneObject? box = null;
        var engine = new Engine(new EngineServices());
        engine.Scenes.Register("main", s => box = new SceneObject("Box", s));
        engine.Scenes.Load("main");
        engine.Display.ReduceMotion = true;
        var moved = 0;
        var called = false;
        engine.Tween.MoveLocalX(box!, 90, 1f, Ease.OutBack, () => moved++);
        engine.Tween.MoveWorld(box!, new Vector2(5, 7), 1f, Ease.OutQuad);
        engine.Tween.DelayedCall(0.5f, () => called = true);

        engine.Frame(1 / 60f);
        Assert.Equal(1, moved);
        // Both moves finish in this one step, and the one started last decides the place: x is 5,
        // not 90.
        Assert.Equal(new Vector2(5, 7), box!.Node.WorldPosition);
        Assert.False(called);
        // Forty more frames make 41/60, about 0.68 seconds, which is past the delay of 0.5.
        for (var i = 0; i < 40; i++) engine.Frame(1 / 60f);
        Assert.True(called);
        Assert.Equal(1, moved);
    }

    [Fact]
    public void A_one_off_clip_shows_its_last_pose_and_ends_a_step_later_and_a_loop_holds_its_rest_pose()
    {
        SceneObject? pop = null, pulse = null;
        var engine = new Engine(new EngineServices());
        // Has to come before Load, because PlayOnEnable starts the clips while the scene loads.
        engine.Display.ReduceMotion = true;
        engine.Scenes.Register("main", s =>
        {
            pop = new SceneObject("Pop", s);
            pop.AddComponent<EndProbe>();
            pop.AddComponent<AnimationPlayer>().Add(AnimationClip.PopIn(0.5f, endEvent: "Done")).PlayOnEnable = "PopIn";
            pulse = new SceneObject("Pulse", s);
            pulse.AddComponent<AnimationPlayer>().Add(AnimationClip.Pulse(1f, 0.2f)).PlayOnEnable = "Pulse";
        });
        engine.Scenes.Load("main");
        // No frame has run yet, so the last pose must be set when the clip starts.
        Assert.Equal(Vector2.One, pop!.Node.Scale);
        Assert.Equal(1f, pop.Node.Alpha);

        engine.Frame(1 / 60f);
        Assert.Equal(1, pop.GetComponent<EndProbe>()!.Ends);
        for (var i = 0; i < 30; i++)
        {
            engine.Frame(1 / 60f);
            Assert.Equal(Vector2.One, pulse!.Node.Scale);
        }
        Assert.Null(pulse!.GetComponent<AnimationPlayer>()!.Playing);
        // The frames so far add up to more than the clip's 0.5 seconds, so its usual end has
        // passed without a second event.
        Assert.Equal(1, pop.GetComponent<EndProbe>()!.Ends);
    }
}
