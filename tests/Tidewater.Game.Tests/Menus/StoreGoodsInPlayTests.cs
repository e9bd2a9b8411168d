/*
 * Follows a paint or horn from the moment it is owned to the places where it is seen or heard.
 * Ownership, the chosen paint and the selected ship pass between scenes through Prefs, Preferences
 * and GameManager, so each test sets them before it loads the scene that reads them. Small test
 * screens hold the picker or the store alone, while the showroom and gameplay tests load the
 * game's own scenes. Paint numbers start at 1 in catalogue order, with 0 for the standard paint,
 * so paint n is Paints[n - 1].
 */
using System.Numerics;
using Tidewater.Engine;
using Tidewater.Game.Core;
using Tidewater.Game.Scenes;
using Tidewater.Game.Tests.Scenes;
using Tidewater.Game.Content;
using Tidewater.Game.Art;

namespace Tidewater.Game.Tests.Menus;

/// <summary>What the store's goods change: the paint picker of vehicle selection, the player's ship and its horn in play.</summary>
public sealed class StoreGoodsInPlayTests : GameSceneTests
{
    /// <summary>
    /// The built-in table keeps the numbers and names used here independent of the items file.
    /// </summary>
    private static readonly StoreCatalog Catalog = StoreCatalog.BuiltIn;

    private PaintPicker _picker = null!;

    /// <summary>Runs a scene built by <paramref name="build"/> in slot 0, with the game's gameplay scene still in slot 4.</summary>
    private void Run(Action build)
    {
        var list = GameScenes.All();
        // The build action runs when the scene is loaded, not here. Objects it assigns, such as
        // _picker, can be used only after Run returns.
        list[0] = new SceneDefinition("Test Screen", _ => build());
        SceneManager.SetBuildList(list);
        _host.Runtime.LoadFirstScene(0);
        _host.Frame();
    }

    private void OpenPicker() => Run(() => _picker = PaintPicker.Build(UiFactory.Canvas("Canvas"), new Vector2(0.5f, 1f), new Vector2(0f, -200f), Catalog));

    /// <summary>
    /// The mode, ship and session status are set before the load, because the gameplay scene takes
    /// its ship from them. Each call loads the scene again, so a later call picks up goods bought
    /// since the last one.
    /// </summary>
    private LevelManager Play(int mode = 1, int ship = 1)
    {
        var gm = GameManager.Instance;
        gm.Mode = mode; gm.CurrentLevel = 1; gm.shipSelected = ship; gm.SessionStatus = 1;
        SceneManager.LoadScene(GameScenes.GamePlayName);
        _host.Frame();
        _host.Frame();
        return LevelManager.Instance!;
    }

    /// <summary>
    /// Paint is held as vertex colours of the mesh, so a test asks whether a colour occurs among
    /// them and needs no rendered picture.
    /// </summary>
    private static Color[] ColoursOf(SceneObject? model) => model!.GetComponent<MeshRenderer>()!.Mesh!.Colors!;

    /// <summary>The colours of an alternative model once it is shown (the ones not fitted build their hull then).</summary>
    private static Color[] ShownColoursOf(SceneObject? model)
    {
        model!.SetActive(true);
        return ColoursOf(model);
    }

    /// <summary>
    /// Owning something means a 1 stored under its key, so goods can be granted here without going
    /// through the store.
    /// </summary>
    private static void Own(params string[] keys)
    {
        foreach (var k in keys) Prefs.SetInt(k, 1);
    }

    /// <summary>
    /// Inactive buttons are included, so a swatch that was built but hidden would be caught as
    /// well.
    /// </summary>
    private static IEnumerable<string> ButtonNames() =>
        SceneObject.FindComponents<Button>(includeInactive: true).Select(b => b.Owner.Name).Where(n => n.StartsWith("SelectPaint(", StringComparison.Ordinal));

    [Fact]
    public void The_picker_offers_the_standard_paint_and_each_owned_paint_and_marks_the_stored_choice()
    {
        // Navy is paint 2 and Midnight paint 5. Swatches keep their catalogue numbers with gaps
        // between them, and the horn must not add one.
        Own("PaintNavy", "PaintMidnight", "HornAir");
        Prefs.SetInt(ShipOutfit.PaintKey, 5);
        OpenPicker();
        Assert.Equal(new[] { "SelectPaint(0)", "SelectPaint(2)", "SelectPaint(5)" }, ButtonNames());
        Assert.Equal(5, _picker.Chosen);
        Assert.Equal("Midnight", _picker.ChosenPaint!.Name);
    }

    [Fact]
    public void A_stored_choice_that_is_not_owned_or_out_of_range_shows_the_standard_paint()
    {
        // The three values cover a real paint that is not owned, a number past the end of the
        // catalogue and a negative one.
        foreach (int stored in new[] { 3, 99, -1 })
        {
            Prefs.SetInt(ShipOutfit.PaintKey, stored);
            OpenPicker();
            Assert.Equal(0, _picker.Chosen);
            Assert.Equal(new[] { "SelectPaint(0)" }, ButtonNames());
        }
    }

    [Fact]
    public void Choosing_a_swatch_stores_it_and_raises_PaintChanged_with_its_number_and_0_for_standard()
    {
        Own("PaintCoral", "PaintSunshine");
        OpenPicker();
        var raised = new List<int>();
        // The handler is added after the picker is built, so the list holds only changes made by
        // the clicks below.
        _picker.PaintChanged += raised.Add;
        Assert.True(_host.ClickButton("SelectPaint(3)"));
        Assert.Equal(3, Prefs.GetInt(ShipOutfit.PaintKey));
        Assert.True(_host.ClickButton("SelectPaint(0)"));
        Assert.Equal(0, Prefs.GetInt(ShipOutfit.PaintKey));
        // An unowned paint has no button to click, so the method is called directly. The raised
        // list must then still be 3 and 0.
        _picker.SelectPaint(2); // not owned: ignored
        Assert.Equal(new[] { 3, 0 }, raised);
        Assert.Equal(0, _picker.Chosen);
        Assert.True(_log.ContainsPart("PaintPicker: paint 2 is not one the player owns"));
    }

    [Fact]
    public void A_paint_bought_in_the_store_and_chosen_in_vehicle_selection_is_the_paint_of_the_players_ship_in_play()
    {
        // Buy Forest Green (item 4) at the store ...
        SceneObject store = null!;
        Run(() => store = CoinStorePanel.Build(UiFactory.Canvas("Canvas"), Catalog));
        // Opening the store adds the gift, which brings the balance to exactly 9000, the price of
        // Forest Green. The purchase then leaves 0, so a wrong gift or price would show.
        Preferences.Instance.Coins = 9000 - Store.Gift;
        store.SetActive(true);
        _host.Frame();
        Assert.True(_host.ClickButton("PurchaseVirtualItem(4)"));
        Assert.Equal(0, Preferences.Instance.Coins);
        // ... pick it in vehicle selection ...
        OpenPicker();
        // The picker was built after the purchase, so it has a swatch for paint 4, which is
        // Paints[3].
        Assert.True(_host.ClickButton("SelectPaint(4)"));
        // ... and sail: the ferry and every fitted model wear it; cabins keep their own colours.
        var forest = Catalog.Paints[3];
        var lm = Play();
        var ferry = ColoursOf(lm.mainship[0]!.Owner);
        Assert.Contains(forest.Hull, ferry);
        Assert.Contains(forest.Bottom, ferry);
        Assert.DoesNotContain(ShipHulls.FerryPaint.Hull, ferry);
        Assert.Contains(ShipHulls.FerryPaint.Superstructure, ferry);
        Assert.All(lm.ships, s => Assert.Contains(forest.Hull, ShownColoursOf(s)));

        // A jet ski of mode 2 too.
        var jet = Play(mode: 2, ship: 3);
        // The jet skis start at index 5 of the alternatives, so ship 3 of mode 2 is 5 + 2 = 7. It
        // is already active and its colours can be read without showing it first.
        Assert.True(jet.ships[7]!.ActiveSelf);
        Assert.Contains(forest.Hull, ColoursOf(jet.ships[7]));
    }

    [Fact]
    public void The_showroom_wears_the_chosen_paint_and_changes_it_with_the_picker()
    {
        // This test loads the real showroom, so keys and colours come from the shipped catalogue
        // and not the built-in one.
        var shipped = StoreCatalog.Shipped;
        Own(shipped.Paints[0].Key, shipped.Paints[1].Key);
        ShipOutfit.ChoosePaint(1);
        GameManager.Instance.Mode = 1;
        _host.Runtime.LoadFirstScene(3);
        _host.Frames(2);
        var stands = BusSelection.Instance!.buses;
        // The renderer is looked up again on each call, so the check stays valid even if a repaint
        // replaces the model on the stand.
        SceneObject Hull(int stand) => stands[stand].Transform.GetChild(0).Owner.GetComponentInChildren<MeshRenderer>(includeInactive: true)!.Owner;

        Assert.All(new[] { 0, 2 }, i => Assert.Contains(shipped.Paints[0].Hull, ColoursOf(Hull(i))));
        Assert.True(_host.ClickButton("SelectPaint(2)"));
        Assert.All(new[] { 0, 2 }, i => Assert.Contains(shipped.Paints[1].Hull, ColoursOf(Hull(i))));
        Assert.True(_host.ClickButton("SelectPaint(0)"));
        // Only stand 0 is compared with the ferry's paint, as the other models have standard
        // paints of their own.
        Assert.Contains(ShipHulls.FerryPaint.Hull, ColoursOf(Hull(0)));
    }

    [Fact]
    public void With_no_paint_chosen_every_ship_keeps_its_own_look()
    {
        // A paint is owned but not chosen, which must change nothing.
        Own("PaintCoral");
        var lm = Play();
        var ferry = ColoursOf(lm.mainship[0]!.Owner);
        Assert.Contains(ShipHulls.FerryPaint.Hull, ferry);
        Assert.DoesNotContain(Catalog.Paints[0].Hull, ferry);
        for (int i = 0; i < lm.ships.Length; i++)
            Assert.Contains(ShipModels.Alternatives[i].Paint.Hull, ShownColoursOf(lm.ships[i]));
    }

    [Fact]
    public void A_bought_horn_is_the_horn_the_ship_and_its_checkpoints_sound_and_the_standard_horn_otherwise()
    {
        // The first run, with no horn owned, sets the baseline. The horn is granted only
        // afterwards and the scene loaded again.
        var standard = Play();
        Assert.Same(ShipHorns.Standard, standard.PlayerMain!.GetComponent<AudioSource>()!.Clip);

        Own("HornAir");
        var lm = Play();
        var horn = lm.PlayerMain!.GetComponent<AudioSource>()!;
        Assert.Equal("horn HornAir", horn.Clip!.Name);
        Assert.NotSame(ShipHorns.Standard, horn.Clip);
        var checkpoints = lm.Levels.SelectMany(l => l.LevelObject!.GetComponentsInChildren<CheckPoint>(includeInactive: true)).ToArray();
        Assert.NotEmpty(checkpoints);
        // The checkpoints must hold the ship's own audio source, not just an equal clip, so
        // changing its horn changes theirs.
        Assert.All(checkpoints, cp => Assert.Same(horn, cp.Horn));
        // The air horn sings higher than the standard one: more zero crossings in the same time.
        Assert.True(Crossings(horn.Clip) > 2 * Crossings(ShipHorns.Standard));
    }

    /// <summary>
    /// Counts sign changes between neighbouring samples as a rough measure of pitch. The samples
    /// -0.2, 0.1, 0.3, -0.1 give 2, and zero counts as positive. Only the first SampleRate samples
    /// are read, so a longer clip gains no advantage from its length; a shorter one is read to its
    /// end.
    /// </summary>
    private static int Crossings(AudioClip clip)
    {
        var s = clip.Samples;
        int n = 0;
        for (int i = 1; i < Math.Min(s.Length, ClipSynth.SampleRate); i++)
            if (s[i - 1] < 0f != s[i] < 0f) n++;
        return n;
    }
}
