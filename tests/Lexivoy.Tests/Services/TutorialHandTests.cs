/*
 * Plays the tutorial through ServicesRig and checks the pointing hand: its instruction, gesture
 * and step number, when it leaves, and how it is drawn. The first two tests steer with script
 * clicks and then read the scene. The third measures the picture's rectangles and maps the
 * fingertip into world coordinates to see which tile it touches.
 */
using System.Numerics;
using Lexivoy.Game;
using Lexivoy.Platform;

namespace Lexivoy.Tests.Services;

public class TutorialHandTests
{
    static string? Gesture(ServicesRig rig) => rig.Find("hand").GetChild(0).GetComponent<AnimationPlayer>()!.Playing;

    [Fact]
    public void The_hand_shows_its_two_instructions_and_gestures_then_leaves_with_the_word_check()
    {
        using var rig = new ServicesRig();
        rig.Run("click PlayButton\nwait 0.3\nexpect hand shown\nexpect-text hand/Instruction " + GameManager.HandFirstInstruction);
        Assert.Equal(GameManager.HandTapAnimation, Gesture(rig));
        Assert.Equal(0, rig.Game.TutNo);

        rig.Run("click OptionPanel/#1\nwait 0.1\nexpect hand shown\nexpect-text hand/Instruction " + GameManager.HandSecondInstruction);
        Assert.Equal(GameManager.HandDragAnimation, Gesture(rig));
        Assert.Equal(1, rig.Game.TutNo);

        rig.Run("click SubmitButton\nwait 0.1\nexpect hand hidden");
        rig.NoErrors();
    }

    [Fact]
    public void Back_in_the_tutorial_after_its_third_word_was_uncovered_there_is_no_hand()
    {
        using var rig = new ServicesRig();
        rig.Run("click PlayButton\nwait 0.3\nclick OptionPanel/#1\nclick SubmitButton\nwait 2\nkey escape\nwait 0.1\nclick PlayButton\nwait 0.5\nexpect hand hidden");
        // Still index 0: the hand is gone because of the progress made there, not because the game
        // moved on.
        Assert.Equal(0, rig.Game.Index);
        rig.NoErrors();
    }

    [Fact]
    public void The_hand_points_with_one_finger_at_the_side_of_its_fist_and_its_tip_on_the_tile_it_names()
    {
        using var rig = new ServicesRig();
        rig.Run("click PlayButton\nwait 0.3\nexpect hand shown");
        var image = rig.Find("HandPicture").GetComponent<Image>()!;
        var parts = image.Picture!.Shapes.OfType<RectShape>().ToList();
        // The largest rectangle by area serves as the palm.
        var palm = parts.MaxBy(p => p.Size.X * p.Size.Y)!;
        static float Top(RectShape r)
        {
            // The highest point of a turned rectangle lies half the width times |sin| plus half
            // the height times |cos| above its centre. A 2 by 6 part reaches 3 above it upright,
            // and 1 when turned 90 degrees.
            var (sin, cos) = MathF.SinCos(r.Rotation * MathF.PI / 180);
            return r.Center.Y + MathF.Abs(r.Size.X / 2 * sin) + MathF.Abs(r.Size.Y / 2 * cos);
        }
        // A part standing well above the fist is a raised finger; a part and its outline count once.
        var raised = parts.Where(p => Top(p) > Top(palm) + palm.Size.Y / 4).GroupBy(p => p.Center).ToList();
        var finger = Assert.Single(raised).MaxBy(Top)!;
        Assert.True(finger.Size.Y > finger.Size.X, "the raised finger stands upright");
        // A lone finger raised from the middle of the back of a hand is the rude gesture.
        Assert.True(MathF.Abs(finger.Center.X - palm.Center.X) > palm.Size.X / 4,
            $"the finger at x {finger.Center.X} stands at the fist's edge, not its middle ({palm.Center.X} ± {palm.Size.X / 4})");

        var rect = image.Owner.Node.WorldRect;
        // Shape coordinates are fractions of the picture measured from its centre, so an x of 0.25
        // lies a quarter of the width right of the middle.
        var tip = rect.Center + new Vector2(finger.Center.X, Top(finger)) * new Vector2(rect.Width, rect.Height);
        Assert.True(rig.Find("OptionPanel/#1").Node.WorldRect.Contains(tip), $"the fingertip at {tip} is on the second tile");
    }
}
