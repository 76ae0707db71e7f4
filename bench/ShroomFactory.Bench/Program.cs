using ShroomFactory.Bench;

if (args is ["--bare-window", .. var workload])
{
    var frames = BareWindow.Workload.Parse(workload);
    if (workload.Length == 0 || frames is not null) return BareWindow.Run(frames);
}
else if (args.Length == 0)
{
    HeadlessFrames.Run();
    StartupComparison.Run();
    return 0;
}
Console.Error.WriteLine("usage: ShroomFactory.Bench [--bare-window [FRAMES DRAW-CALLS SHAPES LABELS PIXELS]]");
return 2;
