/*
 * Builds the ship, figure and harbour meshes and checks their geometry without drawing anything.
 * The Builders table drives a theory through Names: each key becomes one test case, whose mesh is
 * built and handed to MeshChecks together with that key. A separate fact takes eight hulls with
 * their expected lengths and checks size, waterline, symmetry and heading, which the general mesh
 * check is not told about.
 */
using System.Numerics;
using Tidewater.Engine;
using Tidewater.Game.Art;
using Tidewater.Tests.Shared;

namespace Tidewater.Game.Tests.Art;

public class ArtMeshTests
{
    /// <summary>
    /// Holds factories instead of finished meshes, so a builder that throws fails its own case and
    /// not the set-up of the whole class. A new mesh joins the theory by getting an entry here.
    /// </summary>
    public static readonly Dictionary<string, Func<Mesh>> Builders = new()
    {
        ["liner"] = () => ShipHulls.Liner(),
        ["ferry"] = () => ShipHulls.Ferry(),
        ["cargo"] = () => ShipHulls.Cargo(),
        ["jet ski"] = () => ShipHulls.JetSki(),
        ["cruise ship"] = () => ShipHulls.CruiseShip(),
        ["yacht"] = () => ShipHulls.Yacht(),
        ["fast ferry"] = () => ShipHulls.FastFerry(),
        ["sport jet ski"] = () => ShipHulls.JetSki(null, ShipHulls.JetSkiStyle.Sport),
        ["dart jet ski"] = () => ShipHulls.JetSki(null, ShipHulls.JetSkiStyle.Dart),
        ["racer jet ski"] = () => ShipHulls.JetSki(null, ShipHulls.JetSkiStyle.Racer),
        ["rider"] = () => Figures.Rider(),
        ["crane"] = () => HarbourProps.Crane(),
        ["container"] = () => HarbourProps.Container(),
        ["quay"] = () => HarbourProps.Quay(),
        ["island"] = () => HarbourProps.Island(30f, 7),
        ["lighthouse"] = () => HarbourProps.Lighthouse(),
        ["bridge"] = () => HarbourProps.Bridge(),
        ["buoy"] = () => HarbourProps.Buoy(),
        ["human"] = () => Figures.Human(),
        ["gate ring"] = () => Figures.GateRing(),
        ["throttle lever"] = () => Figures.ThrottleLever(),
    };

    public static IEnumerable<object[]> Names => Builders.Keys.Select(k => new object[] { k });

    [Theory]
    [MemberData(nameof(Names))]
    public void BuiltMeshIsValidAndEveryTriangleFacesOutOfItsSurface(string name)
    {
        MeshChecks.ValidAndFacingOut(Builders[name](), name);
    }

    [Fact]
    public void ShipsPointTheirBowAlongPlusZAndSitOnTheWaterline()
    {
        foreach (var (mesh, length) in new[] { (ShipHulls.Liner(), 64f), (ShipHulls.Ferry(), 40f), (ShipHulls.Cargo(), 56f), (ShipHulls.JetSki(), 3.2f),
            (ShipHulls.CruiseShip(), 64f), (ShipHulls.Yacht(), 64f), (ShipHulls.FastFerry(), 40f), (ShipHulls.JetSki(null, ShipHulls.JetSkiStyle.Racer), 3.2f) })
        {
            // The length along Z may run from 2% under to 5% over the nominal figure: a 64 unit
            // hull passes from 62.72 to 67.2.
            Assert.InRange(mesh.BoundsMax.Z - mesh.BoundsMin.Z, length * 0.98f, length * 1.05f);
            Assert.True(mesh.BoundsMin.Y < 0f && mesh.BoundsMax.Y > 0f, $"{mesh.Name} straddles the waterline");
            Assert.Equal(-mesh.BoundsMin.X, mesh.BoundsMax.X, 0.05f);
            // The bow is the narrow end: vertices near +Z sit closer to the centre line than those near -Z.
            float WidthNear(float z) => mesh.Vertices.Where(v => MathF.Abs(v.Z - z) < length * 0.04f && v.Y < 0.01f).Select(v => MathF.Abs(v.X)).DefaultIfEmpty(0f).Max();
            // Each width is the largest distance from the centre line in a thin slice at or below
            // the waterline. For a 64 unit hull the slices lie around z = 30.08 and z = -30.08,
            // 2.56 to either side. A slice with no vertices counts as width 0, so a hull with
            // nothing at the stern fails the strict comparison.
            Assert.True(WidthNear(length * 0.47f) < WidthNear(-length * 0.47f), $"{mesh.Name} bow is at +Z");
        }
    }
}
