using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using R = Raylib_cs;

namespace Tidewater.Engine.Raylib;

/// <summary>
/// Draws the 3D world for each camera: sky, sea and lit meshes through our own shaders. Render-target
/// cameras (the minimap) draw first, on their own schedule; screen cameras after, lowest depth first.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private readonly MeshCache _meshes = new();
    private readonly TextureCache _textures;
    private readonly R.Shader _lit, _instanced, _sky;
    // The map's sea has no glare and no haze: its build leaves out their sums.
    private readonly WaterProgram _sea, _mapSea;
    private WaterProgram _water;
    private R.Material _litMaterial, _instancedMaterial, _skyMaterial;
    private readonly bool _canInstance;
    private readonly R.Texture2D _clouds;
    private readonly Mesh _skyDome = Shapes.Sphere(1f, 16, 24);
    private readonly Dictionary<int, WaterGrid> _waterGrids = new();
    private readonly List<Camera> _order = new();
    private readonly DrawList _list = new();
    private Matrix4x4[] _instances = new Matrix4x4[64];
    private readonly Vector4[] _waves = WaterSurface.Waves.ToArray();
    private Frustum _view;
    private readonly RasterHandoff _handoff = new();

    /// <summary>From this many copies of a mesh in view, they go to the GPU as one instanced draw.</summary>
    public const int InstanceFrom = 3;

    private readonly int _litGloss;
    private readonly int _litEmissive, _litLightDir, _litLightColor, _litAmbient, _litCamPos, _litFogColor, _litFogRange;
    private readonly int _iLightDir, _iLightColor, _iAmbient, _iCamPos, _iFogColor, _iFogRange, _iGloss;
    private readonly int _sTop, _sHorizon, _sGround, _sCloud, _sLightDir, _sLightColor, _sRotation, _sCover, _sFogColor, _sHaze;

    /// <summary>Pixels across the sky's cloud texture.</summary>
    public const int CloudSize = 512;

    /// <summary><paramref name="cloudPixels"/>: the cloud noise and its mipmaps, worked out off the main thread while the window opened.</summary>
    public SceneRenderer(TextureCache textures, Task<byte[]>? cloudPixels = null)
    {
        _textures = textures;
        _lit = LoadShaderFromMemory(Shaders.LitVertex, Shaders.LitFragment);
        _water = _sea = new WaterProgram(Shaders.WaterFragment(map: false));
        _mapSea = new WaterProgram(Shaders.WaterFragment(map: true));
        _sky = LoadShaderFromMemory(Shaders.SkyVertex, Shaders.SkyFragment);
        _instanced = LoadShaderFromMemory(Shaders.InstancedVertex, Shaders.InstancedFragment);
        unsafe
        {
            // raylib feeds per-instance matrices to the attribute at the model-matrix slot.
            int at = IsShaderValid(_instanced) ? GetShaderLocationAttrib(_instanced, "instanceTransform") : -1;
            if (at >= 0) _instanced.Locs[(int)ShaderLocationIndex.MatrixModel] = at;
            _canInstance = at >= 0;
        }
        if (!_canInstance) Log.Info("Instanced drawing is unavailable; repeated meshes draw one by one.");
        _instancedMaterial = MakeMaterial(_instanced);
        if (!IsShaderValid(_lit) || !_sea.IsValid || !_mapSea.IsValid || !IsShaderValid(_sky))
            Log.Error("A 3D shader failed to compile; the scene draws with raylib's plain shader.");
        _litMaterial = MakeMaterial(_lit);
        _skyMaterial = MakeMaterial(_sky);
        _clouds = LoadCloudTexture(cloudPixels?.Result ?? CloudNoise.WithMipmaps(CloudNoise.Make(CloudSize), CloudSize));
        unsafe { _skyMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = _clouds; }

        _litEmissive = GetShaderLocation(_lit, "emissive");
        _litGloss = GetShaderLocation(_lit, "gloss");
        _litLightDir = GetShaderLocation(_lit, "lightDir");
        _litLightColor = GetShaderLocation(_lit, "lightColor");
        _litAmbient = GetShaderLocation(_lit, "ambient");
        _litCamPos = GetShaderLocation(_lit, "camPos");
        _litFogColor = GetShaderLocation(_lit, "fogColor");
        _litFogRange = GetShaderLocation(_lit, "fogRange");

        _iLightDir = GetShaderLocation(_instanced, "lightDir");
        _iLightColor = GetShaderLocation(_instanced, "lightColor");
        _iAmbient = GetShaderLocation(_instanced, "ambient");
        _iCamPos = GetShaderLocation(_instanced, "camPos");
        _iFogColor = GetShaderLocation(_instanced, "fogColor");
        _iFogRange = GetShaderLocation(_instanced, "fogRange");
        _iGloss = GetShaderLocation(_instanced, "gloss");


        _sTop = GetShaderLocation(_sky, "topColor");
        _sHorizon = GetShaderLocation(_sky, "horizonColor");
        _sGround = GetShaderLocation(_sky, "groundColor");
        _sCloud = GetShaderLocation(_sky, "cloudColor");
        _sLightDir = GetShaderLocation(_sky, "lightDir");
        _sLightColor = GetShaderLocation(_sky, "lightColor");
        _sRotation = GetShaderLocation(_sky, "rotation");
        _sCover = GetShaderLocation(_sky, "cover");
        _sFogColor = GetShaderLocation(_sky, "fogColor");
        _sHaze = GetShaderLocation(_sky, "haze");
    }

    /// <summary><paramref name="chain"/>: the noise with its mipmaps, as <see cref="CloudNoise.WithMipmaps"/> lays them out.</summary>
    private static unsafe R.Texture2D LoadCloudTexture(byte[] chain)
    {
        const int size = CloudSize;
        fixed (byte* px = chain)
        {
            // Mipmaps keep the distant, squeezed clouds near the horizon from shimmering.
            var img = new R.Image { Width = size, Height = size, Mipmaps = CloudNoise.MipLevels(size), Format = PixelFormat.UncompressedGrayscale, Data = px };
            // The upload reads the levels one after another at one byte a pixel: 512 * 512 =
            // 262144 bytes, then 65536, and so on down. The chain must hold them all, and it needs
            // to stay pinned just until this call returns.
            var tex = LoadTextureFromImage(img);
            SetTextureFilter(tex, TextureFilter.Trilinear);
            // The sky's cloud coordinates run far beyond 0..1 towards the horizon, so the texture
            // has to tile.
            SetTextureWrap(tex, TextureWrap.Repeat);
            return tex;
        }
    }

    private static R.Material MakeMaterial(R.Shader shader)
    {
        // A shader that is not valid leaves raylib's default in the material, so drawing carries
        // on.
        var m = LoadMaterialDefault();
        if (IsShaderValid(shader)) m.Shader = shader;
        return m;
    }

    public int CachedMeshes => _meshes.Count;
    public long MeshUploads => _meshes.Uploads;
    /// <summary>Meshes drawn and skipped outside the view, and draw calls, since the counters were last cleared (frame stats).</summary>
    public int DrawnMeshes, CulledMeshes, DrawnTriangles, DrawCalls;
    /// <summary>Set while frame stats are on: each part of the drawing is timed.</summary>
    public PixelParts? Parts;

    /// <summary>Draws every render-target camera that is due; call before BeginDrawing's screen pass.</summary>
    public void DrawTargets(RenderSettings settings, long frame)
    {
        PrimeMeshes(settings, frame);
        SortCameras(settings);
        // The game's very first frame shows the world without waiting for the map and the lever view: they follow on the next.
        if (frame == 0) return;
        foreach (var cam in _order)
        {
            if (cam.TargetTexture is not { } rt) continue;
            var gpu = _textures.GetTarget(rt, frame, QualitySettings.RedrawEvery(cam.MinimapView ? Math.Max(3, rt.RedrawEveryFrames) : rt.RedrawEveryFrames), out bool due);
            if (!due) continue;
            if (rt.RedrawWhenChanged && !_textures.SignatureChanged(rt, Signature(cam, settings))) continue;
            Parts?.Begin();
            BeginTextureMode(gpu);
            DrawCamera(cam, settings, rt.TargetWidth, rt.TargetHeight, frame);
            EndTextureMode();
            Parts?.Take(rt.Name);
            _textures.MarkDrawn(rt, frame);
        }
    }

    /// <summary>
    /// Draws the screen cameras; the screen is cleared to black when there is none. Below a <paramref name="scale"/>
    /// of 1 the world is drawn into a smaller picture and stretched over the window, where the UI then draws sharp.
    /// </summary>
    public void DrawScreen(RenderSettings settings, int width, int height, long frame, float scale = 1f)
    {
        bool any = false;
        foreach (var cam in _order) any |= cam.TargetTexture == null && cam.IsActiveAndEnabled;
        bool scaled = any && scale < 0.999f;
        int w = width, h = height;
        if (scaled)
        {
            w = Math.Max(1, (int)MathF.Round(width * scale));
            h = Math.Max(1, (int)MathF.Round(height * scale));
            BeginTextureMode(WorldTarget(w, h));
        }
        foreach (var cam in _order)
        {
            if (cam.TargetTexture != null || !cam.IsActiveAndEnabled) continue;
            DrawCamera(cam, settings, w, h, frame);
        }
        if (!any) ClearBackground(new R.Color(12, 18, 28, 255));
        if (scaled)
        {
            EndTextureMode();
            Parts?.Begin();
            var tex = _world.Texture;
            // Render targets are stored bottom row first. The picture replaces the screen outright: blending would
            // cost a read of every pixel and let the last frame show through where see-through meshes lowered alpha.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
            DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, -tex.Height), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, R.Color.White);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
            Parts?.Take("scaling the world up");
        }
        if (frame % 300 == 0)
        {
            // What the scene has used since it was built stays, however long it sleeps: only a left scene's things go.
            long keep = Math.Max(600, frame - _sceneFrom);
            _meshes.Purge(frame, keep);
            _textures.Purge(frame, keep);
            _list.Purge(frame, keep);
        }
    }

    private R.RenderTexture2D _world;
    private bool _hasWorld;

    /// <summary>The picture the world is drawn into below full scale, made again only when its size changes.</summary>
    private R.RenderTexture2D WorldTarget(int width, int height)
    {
        if (_hasWorld && _world.Texture.Width == width && _world.Texture.Height == height) return _world;
        if (_hasWorld) UnloadRenderTexture(_world);
        _world = LoadRenderTexture(width, height);
        SetTextureFilter(_world.Texture, TextureFilter.Bilinear);
        _hasWorld = true;
        return _world;
    }

    /// <summary>What a still camera's picture depends on: its own place and lens, the light, and every renderer on its layers.</summary>
    private static int Signature(Camera cam, RenderSettings s)
    {
        var h = new HashCode();
        h.Add(cam.Transform.WorldMatrix); h.Add(cam.FieldOfView); h.Add(cam.ClearColor);
        h.Add(s.Sun); h.Add(s.SunIntensity); h.Add(s.Ambient); h.Add(s.FogOn); h.Add(s.FogTint);
        foreach (var r in s.Renderers)
        {
            if ((cam.CullingMask & (1 << r.Layer)) == 0) continue;
            h.Add(r.IsVisible);
            if (!r.IsVisible) continue;
            h.Add(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(r.Mesh));
            h.Add(r.Transform.WorldMatrix); h.Add(r.Color); h.Add(r.Emissive);
        }
        return h.ToHashCode();
    }

    private int _primedRenderers = -1;
    private readonly List<MeshRenderer> _sleeping = new();
    private long _sceneFrom;

    /// <summary>
    /// A scene was built: the meshes of all of it, the parts still switched off too (the gates further along the
    /// route), go up now and the draw list makes room for them, so waking them mid-play uploads and grows nothing.
    /// </summary>
    public void PrimeScene(IEnumerable<SceneObject> objects, long frame)
    {
        _sceneFrom = frame;
        _sleeping.Clear();
        foreach (var o in objects)
            foreach (var r in o.GetComponents<MeshRenderer>())
                if (r.Mesh != null) _sleeping.Add(r);
        _meshes.Prime(_sleeping, frame);
        _list.Reserve(_sleeping, frame);
        _sleeping.Clear();
    }

    /// <summary>
    /// When the set of renderers changes (a scene was built), every mesh goes up at once and the draw list makes room
    /// for them all, in the frame that pays for the load anyway, rather than bit by bit mid-play as each turns into view.
    /// </summary>
    private void PrimeMeshes(RenderSettings settings, long frame)
    {
        var renderers = settings.Renderers;
        if (renderers.Count == _primedRenderers) return;
        _primedRenderers = renderers.Count;
        _meshes.Prime(renderers, frame);
        _list.Reserve(renderers, frame);
    }

    private void SortCameras(RenderSettings settings)
    {
        _order.Clear();
        foreach (var c in settings.Cameras) if (c.IsActiveAndEnabled) _order.Add(c);
        // Insertion sort by depth: stable and allocation-free for a handful of cameras.
        for (int i = 1; i < _order.Count; i++)
        {
            // Depths 2, 0, 1 become 0, 2, 1 and then 0, 1, 2. The strict comparison leaves cameras
            // of equal depth in the order of settings.Cameras; with >= they would swap.
            var c = _order[i]; int j = i - 1;
            while (j >= 0 && _order[j].Depth > c.Depth) { _order[j + 1] = _order[j]; j--; }
            _order[j + 1] = c;
        }
    }

    private void DrawCamera(Camera cam, RenderSettings s, int width, int height, long frame)
    {
        bool minimap = cam.MinimapView;
        // A target is timed whole by the caller.
        var parts = cam.TargetTexture == null ? Parts : null;
        parts?.Begin();
        bool overlay = cam.ClearColor.A == 0 && !(cam.DrawSky && !minimap);
        if (!overlay) ClearBackground(cam.ClearColor.ToRaylib());
        var view = cam.ViewMatrix;
        var proj = cam.ProjectionMatrix(width / (float)Math.Max(1, height));
        _view = Frustum.From(view * proj, proj, height);
        var camPos = cam.Transform.Position;

        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(proj.ToRaylib());
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(view.ToRaylib());
        Rlgl.EnableDepthTest();

        var light = RenderSettings.LightDirection;
        var lightColor = s.Sun.ToVector3(s.SunIntensity);
        var ambient = s.Ambient.ToVector3();
        var fogRange = s.FogOn && !minimap ? new Vector2(s.FogNear, s.FogFar) : new Vector2(1e8f, 2e8f);
        var fogColor = s.FogTint.ToVector3();

        // Opaque meshes first, then the sea, then the sky at the far plane: the depth test then skips the costly
        // sea and sky shading wherever something nearer already covers the pixel.
        SetVec3(_lit, _litCamPos, camPos); SetVec3(_lit, _litLightDir, light); SetVec3(_lit, _litLightColor, lightColor);
        SetVec3(_lit, _litAmbient, ambient); SetVec3(_lit, _litFogColor, fogColor); SetVec2(_lit, _litFogRange, fogRange);
        // The map looks straight down at the sun's reflection; it shows the water flat, without the glare.
        SetFloat(_lit, _litGloss, minimap ? 0f : 1f);
        if (_canInstance)
        {
            SetVec3(_instanced, _iCamPos, camPos); SetVec3(_instanced, _iLightDir, light); SetVec3(_instanced, _iLightColor, lightColor);
            SetVec3(_instanced, _iAmbient, ambient); SetVec3(_instanced, _iFogColor, fogColor); SetVec2(_instanced, _iFogRange, fogRange);
            SetFloat(_instanced, _iGloss, minimap ? 0f : 1f);
        }
        _list.Collect(s.Renderers, _view, cam.CullingMask, minimap, frame);
        CulledMeshes += _list.Culled;
        foreach (var g in _list.Opaque)
        {
            DrawGroup(g, frame);
            _handoff.Sent(g.Mesh.TriangleCount * g.Count);
        }
        _handoff.Now();
        parts?.Take("opaque meshes");

        bool waterUniforms = false;
        foreach (var w in s.Waters)
        {
            if (!w.IsActiveAndEnabled || !WaterInView(w)) continue;
            if (!waterUniforms)
            {
                waterUniforms = true;
                _water = minimap ? _mapSea : _sea;
                var sh = _water.Shader;
                SetVec3(sh, _water.CamPos, camPos); SetVec3(sh, _water.LightDir, light); SetVec3(sh, _water.LightColor, lightColor);
                SetVec3(sh, _water.Ambient, ambient); SetVec3(sh, _water.FogColor, fogColor); SetVec2(sh, _water.FogRange, fogRange);
                SetVec3(sh, _water.Sky, s.SkyboxMaterial.GetColor("_HorizonColor", s.FogTint).ToVector3());
                SetFloat(sh, _water.Time, Time.GameTime);
                SetFloat(sh, _water.Gloss, minimap ? 0f : 1f);
                SetShaderValueV(sh, _water.Waves, _waves, ShaderUniformDataType.Vec4, _waves.Length);
            }
            DrawWater(w, camPos, frame);
        }
        if (waterUniforms) _handoff.Now();
        parts?.Take("sea");

        if (cam.DrawSky && !minimap) DrawSky(s, camPos, cam.FarClip, frame);
        parts?.Take("sky");

        if (_list.Transparent.Count > 0)
        {
            Rlgl.DisableDepthMask();
            foreach (var r in _list.Transparent)
            {
                DrawOne(_meshes.Get(r.Mesh!, frame), r.Mesh!, r.Transform.WorldMatrix, r.Color, r.Emissive);
                parts?.Take(r.Mesh!.Name);
            }
            Rlgl.EnableDepthMask();
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
    }

    private void DrawGroup(DrawList.Group g, long frame)
    {
        var gpu = _meshes.Get(g.Mesh, frame);
        // The whole group is counted here, whichever way it is drawn, so the single draws below
        // pass counted: true to keep from adding it twice.
        DrawnMeshes += g.Count; DrawnTriangles += g.Mesh.TriangleCount * g.Count;
        if (!_canInstance || g.Count < InstanceFrom)
        {
            for (int i = 0; i < g.Count; i++) DrawOne(gpu, g.Mesh, g.Worlds[i], g.Colors[i], g.Emissive[i], counted: true);
            return;
        }
        // Pack takes the buffer by reference, so it can swap in a larger one. The buffer may be
        // longer than the group, which is why the count is passed on its own.
        g.Pack(ref _instances);
        DrawMeshInstanced(gpu, _instancedMaterial, _instances, g.Count);
        DrawCalls++;
    }

    private unsafe void DrawOne(R.Mesh gpu, Mesh mesh, in Matrix4x4 world, Color color, bool emissive, bool counted = false)
    {
        if (!counted) { DrawnMeshes++; DrawnTriangles += mesh.TriangleCount; }
        // Maps is a pointer, so this recolours the one shared material. DrawMesh uses the colour
        // at once, so the next mesh can overwrite it.
        _litMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = color.ToRaylib();
        SetFloat(_lit, _litEmissive, emissive ? 1f : 0f);
        DrawMesh(gpu, _litMaterial, world.ToRaylib());
        DrawCalls++;
    }

    private void DrawWater(WaterSurface w, Vector3 camPos, long frame)
    {
        var grid = Grid(QualitySettings.WaterResolution(w.Resolution), frame);
        // The other levels' grids are made at the second frame, so the automatic level can switch mid-play for nothing
        // (it never switches in a scene's first second) and the first frame waits only for the grid it draws.
        if (QualitySettings.IsAutomatic && frame > 0)
            for (int level = 0; level < QualitySettings.names.Length; level++) Grid(QualitySettings.WaterResolution(w.Resolution, level), frame);
        var centre = w.Transform.Position;
        var half = w.Size * 0.5f;
        // The grid follows the camera (snapped, so near vertices do not swim) and is clipped to the sea's edges.
        float reach = half.Length() + Vector2.Distance(new Vector2(camPos.X, camPos.Z), new Vector2(centre.X, centre.Z));
        float snap = reach * 0.3f / grid.Cells;
        var origin = new Vector2(MathF.Round(camPos.X / snap) * snap, MathF.Round(camPos.Z / snap) * snap);
        var min = new Vector2(centre.X - half.X, centre.Z - half.Y);
        var max = new Vector2(centre.X + half.X, centre.Z + half.Y);
        var sh = _water.Shader;
        SetShaderValue(sh, _water.Grid, new Vector4(origin.X, origin.Y, reach, 0f), ShaderUniformDataType.Vec4);
        SetShaderValue(sh, _water.Bounds, new Vector4(min.X, min.Y, max.X, max.Y), ShaderUniformDataType.Vec4);
        SetVec3(sh, _water.Wave, new Vector3(w.WaveHeight, Math.Max(0.01f, w.WaveLength), w.WaveSpeed));
        SetShaderValue(sh, _water.Deep, w.DeepColor.ToVector4(), ShaderUniformDataType.Vec4);
        SetShaderValue(sh, _water.Shallow, w.ShallowColor.ToVector4(), ShaderUniformDataType.Vec4);
        var place = Matrix4x4.CreateTranslation(0, centre.Y, 0).ToRaylib();
        float lift = Math.Abs(w.WaveHeight) * 2f + 0.5f;

        // Only the tiles that reach the view are drawn: behind the camera, and outside the minimap, nothing is.
        var edges = grid.Edges;
        for (int tz = 0; tz < WaterGrid.Tiles; tz++)
        {
            float z0 = Math.Clamp(origin.Y + edges[tz] * reach, min.Y, max.Y), z1 = Math.Clamp(origin.Y + edges[tz + 1] * reach, min.Y, max.Y);
            for (int tx = 0; tx < WaterGrid.Tiles; tx++)
            {
                float x0 = Math.Clamp(origin.X + edges[tx] * reach, min.X, max.X), x1 = Math.Clamp(origin.X + edges[tx + 1] * reach, min.X, max.X);
                var boxCentre = new Vector3((x0 + x1) * 0.5f, centre.Y, (z0 + z1) * 0.5f);
                var boxHalf = new Vector3((x1 - x0) * 0.5f, lift, (z1 - z0) * 0.5f);
                // Tiles out of view are still marked as used, so the cache keeps them for when the view turns back.
                var tile = _meshes.Get(grid.Tile(tx, tz), frame);
                if (!_view.BoxInView(boxCentre, boxHalf)) continue;
                DrawMesh(tile, _water.Material, place);
                DrawCalls++;
                _handoff.Sent(grid.Tile(tx, tz).TriangleCount);
            }
        }
    }

    private WaterGrid Grid(int resolution, long frame)
    {
        int res = Math.Clamp(resolution, 8, 250);
        if (_waterGrids.TryGetValue(res, out var grid)) return grid;
        grid = new WaterGrid(res);
        _waterGrids[res] = grid;
        // Every tile goes up now: those that turn into view later would otherwise upload mid-play.
        for (int tz = 0; tz < WaterGrid.Tiles; tz++)
            for (int tx = 0; tx < WaterGrid.Tiles; tx++) _meshes.Get(grid.Tile(tx, tz), frame);
        return grid;
    }

    private void DrawSky(RenderSettings s, Vector3 camPos, float far, long frame)
    {
        var m = s.SkyboxMaterial;
        SetVec3(_sky, _sTop, m.GetColor("_TopColor", new Color(38, 104, 186)).ToVector3());
        SetVec3(_sky, _sHorizon, m.GetColor("_HorizonColor", new Color(176, 214, 240)).ToVector3());
        SetVec3(_sky, _sGround, m.GetColor("_GroundColor", new Color(64, 96, 120)).ToVector3());
        SetVec3(_sky, _sCloud, m.GetColor("_CloudColor", Color.White).ToVector3());
        SetVec3(_sky, _sLightDir, RenderSettings.LightDirection);
        SetVec3(_sky, _sLightColor, s.Sun.ToVector3(s.SunIntensity));
        SetFloat(_sky, _sRotation, m.GetFloat("_Rotation") * MathUtil.Deg2Rad);
        SetFloat(_sky, _sCover, Math.Clamp(m.GetFloat("_CloudCover", 0.45f), 0f, 1f));
        SetVec3(_sky, _sFogColor, s.FogTint.ToVector3());
        SetFloat(_sky, _sHaze, s.FogOn ? 1f : 0f);
        // The sky leaves no depth behind, so transparent meshes drawn next are tested against the
        // opaque scene and the sea. Culling goes off because the camera sits inside the dome and
        // sees its inner faces.
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        // Centred on the camera, the dome comes no nearer as the camera moves. Its vertex shader
        // forces the depth to the far plane, so this radius does not decide what hides it.
        var world = Matrix4x4.CreateScale(far * 0.5f) * Matrix4x4.CreateTranslation(camPos);
        DrawMesh(_meshes.Get(_skyDome, frame), _skyMaterial, world.ToRaylib());
        DrawCalls++;
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    /// <summary>Whether the sea's sheet, raised and lowered by its highest waves, can reach the view at all.</summary>
    private bool WaterInView(WaterSurface w) =>
        _view.BoxInView(w.Transform.Position, new Vector3(w.Size.X * 0.5f, Math.Abs(w.WaveHeight) * 2f + 0.5f, w.Size.Y * 0.5f));

    private static void SetFloat(R.Shader s, int loc, float v) { if (loc >= 0) SetShaderValue(s, loc, v, ShaderUniformDataType.Float); }
    private static void SetVec2(R.Shader s, int loc, Vector2 v) { if (loc >= 0) SetShaderValue(s, loc, v, ShaderUniformDataType.Vec2); }
    private static void SetVec3(R.Shader s, int loc, Vector3 v) { if (loc >= 0) SetShaderValue(s, loc, v, ShaderUniformDataType.Vec3); }

    public void Dispose()
    {
        _meshes.Dispose();
        UnloadShader(_lit); UnloadShader(_instanced); UnloadShader(_sky);
        _sea.Dispose(); _mapSea.Dispose();
        UnloadTexture(_clouds);
        if (_hasWorld) UnloadRenderTexture(_world);
    }
}
