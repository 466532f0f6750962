using System.Globalization;
using Lexivoy.Game;
using Lexivoy.Platform;
using Lexivoy.Tests.Game;

namespace Lexivoy.Tests.Challenge;

/// <summary>
/// Two worlds of challenge-ready levels on the real main scene: Sun has five levels (its fifth
/// arms the challenge), Mercury six (its last, level 6, is the last of the list).
/// </summary>
static class ChallengeRig
{
    /// <summary>Knock word, target words, bonus words, start and end letter. Challenge coins: 16, 8, 4, 22, 2.</summary>
    static readonly (string Knock, string Targets, string Bonus, char Start, char End)[] Words =
    {
        ("PLANETS", "PLAN NETS PLANS", "PLANE ANTS", 'P', 'S'),
        ("MARKET", "MARK MAKE", "MET ART", 'M', 'T'),
        ("CASTLE", "CAST", "CASE ALE", 'C', 'E'),
        ("SPARKLING", "LING SPARK PARKING", "SPRING KING", 'S', 'G'),
        ("STREAM", "STEAM", "SEAM RAM", 'S', 'M'),
    };

    /// <summary>The right answer to each prompt: (starts with, ends with).</summary>
    public static readonly Dictionary<string, (string Start, string End)> Answers = new()
    {
        ["PLANETS"] = ("PLANE", "ANTS"),
        ["MARKET"] = ("MET", "ART"),
        ["CASTLE"] = ("CASE", "ALE"),
        ["SPARKLING"] = ("SPRING", "KING"),
        ["STREAM"] = ("SEAM", "RAM"),
        ["GARDEN"] = ("GEN", "DEN"),
    };

    public static readonly string Levels = BuildLevels();

    public const string Worlds = "worldName,startIndex,worldInfo\nSun,2,The blazing heart of it all.\nMercury,7,The swift little planet.\n,\n";

    static string BuildLevels()
    {
        var rows = new List<string>
        {
            SmallLevels.Header,
            "0,BOARS,5,2,OARS BARS,BOA OAR,B,S,0,Tutorial",
        };
        var index = 1;
        void Add((string Knock, string Targets, string Bonus, char Start, char End) w, string stage, int stageNo) =>
            rows.Add(string.Join(',', (index++).ToString(CultureInfo.InvariantCulture), w.Knock, w.Knock.Length, w.Targets.Split(' ').Length, w.Targets, w.Bonus, w.Start, w.End, stageNo, stage));
        foreach (var w in Words) Add(w, "Sun", 1);
        Add(("GARDEN", "GARD", "GEN DEN", 'G', 'N'), "Mercury", 2);
        foreach (var w in Words) Add(w, "Mercury", 2);
        rows.Add(",");
        return string.Join('\n', rows) + "\n";
    }

    public static GameRig At(int index, int coins = 0) => new(p =>
    {
        p.SetInt("Coins", coins);
        p.SetInt("WordIndex", index);
    }, Levels, Worlds);

    /// <summary>Plays the level on the board to its end and waits for the level-complete screen.</summary>
    public static void FinishLevel(GameRig rig)
    {
        foreach (var word in GameManager.currentVEXOWord!.SpecificWords)
        {
            rig.Submit(word);
            rig.Wait(1.2);
        }
        rig.Wait(1.6);
    }

    /// <summary>From a returning player at <paramref name="index"/>: plays that level and opens the challenge's pop-up.</summary>
    public static GameRig ToChallenge(int index, int coins = 0)
    {
        var rig = At(index, coins);
        rig.Click("PlayButton");
        FinishLevel(rig);
        rig.Run("expect Next shown\nwait 1\nclick Next\nexpect SpecialPanelPopUp shown\nwait 0.5");
        return rig;
    }

    public static bool StartPrompt(GameRig rig) => rig.Text("SpecialHintText").StartsWith("Make a word that starts with ", StringComparison.Ordinal);

    /// <summary>The right answer to the prompt on screen.</summary>
    public static string Answer(GameRig rig)
    {
        var a = Answers[GameManager.currentVEXOWord!.KnockWord];
        return StartPrompt(rig) ? a.Start : a.End;
    }

    /// <summary>Answers the word in play (after its tiles have been uncovered) and waits for the next one.</summary>
    public static void Solve(GameRig rig)
    {
        rig.Submit(Answer(rig));
        rig.Wait(1.1);
    }

    public static void TimeOut(GameRig rig) => rig.Wait(12.1);

    public static bool Covered(GameRig rig, int tile) => rig.Find($"OptionPanel/#{tile}/#1").ActiveSelf;

    public static int ShownTiles(GameRig rig) => rig.Find("OptionPanel").Children.Count(t => t.ActiveSelf);
}
