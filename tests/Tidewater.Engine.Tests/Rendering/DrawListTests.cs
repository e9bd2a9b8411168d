using System.Numerics;
using Tidewater.Engine;

namespace Tidewater.Engine.Tests.Rendering;

public class DrawListTests
{
    /// <summary>
    /// Without a colour the renderer is white and fully opaque, so it lands in an opaque group; an
    /// alpha below 255, as in the first test, sends it to the see-through list.
    /// </summary>
    private static MeshRenderer Put(Mesh mesh, Vector3 at, Color? color = null, int layer = Layers.Default)
    {
        var r = new SceneObject("Prop").AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Transform.Position = at;
        r.Color = color ?? Color.White;
        r.Layer = layer;
        return r;
    }

    /// <summary>
    /// The camera stands at z = -10 and faces +Z unrotated, so objects with a positive z near the
    /// axis are in view. The frustum is built without a viewport size, which keeps object size out
    /// of these tests.
    /// </summary>
    private static (Camera cam, Frustum view) LookingDownZ()
    {
        var cam = new SceneObject("Cam").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 2, -10);
        return (cam, Frustum.From(cam.ViewMatrix * cam.ProjectionMatrix(16f / 9f)));
    }

    [Fact]
    public void Repeated_meshes_in_view_are_one_group_each_with_their_own_tints()
    {
        using var host = new HeadlessHost();
        var buoy = Shapes.Cylinder(); var crate = Shapes.Cube();
        // Spreads the posts over x from -5 to 4 and z from 10 to 59, all in view, with red on even
        // and green on odd indexes.
        for (int i = 0; i < 50; i++) Put(buoy, new Vector3(i % 10 - 5, 0, 10 + i), i % 2 == 0 ? Color.Red : Color.Green);
        for (int i = 0; i < 5; i++) Put(crate, new Vector3(i, 0, 20));
        Put(crate, new Vector3(0, 0, -50));                                // behind the camera
        Put(crate, new Vector3(0, 0, 15), new Color(255, 255, 255, 128)); // see-through: drawn on its own, later
        var (cam, view) = LookingDownZ();
        var list = new DrawList();

        list.Collect(host.Runtime.Render.Renderers, view, cam.CullingMask, minimap: false, frame: 1);

        // All 57 renderers are accounted for: 50 and 5 in the two groups, one see-through and one
        // culled behind the camera.
        Assert.Equal(2, list.Opaque.Count);
        var buoys = list.Opaque.Single(g => g.Mesh == buoy);
        Assert.Equal(50, buoys.Count);
        // Tints stay in the order the renderers were made, so index 1 is the first green one.
        Assert.Equal(Color.Green, buoys.Colors[1]);
        Assert.Equal(5, list.Opaque.Single(g => g.Mesh == crate).Count);
        Assert.Single(list.Transparent);
        Assert.Equal(1, list.Culled);

        // The next frame starts afresh, without doubling up.
        list.Collect(host.Runtime.Render.Renderers, view, cam.CullingMask, minimap: false, frame: 2);
        Assert.Equal(50, list.Opaque.Single(g => g.Mesh == buoy).Count);
    }

    [Fact]
    public void A_camera_draws_only_its_layers_and_the_minimap_only_what_is_marked_for_it()
    {
        using var host = new HeadlessHost();
        var mesh = Shapes.Cube();
        var world = Put(mesh, new Vector3(0, 0, 10));
        var studio = Put(mesh, new Vector3(1, 0, 10), layer: 8);
        var unmapped = Put(mesh, new Vector3(-1, 0, 10));
        unmapped.ShowInMinimap = false;
        var (_, view) = LookingDownZ();
        var list = new DrawList();
        // Collects again for the given mask and counts instances over all groups, since the three
        // cubes share one mesh and the number of groups would not tell them apart.
        int Drawn(int mask, bool minimap)
        {
            list.Collect(host.Runtime.Render.Renderers, view, mask, minimap, frame: 1);
            return list.Opaque.Sum(g => g.Count);
        }

        Assert.Equal(3, Drawn(Layers.Everything, minimap: false));
        Assert.Equal(2, Drawn(Layers.AllBut(8), minimap: false));
        Assert.Equal(1, Drawn(Layers.Only(8), minimap: false));
        // Only the first cube is left: the mask drops the one on layer 8, and ShowInMinimap drops
        // the other.
        Assert.Equal(1, Drawn(Layers.AllBut(8), minimap: true));
        Assert.Equal(0, list.Culled); // skipped by layer, not looked at
        // A layer number past the end, here 99, is held to the last valid layer.
        Assert.Equal(Layers.Count - 1, new MeshRenderer { Layer = 99 }.Layer);
    }

    [Fact]
    public void Far_meshes_draw_their_plainer_stand_ins_and_what_is_under_a_pixel_is_skipped()
    {
        using var host = new HeadlessHost();
        var buoy = BuoySized();
        var far = buoy.Far!; var tiny = far.Far!;
        Assert.True(far.TriangleCount * 2 < buoy.TriangleCount && tiny.TriangleCount < far.TriangleCount);
        foreach (var z in new[] { 10f, 60f, 150f, 3000f }) Put(buoy, new Vector3(0, 0, z));
        var cam = new SceneObject("Cam").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 2, -10);
        // Reaches past the post 3010 m from the camera, so that one can only be dropped for its
        // size and not by the far plane.
        cam.FarClip = 5000f;
        var proj = cam.ProjectionMatrix(16f / 9f);
        var list = new DrawList();

        list.Collect(host.Runtime.Render.Renderers, Frustum.From(cam.ViewMatrix * proj, proj, 720f), cam.CullingMask, minimap: false, frame: 1);

        Assert.Equal(new[] { buoy, far, tiny }, list.Opaque.Select(g => g.Mesh));
        Assert.All(list.Opaque, g => Assert.Equal(1, g.Count));
        Assert.Equal(1, list.Culled); // three kilometres off, a buoy is under a pixel

        // Without a viewport size nothing is judged small.
        list.Collect(host.Runtime.Render.Renderers, Frustum.From(cam.ViewMatrix * proj), cam.CullingMask, minimap: false, frame: 2);
        Assert.Equal(4, list.Opaque.Single().Count);
    }

    [Fact]
    public void The_minimap_leaves_out_what_does_not_read_at_its_scale()
    {
        using var host = new HeadlessHost();
        var buoy = Put(BuoySized(), new Vector3(0, 0, 0));
        var quay = Put(Shapes.Box(new Vector3(40, 2, 8)), new Vector3(30, 0, 0));
        var map = new SceneObject("Map").AddComponent<Camera>();
        map.Orthographic = true; map.OrthographicSize = 260f; map.MinimapView = true; map.NearClip = 1f; map.FarClip = 900f;
        map.Transform.Position = new Vector3(0, 400, 0);
        // The target is a hair off the point straight below, because looking exactly along the
        // vertical leaves the camera's heading undefined.
        map.Transform.LookAt(new Vector3(0, 0, 0.01f));
        var proj = map.ProjectionMatrix(1f);
        var list = new DrawList();

        list.Collect(host.Runtime.Render.Renderers, Frustum.From(map.ViewMatrix * proj, proj, 256f), map.CullingMask, minimap: true, frame: 1);

        Assert.Equal(quay.Mesh, list.Opaque.Single().Mesh);
        Assert.Equal(1, list.Culled);
        // Confirms the post had a mesh to draw, so it was left out for its size and not for want
        // of one.
        Assert.NotNull(buoy.Mesh);
    }

    // A post of a buoy's size (1.8 m across, 3.5 m tall) with a plainer stand-in under 80 pixels and a tiny one under 32.
    private static Mesh BuoySized()
    {
        Mesh Post(string name, int sides) { var b = new MeshBuilder(); b.Frustum(new Vector3(0, -0.6f, 0), 0.9f, 0.5f, 3.5f, sides); return b.Build(name); }
        var near = Post("Post", 16);
        var far = Post("Post (far)", 5);
        far.Far = Shapes.Cone(0.9f, 3.1f, 4);
        // Each mesh holds the limit at which it gives way to its own Far. A post of 50 pixels is
        // under 80 but not 32 and draws the five-sided one; at 20 pixels it goes on to the cone.
        far.FarBelowPixels = 32f;
        near.Far = far;
        near.FarBelowPixels = 80f;
        return near;
    }
}
