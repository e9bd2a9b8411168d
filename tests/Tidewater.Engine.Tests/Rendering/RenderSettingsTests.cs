/*
 * Covers the render state that belongs to a running host: sky and light settings, the list of
 * active renderers, and the water height function. Each test creates a headless host first and
 * disposes it at the end, and the first test runs two hosts in turn to show that changes made
 * under one do not reach the next.
 */
using System.Numerics;
using Tidewater.Engine;

namespace Tidewater.Engine.Tests.Rendering;

public class RenderSettingsTests
{
    [Fact]
    public void EachRuntimeStartsWithAFreshSkyAndLight()
    {
        using (var host = new HeadlessHost())
        {
            // The fallback of -1 tells a missing property apart from one that is present and zero.
            Assert.Equal(0f, RenderSettings.Skybox.GetFloat("_Rotation", -1f));
            RenderSettings.Skybox.SetFloat("_Rotation", 42f);
            // A vector of length 3 goes in and the unit vector (0, -1, 0) comes back, so the
            // setter normalises.
            RenderSettings.LightDirection = new Vector3(0, -3, 0);
            Assert.Equal(-Vector3.UnitY, RenderSettings.LightDirection);
            RenderSettings.LightDirection = Vector3.Zero; // no direction: keep the last one
            Assert.Equal(-Vector3.UnitY, RenderSettings.LightDirection);
        }
        using (var host = new HeadlessHost())
        {
            Assert.Equal(0f, RenderSettings.Skybox.GetFloat("_Rotation"));
            Assert.NotEqual(-Vector3.UnitY, RenderSettings.LightDirection);
        }
    }

    [Fact]
    public void RenderersListThemselvesOnlyWhileActiveAndEnabled()
    {
        using var host = new HeadlessHost();
        var template = SceneObject.CreateTemplate("Buoy");
        template.AddComponent<MeshRenderer>().Mesh = Shapes.Cone(0.5f, 1.5f, 12);
        // The list is fetched once and read again after each change, so it has to be updated in
        // place. The template itself must not appear in it.
        var live = host.Runtime.Render.Renderers;
        Assert.Empty(live);

        var copy = SceneObject.Instantiate(template);
        var r = copy.GetComponent<MeshRenderer>()!;
        Assert.Equal(new[] { r }, live);
        copy.SetActive(false);
        Assert.Empty(live);
        copy.SetActive(true);
        r.Enabled = false;
        Assert.Empty(live);
        r.Enabled = true;
        SceneObject.Destroy(copy);
        // The destroyed copy is checked after a frame has run, not straight after the Destroy
        // call.
        host.Frame();
        Assert.Empty(live);
    }

    [Fact]
    public void WaterHeightStaysWithinTheWaveHeightAndMovesWithTime()
    {
        using var host = new HeadlessHost();
        var water = new SceneObject("Sea").AddComponent<WaterSurface>();
        water.WaveHeight = 0.5f;
        float lo = float.MaxValue, hi = float.MinValue;
        for (int i = 0; i < 400; i++)
        {
            float h = water.HeightAt(i * 1.7f, i * -0.9f, i * 0.05f);
            lo = MathF.Min(lo, h); hi = MathF.Max(hi, h);
        }
        // The outer limits are the wave height; the inner ones make a flat or barely moving
        // surface fail.
        Assert.InRange(lo, -0.5f, -0.1f);
        Assert.InRange(hi, 0.1f, 0.5f);
        Assert.NotEqual(water.HeightAt(3, 4, 0f), water.HeightAt(3, 4, 0.5f));
        water.WaveLength = 0f;
        Assert.Equal(0f, water.HeightAt(3, 4, 1f));
    }
}
