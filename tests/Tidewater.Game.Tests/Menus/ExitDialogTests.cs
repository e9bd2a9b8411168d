/*
 * Tests the exit dialog, which picks a promotional record each time its panel opens and opens that
 * record's address when the picture is tapped. Build puts the dialog on a closed panel with the
 * given records, and each test then activates the panel before tapping. The opened addresses are
 * read from the host, and the refusal of unsuitable links from the log.
 */
using Tidewater.Engine;
using Tidewater.Game.Scenes;
using Tidewater.Game.Content;

namespace Tidewater.Game.Tests.Menus;

public sealed class ExitDialogTests : MenuComponentWorld
{
    private (SceneObject panel, ExitDialog dialog, Image picture) Build(Game.Scenes.Ads[] records)
    {
        var panel = new SceneObject("ExitDialog");
        panel.SetActive(false);
        var picture = new SceneObject("OnAdsButtonClick", panel.Transform).AddComponent<Image>();
        // The component arrives with its picture and records already set, on a panel that is still
        // closed, so the first activation finds both.
        var dialog = (ExitDialog)panel.AddComponent(new ExitDialog { _adsImage = picture, adsArray = records });
        return (panel, dialog, picture);
    }

    [Fact]
    public void Every_opening_shows_one_record_whose_picture_and_address_belong_together()
    {
        // A fixed seed makes the picks repeatable, so thirty openings reach each record on every
        // run and not just by luck.
        Rng.Seed(11);
        var records = PromoPictures.Records(new MenuLinkSettings("https://p.example.com/", "https://m.example.com/", "https://s.example.com/"));
        var (panel, dialog, picture) = Build(records);
        var seen = new HashSet<int>();
        for (int open = 0; open < 30; open++)
        {
            panel.SetActive(true);
            var record = records[dialog.random];
            seen.Add(dialog.random);
            Assert.Same(record._image, picture.Texture);
            dialog.OnAdsButtonClick();
            // The newest entry belongs to the tap just made, since the list grows across the loop.
            Assert.Equal(record._url, _host.OpenedUrls[^1]);
            panel.SetActive(false);
        }
        Assert.Equal(records.Length, seen.Count);
        Assert.Equal(3, records.Select(r => r._image).Distinct().Count());
        Assert.All(records, r => Assert.True(LinkPolicy.IsWebLink(r._url)));
    }

    [Fact]
    public void With_no_records_the_picture_stays_away_and_a_tap_opens_nothing()
    {
        var (panel, dialog, picture) = Build(Array.Empty<Game.Scenes.Ads>());
        panel.SetActive(true);
        Assert.False(picture.Owner.ActiveSelf);
        dialog.OnAdsButtonClick();
        Assert.Empty(_host.OpenedUrls);
    }

    /// <summary>
    /// Covers other schemes, an empty address and one with no scheme at all.
    /// </summary>
    public static TheoryData<string> BadLinks => new() { "file:///etc/passwd", "javascript:alert(1)", "steam://run/1", "", "www.example.com" };

    [Theory]
    [MemberData(nameof(BadLinks))]
    public void A_record_whose_address_is_not_http_or_https_is_refused_with_a_log_line(string url)
    {
        // With a single record, the random pick has to land on the address under test.
        var (panel, dialog, _) = Build(new[] { new Game.Scenes.Ads { _image = new Picture(2, 2), _url = url } });
        panel.SetActive(true);
        dialog.OnAdsButtonClick();
        Assert.Empty(_host.OpenedUrls);
        Assert.True(_log.ContainsPart("Menu link refused"));
    }
}
