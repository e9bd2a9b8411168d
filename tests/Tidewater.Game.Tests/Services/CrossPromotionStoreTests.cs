/*
 * Drives the cross-promotion store through its own steps: catalogue text goes in with Read, a
 * headless host runs frames, and an icon or full-screen component then asks the store for its next
 * advert. The parsing rules are checked directly on CpCatalogue.TryParse, which needs no host.
 * Where pictures matter, a local picture server delivers them, so those tests wait on a condition
 * with RunUntilWithWorkers instead of a fixed number of frames. Time.TimeScale, Network.Override
 * and the remote values are static state shared with the code under test, so the order in which a
 * test sets them and calls Read matters.
 */
using Tidewater.Engine;
using Tidewater.Game.Services;
using Tidewater.Game.Scenes;
using Tidewater.Platform.Promo;

namespace Tidewater.Game.Tests.Services;

public class CrossPromotionStoreTests
{
    [Fact]
    public void An_empty_catalogue_is_read_six_times_five_seconds_of_game_time_apart_then_never_again()
    {
        using var w = new PromoWorld();
        w.Read("");
        Assert.Equal(1, w.Store.Reads);
        Time.TimeScale = 0f;
        // Ten seconds are twice the retry interval, so a retry that counted real time would show
        // up here.
        w.Host.RunFor(10f);
        Assert.Equal(1, w.Store.Reads); // the retries wait while the game is paused
        Time.TimeScale = 1f;
        w.Host.RunFor(4.9f);
        Assert.Equal(1, w.Store.Reads);
        w.Host.RunFor(0.2f);
        Assert.Equal(2, w.Store.Reads);
        // Game time is now 5.1 s; twenty more seconds pass the retries due at 10, 15, 20 and 25 s,
        // which takes the count from 2 to 6.
        w.Host.RunFor(20f);
        Assert.Equal(6, w.Store.Reads);
        w.Host.RunFor(30f);
        Assert.Equal(6, w.Store.Reads);
        Assert.False(w.Store.IsInitialised);
        Assert.Equal("given up", w.Store.State);
    }

    [Fact]
    public void No_network_at_the_first_filled_read_gives_up_for_the_run()
    {
        using var w = new PromoWorld();
        // The network is missing just while the filled catalogue is read. It is back before the 30
        // seconds run, so a retry would have succeeded; the count of 1 shows that this case,
        // unlike an empty text, is not retried.
        Network.Override = false;
        w.Read(PromoWorld.Catalogue(new[] { ("", "com.example.a") }));
        Network.Override = true;
        w.Host.RunFor(30f);
        Assert.False(w.Store.IsInitialised);
        Assert.Equal(1, w.Store.Reads);
    }

    /// <summary>
    /// Pairs a catalogue text with a part of the message it must log. In the surrogate row the
    /// backslash is doubled, so the JSON reader meets an escape sequence and the fault appears when
    /// the string is decoded. The 5000 nested arrays must end as an ordinary read error and not
    /// exhaust the stack.
    /// </summary>
    public static TheoryData<string, string> BadCatalogues() => new()
    {
        { "{ not json", "could not be read" },
        { "[1, 2]", "not an object" },
        { "\"text\"", "not an object" },
        { "{\"iconAdsdata\":[{\"ImageLink\":\"\\ud800\",\"AppUrl\":\"x\"}]}", "not valid Unicode" },
        { "{\"iconAdsdata\":[], \"iconAdsdata\":[]}", "repeats the key" },
        { "{\"iconAdsdata\":" + new string('[', 5000) + new string(']', 5000) + "}", "could not be read" },
    };

    [Theory, MemberData(nameof(BadCatalogues))]
    public void A_bad_catalogue_logs_one_line_and_leaves_the_store_uninitialised(string text, string reason)
    {
        using var w = new PromoWorld();
        w.Read(text);
        Assert.False(w.Store.IsInitialised);
        // Single also proves that nothing further down the line reports the same failure again.
        var error = Assert.Single(w.Log.Errors);
        Assert.Contains(reason, error);
    }

    [Fact]
    public void A_lone_surrogate_in_the_text_itself_is_a_reason_too()
    {
        // Here the C# escape puts the unpaired surrogate into the text itself, before any JSON
        // decoding, and the parser must still return false with a reason instead of throwing.
        Assert.False(CpCatalogue.TryParse("{\"iconAdsdata\":[{\"ImageLink\":\"\ud800\"}]}", out _, out var error));
        Assert.Contains("not valid Unicode", error);
    }

    /// <summary>
    /// The limit of 64 is split in halves, and a list that needs less than its 32 leaves the rest
    /// to the other: 40 and 40 become 32 and 32, while 10 and 100 become 10 and 54. With no
    /// full-screen entries the icons may take all 64.
    /// </summary>
    [Theory]
    [InlineData(80, 0, 64, 0)]
    [InlineData(40, 40, 32, 32)]
    [InlineData(10, 100, 10, 54)]
    [InlineData(32, 32, 32, 32)]
    public void The_catalogue_keeps_at_most_64_entries_shared_between_its_lists(int icons, int screens, int keptIcons, int keptScreens)
    {
        using var log = Log.Capture();
        // Numbers the entries within a list, so that the check on entry 0 can tell that the
        // surplus is cut from the end.
        string List(int n, string kind) => string.Join(",", Enumerable.Range(0, n).Select(i => $"{{\"ImageLink\":\"http://a/{kind}{i}.png\",\"AppUrl\":\"x={kind}{i}\"}}"));
        Assert.True(CpCatalogue.TryParse($"{{\"iconAdsdata\":[{List(icons, "i")}],\"InterstatialAdsdata\":[{List(screens, "s")}]}}", out var data, out _));
        Assert.Equal((keptIcons, keptScreens), (data.iconAdsdata.Length, data.InterstatialAdsdata.Length));
        if (keptIcons > 0) Assert.Equal("x=i0", data.iconAdsdata[0].AppUrl);
        // Going over the limit is reported once and parsing still succeeds; exactly 64 entries, as
        // in the last row, report nothing.
        Assert.Equal(icons + screens > 64 ? 1 : 0, log.Errors.Count);
    }

    [Fact]
    public void Member_names_match_without_regard_to_case_and_other_members_are_ignored()
    {
        // The bare 7 in the icon list is not an object and is dropped without failing the
        // catalogue, which is why a single entry remains.
        Assert.True(CpCatalogue.TryParse(
            "{\"ICONADSDATA\":[{\"imagelink\":\"http://a/1.png\",\"appurl\":\"https://s/?id=x\",\"extra\":5}, 7],\"interstatialadsdata\":[],\"more\":{}}",
            out var data, out _));
        var entry = Assert.Single(data.iconAdsdata);
        Assert.Equal(("http://a/1.png", "https://s/?id=x"), (entry.ImageLink, entry.AppUrl));
        Assert.Empty(data.InterstatialAdsdata);
        // Lists missing from the text come out as empty arrays, not null.
        Assert.True(CpCatalogue.TryParse("{}", out data, out _));
        Assert.Empty(data.iconAdsdata);
    }

    /// <summary>
    /// In the third row the turn passes this game and the installed com.example.a, stops at
    /// com.example.c, and on the next refresh goes round past the same two to com.example.c again.
    /// In the last row no entry qualifies, so the search has to stop after going round instead of
    /// looping.
    /// </summary>
    public static TheoryData<string[], string[], string[]> Rotations() => new()
    {
        // icon packages, installed packages, the packages three refreshes show ("" = nothing found)
        { new[] { PromoWorld.OwnId, "com.example.a" }, Array.Empty<string>(), new[] { "com.example.a", "com.example.a", "com.example.a" } },
        { new[] { "com.example.a", "com.example.b" }, new[] { "com.example.a" }, new[] { "com.example.b", "com.example.b", "com.example.b" } },
        { new[] { PromoWorld.OwnId, "com.example.a", "com.example.c" }, new[] { "com.example.a" }, new[] { "com.example.c", "com.example.c", "com.example.c" } },
        { new[] { "com.example.a", "com.example.b" }, Array.Empty<string>(), new[] { "com.example.a", "com.example.b", "com.example.a" } },
        { new[] { PromoWorld.OwnId, "com.example.a" }, new[] { "com.example.a" }, new[] { "", "", "" } },
    };

    [Theory, MemberData(nameof(Rotations))]
    public void The_rotation_skips_this_game_and_installed_apps_and_ends_when_none_qualifies(string[] packages, string[] installed, string[] shown)
    {
        using var w = new PromoWorld();
        foreach (var p in installed) w.Installed.Add(p);
        // The picture addresses are empty, so the turns are judged by their links alone and
        // nothing has to be downloaded.
        w.Read(PromoWorld.Catalogue(packages.Select(p => ("", p))));
        var icon = w.Icon();
        var seen = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            // Cleared before each refresh, because otherwise a refresh that finds nothing would
            // leave the previous link and look like a hit.
            icon.AppUrl = "";
            w.Store.SetIconAd(icon);
            // The package name is what follows the last equals sign of the store link.
            seen.Add(icon.AppUrl.Length == 0 ? "" : icon.AppUrl[(icon.AppUrl.LastIndexOf('=') + 1)..]);
        }
        Assert.Equal(shown, seen);
    }

    [Fact]
    public void A_request_before_the_catalogue_is_read_shows_nothing()
    {
        using var w = new PromoWorld();
        var full = w.FullScreen();
        w.Store.SetInterstatialAd(full);
        // A refused request must leave the panel hidden and the game running, since a shown
        // full-screen advert stops game time until it is closed.
        Assert.False(full.InterstatialAd!.Owner.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_failed_first_picture_stops_its_list_but_full_screen_images_still_show_empty_with_their_links()
    {
        using var w = new PromoWorld();
        using var server = new PromoPictureServer();
        PromoSandboxSetup.Serve(server);
        // Only the first full-screen picture fails; the icon list has its own pictures and must
        // finish regardless.
        server.Settings.Faults["sunset-liner.png"] = PictureFault.Fail;
        var icons = new[] { ("icon-sunset-liner.png", "com.example.a"), ("icon-lighthouse-keeper.png", "com.example.b") };
        var fulls = new[] { ("sunset-liner.png", "com.example.a"), ("lighthouse-keeper.png", "com.example.b") };
        w.Read(PromoWorld.Catalogue(icons.Select(e => (server.UrlOf(e.Item1), e.Item2)), fulls.Select(e => (server.UrlOf(e.Item1), e.Item2))));
        // Both conditions are needed: the icons show that their list is complete, and the logged
        // 500 shows that the failure has reached the store.
        Assert.True(w.Host.RunUntilWithWorkers(() => w.Store.data.iconAdsdata.All(e => e.image != null) && w.Log.ContainsPart("500"), 8000));
        // Gives a list that wrongly carried on time to ask for its second picture. The two
        // pictures counted below are the icons.
        w.Host.RunFor(0.5f);
        Assert.All(w.Store.data.InterstatialAdsdata, e => Assert.Null(e.image));
        Assert.Equal(2, server.PicturesServed); // the second full-screen picture was never asked for

        var full = w.FullScreen();
        w.Store.SetInterstatialAd(full);
        Assert.True(full.InterstatialAd!.Owner.ActiveSelf);
        Assert.Null(full.InterstatialAd.Texture);
        Assert.EndsWith("com.example.a", full.AppUrl);
        // Showing the advert stops game time and audio together, and CloseAd has to bring both
        // back, even when there was no picture to show.
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(GameAudio.Paused);
        full.CloseAd();
        Assert.False(full.InterstatialAd.Owner.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(GameAudio.Paused);

        var icon = w.Icon();
        w.Store.SetIconAd(icon);
        Assert.NotNull(icon.IconAd!.Texture);
        Assert.True(icon.IconAd.Enabled);
        Assert.True(icon.IconAd.Transform.GetChild(0).Owner.ActiveSelf);
    }

    [Fact]
    public void Pictures_are_decoded_at_their_shown_size_and_kept_within_the_budget_the_next_turn_fetched_again()
    {
        using var w = new PromoWorld();
        using var server = new PromoPictureServer();
        // The source is twice the shown size each way: undecimated it would take 9216 bytes, more
        // than the whole budget below.
        var rgba = new byte[64 * 36 * 4];
        Array.Fill(rgba, (byte)200);
        for (int i = 0; i < 6; i++) server.Put($"full-{i}.png", PngWriter.Encode(64, 36, rgba));
        server.Put("icon.png", PngWriter.Encode(64, 64, new byte[64 * 64 * 4]));
        // Sizes and budget are set before Read, because reading the catalogue starts the downloads
        // that use them.
        w.Store.IconPictureSize = 16;
        (w.Store.FullScreenPictureWidth, w.Store.FullScreenPictureHeight) = (32, 18);
        long picture = 32 * 18 * 4;
        // A full-screen picture takes 32 x 18 x 4 = 2304 bytes and the icon 1024, so these 7936
        // bytes hold the icon and exactly three of the six pictures.
        w.Store.Pictures = new PictureBudget(3 * picture + 16 * 16 * 4);
        var fulls = Enumerable.Range(0, 6).Select(i => (server.UrlOf($"full-{i}.png"), $"com.example.f{i}"));
        w.Read(PromoWorld.Catalogue(new[] { (server.UrlOf("icon.png"), "com.example.i") }, fulls));

        // The log line about the full budget marks the end of the first loading; the icon is
        // awaited separately because it belongs to the other list.
        Assert.True(w.Host.RunUntilWithWorkers(() => w.Log.ContainsPart("the pictures fill their") && w.Store.data.iconAdsdata[0].image != null, 8000));
        var list = w.Store.data.InterstatialAdsdata;
        Assert.Equal((16, 16), (w.Store.data.iconAdsdata[0].image!.Width, w.Store.data.iconAdsdata[0].image!.Height));
        Assert.All(list[..3], e => Assert.Equal((32, 18), (e.image!.Width, e.image.Height)));
        Assert.All(list[3..], e => Assert.Null(e.image)); // no room for the rest until pictures have been shown
        Assert.Equal(5, server.PicturesServed); // the icon, three kept and the fourth, which found no room

        // Two rounds of turns: every turn shows its picture, the one after it is fetched in time, and memory stays in budget.
        for (int turn = 0; turn < 12; turn++)
        {
            var full = w.FullScreen();
            w.Store.SetInterstatialAd(full);
            Assert.NotNull(full.InterstatialAd!.Texture);
            Assert.EndsWith($"com.example.f{turn % 6}", full.AppUrl);
            full.CloseAd();
            // The index wraps: after turn 5 the next picture is number 0, which was shown and
            // dropped earlier and must be fetched again before turn 6.
            var next = list[(turn + 1) % 6];
            Assert.True(w.Host.RunUntilWithWorkers(() => next.image != null, 8000), $"turn {turn}: the next picture did not come");
            Assert.InRange(w.Store.Pictures.HeldBytes, 0, w.Store.Pictures.MaxBytes);
        }
        Assert.Contains("Cross-promotion: picture " + server.UrlOf("full-0.png") + " fetched again for its turn", w.Log.Texts);
    }

    [Fact]
    public void The_sandbox_catalogue_names_the_loopback_server_and_this_game_last()
    {
        using var server = new PromoPictureServer();
        Assert.True(CpCatalogue.TryParse(PromoSandboxSetup.CatalogueFor(server), out var data, out _));
        Assert.All(data.iconAdsdata.Concat(data.InterstatialAdsdata), e => Assert.StartsWith($"http://127.0.0.1:{server.Port}/promo/", e.ImageLink));
        // The game's own entry gives the sandbox rotation something it has to skip.
        Assert.EndsWith("=" + Application.Identifier, data.iconAdsdata[^1].AppUrl);
    }
}

/// <summary>
/// Checks the text the sandbox console copies against state set through the game's own classes, so
/// a renamed or stale value in the copied report fails here.
/// </summary>
public class SandboxConsoleCopyTests
{
    [Fact]
    public void The_console_shows_what_the_game_copied_the_catalogue_state_and_the_analytics_flag()
    {
        using var w = new PromoWorld();
        RemoteValues.isShowAds = false;
        w.Read(PromoWorld.Catalogue(new[] { ("", "com.example.a") }));
        var text = SandboxConsole.CopiedText();
        Assert.Contains("Analytics ready: no", text);
        // The figures are pictures loaded out of entries. None is loaded because the address is
        // empty, and the helper supplies one full-screen entry although just an icon is passed.
        Assert.Contains("Catalogue: parsed: 0/1 icon and 0/1 full-screen pictures", text);
        Assert.Contains("isShowAds = false", text);
        Assert.Contains("isAdmobAppOpenShow = true", text);
    }
}
