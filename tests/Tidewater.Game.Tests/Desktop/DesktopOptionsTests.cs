/*
 * Checks how the command line becomes a DesktopOptions value and how a scene argument becomes a
 * slot number. Parse gives either options with a null error, or null with one exact message, and
 * the tests look at both sides. ResolveScene is tested apart from it against a fixed list of
 * names, so these cases do not depend on the game's real scene list.
 */
using Tidewater.Desktop;

namespace Tidewater.Game.Tests.Desktop;

public class DesktopOptionsTests
{
    [Fact]
    public void ReadsEveryOptionInBothSpellings()
    {
        // The options alternate between "--name value" and "--name=value", so both spellings are
        // met in a single parse.
        var o = DesktopOptions.Parse(new[]
        {
            "--data-dir", "/tmp/d", "--scene=GamePlay", "--exit-after", "2.5",
            "--screenshot=/tmp/s.png", "--input-script", "/tmp/in.txt", "--layout-file=/tmp/layout.json",
        }, out var error);
        Assert.Null(error);
        Assert.NotNull(o);
        Assert.Equal("/tmp/d", o!.DataDir);
        Assert.Equal("GamePlay", o.Scene);
        Assert.Equal(2.5f, o.ExitAfter);
        Assert.Equal("/tmp/s.png", o.Screenshot);
        Assert.Equal("/tmp/in.txt", o.InputScript);
        Assert.Equal("/tmp/layout.json", o.LayoutFile);
        Assert.False(o.ShowHelp);
    }

    [Fact]
    public void NoOptionsMeansAPlainStart()
    {
        var o = DesktopOptions.Parse(Array.Empty<string>(), out var error);
        Assert.Null(error);
        // The two are separate instances, so this passes only because options compare by value; a
        // setting that Parse filled in unasked would show up here.
        Assert.Equal(new DesktopOptions(), o);
    }

    /// <summary>
    /// The message comes first because the params array must be last. An empty or blank value
    /// counts as missing, "-3" is taken as the value of --exit-after and not as another option, and
    /// a repeat is caught even when the two spellings differ.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--fullscreen'", "--fullscreen")]
    [InlineData("unexpected argument 'level3'", "level3")]
    [InlineData("option '--data-dir' needs a value", "--data-dir")]
    [InlineData("option '--scene' needs a value", "--scene=")]
    [InlineData("option '--screenshot' needs a value", "--screenshot", " ")]
    [InlineData("--exit-after needs a positive number of seconds, not 'soon'", "--exit-after", "soon")]
    [InlineData("--exit-after needs a positive number of seconds, not '0'", "--exit-after", "0")]
    [InlineData("--exit-after needs a positive number of seconds, not '-3'", "--exit-after", "-3")]
    [InlineData("--exit-after needs a positive number of seconds, not 'NaN'", "--exit-after", "NaN")]
    [InlineData("option '--scene' is given twice", "--scene", "1", "--scene=2")]
    public void RejectsBadOptions(string expected, params string[] args)
    {
        Assert.Null(DesktopOptions.Parse(args, out var error));
        Assert.Equal(expected, error);
    }

    /// <summary>
    /// A missing argument means slot 0, and -1 means no such scene. With five names the slots run
    /// from 0 to 4, so "5" is just past the end; names must match in case, which is why "gameplay"
    /// is refused.
    /// </summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData("GamePlay", 4)]
    [InlineData("MainMenu", 1)]
    [InlineData("3", 3)]
    [InlineData("0", 0)]
    [InlineData("5", -1)]
    [InlineData("-1", -1)]
    [InlineData("gameplay", -1)]
    [InlineData("Harbour", -1)]
    public void ResolvesScenesByNameOrSlot(string? scene, int expected)
    {
        var names = new[] { "FirstScene", "MainMenu", "LevelSelection", "VehicleSelection", "GamePlay" };
        Assert.Equal(expected, DesktopOptions.ResolveScene(scene, names));
    }
}
