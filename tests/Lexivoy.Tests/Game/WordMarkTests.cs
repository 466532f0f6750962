/*
 * Submits right, repeated and wrong words and compares the badge picture, the button colour and
 * the message with what WordMarks and GameManager give for that answer. The whole run is made with
 * and without the colour-safe choice, and a second test compares the marks with each other,
 * without a game.
 */
using Lexivoy.Game;
using Lexivoy.Platform;
using Lexivoy.Ui;

namespace Lexivoy.Tests.Game;

/// <summary>Right, wrong and repeated words are told by a shape and a text as well as by colour.</summary>
[Collection(GameControllerCollection.Name)]
public class WordMarkTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Each_answer_gets_its_own_mark_text_and_colour_and_the_colour_safe_choice_applies_at_once(bool colourSafe)
    {
        var rig = GameRig.Returning(1, coins: 10);
        if (colourSafe)
        {
            // Chosen in the settings, then straight to play.
            rig.Run("click SettingsButton\nclick OptionsTab\nclick ColourSafeToggle\nkey escape");
        }
        rig.Click("PlayButton");
        var submit = rig.Find("SubmitButton").GetComponent<Image>()!;
        var badge = rig.Find("WordMark").GetComponent<Image>()!;

        // The order matters: NETS and ANT each have to be accepted before the same word can count
        // as repeated. A null text means that no message is checked.
        var answers = new (string Word, WordMark Mark, string? Text)[]
        {
            ("NETS", WordMark.Right, null),
            ("NETS", WordMark.Repeated, GameManager.WordAlreadyFound),
            ("ANT", WordMark.Right, null),
            ("ANT", WordMark.Repeated, GameManager.WordAlreadyInBar),
            ("PLAT", WordMark.Wrong, GameManager.NotInWordList),
        };
        foreach (var (word, mark, text) in answers)
        {
            rig.Submit(word);
            Assert.Equal(mark, rig.Game.ShownMark);
            // Compares by reference, so PictureOf must hand out the same picture object on each
            // call for a mark and choice.
            Assert.Same(WordMarks.PictureOf(mark, colourSafe), badge.Picture);
            Assert.Equal(WordMarks.ColourOf(mark, colourSafe), submit.Color);
            if (text is not null) Assert.Equal(GameManager.Refusal(word, text), rig.Text("WordExists"));
            // The mark has to be gone before the next word is submitted.
            rig.Wait(1.5);
            Assert.Null(rig.Game.ShownMark);
        }
        rig.NoErrors();
    }

    [Fact]
    public void The_three_marks_differ_in_shape_and_the_colour_safe_pair_avoids_red_and_green()
    {
        // The first shape of each picture is left out, so the marks must differ in what is drawn
        // after it. Type name and printed value are joined, so two marks built from the same kinds
        // of shape still count as different if their values differ.
        var shapes = Enum.GetValues<WordMark>().Select(m => string.Join(";", WordMarks.PictureOf(m, false).Shapes.Skip(1).Select(s => s.GetType().Name + s))).ToList();
        Assert.Equal(shapes.Count, shapes.Distinct().Count());
        // Blue against orange: the blue channel tells them apart whatever red and green look like.
        Assert.True(WordMarks.SafeRight.B - WordMarks.SafeWrong.B > 150);
        Assert.True(WordMarks.SafeWrong.R > WordMarks.SafeRight.R);
    }
}
