using System.Numerics;
using Lexivoy.Data;
using Lexivoy.KnockWord;
using Lexivoy.Platform;
using Lexivoy.Platform.Headless;
using Lexivoy.Scenes;
using Lexivoy.Widgets;

namespace Lexivoy.Tests.KnockWord;

/// <summary>
/// The knock-word scene headless with a puzzle sheet of the test's own, driven by the script runner
/// and by real pointer input for the drags.
/// </summary>
sealed class KnockWordTable
{
    public const string Header = "Category,Clue,NumberOfWords,Word1,Word2,Word3,Long1,KO1,Long2,KO2,Long3,KO3,Answer\n";

    /// <summary>Three pairs: STUN/SUN, SWEAT/SET, SKIMPY/SKY.</summary>
    public const string Sunset = "Sky,Evening colours,3,SUN,SET,SKY,STUN,1,SWEAT,2,SKIMPY,3,SUNSETSKY\n";

    /// <summary>Two pairs: STAGGER/STAR, DISGUSTS/DUST.</summary>
    public const string Stardust = "Space,Glittering specks,2,STAR,DUST,,STAGGER,3,DISGUSTS,4,,0,STARDUST\n";

    /// <summary>Two pairs: MOTION/MOON, BREAM/BEAM.</summary>
    public const string Moonbeam = "Space,Silver light,2,MOON,BEAM,,MOTION,2,BREAM,1,,0,MOONBEAM\n";

    public required Engine Engine;
    public required HeadlessHost Host;
    public required MemoryLogSink Log;

    public knockword Mode => Engine.Scenes.Active!.FindComponent<knockword>()!;

    public SmoothDraggingScript Row => Mode.OptionPanel.RequireComponent<SmoothDraggingScript>();

    /// <summary>The knock-word scene with <paramref name="sheet"/> as its puzzle list.</summary>
    public static KnockWordTable Open(string sheet, int seed = 1, RecordingAudioOutput? audio = null, Settings? settings = null)
    {
        var log = new MemoryLogSink();
        var resources = new MemoryResources(new FolderResources(FolderResources.DefaultFolder)).Set("puzzles.csv", Header + sheet);
        var engine = new Engine(new EngineServices
        {
            Log = new Log(log), Resources = resources, Seed = seed, Preferences = Lexivoy.Tests.DailyReward.RewardSeen.Store(),
            Audio = (IAudioOutput?)audio ?? new SilentAudioOutput(), Settings = settings ?? new Settings(),
        });
        SceneCatalog.RegisterAll(engine);
        engine.Scenes.Load(KnockWordScene.Name);
        // The main scene's sound player, kept across scenes, when the sounds are listened to.
        if (audio is not null) Lexivoy.Shell.AudioController.CreateIn(engine.Scenes.Active!);
        var table = new KnockWordTable { Engine = engine, Host = new HeadlessHost(engine), Log = log };
        table.Host.Frame();
        return table;
    }

    /// <summary>A seed whose first draw from [0, n) is <paramref name="rotation"/>: the first deal's rotation.</summary>
    public static int SeedFor(int n, int rotation)
    {
        for (var seed = 1; ; seed++)
            if (new Random(seed).Next(n) == rotation) return seed;
    }

    public string Play(string script) => Script.MustPass(Engine, script);

    public void Wait(double seconds) => Host.Run(seconds);

    public void Click(SceneObject o) => ScriptRunner.Click(Host, o);

    /// <summary>Letter j of the option showing word pair <paramref name="pair"/>.</summary>
    public SceneObject Letter(int pair, int j) => Mode.Options[pair].GetChild(2).GetChild(j);

    public string Clue => Mode.HintText.Text;

    /// <summary>The text of the shown answer cells.</summary>
    public string AnswerCells => string.Concat(Mode.AnswerPanel.Children.Where(c => c.ActiveSelf)
        .Select(c => c.GetComponentInChildren<Label>(includeHidden: true)!.Text));

    public Label Cell(int i) => Mode.AnswerPanel.GetChild(i).GetComponentInChildren<Label>(includeHidden: true)!;

    /// <summary>Sheet positions of the options in on-screen order, e.g. "201".</summary>
    public string OnScreen => string.Concat(Mode.OptionPanel.Children.Select(c => Array.IndexOf(Mode.Options, c)));

    /// <summary>Taps off the letters of pair <paramref name="pair"/> that its short word leaves out (the leftmost way to spell it).</summary>
    public void SolvePair(int pair)
    {
        var puzzle = Mode.vexoWord!;
        foreach (var j in LettersToKnock(puzzle.VexoWord[pair], puzzle.Words[pair])) Click(Letter(pair, j));
    }

    public static IEnumerable<int> LettersToKnock(string longWord, string shortWord)
    {
        var k = 0;
        for (var j = 0; j < longWord.Length; j++)
        {
            if (k < shortWord.Length && longWord[j] == shortWord[k]) k++;
            else yield return j;
        }
    }

    /// <summary>
    /// Drags an option by its card's grip to the slot of <paramref name="toSlot"/> in steps of 20 canvas
    /// units a frame, then lets go, as a mouse would.
    /// </summary>
    public void Drag(SceneObject option, int toSlot)
    {
        var input = Engine.Input;
        var grip = option.GetChild(1).Find("Grip")!;
        var start = grip.Node.WorldPosition;
        input.MovePointer(start);
        input.PressPointer();
        Host.Frame();
        var dy = Row.Positons[toSlot].Y - option.Node.Position.Y;
        var steps = (int)MathF.Ceiling(MathF.Abs(dy) / 20f);
        for (var i = 1; i <= steps; i++)
        {
            input.MovePointer(start + new Vector2(0, dy * i / steps));
            Host.Frame();
        }
        Host.Frames(3);
        input.ReleasePointer();
        Host.Frame();
    }
}
