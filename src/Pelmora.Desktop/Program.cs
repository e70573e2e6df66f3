using Engine.Hosting;
using Pelmora.Desktop;

// The desktop entry point. "--headless --frames N" runs N frames of an empty scene without a window.
var options = DesktopOptions.Parse(args, out var error);
if (options is null)
{
    Console.Error.WriteLine($"Pelmora: {error}");
    Console.Error.WriteLine("Usage: Pelmora.Desktop [--headless] [--frames N]");
    return 2;
}

if (!options.Headless)
{
    Console.Error.WriteLine("Pelmora: the window is not built yet; use --headless.");
    return 2;
}

using var log = DesktopLog.Start();
return HeadlessRun.Run(options.Frames ?? 1);
