using Tidewater.Engine;
using Tidewater.Platform.Promo;

namespace Tidewater.Platform.Tests.Promo;

/// <summary>The promotion pictures' memory budget: what it lets go of to make room, and what it refuses.</summary>
public sealed class PictureBudgetTests
{
    private static Picture Of(int kilobytes) => new(kilobytes * 256, 1); // 4 bytes a pixel

    private readonly List<string> _dropped = new();
    private readonly PictureBudget _budget = new(maxBytes: 10 * 1024);

    private bool Hold(string name, Picture p, bool ahead = false) => _budget.Hold(p, () => _dropped.Add(name), ahead);

    [Fact]
    public void Room_is_made_from_the_least_recently_shown_then_the_oldest_never_shown()
    {
        Picture a = Of(3), b = Of(3), c = Of(3), d = Of(3), e = Of(6);
        Assert.True(Hold("a", a) && Hold("b", b) && Hold("c", c));
        _budget.Shown(b);
        _budget.Shown(a);

        Assert.True(Hold("d", d)); // 12 KB would pass 10: b was shown longest ago
        Assert.Equal(new[] { "b" }, _dropped);
        Assert.True(Hold("e", e)); // a is shown; c and d never were: a goes first, then c, the older of those two
        Assert.Equal(new[] { "b", "a", "c" }, _dropped);
        Assert.Equal(9 * 1024, _budget.HeldBytes);
        Assert.True(_budget.Holds(d) && _budget.Holds(e));
    }

    [Fact]
    public void A_picture_fetched_ahead_pushes_out_only_pictures_already_shown()
    {
        Picture a = Of(4), b = Of(4), c = Of(4);
        Assert.True(Hold("a", a, ahead: true) && Hold("b", b, ahead: true));
        Assert.False(Hold("c", c, ahead: true));
        Assert.Empty(_dropped);
        Assert.False(_budget.Holds(c));

        _budget.Shown(a);
        Assert.True(Hold("c", c, ahead: true));
        Assert.Equal(new[] { "a" }, _dropped);
    }

    [Fact]
    public void A_picture_larger_than_the_budget_is_never_held()
    {
        Assert.True(Hold("a", Of(2)));
        Assert.False(Hold("huge", Of(11)));
        Assert.Empty(_dropped);
        Assert.Equal(2 * 1024, _budget.HeldBytes);
    }
}
