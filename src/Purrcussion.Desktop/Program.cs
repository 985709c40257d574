using Purrcussion.Engine;
using Purrcussion.Game.Hosting;

namespace Purrcussion.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        GameOptions options;
        try
        {
            options = GameOptions.Parse(args);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(GameOptions.USAGE);
            return 2;
        }
        using IBackend backend = new HeadlessBackend();
        var runner = GameHost.Boot(backend, options);
        runner.Run();
        return 0;
    }
}
