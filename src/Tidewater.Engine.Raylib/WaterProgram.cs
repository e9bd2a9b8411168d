/*
 * Builds a shader from the shared water vertex source and the given fragment source, wraps it in a
 * material and looks up the uniform locations once, so drawing code can set values without
 * searching by name. Construction needs an open graphics context, and IsValid tells whether the
 * build succeeded.
 */
using static Raylib_cs.Raylib;
using R = Raylib_cs;

namespace Tidewater.Engine.Raylib;

/// <summary>One build of the sea's shader, its material and where its uniforms are.</summary>
internal sealed class WaterProgram : IDisposable
{
    public readonly R.Shader Shader;
    public R.Material Material;
    public readonly int Time, Wave, Waves, CamPos, LightDir, LightColor, Ambient, Deep, Shallow, Sky, FogColor, FogRange, Grid, Bounds, Gloss;

    public WaterProgram(string fragment)
    {
        Shader = LoadShaderFromMemory(Shaders.WaterVertex, fragment);
        Material = LoadMaterialDefault();
        // If the build failed, the material keeps the default shader it was loaded with.
        if (IsShaderValid(Shader)) Material.Shader = Shader;
        // A name the linked shader does not use gives location -1.
        Time = GetShaderLocation(Shader, "time");
        Wave = GetShaderLocation(Shader, "wave");
        Waves = GetShaderLocation(Shader, "waves");
        CamPos = GetShaderLocation(Shader, "camPos");
        LightDir = GetShaderLocation(Shader, "lightDir");
        LightColor = GetShaderLocation(Shader, "lightColor");
        Ambient = GetShaderLocation(Shader, "ambient");
        Deep = GetShaderLocation(Shader, "deepColor");
        Shallow = GetShaderLocation(Shader, "shallowColor");
        Sky = GetShaderLocation(Shader, "skyColor");
        FogColor = GetShaderLocation(Shader, "fogColor");
        FogRange = GetShaderLocation(Shader, "fogRange");
        Grid = GetShaderLocation(Shader, "grid");
        Bounds = GetShaderLocation(Shader, "bounds");
        Gloss = GetShaderLocation(Shader, "gloss");
    }

    public bool IsValid => IsShaderValid(Shader);

    /// <summary>
    /// Material refers to this same shader, so it must not be drawn with afterwards.
    /// </summary>
    public void Dispose() => UnloadShader(Shader);
}
