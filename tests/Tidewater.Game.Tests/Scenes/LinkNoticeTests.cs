/*
 * Checks the card shown when a web address cannot be opened, whether the opener refuses at once or
 * reports failure later. One test clicks real menu buttons with the host's opener switched off;
 * the other calls Application directly and also checks that an opened link leaves the card hidden.
 */
using Tidewater.Engine;
using Tidewater.Game.Scenes;

namespace Tidewater.Game.Tests.Scenes;

/// <summary>A link the desktop cannot open says so on screen, with its address, for four seconds.</summary>
public sealed class LinkNoticeTests : GameSceneTests
{
    [Theory]
    [InlineData("MoreFunBtn")]
    [InlineData("PrivacyPolicy")]
    public void Without_a_browser_a_menu_link_shows_could_not_open_the_browser_with_its_address(string button)
    {
        _host.LinksOpen = false;
        _host.Runtime.LoadFirstScene(1);
        _host.Frames(2);
        // The steering question and the reward are answered first, as they come before the menu's
        // own buttons.
        Assert.True(_host.ClickButton("ControllSelection(1)"));
        Assert.True(_host.ClickButton("GetReward"));
        _host.RunFor(3f);
        var notice = SceneObject.FindComponent<LinkNotice>()!;
        Assert.False(notice.Card!.ActiveSelf);

        Assert.True(_host.ClickButton(button));
        Assert.True(notice.Card.ActiveInHierarchy);
        var texts = notice.Card.GetComponentsInChildren<Label>().Select(l => l.Text).ToList();
        Assert.Contains(LinkNotice.Text, texts);
        Assert.Contains(texts, t => LinkPolicy.IsWebLink(t));
        // The two waits bracket the moment of closing: with four seconds, the card is still up at
        // 3.9 and gone at 4.1.
        _host.RunFor(LinkNotice.ShowSeconds - 0.1f);
        Assert.True(notice.Card.ActiveSelf);
        _host.RunFor(0.2f);
        Assert.False(notice.Card.ActiveSelf);
    }

    [Fact]
    public void An_opener_that_gives_up_later_is_told_the_same_way_and_an_opened_link_shows_nothing()
    {
        _host.Runtime.LoadFirstScene(2);
        _host.Frames(2);
        var notice = SceneObject.FindComponent<LinkNotice>()!;
        // True means only that the link was handed over; a failure can still follow through
        // ReportLinkFailed.
        Assert.True(Application.OpenUrl("https://example.org/store"));
        _host.Frame();
        Assert.False(notice.Card!.ActiveSelf);
        Application.ReportLinkFailed("https://example.org/store"); // the opener's exit code came back
        Assert.True(notice.Card.ActiveSelf);
        Assert.Equal("https://example.org/store", notice.Address!.Text);
    }
}
