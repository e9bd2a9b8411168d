/*
 * Owns three shaders, a material for each, and the sea tiles and sky dome they draw, all loaded in
 * the constructor, which needs an open window. Each frame Program loads the projection and view
 * matrices, calls Begin, draws the scene's objects with the Lit material, then calls DrawSea and
 * DrawSky. Begin sets what the lit and water shaders share; the sea and sky methods set the rest
 * of their own uniforms just before drawing.
 */
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Tidewater.Engine.Raylib;
using Engine = Tidewater.Engine;

namespace Tidewater.BareWindow;

/// <summary>
/// `--game-shaders`: the game's own lit, sea and sky shaders with the harbour's light, fog and sea colours, the sea
/// on the game's grid, so the bare program has the same shader features as the game, and still no engine: no
/// culling, no instancing, every object its own call.
/// </summary>
internal sealed class GameLook
{
    private readonly Shader _lit, _water, _sky;
    private readonly Material _litMaterial, _waterMaterial, _skyMaterial;
    private readonly Mesh[] _tiles;
    private readonly Mesh _dome;
    private readonly Vector4[] _waves = Engine.WaterSurface.Waves.ToArray();
    private static readonly Vector3 Sun = Vector3.Normalize(new Vector3(-0.4f, -0.8f, 0.45f));
    /// <summary>
    /// Byte colours scaled to 0..1; the extra 1.05 lifts the sun's red to 1.05 and leaves its blue
    /// at about 0.93.
    /// </summary>
    private static readonly Vector3 SunColour = new Vector3(255, 246, 226) / 255f * 1.05f, Ambient = new Vector3(120, 140, 165) / 255f;
    private static readonly Vector3 FogColour = new Vector3(190, 214, 232) / 255f;
    private static readonly Vector2 FogRange = new(350f, 1500f);

    public GameLook()
    {
        _lit = LoadShaderFromMemory(Shaders.LitVertex, Shaders.LitFragment);
        _water = LoadShaderFromMemory(Shaders.WaterVertex, Shaders.WaterFragment(map: false));
        _sky = LoadShaderFromMemory(Shaders.SkyVertex, Shaders.SkyFragment);
        _litMaterial = WithShader(_lit); _waterMaterial = WithShader(_water); _skyMaterial = WithShader(_sky);
        var grid = new WaterGrid(110);
        _tiles = new Mesh[WaterGrid.Tiles * WaterGrid.Tiles];
        // Stored row by row: the tile at x 2, z 1 lands in slot Tiles + 2.
        for (int z = 0; z < WaterGrid.Tiles; z++)
            for (int x = 0; x < WaterGrid.Tiles; x++) _tiles[z * WaterGrid.Tiles + x] = MeshUpload.Upload(grid.Tile(x, z));
        _dome = MeshUpload.Upload(Engine.Shapes.Sphere(1f, 16, 24));
    }

    private static Material WithShader(Shader s) { var m = LoadMaterialDefault(); m.Shader = s; return m; }

    public Material Lit => _litMaterial;

    /// <summary>The frame's light, fog and camera for every shader.</summary>
    public void Begin(Vector3 camPos, float time)
    {
        // Uniforms belong to one shader program, so the shared values are sent to each; the sky
        // gets its own in DrawSky.
        foreach (var s in new[] { _lit, _water })
        {
            Set(s, "camPos", camPos); Set(s, "lightDir", Sun); Set(s, "lightColor", SunColour); Set(s, "ambient", Ambient);
            Set(s, "fogColor", FogColour); SetShaderValue(s, GetShaderLocation(s, "fogRange"), FogRange, ShaderUniformDataType.Vec2);
            SetShaderValue(s, GetShaderLocation(s, "gloss"), 1f, ShaderUniformDataType.Float);
        }
        SetShaderValue(_lit, GetShaderLocation(_lit, "emissive"), 0f, ShaderUniformDataType.Float);
        SetShaderValue(_water, GetShaderLocation(_water, "time"), time, ShaderUniformDataType.Float);
        SetShaderValueV(_water, GetShaderLocation(_water, "waves"), _waves, ShaderUniformDataType.Vec4, _waves.Length);
    }

    /// <summary>The harbour's sea, 2600 m across round (100, 400), its grid centred under the camera.</summary>
    public void DrawSea(Vector3 camPos)
    {
        // X runs from -1200 to 1400 and Z from -900 to 1700; the vectors' Y holds world Z.
        var min = new Vector2(100f - 1300f, 400f - 1300f); var max = new Vector2(100f + 1300f, 400f + 1300f);
        // The square's half diagonal, about 1838, plus the camera's ground distance from its
        // centre: no point of the square lies farther from the camera across the ground. A camera
        // at x 100, z 0 gives about 2238.
        float reach = 1300f * MathF.Sqrt(2f) + Vector2.Distance(new Vector2(camPos.X, camPos.Z), new Vector2(100f, 400f));
        SetShaderValue(_water, GetShaderLocation(_water, "grid"), new Vector4(camPos.X, camPos.Z, reach, 0f), ShaderUniformDataType.Vec4);
        SetShaderValue(_water, GetShaderLocation(_water, "bounds"), new Vector4(min.X, min.Y, max.X, max.Y), ShaderUniformDataType.Vec4);
        Set(_water, "wave", new Vector3(0.4f, 18f, 1f));
        Set(_water, "skyColor", new Vector3(176, 214, 240) / 255f);
        SetShaderValue(_water, GetShaderLocation(_water, "deepColor"), new Vector4(16, 86, 140, 255) / 255f, ShaderUniformDataType.Vec4);
        SetShaderValue(_water, GetShaderLocation(_water, "shallowColor"), new Vector4(44, 160, 180, 255) / 255f, ShaderUniformDataType.Vec4);
        // The tiles are drawn at identity; the camera's position reaches them through the grid
        // uniform set above.
        foreach (var tile in _tiles) DrawMesh(tile, _waterMaterial, Matrix4x4.Identity);
    }

    /// <summary>The sky dome at the far plane with the game's gradient, sun and haze (its clouds on a blank texture).</summary>
    public void DrawSky(Vector3 camPos, float far)
    {
        Set(_sky, "topColor", new Vector3(38, 104, 186) / 255f); Set(_sky, "horizonColor", new Vector3(176, 214, 240) / 255f);
        Set(_sky, "groundColor", new Vector3(64, 96, 120) / 255f); Set(_sky, "cloudColor", Vector3.One);
        Set(_sky, "lightDir", Sun); Set(_sky, "lightColor", SunColour); Set(_sky, "fogColor", FogColour);
        SetShaderValue(_sky, GetShaderLocation(_sky, "cover"), 0.45f, ShaderUniformDataType.Float);
        SetShaderValue(_sky, GetShaderLocation(_sky, "haze"), 1f, ShaderUniformDataType.Float);
        // The camera sits inside the dome, so culling is off to let the inner faces show, and with
        // depth writes off the dome leaves the depth buffer as it was. Both go back on afterwards
        // for the next frame's objects.
        Rlgl.DisableDepthMask(); Rlgl.DisableBackfaceCulling();
        // Scale comes before translation, or the camera's offset would be scaled too; a far plane
        // of 3000 gives a scale of 1500. The transpose turns the row-vector layout of
        // System.Numerics into the one raylib takes.
        DrawMesh(_dome, _skyMaterial, Matrix4x4.Transpose(Matrix4x4.CreateScale(far * 0.5f) * Matrix4x4.CreateTranslation(camPos)));
        Rlgl.EnableBackfaceCulling(); Rlgl.EnableDepthMask();
    }

    private static void Set(Shader s, string name, Vector3 v) => SetShaderValue(s, GetShaderLocation(s, name), v, ShaderUniformDataType.Vec3);
}
