using PhotoFinish.Bench;

var mode = args.Length > 0 ? args[0] : "frame";
switch (mode)
{
    case "frame":
        FrameBench.Run();
        return 0;
    default:
        Console.Error.WriteLine("usage: PhotoFinish.Bench frame");
        return 2;
}
