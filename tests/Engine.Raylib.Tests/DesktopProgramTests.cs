/*
 * Tests the desktop program from two sides. The option tests call the parser in process and
 * compare the parsed values or the error text. The others start the built program as a child
 * process through RunDesktop and judge it by its exit code and its standard error. RunDesktop
 * hides the display unless a test passes one, so a test picks a windowed, headless or displayless
 * run by its arguments. Tests that open real windows first take the display lock and hold it to
 * their end.
 */
using System.Diagnostics;
using Pelmora.Desktop.CommandLine;
using Pelmora.Testing.Window;

namespace Engine.Raylib.Tests;

public class DesktopProgramTests
{
    /// <summary>
    /// The last value may be left out and is then null: neither multisampling switch was given,
    /// which is distinct from an explicit false. With --msaa followed by --no-msaa the result is
    /// false, so here the later switch wins. Without --scene the scene is the text "0", and a scene
    /// number stays text as well.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "0", null, null, false, false)]
    [InlineData(new[] { "--scene", "3" }, "3", null, null, false, false)]
    [InlineData(new[] { "--scene", "MainMenu", "--frames", "10" }, "MainMenu", 10, null, false, false)]
    [InlineData(new[] { "--frames", "5", "--screenshot", "shot.png", "--fullscreen" }, "0", 5, "shot.png", false, true)]
    [InlineData(new[] { "--headless", "--frames", "0" }, "0", 0, null, true, false)]
    [InlineData(new[] { "--msaa" }, "0", null, null, false, false, true)]
    [InlineData(new[] { "--msaa", "--no-msaa" }, "0", null, null, false, false, false)]
    public void Options_are_read(string[] args, string scene, int? frames, string? screenshot, bool headless, bool fullscreen,
        bool? multisampling = null)
    {
        // The parser's own error serves as the assertion message, so a refused command line shows
        // its reason in the test output.
        Assert.True(DesktopOptions.TryParse(args, out var options, out var error), error);
        Assert.Equal(multisampling, options.Multisampling);

        Assert.Equal(scene, options.Scene);
        Assert.Equal(frames, options.Frames);
        Assert.Equal(screenshot, options.ScreenshotPath);
        Assert.Equal(headless, options.Headless);
        Assert.Equal(fullscreen, options.Fullscreen);
    }

    /// <summary>
    /// Zero frames is a valid count, but -2 is not. In "--scene --headless" the second word is not
    /// taken as a scene name: a word that is itself an option leaves --scene without its value.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--frames" }, "--frames needs")]
    [InlineData(new[] { "--frames", "-2" }, "--frames needs")]
    [InlineData(new[] { "--frames", "many" }, "--frames needs")]
    [InlineData(new[] { "--scene" }, "--scene needs")]
    [InlineData(new[] { "--scene", "--headless" }, "--scene needs")]
    [InlineData(new[] { "--data-dir" }, "--data-dir needs")]
    [InlineData(new[] { "--screenshot", "a.png", "--headless" }, "cannot be used with --headless")]
    [InlineData(new[] { "--window" }, "Unknown option '--window'")]
    public void Bad_command_lines_are_refused_with_a_reason(string[] args, string reason)
    {
        Assert.False(DesktopOptions.TryParse(args, out _, out var error));

        // Only a fragment is compared, so the rest of the message can be reworded without breaking
        // the test.
        Assert.Contains(reason, error, StringComparison.Ordinal);
    }

    [Fact]
    public void Without_a_display_the_program_says_so_and_fails_and_headless_needs_none()
    {
        // The three runs share a temporary data folder, which the finally block removes even when
        // an assertion fails.
        var data = Directory.CreateTempSubdirectory("pelmora-desktop-").FullName;
        try
        {
            // No display is passed, so RunDesktop strips the display variables and this run fails
            // even on a machine with a desktop. The headless runs get the same bare environment,
            // which proves that they need no display.
            var windowed = RunDesktop(["--frames", "1", "--data-dir", data]);
            var headless = RunDesktop(["--headless", "--frames", "3", "--data-dir", data]);
            var unknownScene = RunDesktop(["--headless", "--scene", "Nowhere", "--data-dir", data]);

            // The exit codes differ by cause: 1 when the window cannot be opened, 2 when the
            // command line names a scene that does not exist, and 0 for a completed run.
            Assert.Equal(1, windowed.ExitCode);
            Assert.Contains("No display found", windowed.Error, StringComparison.Ordinal);
            Assert.Equal(0, headless.ExitCode);
            Assert.Contains("Headless run ended after 3 frames.", headless.Error, StringComparison.Ordinal);
            Assert.Equal(2, unknownScene.ExitCode);
            Assert.Contains("there is no scene 'Nowhere'", unknownScene.Error, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void A_display_that_cannot_be_reached_is_reported_instead_of_ending_the_process()
    {
        // Nothing listens on display 4999, so the window library would not find it and would bring the process down.
        var result = RunDesktop(["--frames", "1"], display: ":4999");

        Assert.Equal(1, result.ExitCode);
        Assert.Contains("The display ':4999' named in DISPLAY cannot be reached", result.Error, StringComparison.Ordinal);
    }

    [WindowFact]
    public void A_screenshot_that_cannot_be_written_fails_the_run()
    {
        // The program's windows would take the focus from a window test of another test process on this display.
        Assert.True(DisplayLock.TryTake(TimeSpan.FromMinutes(5), out var displayLock), "Another test process kept the display.");
        // Disposed when the method returns, after the finally block, so the lock covers each child
        // process started below.
        using var heldDisplay = displayLock;
        var folder = Directory.CreateTempSubdirectory("pelmora-shot-").FullName;
        try
        {
            // A file where the picture's folder should be: no folder can be made there, even for an administrator.
            var blocker = Path.Combine(folder, "blocker");
            File.WriteAllText(blocker, "not a folder");
            var written = Path.Combine(folder, "shot.png");

            // The display must be handed over explicitly, because RunDesktop otherwise removes it
            // and the run would fail for that reason instead of for the unwritable path.
            var failed = RunDesktop(["--frames", "2", "--screenshot", Path.Combine(blocker, "shot.png")], Environment.GetEnvironmentVariable("DISPLAY"));
            var saved = RunDesktop(["--frames", "2", "--screenshot", written], Environment.GetEnvironmentVariable("DISPLAY"));

            Assert.Equal(1, failed.ExitCode);
            Assert.Contains("could not be written", failed.Error, StringComparison.Ordinal);
            Assert.Equal(0, saved.ExitCode);
            Assert.True(new FileInfo(written).Length > 0, "The screenshot was not written.");

            // A run that ends before any frame still replaces an old file at the path with the view as it stands.
            File.WriteAllText(written, "an old file");
            var early = RunDesktop(["--frames", "0", "--screenshot", written], Environment.GetEnvironmentVariable("DISPLAY"));
            Assert.Equal(0, early.ExitCode);
            // These four bytes open every PNG file. The old text starts differently, so a match
            // proves that the file was replaced and not merely left in place.
            Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, File.ReadAllBytes(written)[..4]);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [WindowFact]
    public void A_windowed_run_keeps_the_native_libraries_lines_off_the_terminal_and_finds_its_typeface()
    {
        // Its window, too, would take the focus from a window test of another test process on this display.
        Assert.True(DisplayLock.TryTake(TimeSpan.FromMinutes(5), out var displayLock), "Another test process kept the display.");
        using var heldDisplay = displayLock;
        var data = Directory.CreateTempSubdirectory("pelmora-quiet-").FullName;
        try
        {
            var run = RunDesktop(["--frames", "3", "--data-dir", data], Environment.GetEnvironmentVariable("DISPLAY"));
            // Trimming also removes carriage returns and leading blanks, so the StartsWith check
            // below sees the text of each line.
            var lines = run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

            Assert.Equal(0, run.ExitCode);
            Assert.DoesNotContain(lines, line => line.StartsWith("ALSA lib", StringComparison.Ordinal));
            Assert.DoesNotContain(lines, line => line.Contains("AUDIO:", StringComparison.Ordinal));
            // A machine with a sound device prints no such line and one without may print it once;
            // a repeated notice fails, with the whole error output as the message.
            Assert.True(lines.Count(line => line.Contains("No sound device", StringComparison.Ordinal)) <= 1, run.Error);
            Assert.DoesNotContain(lines, line => line.Contains("typeface", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// Runs the program to its end and returns its exit code and standard error; standard output is
    /// read but dropped. A null display means that the child sees none at all, whatever the test
    /// process itself has.
    /// </summary>
    private static (int ExitCode, string Error) RunDesktop(string[] args, string? display = null)
    {
        // The program is expected beside the test assembly, and the dotnet command on the path
        // runs it.
        var program = Path.Combine(AppContext.BaseDirectory, "Pelmora.Desktop.dll");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        start.ArgumentList.Add(program);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        // The child would inherit both variables. The Wayland one stays removed even when a
        // display is given, so DISPLAY alone decides where the window goes.
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        if (display is not null)
        {
            start.Environment["DISPLAY"] = display;
        }
        using var process = Process.Start(start)!;
        // Both pipes are drained at the same time. If one were read only after the other had
        // ended, a child that filled the unread pipe would block and neither side would go on.
        var error = process.StandardError.ReadToEndAsync();
        _ = process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(60_000), "The program did not end.");
        return (process.ExitCode, error.Result);
    }
}
