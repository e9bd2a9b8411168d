using System.Globalization;
using System.Numerics;
using Tidewater.Engine;

namespace Tidewater.Game.Scenes;

/// <summary>
/// The look every menu shares with the HUD: sea-blue cards with a sun-yellow edge, bold captions,
/// buttons that light up under the pointer and darken when pressed, and a coin badge.
/// </summary>
public static class MenuStyle
{
    public static readonly Color Card = GamePlayHud.Card;
    public static readonly Color CardEdge = GamePlayHud.CardEdge;
    public static readonly Color Dim = GamePlayHud.Dim;
    public static readonly Color Sun = GamePlayHud.Sun;
    public static readonly Color Coral = GamePlayHud.Coral;
    public static readonly Color Sea = GamePlayHud.Sea;
    public static readonly Color Sky = GamePlayHud.Sky;
    public static readonly Color Ink = GamePlayHud.Ink;
    public static readonly Color Text = GamePlayHud.Text;
    public static readonly Color SoftText = GamePlayHud.SoftText;
    /// <summary>A quiet face for secondary buttons (back, later, no thanks).</summary>
    public static readonly Color Muted = new(70, 90, 112);
    /// <summary>The strip at the top of a menu that the banner ad may cover; top bars start below it.</summary>
    public const float BannerRoom = 84f;
    /// <summary>A locked or unavailable item.</summary>
    public static readonly Color Locked = new(44, 58, 76);

    /// <summary>
    /// A button named after its operation, with a bold caption and pointer states: brighter under the
    /// pointer, darker while pressed. <paramref name="text"/> defaults to ink on light faces, white otherwise.
    /// </summary>
    public static Button Button(string name, Component parent, Vector2 anchor, Vector2 position, Vector2 size, string caption,
        Action? onClick, Color face, Color? text = null, float fontSize = 40f, Key shortcut = Key.None)
    {
        var b = UiFactory.Button(name, parent, anchor, position, size, caption, onClick, face, text ?? TextOn(face), fontSize);
        b.Shortcut = shortcut;
        b.HighlightedColor = new Color(255, 255, 255);
        b.NormalColor = new Color(222, 226, 232);
        b.PressedColor = new Color(160, 166, 176);
        b.DisabledColor = new Color(120, 124, 132, 160);
        CaptionOf(b).Bold = true;
        return b;
    }

    /// <summary>The caption label of a button made by <see cref="Button"/>.</summary>
    public static Label CaptionOf(Button button) => button.Owner.Transform.Find("Text")!.Owner.GetComponent<Label>()!;

    /// <summary>Dark text on sunny faces, white on the sea colours.</summary>
    public static Color TextOn(Color face) => face.R * 0.299f + face.G * 0.587f + face.B * 0.114f > 150f ? Ink : Text;

    /// <summary>A card with a sun-yellow frame.</summary>
    public static Image CardAt(string name, Component parent, Vector2 anchor, Vector2 position, Vector2 size, Color? color = null, float edge = 5f)
    {
        var card = UiFactory.Image(name, parent, anchor, position, size, color ?? Card);
        if (edge > 0f) Edge(card, edge, CardEdge);
        return card;
    }

    /// <summary>
    /// A dimmed full-screen panel (blocking the pointer below it) with a centred card (or one <paramref name="down"/>
    /// lower) and a title; returns the panel object, inactive callers switch on.
    /// </summary>
    public static SceneObject Panel(Transform parent, string name, Vector2 size, string title, out Image card, out Label titleLabel, float down = 0f)
    {
        var panel = new SceneObject(name, parent);
        UiRect.Of(panel).Stretch();
        MenuMotion.FadeIn(UiFactory.Backdrop("Dim", panel.GetComponent<UiRect>()!, Dim));
        card = CardAt("Card", panel.GetComponent<UiRect>()!, new Vector2(0.5f, 0.5f), new Vector2(0f, down), size, edge: 6f);
        titleLabel = UiFactory.Label("Title", card, new Vector2(0.5f, 0f), new Vector2(0f, 26f), new Vector2(size.X - 60f, 84f), title, 62f, Sun);
        titleLabel.Bold = true;
        MenuMotion.Entrance(card);
        return panel;
    }

    /// <summary>A large screen title with a soft line under it, top centre.</summary>
    public static Label ScreenTitle(Component parent, string title, string? subtitle = null, float top = 36f)
    {
        var t = UiFactory.Label("Screen Title", parent, new Vector2(0.5f, 0f), new Vector2(0f, top), new Vector2(1100f, 100f), title, 80f, Sun);
        t.Bold = true;
        if (subtitle != null)
            UiFactory.Label("Screen Subtitle", parent, new Vector2(0.5f, 0f), new Vector2(0f, top + 98f), new Vector2(1100f, 44f), subtitle, 32f, Text);
        return t;
    }

    /// <summary>A round-cornered-looking coin: a sun disc with a dark "$"; drawn, not loaded.</summary>
    public static Image CoinIcon(Component parent, Vector2 anchor, Vector2 position, float size)
    {
        var coin = UiFactory.Image("Coin", parent, anchor, position, new Vector2(size, size), Sun);
        coin.RaycastTarget = false;
        coin.Texture = CodePictures.Disc;
        var rim = UiFactory.Image("Coin Face", coin, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size * 0.78f, size * 0.78f), new Color(255, 216, 96));
        rim.RaycastTarget = false;
        rim.Texture = CodePictures.Disc;
        UiFactory.Label("Coin Mark", coin, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size, size), "$", size * 0.7f, Ink).Bold = true;
        return coin;
    }

    /// <summary>The coin total on a card with the coin icon, top right; returns its value label.</summary>
    public static Label CoinBadge(Component parent, int coins, Vector2? anchor = null, Vector2? position = null)
    {
        var purse = CardAt("Coin Badge", parent, anchor ?? new Vector2(1f, 0f), position ?? new Vector2(-40f, 36f), new Vector2(380f, 92f), edge: 3f);
        purse.RaycastTarget = false;
        CoinIcon(purse, new Vector2(0f, 0.5f), new Vector2(18f, 0f), 60f);
        var value = UiFactory.Label("Coins Value", purse, new Vector2(1f, 0.5f), new Vector2(-22f, 0f), new Vector2(280f, 84f),
            FormatCoins(coins), 46f, Text, TextAlignment.MiddleRight);
        value.Bold = true;
        value.Owner.AddComponent<CoinFigureFit>().FullSize = value.FontSize;
        return value;
    }

    /// <summary>Coins with thousands separators, the same in every culture.</summary>
    public static string FormatCoins(int coins) => coins.ToString("N0", CultureInfo.InvariantCulture);

    /// <summary>A small line of key hints, bottom left (shown or hidden by the settings' key-hints switch).</summary>
    public static Label KeyHints(Component parent, string text)
    {
        var hint = UiFactory.Label("Key Hints", parent, new Vector2(0f, 1f), new Vector2(40f, -24f), new Vector2(1200f, 40f), text, 26f, SoftText,
            TextAlignment.MiddleLeft);
        hint.Wrap = false;
        hint.Owner.AddComponent<KeyHintText>();
        hint.Owner.AddComponent<FocusKeyHint>();
        return hint;
    }

    /// <summary>A thin frame of <paramref name="color"/> just outside <paramref name="image"/>.</summary>
    public static void Edge(Image image, float width, Color color)
    {
        var size = image.Rect.Size;
        var edges = new (Vector2 anchor, Vector2 size)[]
        {
            (new Vector2(0.5f, 0f), new Vector2(size.X, width)), (new Vector2(0.5f, 1f), new Vector2(size.X, width)),
            (new Vector2(0f, 0.5f), new Vector2(width, size.Y)), (new Vector2(1f, 0.5f), new Vector2(width, size.Y)),
        };
        foreach (var (anchor, s) in edges)
            UiFactory.Image("Edge", image, anchor, Vector2.Zero, s, color).RaycastTarget = false;
    }

    /// <summary>
    /// The harbour behind a menu: the level world seen from above the channel between the quays,
    /// the camera panning slowly from side to side. It stays over open water, so no crane or shed
    /// ever swings through the view. Returns the camera's pivot so a screen can stop or steer it.
    /// </summary>
    public static Transform HarbourBackdrop(float secondsPerSweep = 24f, float sweepDegrees = 16f)
    {
        HarbourWorld.Build(GamePlayScene.Harbour);
        var pivot = new SceneObject("Camera Pivot");
        pivot.Transform.Position = new Vector3(0f, 30f, -70f);
        pivot.Transform.LocalEulerAngles = new Vector3(0f, -sweepDegrees, 0f);
        var cam = new SceneObject("Main Camera", pivot.Transform) { Tag = "MainCamera" };
        cam.Transform.LocalEulerAngles = new Vector3(14f, 0f, 0f);
        cam.AddComponent<Camera>().FarClip = 3000f;
        Tween.RotateLocal(pivot.Transform, new Vector3(0f, sweepDegrees, 0f), secondsPerSweep)
            .SetEase(Ease.InOutSine).SetLoops(-1, LoopMode.Yoyo);
        return pivot.Transform;
    }
}
