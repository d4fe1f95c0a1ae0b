using MergeOrbit.Desktop.Scripting;

namespace MergeOrbit.Desktop;

public static class Program
{
    /// <summary>0: ran and closed; 1: could not run (no window, a data directory it can't use, a screenshot not
    /// saved, a crash); 2: bad command line or script.</summary>
    public static int Main(string[] args)
    {
        // the scene list is found by reflection over the program's types: on a worker, while the options are read
        // and the window opens
        var catalog = Task.Run(SceneCatalog.CreateDefault);
        DesktopOptions options;
        try
        {
            options = DesktopOptions.Parse(args);
        }
        catch (FormatException e)
        {
            Console.Error.WriteLine($"MergeOrbit: {ConsoleText.Printable(e.Message)}");
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(DesktopOptions.Usage);
            return 0;
        }

        if (options.Scene == "list")
        {
            foreach (var e in Scenes(catalog).Entries) Console.WriteLine($"{e.Name,-12} {e.Description}");
            return 0;
        }
        if (options.Scene != null && Scenes(catalog).Find(options.Scene) == null)
        {
            Console.Error.WriteLine($"MergeOrbit: no scene \"{ConsoleText.Printable(options.Scene)}\" (--scene list shows them)");
            return 2;
        }

        InputScript? script = null;
        if (options.ScriptPath != null)
        {
            try
            {
                script = InputScript.Load(options.ScriptPath);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
            {
                Console.Error.WriteLine(ConsoleText.Printable($"MergeOrbit: script {options.ScriptPath}: {e.Message}"));
                return 2;
            }
        }

        return DesktopGame.Run(options, () => Scenes(catalog), script);
    }

    // waited for once, before the first frame
    private static SceneCatalog Scenes(Task<SceneCatalog> made) => made.GetAwaiter().GetResult();
}
