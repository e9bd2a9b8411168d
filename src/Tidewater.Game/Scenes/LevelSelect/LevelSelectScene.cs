/*
 * Builds the level selection screen in one pass and wires it to a LevelSelect component, which
 * handles the clicks. Modes turns the catalog into the four card descriptions, and Build makes the
 * header, the mode cards, one level grid for each of modes 1 to 3 and the loading panel from them.
 * Buttons are bound to LevelSelect's methods as they are created, and its fields are filled in at
 * the end, so the wiring is complete only when Build returns.
 */
using System.Numerics;
using Tidewater.Engine;
using Tidewater.Game.Core;
using Tidewater.Game.Content;

namespace Tidewater.Game.Scenes;

/// <summary>Build slot 2: the mode panel, a level grid per mode and the loading panel.</summary>
public static class LevelSelectScene
{
    public const string Name = "LevelSelection";
    public const string ModesKeyText = "1 - 4  choose a mode     Esc  main menu";
    public const string LevelsKeyText = "Enter  play     Esc  back to the modes";

    /// <summary>
    /// Indexed by mode number minus 1, so the order here must follow the modes.
    /// </summary>
    private static readonly Color[] Accents = { Palette.Sun, Palette.Sea, Palette.Sky, Palette.Coral };

    /// <summary>The four modes as the cards show them; modes 1 to 3 count their levels in <paramref name="catalog"/>.</summary>
    public static IReadOnlyList<ModePanel.Mode> Modes(LevelCatalog catalog) => new[]
    {
        new ModePanel.Mode(1, "PASSENGER SHIPS", "Liners and ferries through the harbour gates.", Accents[0], catalog.Mode(1).Count),
        new ModePanel.Mode(2, "JET SKIS", "Quick and nimble: slaloms, sprints and tight turns.", Accents[1], catalog.Mode(2).Count),
        new ModePanel.Mode(3, "LONGER VOYAGES", "Island runs and pilot jobs further out to sea.", Accents[2], catalog.Mode(3).Count),
        new ModePanel.Mode(4, "RANDOM", "A surprise level with a ship or a jet ski.", Accents[3], null),
    };

    public static void Build(Scene scene) => Build(scene, LevelCatalog.Shipped);

    public static void Build(Scene scene, LevelCatalog catalog)
    {
        MenuStyle.HarbourBackdrop();
        var screen = new SceneObject("LevelSelect");
        var select = screen.AddComponent<LevelSelect>();

        var canvas = UiFactory.Canvas("Level Select Canvas", 0, screen.Transform);
        // The top bar keeps its full-width layout and shrinks as a whole in a narrow window.
        var header = new SceneObject("Header", canvas.Transform);
        var top = UiRect.Of(header).Place(new Vector2(0.5f, 0f), new Vector2(0f, MenuStyle.BannerRoom), new Vector2(Canvas.DefaultReferenceWidth, 190f));
        header.AddComponent<FitToWidth>().Width = Canvas.DefaultReferenceWidth;
        MenuStyle.ScreenTitle(top, "CHOOSE YOUR VOYAGE", "Pick a mode, then a level");
        MenuStyle.CoinBadge(top, Preferences.Instance.Coins);
        MenuStyle.Button("BackBtn", top, new Vector2(0f, 0f), new Vector2(40f, 36f), new Vector2(240f, 92f), "< BACK", select.BackBtn, Palette.Muted);
        var hints = MenuStyle.KeyHints(canvas, ModesKeyText);
        PromoPlacements.Icon(canvas, Vector2.One, new Vector2(-60f, -30f), 150f);

        var modes = Modes(catalog);
        var cards = new List<Button>();
        // ShowPanel takes no number, so ModeSelected has to hand over the mode first.
        var modePanel = ModePanel.Build(canvas, modes, n => { select.ModeSelected(n); select.ShowPanel(); }, cards);
        // Four cards of 390 and three gaps of 44 take 1692, so a width of 1800 leaves 54 free on
        // either side.
        modePanel.AddComponent<FitToWidth>().Width = 1800f;

        var panels = new LevelPanel[3];
        // Modes count from 1 and the array from 0: mode 3 lands in panels[2]. Mode 4, the random
        // one, has no level list and gets no grid.
        for (int m = 1; m <= 3; m++)
        {
            var titles = catalog.Mode(m).Select(l => l.Title).ToList();
            panels[m - 1] = LevelGrid.Build(canvas, modes[m - 1].Title, titles, select.SelectLevel, select.PlayLevel, select.ClosePanel);
            // Titles and badges come from the same catalog list, so button i and level i stay
            // matched only while both keep its order.
            LevelMedalBadge.DressAll(panels[m - 1].Buttons, m, catalog.Mode(m));
        }

        var hintSwitch = canvas.Owner.AddComponent<PanelKeyHints>();
        hintSwitch.Hints = hints;
        // Found by object name: if that name changes, this becomes null and the subtitle is no
        // longer hidden behind an open level panel.
        hintSwitch.Subtitle = header.Transform.Find("Screen Subtitle")?.Owner;
        hintSwitch.Panels = panels.Select(p => p.Panel!).ToArray();
        (hintSwitch.OpenText, hintSwitch.ClosedText) = (LevelsKeyText, ModesKeyText);

        var loadingCanvas = UiFactory.Canvas("Loading Canvas", 20, screen.Transform);
        var loading = LoadingPanel.Build(loadingCanvas, out var bar);

        select.Load_Screen = loading;
        select.FillBar = bar;
        select.ModeSelection = modePanel;
        select.LevelPanels = panels;
        // Mode 1 is the starting value; panel and buttons must come from the same LevelPanel.
        select.LevelSelection = panels[0].Panel;
        select.LevelButtons = panels[0].Buttons;
        select.NextLevelUnlockButton = UnlockControl.Template();
        PromoPlacements.FullScreen();
    }
}
