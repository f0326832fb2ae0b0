using ModeRush.CommandLine;

namespace ModeRush;

public static class Program
{
    public static int Main(string[] args)
    {
        // A developer's look at the interface canvas on its own.
        if (args.Length > 0 && args[0] == "--ui-demo") return DeveloperView(args, ModeRush.Ui.UiDemo.Run);
        if (args.Length > 0 && args[0] == "--level-view") return DeveloperView(args, ModeRush.Rendering.Demo.LevelView.Run);
        // A developer's look at the racer bodies, modes and clips.
        if (args.Length > 0 && args[0] == "--body-demo") return DeveloperView(args, ModeRush.Racers.BodyDemo.Run);
        // A developer's listen to every sound on the sound device, timed for a recording.
        if (args.Length > 0 && args[0] == "--sound-demo") return DeveloperView(args, ModeRush.Audio.SoundDemo.Run);

        Options options;
        try
        {
            options = Options.Parse(args);
            if (!options.Help) OptionChecks.Run(options);
        }
        catch (OptionsException e)
        {
            Console.Error.WriteLine($"moderush: {e.Message} (see --help)");
            return 2;
        }
        if (options.Help)
        {
            Console.Out.WriteLine(Options.Usage);
            return 0;
        }
        if (options.Demo) return Rendering.Demo.RenderDemo.Run(options);
        try
        {
            return GameHost.Run(options);
        }
        catch (ModeRush.Content.Track.LevelFileException e)
        {
            // A broken level stops the game before play, naming the file and the place to fix.
            Console.Error.WriteLine($"moderush: a level cannot be used: {e.Message}");
            return 3;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A file the run needed went away or filled up: one line, not a stack trace.
            Console.Error.WriteLine($"moderush: stopped: {e.Message.ReplaceLineEndings(" ")}");
            return 1;
        }
    }

    /// <summary>The developer views read their own options; a bad one is one line and exit 2, as for the game's.</summary>
    static int DeveloperView(string[] args, Func<string[], int> run)
    {
        try
        {
            return run(args);
        }
        catch (Exception e) when (e is ArgumentException or FormatException or OverflowException or IndexOutOfRangeException)
        {
            Console.Error.WriteLine($"moderush: {args[0]}: {e.Message.ReplaceLineEndings(" ")}");
            return 2;
        }
    }
}
