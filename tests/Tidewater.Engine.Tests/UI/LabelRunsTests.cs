/*
 * Checks the runs a label derives from its text: they must match the latest text after each
 * change, and a copied label must not share them with its source. The first test walks one label
 * through plain, empty and marked-up text, so anything left over from an earlier text would show.
 */
namespace Tidewater.Engine.Tests.UI;

/// <summary>A read-out label whose text changes every frame refills its runs in place.</summary>
public class LabelRunsTests
{
    [Fact]
    public void RunsFollowEveryChangeOfText_PlainOrMarkedUp()
    {
        var label = new Label { Text = "12 km/h" };
        Assert.Equal(new TextRun("12 km/h", null, false, false), Assert.Single(label.Runs));
        label.Text = "13 km/h";
        Assert.Equal("13 km/h", Assert.Single(label.Runs).Text);
        label.Text = "";
        Assert.Empty(label.Runs);
        label.Text = "<b>fast</b>";
        Assert.True(Assert.Single(label.Runs).Bold);
        label.Text = "slow";
        Assert.Equal(new TextRun("slow", null, false, false), Assert.Single(label.Runs));
        // With rich text off the tags are ordinary characters, so they come back in the run's
        // text.
        label.RichText = false;
        label.Text = "<b>x</b>";
        Assert.Equal("<b>x</b>", Assert.Single(label.Runs).Text);
    }

    [Fact]
    public void ACopiedLabelKeepsItsOwnRuns()
    {
        using var host = new HeadlessHost();
        var gauge = new SceneObject("Gauge");
        var label = gauge.AddComponent<Label>();
        label.Text = "10 km/h";
        // Reading the runs before copying makes the label build them, so a copy that shared them
        // would be caught below.
        _ = label.Runs;
        var copy = SceneObject.Instantiate(gauge).GetComponent<Label>()!;
        Assert.Equal("10 km/h", Assert.Single(copy.Runs).Text);

        label.Text = "11 km/h";
        Assert.Equal("11 km/h", Assert.Single(label.Runs).Text);
        Assert.Equal("10 km/h", Assert.Single(copy.Runs).Text);
        copy.Text = "99 km/h";
        Assert.Equal("99 km/h", Assert.Single(copy.Runs).Text);
        Assert.Equal("11 km/h", Assert.Single(label.Runs).Text);
    }
}
