/*
 * Drives the in-house promotion placements (full-screen picture, icon, icon group) in a
 * PromoWorld, running its host to just short of and just past each delay and then reading what
 * shows, the link and the log. A catalogue is read before a placement is enabled wherever a
 * picture or link is expected. The flag RemoteValues.isStaticCP and the turn
 * OmbrelInterstatialAd.isStatic_Cp are static, so the turn carries over from one placement to the
 * next.
 */
using Tidewater.Engine;
using Tidewater.Game.Services;

namespace Tidewater.Game.Tests.Services;

public class CrossPromotionPlacementTests
{
    /// <summary>
    /// Compared with whole log texts, so it must match the logged message letter for letter,
    /// spelling included.
    /// </summary>
    private const string NetworkAsked = "InterStaial Ad call";

    [Theory]
    [InlineData(true, new[] { "in-house", "network", "in-house", "network" })]
    [InlineData(false, new[] { "network", "network", "network", "network" })]
    public void Full_screen_turns_alternate_across_screens_only_with_the_flag_on(bool flag, string[] turns)
    {
        using var w = new PromoWorld();
        RemoteValues.isStaticCP = flag;
        w.Read(PromoWorld.Catalogue(new[] { ("", "com.example.a") }));
        var seen = new List<string>();
        foreach (var _ in turns)
        {
            // Each turn is a new screen with its own placement.
            var full = w.FullScreen();
            // The log keeps the requests of earlier turns, so the count is taken before enabling
            // and only a rise marks this turn as a network one.
            int asked = w.Log.Texts.Count(t => t == NetworkAsked);
            full.Owner.SetActive(true);
            w.Host.RunFor(0.6f);
            bool inHouse = full.InterstatialAd!.Owner.ActiveSelf;
            seen.Add(inHouse ? "in-house" : w.Log.Texts.Count(t => t == NetworkAsked) > asked ? "network" : "nothing");
            // An in-house picture holds Time.TimeScale at 0, so it is closed before its screen
            // goes. Destroying it while it is up is tested separately below.
            if (inHouse) full.CloseAd();
            SceneObject.Destroy(full.Owner);
        }
        // With the flag on, the turn runs true, false, true, false and is back at true after four
        // screens, so the check of isStatic_Cp below holds for both rows. An odd number of turns
        // would end on false.
        Assert.Equal(turns, seen);
        Assert.True(OmbrelInterstatialAd.isStatic_Cp); // with the flag off the turn never moves
    }

    [Fact]
    public void The_in_house_image_waits_half_a_second_of_game_time_and_an_unread_store_spends_the_turn_on_nothing()
    {
        // No catalogue is read here, so there is no picture to show when the wait ends, yet the
        // turn still passes on.
        using var w = new PromoWorld();
        var full = w.FullScreen();
        full.Owner.SetActive(true);
        w.Host.RunFor(0.6f);
        Assert.False(full.InterstatialAd!.Owner.ActiveSelf);
        Assert.False(OmbrelInterstatialAd.isStatic_Cp); // the next enable is a network turn
    }

    [Fact]
    public void A_screen_that_goes_while_its_in_house_picture_is_up_leaves_the_game_running()
    {
        // The level panel's PLAY enables the placement and loads the next screen at once; the picture can
        // come up in the old screen's last frame and go with it.
        using var w = new PromoWorld();
        RemoteValues.isStaticCP = true;
        w.Read(PromoWorld.Catalogue(new[] { ("", "com.example.a") }));
        var full = w.FullScreen();
        full.Owner.SetActive(true);
        w.Host.RunFor(0.6f);
        Assert.True(full.InterstatialAd!.Owner.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        // CloseAd is left out on purpose: the placement's own going must set the time scale back
        // to 1 and resume the audio, or the next screen would start frozen.
        SceneObject.Destroy(full.Owner);
        w.Host.RunFor(0.1f);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(GameAudio.Paused);
    }

    [Fact]
    public void The_icon_fills_after_one_real_second_even_when_paused_and_refreshes_every_fifteen_game_seconds()
    {
        using var w = new PromoWorld();
        w.Read(PromoWorld.Catalogue(new[] { ("", "com.example.a"), ("", "com.example.b") }));
        var icon = w.Icon();
        // Time is stopped before the icon is enabled, so only a wait in real time can fill it: the
        // link is still empty at 0.95 s and set by 1.05 s.
        Time.TimeScale = 0f;
        icon.Owner.SetActive(true);
        w.Host.RunFor(0.95f);
        Assert.Equal("", icon.AppUrl);
        w.Host.RunFor(0.1f);
        Assert.EndsWith("com.example.a", icon.AppUrl);
        w.Host.RunFor(30f);
        Assert.EndsWith("com.example.a", icon.AppUrl); // the refresh waits for the game
        Time.TimeScale = 1f;
        // The 30 paused seconds count for nothing. The second link arrives between 15.9 and 16.1 s
        // after the game resumes: fifteen seconds of game time, then about one more before the
        // link changes.
        w.Host.RunFor(15.9f);
        Assert.EndsWith("com.example.a", icon.AppUrl);
        w.Host.RunFor(0.2f);
        Assert.EndsWith("com.example.b", icon.AppUrl);
        Assert.False(icon.IconAd!.Enabled); // no picture arrived: hidden, but the link moved on
        Assert.Equal(1, icon.GetComponent<Animator>()?.GetInteger("animationType") ?? 1);
    }

    [Fact]
    public void An_icon_disabled_before_its_first_second_shows_and_schedules_nothing()
    {
        using var w = new PromoWorld();
        w.Read(PromoWorld.Catalogue(new[] { ("", "com.example.a") }));
        var icon = w.Icon();
        icon.Owner.SetActive(true);
        // Half a second falls inside the icon's first second. The 40 s that follow would cover
        // that wait and two refreshes (1 + 15 + 15 = 31 s), so a timer that outlived the disabling
        // would show up in the link or in IsInvoking.
        w.Host.RunFor(0.5f);
        icon.Owner.SetActive(false);
        w.Host.RunFor(40f);
        Assert.Equal("", icon.AppUrl);
        Assert.False(icon.IsInvoking());
    }

    [Theory]
    [InlineData(AnimationType.Scale, 1)]
    [InlineData(AnimationType.Shake, 2)]
    [InlineData(AnimationType.None, 2)]
    public void The_attention_animation_none_plays_the_shake(AnimationType type, int parameter)
    {
        using var w = new PromoWorld();
        var icon = w.Icon();
        // The animator and the animation type are in place before the icon is enabled, and 1.1 s
        // takes it past the one-second wait, after which the parameter is read.
        var animator = icon.Owner.AddComponent<Animator>();
        icon.animationType = type;
        icon.Owner.SetActive(true);
        w.Host.RunFor(1.1f);
        Assert.Equal(parameter, animator.GetInteger("animationType"));
    }

    [Fact]
    public void Links_open_only_as_web_addresses()
    {
        using var w = new PromoWorld();
        var icon = w.Icon();
        icon.AppUrl = "https://shop.example/app?id=com.example.a";
        icon.ClickOnIconAd();
        var full = w.FullScreen();
        full.AppUrl = "javascript:alert(1)";
        full.ClickOnInterStatialAd();
        new SceneObject("IconAds").AddComponent<IconAds>().ClickOnAd("file:///etc/passwd");
        // One comparison covers all three clicks: the https link is opened unchanged, while the
        // script and file addresses leave no entry in the list.
        Assert.Equal(new[] { "https://shop.example/app?id=com.example.a" }, w.Host.OpenedUrls);
    }

    [Fact]
    public void IconAds_swaps_its_small_icons_for_its_first_child_after_three_game_seconds()
    {
        using var w = new PromoWorld();
        var small = new SceneObject("Small");
        var holder = new SceneObject("IconAds");
        var child = new SceneObject("Big", holder.Transform);
        // The child starts inactive so that its showing can only come from the swap. The checks at
        // 2.9 s and 3.1 s lie on either side of the three-second delay.
        child.SetActive(false);
        holder.AddComponent<IconAds>().smalIconAds = small;
        w.Host.RunFor(2.9f);
        Assert.True(small.ActiveSelf);
        w.Host.RunFor(0.2f);
        Assert.False(small.ActiveSelf);
        Assert.True(child.ActiveSelf);
    }
}
