/*
 * Drives each way of earning coins with the balance set 100 below int.MaxValue, then reads the
 * result from both Preferences and the stored "coins" value. The theory's switch builds the
 * smallest world a place needs: a bare headless host, the showroom, or a full level scene. In each
 * case the balance is set before the payment is triggered. A last test scans the source tree, so
 * that the hand-written list of places cannot fall behind the code that calls AddCoins.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using Tidewater.Engine;
using Tidewater.Game.Content;
using Tidewater.Game.Core;
using Tidewater.Game.Scenes;
using Tidewater.Game.Tests.Level;
using Tidewater.Game.Tests.Menus;

namespace Tidewater.Game.Tests.Core;

/// <summary>
/// Every place that pays the player coins, with the balance a few coins below the top of the range:
/// the balance stops at the top, in memory and in the store, instead of wrapping to a large debt.
/// </summary>
public sealed class CoinsAtTheTopTests
{
    /// <summary>
    /// A payment has to be at least 100 coins to reach the top from here; a smaller one would leave
    /// the balance short and fail AtTheTop, although nothing wrapped.
    /// </summary>
    private const int NearTop = int.MaxValue - 100;

    private static void AtTheTop()
    {
        Assert.Equal(int.MaxValue, Preferences.Instance.Coins);
        Assert.Equal(int.MaxValue, Prefs.GetInt("coins"));
    }

    /// <summary>
    /// Needed by the cases that build only a host. The new store goes in before the two singletons
    /// are forgotten, so that what they load next does not come from the store an earlier test
    /// filled.
    /// </summary>
    private static void Quiet()
    {
        Log.WriteToConsole = false;
        Prefs.Store = new PreferenceStore();
        Preferences.Forget();
        GameManager.Forget();
    }

    /// <summary>Each place, named as the player meets it; <see cref="EveryPlaceIsWalked"/> keeps the list whole.</summary>
    public static TheoryData<string> Places => new()
    {
        "daily reward", "coin store gift", "showroom coin ad", "level reward", "double reward", "reward panel ad",
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void APaymentNearTheTopStopsAtTheTop(string place)
    {
        switch (place)
        {
            case "daily reward":
            {
                using var host = new HeadlessHost(1f / 50f);
                Quiet();
                var reward = new SceneObject("DailyReward").AddComponent<DailyReward>();
                reward.DayReward = DailyRewardTable.Defaults.ToList();
                // The component gets its first frame before the balance is set, so only GetReward
                // stands between NearTop and the check.
                host.Frame();
                Preferences.Instance.Coins = NearTop;
                reward.GetReward();
                AtTheTop();
                break;
            }
            case "coin store gift":
            {
                using var host = new HeadlessHost(1f / 50f);
                Quiet();
                Preferences.Instance.Coins = NearTop;
                var store = new SceneObject("Store");
                // The object stays inactive while the component is added, so Store first becomes
                // active with the balance already near the top. Nothing else is called on it:
                // activation and one frame have to be enough to pay the gift.
                store.SetActive(false);
                store.AddComponent<Store>();
                store.SetActive(true);
                host.Frame();
                AtTheTop();
                break;
            }
            case "showroom coin ad":
            {
                using var w = new ShowroomWorld(coins: NearTop);
                w.Screen.onRewardedVideoCompleted();
                AtTheTop();
                // The label has to show the capped figure too, so a balance that is right in
                // memory but stale on screen fails.
                Assert.Equal(MenuStyle.FormatCoins(int.MaxValue), w.Screen.totalEarning!.Text);
                break;
            }
            // Both cases finish the level the same way, with no objectives left when OnLevelCheck
            // runs. They part at the offer: one watches the video to its end, the other declines
            // through NoThanks.
            case "level reward":
            case "double reward":
            {
                using var f = new LevelSceneFixture();
                var lm = f.Open();
                Preferences.Instance.Coins = NearTop;
                f.StartDriving();
                lm.Objectives = 0;
                lm.OnLevelCheck();
                if (place == "double reward")
                {
                    // The video is completed and then closed, in that order, and the balance is
                    // checked a frame later. The check after the branch repeats it 2.05 seconds
                    // on, so anything paid in between must also stop at the top.
                    f.Host.RunFor(8.1f);
                    lm.RewardedVideoComplete();
                    lm.RewardedVideoSkip();
                    f.Host.Frame();
                    AtTheTop();
                }
                else lm.NoThanks();
                f.Host.RunFor(2.05f);
                Assert.True(f.Active(lm.Game_Elements.LevelComplete));
                AtTheTop();
                Assert.True(lm.CoinsEarned > 0);
                break;
            }
            case "reward panel ad":
            {
                using var f = new LevelSceneFixture();
                RewardLevelComplete panel = null!;
                // The hook runs as part of Open, so the panel has to be created inactive there. It
                // is switched on only after the balance has been set, which keeps its start-up
                // from running against the old balance.
                f.Configure = _ => { var o = new SceneObject("Reward Panel"); o.SetActive(false); panel = o.AddComponent<RewardLevelComplete>(); };
                f.Open();
                Preferences.Instance.Coins = NearTop;
                panel.Owner.SetActive(true);
                panel.RewardedVideoComplete();
                panel.RewardedVideoSkip();
                f.Host.RunFor(0.6f);
                AtTheTop();
                break;
            }
            default: throw new ArgumentException(place);
        }
    }

    [Fact]
    public void TheCoinBadgeFitsTheTopBalanceBesideItsCoin()
    {
        using var host = new HeadlessHost(1f / 50f);
        var canvas = UiFactory.Canvas("Canvas");
        var badge = MenuStyle.CoinBadge(canvas, 15000);
        host.Frame();
        Assert.Equal(46f, badge.FontSize);

        // The size shrinks in proportion to the text: 46 * 10 / 13 is about 35.38. A frame has to
        // pass before the new size can be read.
        badge.Text = MenuStyle.FormatCoins(int.MaxValue);
        host.Frame();
        // 13 characters in the room of 10: the figure stays right of the coin.
        Assert.Equal(46f * 10 / 13, badge.FontSize, 3);
    }

    /// <summary>
    /// The game's code adds to the balance only through <see cref="Preferences.AddCoins"/>, and the places
    /// calling it are the ones above: a new way to earn coins has to join the walk.
    /// </summary>
    [Fact]
    public void EveryPlaceIsWalked()
    {
        // The source folder comes from metadata built into the test assembly. Single throws when
        // the SourceRoot entry is absent or given twice, so the scan cannot quietly run on
        // nothing.
        var src = typeof(CoinsAtTheTopTests).Assembly.GetCustomAttributes<System.Reflection.AssemblyMetadataAttribute>()
            .Single(a => a.Key == "SourceRoot").Value!;
        var files = Directory.GetFiles(src, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}"))
            .ToArray();
        Assert.NotEmpty(files);
        // Catches "Coins += 5" and also "Coins = p.Coins + 5". The [^;=]* part keeps the second
        // match inside one assignment. Preferences.cs is scanned as well, so AddCoins itself may
        // use neither form.
        var wrapping = new Regex(@"Coins\s*\+=|Coins\s*=\s*[^;=]*Coins\s*\+");
        var callers = new List<string>();
        foreach (var file in files)
        {
            var text = File.ReadAllText(file);
            Assert.False(wrapping.IsMatch(text), $"{Path.GetFileName(file)} adds to the coins without AddCoins");
            // A file counts once however often it calls AddCoins, and Preferences.cs is left out.
            // Only the last extension is cut, so LevelManager.Offer.cs is listed as
            // "LevelManager.Offer".
            if (text.Contains("AddCoins(") && !file.EndsWith("Preferences.cs")) callers.Add(Path.GetFileNameWithoutExtension(file));
        }
        // The expected names must stay in ordinal order, because the callers are sorted that way
        // and the two sequences are compared item by item. A caller that disappears fails this
        // just as a new one does.
        Assert.Equal(new[] { "BusSelection", "DailyReward", "LevelManager.Offer", "LevelManager.Outcome", "RewardLevelComplete", "Store" },
            callers.Order(StringComparer.Ordinal));
    }
}
