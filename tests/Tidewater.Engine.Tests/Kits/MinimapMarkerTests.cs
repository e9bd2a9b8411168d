/*
 * Checks that MinimapMarker.Active lists markers in the order they became active, and drops those
 * that are removed, deactivated or destroyed. Shown turns the list into names, so one comparison
 * covers both content and order. The list is static, so a separate test checks that disposing the
 * host empties it.
 */
namespace Tidewater.Engine.Tests.Kits;

public class MinimapMarkerTests
{
    private static string[] Shown() => MinimapMarker.Active.Select(m => m.Name).ToArray();

    [Fact]
    public void MarkersAreListedWhileActive_AndLeaveTheListAtOnce()
    {
        using var host = new HeadlessHost(0.02f);
        var ship = new SceneObject("Ship");
        var shipMarker = ship.AddComponent<MinimapMarker>();
        shipMarker.Icon = MinimapIcon.Arrow;
        var gate1 = new SceneObject("Gate 1");
        var gate1Marker = gate1.AddComponent<MinimapMarker>();
        var gate2 = new SceneObject("Gate 2");
        gate2.AddComponent<MinimapMarker>();
        var hidden = new SceneObject("Hidden");
        hidden.AddComponent<MinimapMarker>();
        hidden.SetActive(false);
        Assert.Equal(new[] { "Ship", "Gate 1", "Gate 2" }, Shown());

        gate1Marker.Remove(); // a passed checkpoint: gone in the same frame
        Assert.Equal(new[] { "Ship", "Gate 2" }, Shown());
        // Switching an object off and on would normally list its marker again, so this tells a
        // removed marker from one that is merely inactive.
        gate1.SetActive(false);
        gate1.SetActive(true);
        Assert.Equal(new[] { "Ship", "Gate 2" }, Shown()); // stays removed

        gate2.SetActive(false);
        Assert.Equal(new[] { "Ship" }, Shown());
        // A marker that becomes active joins at the end, whenever its object was made.
        hidden.SetActive(true);
        Assert.Equal(new[] { "Ship", "Hidden" }, Shown());

        var copy = SceneObject.Instantiate(ship);
        copy.Name = "Copy";
        Assert.Equal(new[] { "Ship", "Hidden", "Copy" }, Shown());

        // Unlike SetActive, whose effect is checked at once, Destroy is given a frame before the
        // list is read.
        SceneObject.Destroy(ship);
        host.Frame();
        Assert.Equal(new[] { "Hidden", "Copy" }, Shown());
    }

    [Fact]
    public void AnEndedGameLeavesNoMarkersBehind()
    {
        using (var host = new HeadlessHost(0.02f))
        {
            new SceneObject("Buoy").AddComponent<MinimapMarker>();
            host.Frame();
            Assert.Single(MinimapMarker.Active);
        }
        Assert.Empty(MinimapMarker.Active);
    }
}
