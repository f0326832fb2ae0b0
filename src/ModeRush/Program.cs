using ModeRush.CommandLine;

namespace ModeRush;

public static class Program
{
    public static int Main(string[] args)
    {
        // A developer's look at the interface canvas on its own.
        if (args.Length > 0 && args[0] == "--ui-demo") return ModeRush.Ui.UiDemo.Run(args);
        if (args.Length > 0 && args[0] == "--level-view") return ModeRush.Rendering.Demo.LevelView.Run(args);
        // A developer's look at the racer bodies, modes and clips.
        if (args.Length > 0 && args[0] == "--body-demo") return ModeRush.Racers.BodyDemo.Run(args);
        // A developer's listen to every sound on the sound device, timed for a recording.
        if (args.Length > 0 && args[0] == "--sound-demo") return ModeRush.Audio.SoundDemo.Run(args);

        Options options;
        try
        {
            options = Options.Parse(args);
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
    }
}
