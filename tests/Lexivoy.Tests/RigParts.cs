using System.Globalization;
using System.Text;
using Lexivoy.Game;
using Lexivoy.Platform;
using Lexivoy.Platform.Headless;

namespace Lexivoy.Tests;

/// <summary>A small level list for scenarios: the tutorial, two levels of the Sun and one of Mercury.</summary>
static class SmallLevels
{
    /// <summary>The level list's first row: the names of its columns.</summary>
    public const string Header = "Index,Words,WordLength,Wordtofind,Specific,Consolidated,Starting,Ending,StageNo,stageName";

    public const string Levels =
        Header + "\n" +
        "0,BOARS,5,2,OARS BARS,BOA OAR,B,S,0,Tutorial\n" +
        "1,PLANETS,7,2,PLAN NETS,ANT LANE,P,S,1,Sun\n" +
        "2,MARKET,6,2,MARK ARE,ART,M,T,1,Sun\n" +
        "3,CASTLE,6,1,CAST,CASE,C,E,2,Mercury\n" +
        ",\n";

    /// <summary>The knock word of level <paramref name="index"/>, or null past the last level.</summary>
    public static string? KnockWord(int index)
    {
        var rows = Levels.Split('\n');
        return index >= 0 && index + 1 < rows.Length - 2 ? rows[index + 1].Split(',')[1] : null;
    }

    /// <summary>A daily pool of three: 22 December 2026 (the rigs' date) plays PLANETS.</summary>
    public const string Daily =
        Header + "\n" +
        "1,PLANETS,7,2,PLAN NETS,ANT LANE,P,S,1,Daily\n" +
        "2,MARKET,6,2,MARK ARE,ART,M,T,1,Daily\n" +
        "3,CASTLE,6,1,CAST,CASE,C,E,1,Daily\n" +
        ",\n";

    public const string Worlds =
        "worldName,startIndex,worldInfo\n" +
        "Sun,2,The blazing heart of it all.\n" +
        "Mercury,4,The swift little planet.\n" +
        ",\n";
}

/// <summary>
/// The tutorial and the Sun as the level list dealt them before the difficulty ramp (the Sun opened
/// on COMMISSION), with the first levels of Mercury: scenarios that play those levels' words.
/// </summary>
static class EarlySunLevels
{
    public const string Levels =
        SmallLevels.Header + "\n" +
        "0,BOARS,5,3,OARS BOAS BARS,BOAR OAR BAR BOA,B,R,0,Tutorial\n" +
        "1,COMMISSION,10,3,MISS MISSION OMISSION,COMMON SON COIN CON ION SIN COO CIS,S,N,1,Sun\n" +
        "2,UNFINISHED,10,3,SHED FINISH FISHED,FED FIND FINE FINISHED FISH NINE SHE USE USED FINED FIN FINS FIE FINIS,F,S,1,Sun\n" +
        "3,BRACKETING,10,3,RING BAKING RACKET,ACT ACTING BACK BACKING BAN BEING BET BIG BRACKET BRING KING RACE RAIN RAN TIN ACE AKIN BAG BAKE BANG,B,E,1,Sun\n" +
        "4,COMPLAINTS,10,3,PAINS PAINT PLANTS,CAN CAT COMPLAIN COMPLAINS COMPLAINT ITS LAIN MAIN MAN OMIT OMITS PAIN PINT PLAIN PLAN PLANS PLANT CANS CANT CATS,M,N,1,Sun\n" +
        "5,SUBMISSION,10,3,MISS SUMS MISSION,SON SUM SUN BIN ION SIN BISON SUB SUBS SUMO,S,N,1,Sun\n" +
        "6,INNOVATION,10,3,NOON VAIN NOTION,INTO NATION NOT TIN VAN ION TON VAT INN NON NOVA OVA OVATION OAT,O,N,1,Sun\n" +
        "7,CONTRACTED,10,3,RATE ACTED RATED,ACT ATE CAT CONTACT CONTRACT CORE ONCE ONE RACE RED TRACE ACE COAT CON CONTACTED RACED RAT TRACED ACED CAD,C,N,1,Sun\n" +
        "8,IDENTIFIED,10,3,DEED TIED DENIED,DID DIE DIED END FED TIE DEFIED DEIFIED DEN DENT DENTED FIE,F,E,1,Sun\n" +
        "9,TERMINATED,10,3,MINT TERM RATED,ATE EAT END MAD MIND MINE RATE RED RID TEA TEN TEND TIE TIED TIN TRIED EMIT ERA MATE MINED,M,E,1,Sun\n" +
        "10,PREVENTING,10,3,EVEN RENT EVENT,EVENING PEN PREVENT RING TIN PET PIG PIN VEIN VET EVE PEG PREEN PREENING REIN RENTING REV RIG TING VENT,R,G,1,Sun\n" +
        "11,PUBLICIZED,10,3,BED LIED PUBLIC,BID ICE LED LIE LID PIE PUB PUBLICIZE BLED ICED LICE PLIED PUBIC PIED ZED,P,D,1,Sun\n" +
        "12,RECOVERING,10,3,COIN VEIN COVER,COVERING EVEN EVER OVER RECOVER RING CON CORN COG CORING COVE EON EVE OVEN REIN REV REVERING RIG ROE ROVE,E,N,1,Sun\n" +
        "13,DISCLAIMER,10,3,SAME SLIM CLAIM,AIM AIR CAME CAR DIE DISC ICE LIE CAM DICE DIM SIR CLAM CLIME DAM DAME DIME DIMER DISCLAIM ICIER,D,E,1,Sun\n" +
        "14,IDEALISTIC,10,3,DEAL DISC IDEAS,DEALS DEALT EAST EAT IDEA IDEAL LIST IDEALS LIT SIC DAIS DELI DELIS IDEALIST DIS TIC IDES,I,S,1,Sun\n" +
        "15,OVERWHELMS,10,3,EELS OVER OWES,OWE OVERWHELM EEL ELM ELMS EWE EWES HELM HELMS HEM HEMS OHM OHMS OHS ORE ORES OVERS OWL OWLS ERE,E,E,1,Sun\n" +
        "16,RECIPIENTS,10,3,CENT PINS RIPS,ITS PEN PINT RECENT PENS PET PIE PIN PINTS PIT RECIPE RECIPES RECIPIENT RENT REPENT RIP CENTS PETS PIES PIS,R,T,1,Sun\n" +
        "17,PROCEDURES,10,3,CURE OURS PURE,DUE OUR PER PROCEDURE RED CUE CURES POUR POURS PRO ROD RODE CEDE CEDES CUES CUR DUES ODE ODES ORE,P,E,1,Sun\n" +
        "18,SHORTENING,10,3,HORN RING SHOE,HOT SHE SHORT SON SORT SORTING TEN TIN HOG SHORTEN SHOT SIN SING SONG SORE HEN HOE HOEING HONING ORE,T,E,1,Sun\n" +
        "19,PHILOSOPHY,10,3,SPY LOOP PLOY,HIS POP HIP SHY HOOP HOP LOP PIS PLOP PLY POSY SOP POSH HOS LOOPY PHISH PIP POOH SOY,P,P,1,Sun\n" +
        "20,REDUNDANCY,10,3,END RUN REND,ANY DAY RAN RED NAY RAY DUD EDDY RACY RUNNY DUN,D,D,1,Sun\n" +
        "21,RELOCATION,10,3,LION LOAN LOCATION,CAN CAT EAT LAIN LOT RAIN RAN RELATION TIN CON ION RAT RATIO ROT TON ELATION EON LOIN LOON LOTION,L,N,2,Mercury\n" +
        "22,ALLOCATING,10,3,LOAN ALONG ACTING,ACT ALL CAN CAT LAIN LOG LONG LOT TIN LAG LOCATING ACING ALLOT LOIN TING OAT LOCI,L,N,2,Mercury\n" +
        "23,INTERVIEWS,10,3,TIES NERVE VIEWS,ITS NEW NEWS TIE TRIES VIEW INTER INTERVIEW NERVES EVE EVES INTERS IRE IRIS IVIES TEE TEES VIE VIES ERE,T,S,2,Mercury\n" +
        ",\n";

    public const string Worlds =
        "worldName,startIndex,worldInfo\n" +
        "Sun,2,The blazing heart of the solar system where every journey begins.\n" +
        "Mercury,22,The swift little planet closest to the Sun.\n" +
        ",\n";
}

/// <summary>Input-script lines run through the headless runner, as the rigs drive the game.</summary>
static class Script
{
    /// <summary>
    /// Runs the lines and returns what the runner printed; fails with that output, and whatever
    /// <paramref name="context"/> adds, unless they pass.
    /// </summary>
    public static string MustPass(Engine engine, string script, Func<string>? context = null)
    {
        var (code, output) = ScriptRunner.Run(engine, script);
        Assert.True(code == ScriptRunner.Passed, $"script failed ({code}):\n{output}{context?.Invoke()}");
        return output;
    }
}

/// <summary>
/// What every rig of the real main scene offers: script lines, clicks and waits on the virtual clock,
/// and objects looked up by path as the script runner finds them.
/// </summary>
abstract class SceneRig
{
    public abstract Engine Engine { get; }
    public abstract Scene Scene { get; }

    /// <summary>Runs input-script lines through the headless runner; fails with its message unless they pass.</summary>
    public string Run(string script) => Script.MustPass(Engine, script);

    public void Click(string path) => Run("click " + path);

    public void Wait(double seconds) => Run("wait " + seconds.ToString(CultureInfo.InvariantCulture));

    public SceneObject Find(string path) =>
        Scene.FindByPath(path) ?? throw new Xunit.Sdk.XunitException($"no object at '{path}'");

    public bool Shown(string path) => Find(path).ActiveInHierarchy;

    public string Text(string path) =>
        Find(path).GetComponent<Label>()?.Text ?? throw new Xunit.Sdk.XunitException($"'{path}' has no label");

    /// <summary>Knocks letters off with taps so that the remaining letters spell <paramref name="word"/>, then submits.</summary>
    public void Submit(string word)
    {
        var keep = KeyboardPlay.LeftmostSpelling(GameManager.currentVEXOWord!.KnockWord, word)
            ?? throw new InvalidOperationException($"{word} cannot be spelled");
        var script = new StringBuilder();
        for (var i = 0; i < keep.Length; i++)
            if (!keep[i]) script.AppendLine($"click OptionPanel/#{i}");
        script.AppendLine("click SubmitButton");
        Run(script.ToString());
    }
}
