/*
 * Pins down what logDesignEvent does with an event name: refuse it, clean and send it, or log a
 * failed send. CustomAnalytics.IsFireBaseOkToUse is the static gate, which a test must set after
 * building its ServiceTestKit and before logging. The kit's analytics records what was sent, and
 * its log shows the rest.
 */
using Tidewater.Game.Services;

namespace Tidewater.Game.Tests.Services;

public class CustomAnalyticsTests
{
    [Fact]
    public void Events_before_the_services_are_usable_are_dropped_with_an_error()
    {
        using var kit = new ServiceTestKit();
        CustomAnalytics.logDesignEvent("Start_Mode_11_Level_10");
        CustomAnalytics.logDesignEvent("Working_Well");
        // One error per dropped event; they are not queued for later.
        Assert.Equal(new[] { "Fire Base Not Ok To Use", "Fire Base Not Ok To Use" }, kit.Log.Errors);
        Assert.Empty(kit.Analytics.Sent);
    }

    /// <summary>
    /// Blanks are replaced one for one and not merged: "b  c" becomes "b__c", and a blank beside an
    /// underscore also gives two.
    /// </summary>
    [Theory]
    [InlineData("Start_Mode_11_Level_10", "Start_Mode_11_Level_10")]
    [InlineData("Adaptive _BannerAd_value_1250_Curruncycode_USD", "Adaptive__BannerAd_value_1250_Curruncycode_USD")]
    [InlineData("ad_impression a b  c", "ad_impression_a_b__c")]
    public void Every_blank_becomes_an_underscore_and_the_event_is_sent_without_parameters(string built, string sent)
    {
        using var kit = new ServiceTestKit();
        CustomAnalytics.IsFireBaseOkToUse = true;
        CustomAnalytics.logDesignEvent(built);
        var e = Assert.Single(kit.Analytics.Sent);
        Assert.Equal(sent, e.Name);
        Assert.Empty(e.Parameters);
        Assert.True(kit.Log.Contains("Analytics: " + sent));
    }

    [Fact]
    public void A_failed_send_is_logged_at_information_level_and_not_retried()
    {
        using var kit = new ServiceTestKit();
        CustomAnalytics.IsFireBaseOkToUse = true;
        kit.Analytics.FailWith = "disk full";
        CustomAnalytics.logDesignEvent("Working_Well");
        var line = Assert.Single(kit.Log.Lines, l => l.Text.StartsWith("Analytics: Error in Analytics: "));
        // A failed send must stay out of the error list, which the last assertion checks as well.
        Assert.Equal(Engine.LogLevel.Info, line.Level);
        Assert.Contains("disk full", line.Text);
        Assert.Empty(kit.Log.Errors);
    }
}
