using System.Numerics;
using Tidewater.Engine;
using Tidewater.Game.UiFx;

namespace Tidewater.Game.Scenes;

/// <summary>
/// The motion the menus share: panel entrances, the shine and wiggle of a main button, the coin burst
/// to the coin badge, and notices that close themselves.
/// </summary>
public static class MenuMotion
{
    public const int CoinBurstSortOrder = 25;

    /// <summary>
    /// Adds a motion component with its settings in place before its first enable: the object is switched
    /// off while the component is added and set up, then back to how it was.
    /// </summary>
    public static T Add<T>(SceneObject obj, Action<T> setup) where T : Component, new()
    {
        bool wasActive = obj.ActiveSelf;
        obj.SetActive(false);
        var c = obj.AddComponent<T>();
        setup(c);
        obj.SetActive(wasActive);
        return c;
    }

    /// <summary>The card rises into place each time its panel opens, in real time, so it also plays while the game is paused.</summary>
    public static TweenManager Entrance(Component card, float rise = 90f)
    {
        float y = UiRect.Of(card.Owner).AnchoredPosition.Y;
        return Add<TweenManager>(card.Owner, t => (t.isY, t.startY, t.endY, t.duration, t.ease) = (true, y + rise, y, 0.35f, Ease.OutBack));
    }

    /// <summary>The image fades in to its own alpha each time it shows, in real time.</summary>
    public static TweenManager FadeIn(Image image, float seconds = 0.25f)
    {
        float alpha = image.Alpha;
        return Add<TweenManager>(image.Owner, t =>
            (t.isPosition, t.isFade, t.isChild, t.startFadeVal, t.endFadeVal, t.duration) = (false, true, false, 0f, alpha, seconds));
    }

    /// <summary>The element breathes: its scale runs from a little smaller to full size, again and again.</summary>
    public static ScaleTween Breathe(Component element, float from = 0.92f, float seconds = 1.2f) =>
        Add<ScaleTween>(element.Owner, s => (s.isX, s.isY, s.startX, s.endX, s.startY, s.endY, s.duration) = (true, true, from, 1f, from, 1f, seconds));

    /// <summary>A streak of light sweeping across the button every two seconds.</summary>
    public static btnShine Shine(Button button)
    {
        var size = button.Rect.Size;
        var streak = UiFactory.Image("Shine", button, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(34f, size.Y - 16f), new Color(255, 255, 255, 70));
        streak.RaycastTarget = false;
        streak.Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(0f, 0f, 16f));
        return Add<btnShine>(streak.Owner, s => (s.isX, s.startX, s.endX, s.duration) = (true, -size.X / 2f + 30f, size.X / 2f - 30f, 2f));
    }

    /// <summary>The button wiggles and pulses to be pressed.</summary>
    public static Vibrator Wiggle(Button button)
    {
        return Add<Vibrator>(button.Owner, v => v.targetScale = 1.05f);
    }

    /// <summary>
    /// Fifty coins that fly to where the coin badge's icon sits (<paramref name="badgePosition"/>: the badge's
    /// top-right corner from the top right of the screen, as <see cref="MenuStyle.CoinBadge"/> places it),
    /// on a canvas above the menu's panels; each of <paramref name="triggers"/> starts a burst.
    /// </summary>
    public static CurrencyTweener CoinBurst(Vector2 badgePosition, IEnumerable<Button> triggers)
    {
        var canvas = UiFactory.Canvas("Coin Burst Canvas", CoinBurstSortOrder);
        var root = UiRect.Of(canvas.Owner).Stretch();
        var topRight = new Vector2(1f, 0f);
        // The coin icon is the badge's first 18 + 60 units from its left, 380 units wide in all.
        var iconCorner = badgePosition + new Vector2(-380f + 18f + 60f, 16f);
        var target = UiFactory.Image("Coin Target", root, topRight, iconCorner, new Vector2(60f, 60f), new Color(0, 0, 0, 0));
        target.RaycastTarget = false;
        var holder = new SceneObject("Coin Burst", canvas.Transform);
        UiRect.Of(holder).Stretch();
        holder.AddComponent<Image>().Color = new Color(0, 0, 0, 0);
        holder.GetComponent<Image>()!.RaycastTarget = false;

        var coin = SceneObject.CreateTemplate("Flying Coin");
        var rect = UiRect.Of(coin).Place(topRight, new Vector2(-Canvas.DefaultReferenceWidth / 2f + 30f, 470f), new Vector2(60f, 60f));
        MenuStyle.CoinIcon(rect, new Vector2(0.5f, 0.5f), Vector2.Zero, 60f);

        var burst = holder.AddComponent<CurrencyTweener>();
        (burst.targetTransform, burst.currencyPrefab) = (target.Rect, coin);
        foreach (var b in triggers) b.OnClick.AddListener(burst.AddCurrency);
        return burst;
    }

    /// <summary>The notice closes itself after <paramref name="seconds"/> of real time.</summary>
    public static AutoClose SelfClosing(SceneObject notice, float seconds = 3f)
    {
        return Add<AutoClose>(notice, c => c.closeTime = seconds);
    }
}
