namespace App;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Contains("--headless"))
        {
            Console.WriteLine(Game.GameInfo.Title);
            return 0;
        }
        return WindowApp.RunDemo(args);
    }
}
