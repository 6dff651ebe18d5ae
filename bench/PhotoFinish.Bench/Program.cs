/*
 * Runs the benchmark named by the first argument, or the frame one without arguments, and exits
 * with 0, or with 2 for an unknown name.
 */
using PhotoFinish.Bench;

var mode = args.Length > 0 ? args[0] : "frame";
switch (mode)
{
    case "frame":
        FrameBench.Run();
        return 0;
    case "race":
        RaceBench.Run(args.Length > 1 && int.TryParse(args[1], out var theme) ? theme : 0);
        return 0;
    case "race-loop":
        // A missing or unparsable argument silently becomes theme 0 or 30 seconds.
        RaceBench.Loop(
            args.Length > 1 && int.TryParse(args[1], out var loopTheme) ? loopTheme : 0,
            args.Length > 2 && double.TryParse(args[2], System.Globalization.CultureInfo.InvariantCulture, out var loopSeconds) ? loopSeconds : 30);
        return 0;
    case "drawdump":
        DrawDump.Run();
        return 0;
    default:
        Console.Error.WriteLine("usage: PhotoFinish.Bench frame | race [theme] | race-loop [theme] [seconds] | drawdump");
        return 2;
}
