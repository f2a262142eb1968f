/*
 * Runs DesktopOptions.TryParse on argument arrays and checks either the options it produces or the
 * error text it gives on refusal. Accepted input is mostly compared as a whole DesktopOptions or
 * ServerEndpoint, refused input by the words its message must contain. No window or connection is
 * opened; server addresses are judged by their spelling alone.
 */
using Kavsak.Desktop.Hosting;
using Kavsak.Net.Protocol.Transport.Udp;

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
        // Compares the whole object by value, so an option that was not passed must also have kept
        // its default.
        Assert.Equal(new DesktopOptions { Frames = 30, ScreenshotPath = "out/shot.png", Profile = "ikinci", Scene = "garaj" }, options);
    }

    [Fact]
    public void No_arguments_run_the_game_until_the_window_closes()
    {
        Assert.True(DesktopOptions.TryParse([], out var options, out _));

        Assert.Equal(new DesktopOptions(), options);
        // Null stands for no frame limit, which is different from the default count that a
        // screenshot brings along.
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
        // The flag comes after a complete option and its value, so it must be recognised beyond
        // the first position.
        Assert.True(DesktopOptions.TryParse(["--scene", "garaj", flag], out var options, out _));

        Assert.True(options.ShowHelp);
    }

    /// <summary>
    /// The message names whatever is at fault. A missing value names the option: in "--frames
    /// --scene garaj" the next option is not swallowed as the frame count. An unusable value such
    /// as 0 or "on" is named itself, while an empty profile has nothing to show, so the option is
    /// named.
    /// </summary>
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

    /// <summary>
    /// Brackets separate an IPv6 address from its port and are not part of the resulting host.
    /// Without brackets the colons all belong to the address, so the port falls back to the
    /// default.
    /// </summary>
    [Theory]
    [InlineData("127.0.0.1:47462", "127.0.0.1", 47462)]
    [InlineData("127.0.0.1", "127.0.0.1", UdpDefaults.Port)]
    [InlineData("oyun.example.org:1", "oyun.example.org", 1)]
    [InlineData("localhost:65535", "localhost", 65535)]
    [InlineData("sunucu-2", "sunucu-2", UdpDefaults.Port)]
    [InlineData("[::1]:47462", "::1", 47462)]
    [InlineData("[2001:db8::7]", "2001:db8::7", UdpDefaults.Port)]
    [InlineData("::1", "::1", UdpDefaults.Port)]
    public void A_server_is_a_host_and_a_port_that_defaults_to_the_standard_one(string value, string host, int port)
    {
        Assert.True(DesktopOptions.TryParse(["--server", value], out var options, out var error), error);

        Assert.Equal(new ServerEndpoint(host, port), options.Server);
    }

    /// <summary>
    /// Ports 0 and 65536 lie just outside the accepted 1 to 65535, and a plus sign is refused
    /// although ordinary number parsing would allow it. Numeric hosts that are not a proper IPv4
    /// address are refused too, not passed on as host names.
    /// </summary>
    [Theory]
    [InlineData("127.0.0.1:0")]
    [InlineData("127.0.0.1:65536")]
    [InlineData("127.0.0.1:")]
    [InlineData("127.0.0.1:http")]
    [InlineData("127.0.0.1:+80")]
    [InlineData(":47462")]
    [InlineData("999.1.1.1")]
    [InlineData("1.2.3")]
    [InlineData("0x7f.0.0.1")]
    [InlineData("oyun sunucusu")]
    [InlineData("-oyun.org")]
    [InlineData("oyun..org")]
    [InlineData("[::1")]
    [InlineData("[::1]47462")]
    [InlineData("[oyun.org]:47462")]
    [InlineData("::1:47462:x")]
    public void A_bad_server_address_is_refused_with_a_message_naming_it(string value)
    {
        Assert.False(DesktopOptions.TryParse(["--server", value], out _, out var error));

        // The quotes make sure the value is repeated whole, not just the part that failed.
        Assert.Contains($"'{value}'", error);
        Assert.Contains("--server", error);
    }

    [Fact]
    public void The_usage_text_lists_every_option()
    {
        // This list is kept by hand: a new option is only checked once it is added here.
        foreach (var option in new[] { "--frames", "--screenshot", "--profile", "--scene", "--server", "--help" })
        {
            Assert.Contains(option, DesktopOptions.Usage);
        }
    }
}
