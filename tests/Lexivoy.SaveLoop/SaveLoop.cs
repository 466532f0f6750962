using System.Globalization;
using Lexivoy.Platform;

namespace Lexivoy.TestPrograms;

/// <summary>
/// Saves the store in FOLDER over and over, each time with a new generation number in several keys and
/// a long string, printing "saved N" once the save is on disk and then spinning for a random while.
/// The store's kill test kills this process at random moments and checks what it left behind.
/// </summary>
public static class SaveLoop
{
    public const int PaddingLength = 64 * 1024;

    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: Lexivoy.SaveLoop FOLDER");
            return 2;
        }
        return Run(args[0]);
    }

    public static int Run(string folder, int maxSaves = 100_000)
    {
        var store = new FilePreferenceStore(folder, new Log(new StderrLogSink()));
        var n = store.GetInt("generation");
        // A little random work between saves, so a kill that follows a report lands at any point of the next save.
        var jitter = new Random();
        for (var i = 0; i < maxSaves; i++)
        {
            n++;
            WriteGeneration(store, n);
            store.Save();
            Console.Out.WriteLine("saved " + n.ToString(CultureInfo.InvariantCulture));
            Console.Out.Flush();
            Thread.SpinWait(jitter.Next(0, 50_000));
        }
        return 0;
    }

    public static void WriteGeneration(IPreferenceStore store, int n)
    {
        store.SetInt("generation", n);
        store.SetString("text", Text(n));
        store.SetInt("check", n * 7);
    }

    /// <summary>The long string of generation <paramref name="n"/>: large enough that a save takes a while.</summary>
    public static string Text(int n) => n.ToString(CultureInfo.InvariantCulture) + ":" + new string((char)('a' + n % 26), PaddingLength);
}
