/*
 * Checks UI components that play out over time: a carousel, a flip book of pictures, a notice that
 * closes itself and a burst of coins. A test builds its component on an inactive element, fills in
 * the fields, activates it and then samples the result between frames. Activation starts the
 * sequence, so fields set later could miss its start. Setting Time.TimeScale to 0 separates what
 * runs on game time from what runs on real time; FxWorld puts it back on disposal.
 */
using System.Numerics;
using Tidewater.Engine;
using Tidewater.Game.UiFx;

namespace Tidewater.Game.Tests.UiFx;

public class SequenceComponentTests
{
    [Fact]
    public void A_carousel_of_three_brings_in_a_b_c_then_a_again_every_two_seconds()
    {
        using var w = new FxWorld();
        // Makes an empty marker whose position tells the carousel where panels enter, rest and
        // leave.
        UiRect Station(string name, float x)
        {
            var r = UiRect.Of(new SceneObject(name, w.Canvas.Transform));
            r.AnchoredPosition = new Vector2(x, 0f);
            return r;
        }
        var panels = new[] { "A", "B", "C" }.Select(n => UiRect.Of(new SceneObject(n, w.Canvas.Transform))).ToArray();
        var holder = w.Element("Tips");
        var carousel = holder.AddComponent<CarouselTweener>();
        carousel.carouselObjects = panels;
        (carousel.leftMostTransform, carousel.middleTransform, carousel.rightMostTransform) = (Station("L", -2000f), Station("M", 0f), Station("R", 2000f));
        holder.SetActive(true);
        // Names the active panels lying within one unit of the middle. A panel still sliding is
        // left out, and two at rest would give two letters.
        string Shown() => string.Join("", panels.Where(p => p.Owner.ActiveSelf && MathF.Abs(p.AnchoredPosition.X) < 1f).Select(p => p.Name));

        Assert.All(panels.Skip(1), p => Assert.False(p.Owner.ActiveSelf));
        // Leaves time for the first slide to end. The later checks fall at 2.6, 4.6 and 6.6 s, at
        // the same point of each two-second turn.
        w.Host.RunFor(0.6f);
        Assert.Equal("A", Shown());
        foreach (var next in new[] { "B", "C", "A" })
        {
            w.Host.RunFor(2f);
            Assert.Equal(next, Shown());
            Assert.Equal(1, panels.Count(p => p.Owner.ActiveSelf)); // the one leaving has gone
        }
    }

    [Fact]
    public void A_flip_book_of_four_at_sixty_frames_shows_each_picture_two_frames_and_repeats_every_eight()
    {
        using var w = new FxWorld();
        var obj = w.Element("Spinner");
        var image = obj.AddComponent<Image>();
        var frames = Enumerable.Range(0, 4).Select(i => (Texture)new Picture(1, 1) { Name = "F" + i }).ToArray();
        obj.AddComponent<SpriteAnimationManager>().sprites = frames;
        w.Host.Frame(); // a frame has run, so the last frame's duration is known
        obj.SetActive(true);
        var seen = new List<string>();
        // The picture is read before the frame runs, so the first sample is the one set by the
        // activation itself. Sixteen samples cover two rounds of eight.
        for (int i = 0; i < 16; i++) { seen.Add(image.Texture?.Name ?? "-"); w.Host.Frame(); }
        Assert.Equal("F0 F0 F1 F1 F2 F2 F3 F3 F0 F0 F1 F1 F2 F2 F3 F3", string.Join(" ", seen));
        // A loading spinner turns for as long as the loading takes: its frames make no garbage.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Four full rounds, so the change of picture and the return to the first one are both
        // measured. The counter covers this thread alone, which is the one running the frames.
        for (int i = 0; i < 32; i++) w.Host.Frame();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_paused_flip_book_changes_picture_every_frame_and_an_empty_one_ends()
    {
        using var w = new FxWorld();
        var obj = w.Element("Spinner");
        var image = obj.AddComponent<Image>();
        obj.AddComponent<SpriteAnimationManager>().sprites = Enumerable.Range(0, 3).Select(i => (Texture)new Picture(1, 1) { Name = "F" + i }).ToArray();
        var empty = w.Element("Empty");
        empty.AddComponent<Image>();
        // No pictures are assigned. This flip book is judged by the frames below returning at all:
        // without pictures or waiting time, a loop that did not end would hang the test.
        empty.AddComponent<SpriteAnimationManager>();
        Time.TimeScale = 0f;
        // Runs a frame with the clock stopped before the activation, so the last frame's duration
        // is 0 and a picture's showing time is over at once.
        w.Host.Frame();
        obj.SetActive(true);
        empty.SetActive(true);
        var seen = new List<string>();
        for (int i = 0; i < 4; i++) { seen.Add(image.Texture!.Name); w.Host.Frame(); }
        Assert.Equal("F0 F1 F2 F0", string.Join(" ", seen));
    }

    [Fact]
    public void A_notice_closes_itself_after_three_real_seconds_while_paused_and_an_early_close_cancels_it()
    {
        using var w = new FxWorld();
        var notice = w.Element("Reward Earned");
        notice.AddComponent<AutoClose>();
        Time.TimeScale = 0f;
        notice.SetActive(true);
        // 2.9 s and then 0.2 s more straddle the three-second limit; with game time stopped, only
        // real time can close the notice.
        w.Host.RunFor(2.9f);
        Assert.True(notice.ActiveSelf);
        w.Host.RunFor(0.2f);
        Assert.False(notice.ActiveSelf);

        notice.SetActive(true);
        w.Host.RunFor(2f);
        // Hiding the notice must cancel its timer. If the old one went on, it would run out one
        // second into the next showing, and the check after two seconds would find the notice
        // closed.
        notice.SetActive(false);
        notice.SetActive(true);
        w.Host.RunFor(2f);
        Assert.True(notice.ActiveSelf); // the second showing has its own three seconds
    }

    [Fact]
    public void Fifty_coins_launch_one_a_frame_from_one_second_after_the_call_and_land_within_half_a_second()
    {
        using var w = new FxWorld();
        var counter = UiRect.Of(new SceneObject("Coins Counter", w.Canvas.Transform));
        counter.AnchoredPosition = new Vector2(700f, -400f);
        var coin = SceneObject.CreateTemplate("Coin");
        UiRect.Of(coin);
        var burst = w.Element("Coin Burst");
        var tweener = burst.AddComponent<CurrencyTweener>();
        (tweener.targetTransform, tweener.currencyPrefab) = (counter, coin);
        burst.SetActive(true);
        tweener.AddCurrency();
        // The coins exist as soon as the call returns; what follows a second later is their
        // launch.
        Assert.Equal(50, tweener.Pool.Count);
        Assert.True(w.Log.ContainsPart("Coins fly to"));

        int frame = 0, firstMove = -1, lastMove = -1;
        var landed = new int[50];
        // 60 frames of delay, 49 more until the last coin starts, and 40 for a flight of at most
        // 30 frames, which leaves some to spare.
        while (frame < 60 + 49 + 40)
        {
            w.Host.Frame();
            frame++;
            for (int i = 0; i < 50; i++)
            {
                var p = tweener.Pool[i].AnchoredPosition;
                // Coins wait at the origin, so the first position other than zero marks the
                // launch. The first and last coins are enough to measure the spacing.
                if (p != Vector2.Zero && i == 0 && firstMove < 0) firstMove = frame;
                if (p != Vector2.Zero && i == 49 && lastMove < 0) lastMove = frame;
                if (landed[i] == 0 && Vector2.Distance(p, counter.AnchoredPosition) < 0.01f) landed[i] = frame;
            }
        }
        Assert.Equal(49, lastMove - firstMove);            // one coin a frame
        Assert.InRange(firstMove, 60, 62);                  // after one second of real time
        Assert.All(landed, f => Assert.NotEqual(0, f));
        // Coin i starts i frames after the first. At 60 frames a second the flight takes 15 to 30
        // frames, with one frame allowed on either side.
        for (int i = 0; i < 50; i++) Assert.InRange(landed[i] - (firstMove + i), 14, 31); // 0.25 to 0.5 s of flight
        Assert.All(tweener.Pool, c => Assert.True(c.Owner.IsDestroyed)); // none is left lying on the counter
    }
}
