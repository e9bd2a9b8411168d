using Tidewater.Engine.Raylib;

namespace Tidewater.Game.Tests.Desktop;

public sealed class TapLatchTests
{
    /// <summary>Frames as letters: p a raw press, r a raw release, W the window saw the press, . nothing; the frames where a tap is reported.</summary>
    [Theory]
    [InlineData("pr..", "1")]      // a tap within one frame the window missed: reported a frame later
    [InlineData("p r .", "1")]     // pressed and released a frame apart, the window saw neither
    [InlineData("pr W .", "")]     // the window's own events came a frame late: no second click
    [InlineData("pW r .", "")]     // an ordinary click the window read itself
    [InlineData("p . . .", "")]    // a press without release reports nothing
    [InlineData("pr . pr .", "1,3")] // two quick taps, two clicks
    public void Only_a_tap_the_window_missed_is_reported(string frames, string reported)
    {
        var latch = new TapLatch();
        var at = new List<int>();
        var steps = frames.Contains(' ') ? frames.Split(' ') : frames.Select(c => c.ToString()).ToArray();
        for (int f = 0; f < steps.Length; f++)
        {
            foreach (var c in steps[f]) { if (c == 'p') latch.Press(); if (c == 'r') latch.Release(); }
            if (latch.EndFrame(steps[f].Contains('W'))) at.Add(f);
        }
        Assert.Equal(reported, string.Join(",", at));
    }
}
