using System.Diagnostics;
using Pelmora.Desktop.CommandLine;

namespace Engine.Raylib.Tests;

public class DesktopProgramTests
{
    [Theory]
    [InlineData(new string[0], "0", null, null, false, false)]
    [InlineData(new[] { "--scene", "3" }, "3", null, null, false, false)]
    [InlineData(new[] { "--scene", "MainMenu", "--frames", "10" }, "MainMenu", 10, null, false, false)]
    [InlineData(new[] { "--frames", "5", "--screenshot", "shot.png", "--fullscreen" }, "0", 5, "shot.png", false, true)]
    [InlineData(new[] { "--headless", "--frames", "0" }, "0", 0, null, true, false)]
    public void Options_are_read(string[] args, string scene, int? frames, string? screenshot, bool headless, bool fullscreen)
    {
        Assert.True(DesktopOptions.TryParse(args, out var options, out var error), error);

        Assert.Equal(scene, options.Scene);
        Assert.Equal(frames, options.Frames);
        Assert.Equal(screenshot, options.ScreenshotPath);
        Assert.Equal(headless, options.Headless);
        Assert.Equal(fullscreen, options.Fullscreen);
    }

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

        Assert.Contains(reason, error, StringComparison.Ordinal);
    }

    [Fact]
    public void Without_a_display_the_program_says_so_and_fails_and_headless_needs_none()
    {
        var data = Directory.CreateTempSubdirectory("pelmora-desktop-").FullName;
        try
        {
            var windowed = RunDesktop(["--frames", "1", "--data-dir", data]);
            var headless = RunDesktop(["--headless", "--frames", "3", "--data-dir", data]);
            var unknownScene = RunDesktop(["--headless", "--scene", "Nowhere", "--data-dir", data]);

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

    private static (int ExitCode, string Error) RunDesktop(string[] args)
    {
        var program = Path.Combine(AppContext.BaseDirectory, "Pelmora.Desktop.dll");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        start.ArgumentList.Add(program);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        using var process = Process.Start(start)!;
        var error = process.StandardError.ReadToEndAsync();
        _ = process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(60_000), "The program did not end.");
        return (process.ExitCode, error.Result);
    }
}
