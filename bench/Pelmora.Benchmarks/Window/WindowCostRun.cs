/*
 * Compares the cost of drawing windows by running the same executable in two roles. Started
 * plainly, it is the parent: it launches one child process per case, waits for each in turn and
 * turns the figures into ratio rows. Started with `--case`, it is a child: it opens one window,
 * runs warm-up frames, times the rest and prints a RESULT line that the parent parses. Standard
 * output is thus the only channel between the two, and its line prefixes are a protocol that both
 * sides must keep.
 */
using System.Diagnostics;
using System.Globalization;
using Engine.Hosting;
using Engine.Raylib.Platform;
using Engine.Raylib.Tests.Showcase;
using Engine.Raylib.Window;
using Engine.SceneManagement;
using Pelmora.SceneBuilders;
using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

namespace Pelmora.Benchmarks.Window;

/// <summary>
/// A measured run of the window's cost, each figure against its pair in the same run: the game scene's frame
/// rate against an empty window's (unthrottled), its processor time per frame at the display's rate against a
/// window that only clears itself, and the game scene with and without multisampling. Prints one line per pair
/// with the ratio and the goal. Needs a display (Xvfb will do).
/// </summary>
public static class WindowCostRun
{
    /// <summary>
    /// Passed to LoadScene as an index. The row titles and case names spell out "scene 3" as text,
    /// so a change here must be made there too.
    /// </summary>
    private const int GameScene = 3;
    /// <summary>
    /// Frames run before the clock starts, so that first-use costs such as JIT compilation stay out
    /// of the averages.
    /// </summary>
    private const int Warmup = 30;

    /// <summary>
    /// Expects the arguments without the leading `--window-cost` that RunCase passes. Returns 1
    /// when no display is found and 0 after a finished run, even if a goal was not met: the verdict
    /// is only in the printed rows.
    /// </summary>
    public static int Run(IReadOnlyList<string> args)
    {
        if (!DisplayProbe.TryFindDisplay(out var reason))
        {
            Console.WriteLine($"Window cost run skipped: {reason}");
            return 1;
        }

        if (args.Count == 3 && args[0] == "--case")
        {
            return MeasureCase(args[1], int.Parse(args[2], CultureInfo.InvariantCulture));
        }

        // A missing or non-numeric first argument falls back to 300 frames per case.
        var frames = args.Count > 0 && int.TryParse(args[0], CultureInfo.InvariantCulture, out var n) ? n : 300;
        Console.WriteLine($"Window cost run, {frames} frames each; every case runs in a process of its own.");
        var rows = new List<string>();

        // The frame rate moves with whatever else the machine runs, so the pair is measured back to back, five
        // times, and the middle of the five ratios counts.
        var pairs = new List<(Cost Game, Cost Empty)>();
        for (var round = 0; round < 5; round++)
        {
            pairs.Add((RunCase("game", frames), RunCase("empty", frames)));
        }

        // Sorts by ratio and takes index 5 / 2 = 2: ratios 0.61, 0.48, 0.52, 0.55, 0.50 give 0.52.
        // The whole pair is kept, so the printed rates are the ones that made the ratio.
        var (game, empty) = pairs.OrderBy(pair => pair.Game.FramesPerSecond / pair.Empty.FramesPerSecond).ElementAt(pairs.Count / 2);
        var fpsRatio = game.FramesPerSecond / empty.FramesPerSecond;
        rows.Add(Row("frame rate, game scene 3 / empty window (unthrottled, middle of 5 rounds)", game.FramesPerSecond,
            empty.FramesPerSecond, "fps", fpsRatio, ">= 0.5", fpsRatio >= 0.5));

        var cpuPairs = new List<(Cost Game, Cost Clear)>();
        for (var round = 0; round < 3; round++)
        {
            cpuPairs.Add((RunCase("game60", frames), RunCase("clear60", frames)));
        }

        // The same middle pick by processor time, here index 3 / 2 = 1. Less time is better, so
        // this goal is an upper bound.
        var (game60, clearOnly) = cpuPairs.OrderBy(pair => pair.Game.CpuMillisecondsPerFrame / pair.Clear.CpuMillisecondsPerFrame)
            .ElementAt(cpuPairs.Count / 2);
        var cpuRatio = game60.CpuMillisecondsPerFrame / clearOnly.CpuMillisecondsPerFrame;
        rows.Add(Row("CPU per frame at 60 Hz, game scene 3 / window that only clears (middle of 3 rounds)", game60.CpuMillisecondsPerFrame,
            clearOnly.CpuMillisecondsPerFrame, "ms", cpuRatio, "<= 4", cpuRatio <= 4));

        var withMsaa = RunCase("game-msaa", frames);
        var withoutMsaa = RunCase("game-no-msaa", frames);
        rows.Add(Row("frame rate, game scene 3 with / without multisampling", withMsaa.FramesPerSecond, withoutMsaa.FramesPerSecond, "fps",
            withMsaa.FramesPerSecond / withoutMsaa.FramesPerSecond, "none (the price of the setting)", null));

        Console.WriteLine();
        foreach (var row in rows)
        {
            Console.WriteLine(row);
        }

        return 0;
    }

    // The window library keeps its hints for every later window of a process, so each case gets a fresh one.
    private static Cost RunCase(string name, int frames)
    {
        var self = Environment.ProcessPath ?? throw new InvalidOperationException("The benchmark's own path is unknown.");
        var start = new ProcessStartInfo(self) { RedirectStandardOutput = true, RedirectStandardError = true };
        // Under the `dotnet` host the process path is the host itself, which needs the assembly's
        // path as its first argument.
        if (Path.GetFileNameWithoutExtension(self) == "dotnet")
        {
            start.ArgumentList.Add(typeof(WindowCostRun).Assembly.Location);
        }

        foreach (var arg in new[] { "--window-cost", "--case", name, frames.ToString(CultureInfo.InvariantCulture) })
        {
            start.ArgumentList.Add(arg);
        }

        using var child = Process.Start(start) ?? throw new InvalidOperationException($"The case {name} could not be started.");
        child.ErrorDataReceived += (_, _) => { }; // the game's log, not needed here
        // Drains the error stream in the background while the loop below blocks on standard
        // output; otherwise a full error pipe could stall the child and leave both processes
        // waiting.
        child.BeginErrorReadLine();
        Cost? cost = null;
        // ReadLine gives null once the child's output is closed, which ends the loop.
        while (child.StandardOutput.ReadLine() is { } line)
        {
            if (line.StartsWith("RESULT ", StringComparison.Ordinal))
            {
                // "RESULT 512.5 1.25" splits into the frame rate 512.5 and 1.25 ms of processor
                // time.
                var parts = line.Split(' ');
                cost = new Cost(double.Parse(parts[1], CultureInfo.InvariantCulture), double.Parse(parts[2], CultureInfo.InvariantCulture));
            }
            else if (line.StartsWith("  ", StringComparison.Ordinal))
            {
                // Lines indented by two spaces are the child's readable report and are passed on;
                // other output is dropped.
                Console.WriteLine(line);
            }
        }

        child.WaitForExit();
        // A child that failed, for instance on an unknown case name, printed no RESULT line, so
        // the whole run stops here.
        return cost ?? throw new InvalidOperationException($"The case {name} ended without a result (exit code {child.ExitCode}).");
    }

    private static int MeasureCase(string name, int frames)
    {
        var cost = name switch
        {
            "empty" => Measure("empty window, unthrottled", frames, unthrottled: true, msaa: null, scene: null),
            "game" => Measure("game scene 3, unthrottled", frames, unthrottled: true, msaa: null, scene: GameScene),
            "clear60" => MeasureClearOnly(frames),
            "game60" => Measure("game scene 3 at 60 Hz", frames, unthrottled: false, msaa: null, scene: GameScene),
            "game-msaa" => Measure("game scene 3 with 4x multisampling, unthrottled", frames, unthrottled: true, msaa: true, scene: GameScene),
            "game-no-msaa" => Measure("game scene 3 without multisampling, unthrottled", frames, unthrottled: true, msaa: false, scene: GameScene),
            _ => throw new ArgumentException($"Unknown case '{name}'."),
        };
        // Written unrounded and in the invariant culture, since the parent parses it that way and
        // splits at spaces.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"RESULT {cost.FramesPerSecond} {cost.CpuMillisecondsPerFrame}"));
        return 0;
    }

    private readonly record struct Cost(double FramesPerSecond, double CpuMillisecondsPerFrame);

    /// <summary>
    /// A null `met` leaves the verdict off, for rows that have no goal.
    /// </summary>
    private static string Row(string pair, double a, double b, string unit, double ratio, string goal, bool? met) =>
        string.Create(CultureInfo.InvariantCulture,
            $"{pair}: {a:F1} / {b:F1} {unit} = ratio {ratio:F2}, goal {goal}{(met is { } ok ? ok ? " (met)" : " (NOT met)" : string.Empty)}");

    private static Cost Measure(string name, int frames, bool unthrottled, bool? msaa, int? scene)
    {
        using var window = DesktopWindow.Open(new WindowOptions
        {
            Title = "Benchmark",
            Silent = true,
            Unthrottled = unthrottled,
            TargetFrameRate = 60,
            Multisampling = msaa,
        });
        Console.WriteLine($"  GL renderer {window.Renderer ?? "unknown"}, multisampling {(window.Multisampling ? "on" : "off")}");
        // Without a scene index the showcase registry supplies its empty scene by name; otherwise
        // the index selects from the game's scenes.
        var registry = scene is null ? ShowcaseScene.Register(new SceneRegistry()) : PelmoraScenes.Register(new SceneRegistry());
        using var host = new HeadlessHost(new HeadlessHostOptions { Registry = registry });
        window.Attach(host);
        if (scene is { } index)
        {
            host.LoadScene(index);
        }
        else
        {
            host.LoadScene(ShowcaseScene.EmptyName);
        }

        for (var i = 0; i < Warmup; i++)
        {
            window.RunFrame(1f / 60f);
        }

        return Time(name, frames, () => window.RunFrame(1f / 60f));
    }

    // The reference of the issue: a 1280x720 window at the display's rate that clears itself and nothing else.
    private static Cost MeasureClearOnly(int frames)
    {
        RaylibApi.SetTraceLogLevel(TraceLogLevel.Warning);
        RaylibApi.InitWindow(1280, 720, "Benchmark");
        RaylibApi.SetTargetFPS(60);
        // The window is closed even when a frame throws.
        try
        {
            void Frame()
            {
                RaylibApi.BeginDrawing();
                RaylibApi.ClearBackground(Color.DarkGray);
                RaylibApi.EndDrawing();
            }

            for (var i = 0; i < Warmup; i++)
            {
                Frame();
            }

            return Time("window that only clears, 60 Hz", frames, Frame);
        }
        finally
        {
            RaylibApi.CloseWindow();
        }
    }

    /// <summary>
    /// Divides totals over the run: 300 frames in 5 s with 600 ms of processor time give 60 frames
    /// per second and 2 ms per frame. The processor time covers all threads of the process.
    /// </summary>
    private static Cost Time(string name, int frames, Action frame)
    {
        var process = Process.GetCurrentProcess();
        process.Refresh();
        var cpuBefore = process.TotalProcessorTime;
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            frame();
        }

        clock.Stop();
        // Process caches its figures, so without a refresh the second reading could repeat the
        // first.
        process.Refresh();
        var cpu = (process.TotalProcessorTime - cpuBefore).TotalMilliseconds;
        var cost = new Cost(frames / clock.Elapsed.TotalSeconds, cpu / frames);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  {name}: {cost.FramesPerSecond:F1} frames per second, {cost.CpuMillisecondsPerFrame:F2} ms of CPU per frame"));
        return cost;
    }
}
