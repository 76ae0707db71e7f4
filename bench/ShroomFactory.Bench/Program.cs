using ShroomFactory.Bench;

if (args is ["--bare-window"]) return BareWindow.Run();
if (args.Length > 0)
{
    Console.Error.WriteLine("usage: ShroomFactory.Bench [--bare-window]");
    return 2;
}

HeadlessFrames.Run();
StartupComparison.Run();
return 0;
