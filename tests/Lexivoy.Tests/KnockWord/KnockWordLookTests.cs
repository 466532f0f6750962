/*
 * Checks that a sixteen-letter answer, 8 + 4 + 4 from SHOOTING, STAR and DUST, fits on the canvas
 * by measuring the answer cells shown after the deal.
 */
using Lexivoy.Tests.Data;
using static Lexivoy.Tests.KnockWord.KnockWordTable;

namespace Lexivoy.Tests.KnockWord;

[Collection(PuzzleSheetCollection.Name)]
public class KnockWordLookTests
{
    [Fact]
    public void A_long_answer_keeps_clear_of_the_screen_edges()
    {
        // Sixteen answer letters, the most a puzzle holds.
        var t = Open("Space,Bright streaks,3,SHOOTING,STAR,DUST,SHOOTINGS,1,STARE,1,DUSTY,1,SHOOTINGSTARDUST\n");
        t.Play("click BeginButton");
        t.Wait(1);
        var cells = t.Mode.AnswerPanel.Children.Where(c => c.ActiveSelf).Select(c => c.Node.WorldRect).ToList();
        Assert.Equal(16, cells.Count);
        // The canvas centre is x = 0, so the edges lie at plus and minus half its width.
        var half = t.Engine.Scenes.Active!.CanvasSize.X / 2;
        Assert.All(cells, r => Assert.True(r.X >= -half + 36 && r.X + r.Width <= half - 36, $"an answer cell at {r} comes near the edge"));
    }
}
