using Lexivoy.Platform;

namespace Lexivoy.Tests.Platform;

/// <summary>The wheel's steps from what the window reports each frame: whole notches from a mouse, fractions from a touchpad.</summary>
public class WheelTests
{
    [Theory]
    [InlineData(new float[] { 1, 1, -2 }, new[] { 1, 1, -2 })]
    // A touchpad's swipe of a notch and a half over six frames: one step, when the notch is full.
    [InlineData(new float[] { 0.25f, 0.25f, 0.25f, 0.25f, 0.25f, 0.25f }, new[] { 0, 0, 0, 1, 0, 0 })]
    [InlineData(new float[] { -0.6f, -0.6f, -0.6f }, new[] { 0, -1, 0 })]
    // Turned back the other way, what was counted towards the first way is dropped.
    [InlineData(new float[] { 0.75f, -0.5f, -0.5f }, new[] { 0, 0, -1 })]
    public void Fractions_of_a_notch_add_up_to_whole_steps(float[] perFrame, int[] steps)
    {
        var input = new InputState();
        var seen = new List<int>();
        foreach (var notches in perFrame)
        {
            input.Wheel(notches);
            seen.Add(input.WheelSteps);
            input.EndFrame();
        }
        Assert.Equal(steps, seen);
    }
}
