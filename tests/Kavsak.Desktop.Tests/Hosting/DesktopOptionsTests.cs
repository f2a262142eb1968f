using Kavsak.Desktop.Hosting;

namespace Kavsak.Desktop.Tests.Hosting;

public sealed class DesktopOptionsTests
{
    [Fact]
    public void Every_option_is_read_with_its_value()
    {
        var ok = DesktopOptions.TryParse(
            ["--frames", "30", "--screenshot", "out/shot.png", "--profile", "ikinci", "--scene", "garaj"],
            out var options,
            out var error);

        Assert.True(ok, error);
        Assert.Equal(new DesktopOptions { Frames = 30, ScreenshotPath = "out/shot.png", Profile = "ikinci", Scene = "garaj" }, options);
    }

    [Fact]
    public void No_arguments_run_the_game_until_the_window_closes()
    {
        Assert.True(DesktopOptions.TryParse([], out var options, out _));

        Assert.Equal(new DesktopOptions(), options);
        Assert.Null(options.Frames);
    }

    [Fact]
    public void A_screenshot_alone_renders_the_default_number_of_frames()
    {
        Assert.True(DesktopOptions.TryParse(["--screenshot", "a.png"], out var options, out _));

        Assert.Equal(DesktopOptions.DefaultScreenshotFrames, options.Frames);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void Help_is_recognised_among_other_options(string flag)
    {
        Assert.True(DesktopOptions.TryParse(["--scene", "garaj", flag], out var options, out _));

        Assert.True(options.ShowHelp);
    }

    [Theory]
    [InlineData(new[] { "--fullscreen" }, "--fullscreen")]
    [InlineData(new[] { "garaj" }, "garaj")]
    [InlineData(new[] { "--frames" }, "--frames")]
    [InlineData(new[] { "--frames", "--scene", "garaj" }, "--frames")]
    [InlineData(new[] { "--frames", "0" }, "0")]
    [InlineData(new[] { "--frames", "-5" }, "-5")]
    [InlineData(new[] { "--frames", "on" }, "on")]
    [InlineData(new[] { "--profile", "" }, "--profile")]
    public void Bad_arguments_are_refused_with_a_message_naming_them(string[] args, string named)
    {
        Assert.False(DesktopOptions.TryParse(args, out _, out var error));

        Assert.Contains(named, error);
    }

    [Fact]
    public void The_usage_text_lists_every_option()
    {
        foreach (var option in new[] { "--frames", "--screenshot", "--profile", "--scene", "--help" })
        {
            Assert.Contains(option, DesktopOptions.Usage);
        }
    }
}
