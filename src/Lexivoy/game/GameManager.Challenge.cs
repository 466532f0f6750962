namespace Lexivoy.Game;

// The timed special-word challenge that follows every fifth level.
public partial class GameManager
{
    /// <summary>Start control of the challenge's introduction pop-up.</summary>
    public void StartTimer() { }

    /// <summary>Begins the next challenge word or ends the challenge.</summary>
    public void NextSpecialWord() { }

    /// <summary>Lays out the covered tiles of the current challenge word.</summary>
    public void SpecialArrangeLetters() { }

    /// <summary>The answer test while the challenge runs.</summary>
    public void CheckSpecialWord() { }

    /// <summary>The answer shown after a time-out.</summary>
    public string GetPossibleWord() => "";

    /// <summary>Runs the challenge timer every frame.</summary>
    void SpecialTimerStep() { }
}
