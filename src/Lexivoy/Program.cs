namespace Lexivoy;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "levels") return Lexivoy.Data.LevelsCommand.Run(args[1..]);
        return 0;
    }
}
