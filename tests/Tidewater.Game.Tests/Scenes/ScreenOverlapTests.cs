using Tidewater.Engine;
using Tidewater.Game.Advertising;
using Tidewater.Platform.AdSandbox;
using Tidewater.Game.Scenes;
using Xunit.Abstractions;

namespace Tidewater.Game.Tests.Scenes;

/// <summary>No two things on any screen or panel overlap, at 4:3, 16:9 and 21:9.</summary>
public sealed class ScreenOverlapTests : GameSceneTests
{
    private readonly ITestOutputHelper _out;
    public ScreenOverlapTests(ITestOutputHelper o) { _out = o; }

    public static TheoryData<string, int, int> Cases()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var screen in Screens.Keys)
            foreach (var (w, h) in new[] { (1024, 768), (1280, 720), (2560, 1080) })
                data.Add(screen, w, h);
        return data;
    }

    /// <summary>
    /// Where the ads come: the sandbox's top banner (an adaptive banner, 90 dp tall on a window this wide) and the
    /// test-ads marker, which sits on the banner's strip and labels what is shown there.
    /// </summary>
    internal static IEnumerable<ScreenElements.Element> AdSpaces(HeadlessHost host)
    {
        var holder = new SceneObject("Ad Space");
        float scale = host.ScreenHeight / 1080f;
        var p = AdmobMediationManagerSetup.TestMarkerPosition * scale;
        var size = AdmobMediationManagerSetup.TestMarkerSize * scale;
        yield return new ScreenElements.Element("TEST ADS marker", holder, new RectF(p.X, p.Y, size.X, size.Y));
        float dp = host.Dpi / 160f;
        var banner = BannerSize.AnchoredAdaptive((int)(host.ScreenWidth / dp));
        yield return new ScreenElements.Element("top banner", holder, new RectF(0f, 0f, host.ScreenWidth, banner.Height * dp));
    }

    private static readonly Dictionary<string, (int Scene, string[] Steps)> Screens = new()
    {
        ["reward message"] = (1, new[] { "ControllSelection(1)", "GetReward" }),
        ["level instruction"] = (4, Array.Empty<string>()),
        ["level under way"] = (4, new[] { "HideInstruction" }),
        ["pause"] = (4, new[] { "HideInstruction", "PauseGame" }),
        // Panels the way there takes too long for: switched on as their screen would.
        ["second-chance offer"] = (4, new[] { "HideInstruction", "!RewardedDailouge" }),
        ["level complete"] = (4, new[] { "HideInstruction", "!LevelComplete" }),
        ["level failed"] = (4, new[] { "HideInstruction", "!LevelFailed" }),
        ["not enough coins"] = (3, new[] { "!NotEnoughCoinsPanel" }),
        ["steering choice"] = (1, Array.Empty<string>()),
        ["daily reward"] = (1, new[] { "ControllSelection(1)" }),
        ["main menu"] = (1, new[] { "ControllSelection(1)", "GetReward" }),
        ["settings"] = (1, new[] { "ControllSelection(1)", "GetReward", "OpenSettings" }),
        ["coin store"] = (1, new[] { "ControllSelection(1)", "GetReward", "OpenStore" }),
        ["quit dialog"] = (1, new[] { "ControllSelection(1)", "GetReward", "ShowExitDialog" }),
        ["modes"] = (2, Array.Empty<string>()),
        ["level panel"] = (2, new[] { "ModeSelected(1)" }),
        ["showroom"] = (3, Array.Empty<string>()),
        ["free-ship offer"] = (3, new[] { "RightFun" }),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Nothing_overlaps(string screen, int width, int height)
    {
        _host.ScreenWidth = width; _host.ScreenHeight = height;
        var (scene, steps) = Screens[screen];
        _host.Runtime.LoadFirstScene(scene);
        _host.Frames(2);
        foreach (var s in steps)
        {
            if (s.StartsWith('!'))
            {
                SceneManager.ActiveScene.AllObjects(includeInactive: true).First(o => o.Name == s[1..]).SetActive(true);
                _host.RunFor(0.5f);
                continue;
            }
            Assert.True(_host.RunUntil(() => _host.Runtime.Ui.FindButton(s) != null, 5f), $"no {s}");
            Assert.True(_host.ClickButton(s), s);
            _host.RunFor(0.5f);
        }
        // Panels, banners and flown coins come to rest; a message is judged while it shows.
        _host.RunFor(screen.EndsWith("message", StringComparison.Ordinal) ? 0.6f : 4f);
        var all = ScreenElements.Visible(_host);
        all.AddRange(AdSpaces(_host));
        // The next gate's marker rides on the gate in the 3D view (or at the window's edge), over whatever lies there.
        var found = ScreenElements.Overlaps(_host, all, ("TEST ADS marker", "top banner"), ("Chosen Paint", "SelectPaint(*"), (GateMarker.MarkName, "*"));
        foreach (var f in found) _out.WriteLine(f);
        Assert.True(found.Count == 0, $"{screen} at {width}x{height}:\n" + string.Join("\n", found));
    }
}
