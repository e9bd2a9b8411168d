/*
 * Plays through the showroom screen, where the player browses, buys and picks a ship or jet ski.
 * The tests open a ShowroomWorld with chosen coins, mode and owned keys, press buttons or keys,
 * run some time, and then check the screen, the saved Prefs keys, the coins, the log and the
 * active scene. The index activeObjectIdx counts from 0, while vehcileNumber and the saved keys
 * count from 1.
 */
using Tidewater.Engine;
using Tidewater.Game.Core;
using Tidewater.Game.Scenes;
using Tidewater.Game.Content;

namespace Tidewater.Game.Tests.Menus;

public sealed class BusSelectionTests
{
    private static Label Name(SceneObject card) => card.Transform.Find("Name")!.Owner.GetComponent<Label>()!;

    /// <summary>
    /// Single throws unless exactly one card is active, so reading the name also checks that the
    /// other cards are hidden.
    /// </summary>
    private static string ShownCardName(BusSelection s) => Name(s.FigureCards.Single(c => c.ActiveSelf)).Text;

    [Fact]
    public void A_first_visit_owns_ship_one_and_play_opens_after_one_and_a_half_seconds()
    {
        using var w = new ShowroomWorld();
        var s = w.Screen;
        Assert.Equal("Owned", s.price!.Text);
        Assert.Equal("0", s.totalEarning!.Text);
        Assert.False(w.Shown(s.buyButton));
        Assert.False(w.Shown(s.freeBtn));
        Assert.False(w.Shown(s.lockImage));
        Assert.True(w.Shown(s.playButton));
        // The first ship and the first jet ski are both given on a first visit, under separate
        // keys.
        Assert.Equal((1, 1), (Prefs.GetInt("Vehicle1"), Prefs.GetInt("Vehiclej1")));
        var play = s.playButton!.GetComponent<Button>()!;

        w.Run(1.4f);
        // 1.4 s is just short of the 1.5 s delay, and the 0.15 s added below brings it to 1.55 s.
        Assert.False(play.Interactable);
        Assert.False(w.Click("SelectVehicle"));
        w.Run(0.15f);
        Assert.True(play.Interactable);
        Assert.True(w.Click("SelectVehicle"));
        // "Ad Loaded after" has the same beginning, so a single match also proves that loading has
        // not finished yet.
        Assert.Equal(new[] { "Ad Load" }, w.Log.Texts.Where(t => t.StartsWith("Ad Load")));
        w.Run(0.2f);
        Assert.Contains("Ad Loaded after", w.Log.Texts);
        Assert.Equal(1, GameManager.Instance.shipSelected);
        Assert.Equal("GamePlay", SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void Browsing_wraps_both_ways_and_the_price_and_card_follow()
    {
        using var w = new ShowroomWorld();
        var s = w.Screen;
        var names = ShowroomFile.Load(ShowroomFile.DefaultFile).Ships;
        Assert.True(w.Click("LeftFun"));
        // Left from index 0 wraps to the last of six, index 5, which is number 6.
        Assert.Equal((5, 6), (s.activeObjectIdx, s.vehcileNumber));
        // The invariant culture fixes the thousands separator, so the result does not depend on
        // the machine's language.
        Assert.Equal(s.prices[5].ToString("N0", System.Globalization.CultureInfo.InvariantCulture), s.price!.Text);
        Assert.Equal(names[5].Name, ShownCardName(s));
        Assert.Contains("vehicle num: 6", w.Log.Texts);
        Assert.True(w.Click("RightFun"));
        Assert.Equal((0, 1), (s.activeObjectIdx, s.vehcileNumber));
        Assert.Equal("Owned", s.price.Text);
        Assert.Equal(names[0].Name, ShownCardName(s));
        Assert.True(w.Click("RightFun"));
        Assert.Equal(s.prices[1].ToString("N0", System.Globalization.CultureInfo.InvariantCulture), s.price.Text);
        Assert.True(w.Shown(s.lockImage));
        Assert.Equal("vehicle num: 2", w.Log.Texts.Last(t => t.StartsWith("vehicle num")));
        // The camera glides to the stand on show and looks the way it faces.
        w.Run(3f);
        var cam = Camera.Main!.Transform;
        // The camera stops 15 units behind the stand along its own line of sight, shifted by
        // cameraOffset. The glide may not have settled fully, hence the 0.5 tolerance on position,
        // while the rotation must match exactly.
        var expected = s.buses[1].Transform.Position - 15f * cam.Forward + s.cameraOffset;
        Assert.True((cam.Position - expected).Length() < 0.5f, $"camera at {cam.Position}, wanted {expected}");
        Assert.Equal(s.buses[1].Transform.Rotation, cam.Rotation);
    }

    [Theory]
    [InlineData(0, true)]   // the exact price: bought, nothing left
    [InlineData(1, false)]  // one coin short: the panel, nothing changes
    public void Buying_at_the_exact_price_leaves_nothing_and_one_coin_short_changes_nothing(int short_, bool bought)
    {
        int price = ShowroomFile.Load(ShowroomFile.DefaultFile).Ships[3].Price;
        using var w = new ShowroomWorld(coins: price - short_);
        var s = w.Screen;
        // Three steps from number 1 lead to number 4, which is index 3, the ship whose price was
        // read above.
        for (int i = 0; i < 3; i++) w.Click("RightFun");
        Assert.Equal(4, s.vehcileNumber);
        Assert.True(w.Click("BuyButton"));
        Assert.Equal(bought ? 1 : 0, Prefs.GetInt("Vehicle4"));
        // After a refused purchase the coins are still price - 1, the amount the player came with.
        Assert.Equal(bought ? 0 : price - 1, Preferences.Instance.Coins);
        Assert.Equal(bought ? "Owned" : price.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), s.price!.Text);
        Assert.Equal(Preferences.Instance.Coins.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), s.totalEarning!.Text);
        Assert.Equal(!bought, w.Shown(s.NotEnoughCoinsPanel));
        Assert.Equal(bought, w.Shown(s.playButton));
        Assert.Equal(bought ? 0 : 1, w.Log.Texts.Count(t => t == "yOU DON HAVE ENOUGH  CASH"));
        if (!bought)
        {
            Assert.True(w.Click("CloseNotEnoughCoinsPanel"));
            Assert.False(w.Shown(s.NotEnoughCoinsPanel));
        }
    }

    [Fact]
    public void Mode_two_shows_four_jet_skis_under_their_own_keys()
    {
        // Owns ship 2 and not jet ski 2, to show that the two kinds do not share keys.
        using var w = new ShowroomWorld(mode: 2, coins: 1_000_000, owned: "Vehicle2");
        var s = w.Screen;
        w.Run(0.1f);
        Assert.Equal(4, s.buses.Count);
        foreach (var stand in s.buses)
        {
            // A stand carries two models in a fixed order, and mode 2 must hide the first child
            // and show the second.
            Assert.False(stand.Transform.GetChild(0).Owner.ActiveSelf);
            Assert.True(stand.Transform.GetChild(1).Owner.ActiveSelf);
        }
        Assert.Equal(4, SceneObject.FindComponents<Turntable>().Count); // ships 5 and 6 are gone with their stands
        Assert.Equal("Vehiclej", s.vehiclename);
        w.Click("RightFun");
        Assert.Equal("Vehiclej2", s.CurrentKey);
        Assert.NotEqual("Owned", s.price!.Text); // "Vehicle2" does not open jet ski 2
        // From number 2, the first click goes back to 1 and the next wraps to 4, as there are only
        // four jet skis.
        w.Click("LeftFun");
        w.Click("LeftFun");
        Assert.Equal(4, s.vehcileNumber);
        w.Click("BuyButton");
        Assert.Equal(1, Prefs.GetInt("Vehiclej4"));
        Assert.Equal(0, Prefs.GetInt("Vehicle4"));
        Assert.Equal(1_000_000 - s.prices[3], Preferences.Instance.Coins);
        Assert.Contains("JET SKI 4 OF 4", s.FigureCards[3].GetComponentsInChildren<Label>(true).Select(l => l.Text));
        Assert.Contains($"{(int)LevelManagerTopSpeed} km/h", s.FigureCards[3].GetComponentsInChildren<Label>(true).Select(l => l.Text));
    }

    /// <summary>
    /// Taken from the level code, so the card is checked against the speed used there; the cast
    /// cuts it to a whole number.
    /// </summary>
    private const float LevelManagerTopSpeed = Tidewater.Game.Scenes.LevelManager.JetSkiTopSpeed;

    [Theory]
    [InlineData("Vehicle2", 2)]
    [InlineData("Vehicle3", 3)]
    public void Ships_opened_by_the_daily_reward_are_owned_and_sail(string key, int ship)
    {
        using var w = new ShowroomWorld(owned: key);
        // Clicks one time fewer than the ship number: ship 3 takes two steps from ship 1.
        for (int i = 1; i < ship; i++) w.Click("RightFun");
        Assert.Equal("Owned", w.Screen.price!.Text);
        w.Run(1.6f);
        Assert.True(w.Click("SelectVehicle"));
        w.Run(0.2f);
        Assert.Equal(ship, GameManager.Instance.shipSelected);
    }

    [Fact]
    public void Play_on_a_ship_not_owned_only_logs()
    {
        using var w = new ShowroomWorld();
        w.Run(1.6f);
        w.Click("RightFun");
        // Called directly, because the play button is hidden on a ship that is not owned.
        w.Screen.SelectVehicle();
        w.Run(0.5f);
        Assert.Contains("Please Buy the Bus first", w.Log.Texts);
        Assert.DoesNotContain("Ad Load", w.Log.Texts);
        // The earlier choice stays; browsing alone does not change the selected ship.
        Assert.Equal(1, GameManager.Instance.shipSelected);
        Assert.Equal(VehicleSelectionScene.Name, SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void On_a_ship_not_owned_the_hint_line_says_enter_buys_and_enter_buys_it()
    {
        using var w = new ShowroomWorld(coins: 1_000_000);
        var hints = SceneObject.FindComponent<PanelKeyHints>()!.Hints!;
        Assert.Equal(VehicleSelectionUi.PlayKeyText, hints.Text);
        w.Run(1.6f);
        w.Click("RightFun");
        // Gives the hint line time to follow the newly shown ship.
        w.Host.Frames(2);
        Assert.Equal(VehicleSelectionUi.BuyKeyText, hints.Text);
        w.Host.Runtime.Input.TapKey(Key.Enter);
        w.Host.Frames(2);
        // Enter buys here because the ship is locked; once it is owned, the hint goes back to the
        // play text.
        Assert.Equal(1, Prefs.GetInt(w.Screen.CurrentKey));
        Assert.Equal(1_000_000 - w.Screen.prices[1], Preferences.Instance.Coins);
        Assert.Equal(VehicleSelectionUi.PlayKeyText, hints.Text);
    }

    [Fact]
    public void Back_and_Esc_go_to_level_selection_but_Esc_first_closes_an_open_panel()
    {
        using var w = new ShowroomWorld();
        w.Click("RightFun");
        // Without coins the purchase is refused, which opens the panel that Esc has to close.
        w.Click("BuyButton");
        Assert.True(w.Shown(w.Screen.NotEnoughCoinsPanel));
        w.Host.Runtime.Input.PressKey(Key.Escape);
        w.Host.Frame();
        w.Host.Runtime.Input.ReleaseKey(Key.Escape);
        w.Host.Frames(2);
        Assert.False(w.Shown(w.Screen.NotEnoughCoinsPanel));
        // The same key press must not also leave the screen, or the player would lose the showroom
        // when closing the panel.
        Assert.Equal(VehicleSelectionScene.Name, SceneManager.ActiveScene.Name);
        Assert.True(w.Click("BackButton"));
        Assert.Equal(GameScenes.LevelSelectionName, SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void Keys_A_and_D_browse()
    {
        using var w = new ShowroomWorld();
        w.Host.Runtime.Input.PressKey(Key.D);
        w.Host.Frame();
        w.Host.Runtime.Input.ReleaseKey(Key.D);
        w.Host.Frame();
        // One press held for one frame moves one step only, from 1 to 2, and A takes it back.
        Assert.Equal(2, w.Screen.vehcileNumber);
        w.Host.Runtime.Input.PressKey(Key.A);
        w.Host.Frame();
        w.Host.Runtime.Input.ReleaseKey(Key.A);
        w.Host.Frame();
        Assert.Equal(1, w.Screen.vehcileNumber);
    }
}
