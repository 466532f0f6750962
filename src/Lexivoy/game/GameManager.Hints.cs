using System.Text;
using Lexivoy.Platform;

namespace Lexivoy.Game;

// The two paid helps: a hint uncovers one letter, a skip deals the level again.
public partial class GameManager
{
    const int RandomHintTries = 10;

    /// <summary>The hint control's caption: its price.</summary>
    public static readonly string HintCaption = "Hint: " + hintCost;

    /// <summary>
    /// Opens the too-few-coins card with what a paid item costs (the skip's and the rapid-fire
    /// purchase's card); without one the board's short notice says it.
    /// </summary>
    public Action<string>? ShowCoinsShort;

    /// <summary>Uncovers one hidden letter of a target word for 75 coins.</summary>
    public void Hint()
    {
        var w = currentVEXOWord;
        if (w is null || ActiveLetters >= w.LetterCount) return;
        PlayAudio(0);
        var free = Engine.App.IsEditor;
        if (!free && totalPoints < hintCost)
        {
            if (ShowCoinsShort is { } card)
            {
                card($"A hint costs {hintCost} coins, and you have {totalPoints}.");
                return;
            }
            InsufficientCoins.SetActive(false);
            InsufficientCoins.SetActive(true);
            return;
        }
        count = 0;
        var cell = GetAvailButt();
        if (cell is null) return;

        LevelsWithoutHint = -1;
        Store("LevelsWithoutHint", -1);
        HintCost.Text = HintCaption;
        if (!free)
        {
            totalPoints -= hintCost;
            Prefs.SetInt("Coins", SavedCoins);
            // The price floats off the coin total, as a skip's does; shown afresh for each hint.
            passCoinEffectText.Text = "-" + hintCost;
            passCoinEffect.SetActive(false);
            passCoinEffect.SetActive(true);
        }
        totalPointsText.Text = totalPoints.ToString();
        Stats.Count(Stat.Hints);
        if (Daily is { } daily) daily.Hints++;
        StoreProgress("WordProg", LevelProgression);

        StartRoutine(FillLetter(cell, UncoverSpeed));
        // The board stays shut until the letter has landed, even for a check that was about to reopen it.
        CancelInvoke("ResetTap");
        canTap = false;
        SetHintInteractable(false);
    }

    /// <summary>Chooses a still-hidden letter cell (ten random tries, then in order) and records it.</summary>
    public SceneObject? GetAvailButt()
    {
        var w = currentVEXOWord;
        if (w is null) return null;
        var words = w.SpecificWords;
        var random = Engine.Random;
        int r = -1, c = -1;
        while (++count <= RandomHintTries)
        {
            var tryRow = random.Next(words.Count);
            var tryLetter = random.Next(words[tryRow].Length);
            if (StillHidden(tryRow, tryLetter, inScene: true))
            {
                r = tryRow;
                c = tryLetter;
                break;
            }
        }
        if (r < 0)
        {
            for (var row = 0; row < words.Count && r < 0; row++)
            {
                for (var letter = 0; letter < words[row].Length; letter++)
                {
                    if (StillHidden(row, letter, inScene: false))
                    {
                        r = row;
                        c = letter;
                        break;
                    }
                }
            }
        }
        if (r < 0)
        {
            Log.Info("null");
            return null;
        }
        LevelProgression = new StringBuilder(LevelProgression).Append(',').Append(r).Append('/').Append(c).ToString();
        return AnswerPanel.GetChild(r).GetChild(c);
    }

    /// <summary>Deals the current level again (or leaves the challenge) for 75 coins.</summary>
    public void Skip()
    {
        Log.Info("skip total coins " + totalPoints);
        // A skip that deals nothing (the challenge after the last level, a level that cannot be
        // dealt) is refused like one the player cannot pay for; so is one after the level's last
        // word, when the next level is on its way anyway.
        var finished = !IsSpecialWord && SpecWords.Count == 0;
        // A daily puzzle is the same for everyone on its date: it is never dealt another level.
        if (totalPoints >= skipCost && !finished && Daily is null && DealLevel())
        {
            totalPoints -= skipCost;
            Stats.Count(Stat.Skips);
            Store("Coins", SavedCoins);
            passCoinEffectText.Text = "-" + skipCost;
            totalPointsText.Text = totalPoints.ToString();
            passCoinEffect.SetActive(false);
            passCoinEffect.SetActive(true);
        }
        else
        {
            PlayAudio(3);
            PlayAudio(8);
        }
    }
}
