/*
 * Creates two decorations for the menu and configures the tween components that move them.
 * TipsCarousel builds a card per tip and three stations, then passes them to a CarouselTweener.
 * PatrolBoat builds a route of oriented points and a boat whose PathTweener follows them while a
 * second tween scales it up. The methods share no state, and each returns its tweener.
 */
using System.Numerics;
using Tidewater.Engine;
using Tidewater.Game.UiFx;
using Tidewater.Game.Art;

namespace Tidewater.Game.Scenes;

/// <summary>The main menu's moving extras: a card of captain's tips that slide through, and a patrol boat on its round.</summary>
internal static class MainMenuMotion
{
    public static readonly string[] Tips =
    {
        "Slow down before a gate: the buoys do not move for you.",
        "Jet skis turn on a coin. Liners do not.",
        "A rival ship that reaches its last gate first ends your level.",
    };

    /// <summary>The tips card on the right of the menu, one tip every two seconds.</summary>
    public static CarouselTweener TipsCarousel(UiRect root)
    {
        var holder = new SceneObject("Tips Carousel", root.Transform);
        var rect = UiRect.Of(holder).Place(new Vector2(1f, 0.5f), new Vector2(-40f, 60f), new Vector2(340f, 170f));
        var size = rect.Size;
        // Stations carry no graphics; they are rects of the card's size that mark where a card
        // enters, rests and leaves.
        UiRect Station(string name, float x)
        {
            var s = UiRect.Of(new SceneObject(name, holder.Transform)).Place(new Vector2(0.5f, 0.5f), new Vector2(x, 0f), size);
            s.Pivot = new Vector2(0.5f, 0.5f);
            return s;
        }
        var panels = Tips.Select((tip, i) =>
        {
            var card = MenuStyle.CardAt($"Tip {i + 1}", rect, new Vector2(0.5f, 0.5f), Vector2.Zero, size, edge: 3f);
            // The cards are decoration, so they are kept from taking pointer hits.
            card.RaycastTarget = false;
            UiFactory.Label("Tip Caption", card, new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(300f, 30f), "CAPTAIN'S TIP", 22f, Palette.Sun).Bold = true;
            UiFactory.Label("Tip Text", card, new Vector2(0.5f, 1f), new Vector2(0f, -12f), new Vector2(310f, 110f), tip, 24f, Palette.Text);
            return card.Rect;
        }).ToArray();
        // The holder's centre lies 210 from the right edge of its parent: a margin of 40 plus half
        // its width of 340. A card at 480 has its left edge at 310, which is past that edge, so it
        // leaves the screen completely.
        var (enter, centre, leave) = (Station("Tips Enter", -160f), Station("Tips Centre", 0f), Station("Tips Leave", 480f));
        return MenuMotion.Add<CarouselTweener>(holder, c =>
        {
            c.carouselObjects = panels;
            (c.leftMostTransform, c.middleTransform, c.rightMostTransform) = (enter, centre, leave);
        });
    }

    /// <summary>A small patrol boat that grows into view and makes its round of the channel once per visit.</summary>
    public static PathTweener PatrolBoat()
    {
        var route = new[] { new Vector3(-30f, 0f, 90f), new Vector3(25f, 0f, 120f), new Vector3(20f, 0f, 170f), new Vector3(-35f, 0f, 150f) };
        var points = route.Select((p, i) =>
        {
            var o = new SceneObject($"Patrol Point {i}");
            o.Transform.Position = p;
            // The modulo makes the last point face the first, closing the loop.
            var next = route[(i + 1) % route.Length];
            // Atan2 with x first gives the turn about the vertical axis that points +Z at the next
            // stop. From the first point to the second, x grows by 55 and z by 30, a heading of
            // about 61 degrees.
            o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(next.X - p.X, next.Z - p.Z));
            return o;
        }).ToArray();
        var boat = new SceneObject("Patrol Boat");
        // Kept inactive while components are added and their fields set, so the tweens start with
        // finished settings when the boat is activated at the end.
        boat.SetActive(false);
        boat.Transform.Position = new Vector3(-60f, 0f, 70f);
        boat.AddComponent<MeshRenderer>().Mesh = ShipHulls.JetSki(new ShipPaint(new Color(230, 236, 240), new Color(210, 60, 50), new Color(40, 44, 52),
            new Color(250, 250, 250), new Color(255, 196, 40)));
        // Scale only: with isPosition false this tween leaves the position to the PathTweener, so
        // the two do not compete over it.
        var grow = boat.AddComponent<TweenManager3D>();
        (grow.isPosition, grow.isScale, grow.startScale, grow.duration) = (false, true, 0.2f, 1.5f);
        var path = boat.AddComponent<PathTweener>();
        (path.pathTransforms, path.tweenDuration) = (points, 2.5f);
        boat.SetActive(true);
        return path;
    }
}
