using System.Numerics;
using Tidewater.Engine;
using Tidewater.Game.Scenes;

namespace Tidewater.Game.Scenes;

/// <summary>
/// The level panel of one mode: a card with the mode's name, a grid of <c>SelectLevel(k)</c> buttons
/// sized to the mode's levels, and the <c>ClosePanel</c> and <c>PlayLevel</c> buttons.
/// Each level button's first child is its marker ring.
/// </summary>
public static class LevelGrid
{
    public static readonly Vector2 CardSize = new(1560f, 760f);
    private static readonly Vector2 GridArea = new(1420f, 470f);
    private const float Gap = 40f;
    public static readonly Color OpenFace = MenuStyle.Sky;
    /// <summary>Tint of a locked level's face: a solid dark blue, not see-through.</summary>
    private static readonly Color LockedTint = new(110, 120, 140);

    /// <summary>Level buttons in rows of at most five, as even as the count allows.</summary>
    public static (int columns, int rows) Shape(int count)
    {
        if (count <= 0) return (0, 0);
        int rows = (count + 4) / 5;
        return ((count + rows - 1) / rows, rows);
    }

    public static LevelSelect.LevelPanel Build(Component parent, string modeTitle, IReadOnlyList<string> levelTitles,
        Action<int> select, Action play, Action close)
    {
        var panel = new SceneObject($"Level Panel {modeTitle}", parent.Transform);
        // The panel and its dim start under the screen title, which sits below the banner's strip.
        var area = UiRect.Of(panel).Stretch(0f, 230f, 0f, 60f);
        UiFactory.Backdrop("Dim", area, MenuStyle.Dim);
        // Opaque, so the mode cards underneath do not show through.
        var card = MenuStyle.CardAt("Card", area, new Vector2(0.5f, 0.5f), Vector2.Zero, CardSize, new Color(10, 42, 74), edge: 6f);
        // The card keeps clear of the promotion icon in the bottom-right corner: it needs the width of a
        // wide window with room for the icon on both sides, and shrinks in anything narrower.
        card.Owner.AddComponent<FitToWidth>().Width = CardSize.X + 2f * (PromoPlacements.IconSize + 70f) + 40f;
        var title = UiFactory.Label("Title", card, new Vector2(0.5f, 0f), new Vector2(0f, 22f), new Vector2(CardSize.X - 80f, 84f), modeTitle, 62f, MenuStyle.Sun);
        title.Bold = true;
        int n = levelTitles.Count;
        UiFactory.Label("Subtitle", card, new Vector2(0.5f, 0f), new Vector2(0f, 106f), new Vector2(CardSize.X - 80f, 40f),
            n == 0 ? "No levels of this mode could be read." : "Choose a level. Finish the highest one to open the next.", 30f, MenuStyle.SoftText);

        var grid = new SceneObject("Levels", card.Owner.Transform);
        var gridRect = UiRect.Of(grid).Place(new Vector2(0.5f, 0f), new Vector2(0f, 170f), GridArea);
        var (cols, rows) = Shape(n);
        var cell = rows == 0 ? Vector2.Zero : new Vector2(
            MathF.Min(250f, (GridArea.X - (cols - 1) * Gap) / cols),
            MathF.Min(200f, (GridArea.Y - (rows - 1) * Gap) / rows));
        var buttons = new List<Button>(n);
        for (int i = 0; i < n; i++)
        {
            int row = i / cols, col = i % cols;
            int inRow = Math.Min(cols, n - row * cols); // a short last row sits in the middle
            float x = (col - (inRow - 1) / 2f) * (cell.X + Gap);
            float y = (row - (rows - 1) / 2f) * (cell.Y + Gap);
            int level = i + 1;
            buttons.Add(LevelButton(gridRect, level, levelTitles[i], new Vector2(x, y), cell, () => select(level)));
        }

        MenuStyle.Button("ClosePanel", card, new Vector2(0f, 1f), new Vector2(50f, -36f), new Vector2(340f, 96f), "< MODES", close, MenuStyle.Muted);
        var playButton = MenuStyle.Button("PlayLevel", card, new Vector2(1f, 1f), new Vector2(-50f, -36f), new Vector2(400f, 96f), "PLAY  >", play, MenuStyle.Sun,
            fontSize: 46f, shortcut: Key.Enter);
        playButton.Interactable = n > 0; // nothing to sail when no level of the mode could be read
        MenuMotion.Wiggle(playButton);
        panel.SetActive(false);
        return new LevelSelect.LevelPanel { Panel = panel, Buttons = buttons };
    }

    private static Button LevelButton(UiRect parent, int level, string title, Vector2 position, Vector2 size, Action onClick)
    {
        var b = MenuStyle.Button($"SelectLevel({level})", parent, new Vector2(0.5f, 0.5f), position, size, "", onClick, OpenFace);
        b.DisabledColor = LockedTint;

        // The marker goes first among the children: the controller finds it there.
        var marker = UiFactory.Image("Marker", b, new Vector2(0.5f, 0.5f), Vector2.Zero, size + new Vector2(28f, 28f), new Color(0, 0, 0, 0));
        marker.RaycastTarget = false;
        MenuStyle.Edge(marker, 8f, MenuStyle.Sun);
        marker.Owner.Transform.SetSiblingIndex(0);
        marker.Owner.SetActive(false);

        var number = UiFactory.Label("Number", b, new Vector2(0.5f, 0f), new Vector2(0f, size.Y * 0.06f), new Vector2(size.X, size.Y * 0.5f),
            level.ToString(), size.Y * 0.42f, MenuStyle.Text);
        number.Bold = true;
        var name = UiFactory.Label("Level Title", b, new Vector2(0.5f, 1f), new Vector2(0f, -size.Y * 0.06f), new Vector2(size.X - 20f, size.Y * 0.36f),
            title, MathF.Min(26f, size.Y * 0.13f), MenuStyle.Text);

        var lockMark = LockMark(b, size);
        var look = b.Owner.AddComponent<LevelButtonLook>();
        look.Button = b;
        look.Lock = lockMark;
        look.Number = number;
        look.Title = name;
        return b;
    }

    /// <summary>A small padlock in the button's top-right corner: a shackle over a body.</summary>
    private static SceneObject LockMark(Button b, Vector2 size)
    {
        var root = new SceneObject("Lock", b.Transform);
        var rect = UiRect.Of(root).Place(new Vector2(1f, 0f), new Vector2(-12f, 12f), new Vector2(44f, 52f));
        var ink = new Color(236, 240, 246);
        var body = UiFactory.Image("Lock Body", rect, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(44f, 30f), ink);
        body.RaycastTarget = false;
        UiFactory.Image("Keyhole", body, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(8f, 12f), MenuStyle.Locked).RaycastTarget = false;
        UiFactory.Image("Shackle Left", rect, new Vector2(0f, 0f), new Vector2(6f, 0f), new Vector2(7f, 24f), ink).RaycastTarget = false;
        UiFactory.Image("Shackle Right", rect, new Vector2(1f, 0f), new Vector2(-6f, 0f), new Vector2(7f, 24f), ink).RaycastTarget = false;
        UiFactory.Image("Shackle Top", rect, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(32f, 7f), ink).RaycastTarget = false;
        root.SetActive(false);
        return root;
    }
}
