namespace Tidewater.Engine.Tests.UI;

public class WindowFitTests
{
    [Theory]
    [InlineData(1920, 1080, 1920, 1080, 1600, 900)]   // 90 % of full HD
    [InlineData(1280, 720, 1280, 720, 1152, 648)]     // a small laptop
    [InlineData(1024, 768, 1024, 768, 896, 504)]      // 4:3: the width decides
    [InlineData(2560, 1080, 2560, 1080, 1600, 900)]   // 21:9: the height decides
    [InlineData(1600, 900, 1600, 900, 1280, 720)]     // the test display of the window checks
    [InlineData(1920, 1080, 1920, 800, 1280, 720)]    // a tall dock leaves less than 90 %
    [InlineData(3840, 2160, 3840, 2160, 3200, 1800)]
    [InlineData(600, 300, 600, 300, 640, 360)]        // smaller than every step: the smallest
    [InlineData(0, 0, 0, 0, 1280, 720)]               // monitor not known
    public void TheFirstWindowIsTheLargest16By9StepWithin90PercentOfTheMonitor(int mw, int mh, int ww, int wh, int w, int h)
    {
        Assert.Equal((w, h), WindowFit.FirstWindow(mw, mh, ww, wh));
    }

    [Theory]
    [InlineData(1920, 1080, "1280x720 1600x900 1920x1080")]
    [InlineData(1280, 690, "960x540 1024x576 1152x648")]
    [InlineData(1024, 768, "896x504 960x540 1024x576")]
    [InlineData(500, 300, "640x360")]
    public void OnlySizesThatFitTheWorkAreaAreOffered(int ww, int wh, string expected)
    {
        Assert.Equal(expected, string.Join(" ", WindowFit.Offered(ww, wh).Select(s => $"{s.Width}x{s.Height}")));
    }
}
