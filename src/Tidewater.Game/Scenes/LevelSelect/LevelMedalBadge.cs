using System.Numerics;
using Tidewater.Engine;
using Tidewater.Game.Content;
using Tidewater.Game.Core;

namespace Tidewater.Game.Scenes;

/// <summary>The medal a level's best time has earned, as a coin in its button's top-left corner; nothing before one is earned.</summary>
public sealed class LevelMedalBadge : Component
{
    public int Mode;
    public int Level;
    public MedalTimes? Medals;
    public SceneObject? Badge;
    public Image? Coin;
    public Label? Letter;

    /// <summary>The medal shown now.</summary>
    public Medal Shown { get; private set; }

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        var best = BestTimes.Get(Mode, Level);
        Shown = best is { } b && Medals != null ? Medals.For(b) : Medal.None;
        Badge?.SetActive(Shown != Medal.None);
        if (Shown == Medal.None) return;
        if (Coin != null) Coin.Color = RunResultLine.ColourOf(Shown);
        if (Letter != null) Letter.Text = MedalTimes.Name(Shown)[..1];
    }

    /// <summary>Puts a badge on each level button of a mode's panel.</summary>
    public static void DressAll(IReadOnlyList<Button> buttons, int mode, IReadOnlyList<LevelDefinition> levels)
    {
        for (int i = 0; i < buttons.Count && i < levels.Count; i++)
        {
            var b = buttons[i];
            var badge = new SceneObject("Medal", b.Transform);
            var rect = UiRect.Of(badge).Place(new Vector2(0f, 0f), new Vector2(10f, 10f), new Vector2(56f, 56f));
            // A dark rim keeps a silver coin clear of the light button face.
            var rim = UiFactory.Image("Medal Rim", rect, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(56f, 56f), MenuStyle.Ink);
            rim.Texture = CodePictures.Disc;
            rim.RaycastTarget = false;
            var coin = UiFactory.Image("Medal Coin", rect, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(48f, 48f), RunResultLine.MedalGold);
            coin.Texture = CodePictures.Disc;
            coin.RaycastTarget = false;
            var letter = UiFactory.Label("Medal Letter", coin, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(50f, 50f), "G", 30f, MenuStyle.Ink);
            letter.Bold = true;
            var look = b.Owner.AddComponent<LevelMedalBadge>();
            look.Mode = mode;
            look.Level = i + 1;
            look.Medals = levels[i].Medals;
            look.Badge = badge;
            look.Coin = coin;
            look.Letter = letter;
            badge.SetActive(false);
        }
    }
}
