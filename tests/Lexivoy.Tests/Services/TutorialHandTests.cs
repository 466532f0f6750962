/*
 * Plays the first level by script and checks the tutorial hand: its text, the gesture it plays and
 * when it leaves. TutNo follows the steps, 0 for the tap and 1 for the drag, and submitting the
 * word hides the hand.
 */
using Lexivoy.Game;
using Lexivoy.Platform;

namespace Lexivoy.Tests.Services;

public class TutorialHandTests
{
    /// <summary>
    /// The animation sits on the hand's first child, so the order of its children matters here.
    /// </summary>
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
        // Index is still 0, so the hand is missing on the tutorial level itself and not because
        // the game moved on.
        Assert.Equal(0, rig.Game.Index);
        rig.NoErrors();
    }
}
