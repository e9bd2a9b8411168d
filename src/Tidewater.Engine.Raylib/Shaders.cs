/*
 * Holds the GLSL text for the world's meshes, sea and sky, which SceneRenderer compiles once and
 * feeds each time it draws a camera. Vertex and fragment texts work in pairs: each `out` of the
 * first must match an `in` of the second by name and type. Lit and instanced meshes share LitBody,
 * and LitBody and the sea share Fog, all joined by plain string concatenation, so an edit to a
 * shared piece reaches every program built from it. Uniforms are found by their names as strings;
 * after a rename on one side only, the lookup gives -1 and SceneRenderer's setters skip the value
 * without an error.
 */
namespace Tidewater.Engine.Raylib;

/// <summary>Our GLSL 330 programs: lit meshes, the sea and the sky.</summary>
internal static class Shaders
{
    /// <summary>
    /// Declares its own two uniforms, so a program that splices it in must not declare them again.
    /// With a range of 100 to 300, a point at 200 gives f = 0.5, eased to 0.75. The 0.001 floor
    /// avoids a division by zero when near equals far. There is no off switch here: with fog off,
    /// DrawCamera passes a range starting at 1e8, which clamps f to 0.
    /// </summary>
    private const string Fog = @"
uniform vec3 fogColor;
uniform vec2 fogRange;
vec3 applyFog(vec3 c, float dist, float amount) {
    float f = clamp((dist - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
    // Eased out: the haze gathers over the middle distance and is whole before the sea's far edge.
    f = f * (2.0 - f);
    return mix(c, fogColor, f * amount);
}
";

    /// <summary>
    /// Used for meshes drawn one by one; raylib fills the three matrices by these names in
    /// DrawMesh. The normal goes in with w = 0 so that the model's position cannot shift it. World
    /// position is passed on because LitBody measures fog distance and highlights from camPos in
    /// world space.
    /// </summary>
    public const string LitVertex = @"#version 330
in vec3 vertexPosition;
in vec3 vertexNormal;
in vec4 vertexColor;
uniform mat4 mvp;
uniform mat4 matModel;
uniform mat4 matNormal;
out vec3 fragWorld;
out vec3 fragNormal;
out vec4 fragColor;
void main() {
    fragWorld = (matModel * vec4(vertexPosition, 1.0)).xyz;
    fragNormal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
    fragColor = vertexColor;
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
";

    // One lighting body for single and instanced meshes; TINT and GLOW say where the tint and glow come from.
    private const string LitBody = @"
in vec3 fragWorld;
in vec3 fragNormal;
in vec4 fragColor;
uniform vec3 lightDir;
uniform vec3 lightColor;
uniform vec3 ambient;
uniform vec3 camPos;
uniform float gloss; // 0 on the top-down map: no sun glare there
" + Fog + @"
out vec4 finalColor;
void main() {
    vec4 base = fragColor * TINT;
    vec3 n = normalize(fragNormal);
    if (!gl_FrontFacing) n = -n;
    float diffuse = max(dot(n, -lightDir), 0.0);
    float sky = 0.55 + 0.45 * n.y;
    vec3 toCam = camPos - fragWorld;
    float dist = length(toCam);
    vec3 h = normalize(toCam / max(dist, 0.0001) - lightDir);
    float glint = pow(max(dot(n, h), 0.0), 40.0) * 0.18 * step(0.0, diffuse) * gloss;
    vec3 lit = base.rgb * (ambient * sky + lightColor * diffuse) + lightColor * glint;
    vec3 glow = base.rgb * 1.25 + vec3(0.08);
    vec3 c = mix(lit, glow, GLOW);
    c = applyFog(c, dist, 1.0 - 0.6 * GLOW);
    finalColor = vec4(c, base.a);
}
";

    /// <summary>
    /// The two defines must stand before LitBody, which uses them as if they were variables.
    /// DrawOne supplies both values: the tint through the material's albedo colour, the glow as 0
    /// or 1. A glowing mesh ignores the light and takes only 40% of the fog: a base of 0.4 comes
    /// out as 0.4 * 1.25 + 0.08 = 0.58 before fog.
    /// </summary>
    public const string LitFragment = @"#version 330
uniform vec4 colDiffuse;
uniform float emissive;
#define TINT colDiffuse
#define GLOW emissive
" + LitBody;

    /// <summary>
    /// Many copies of one mesh in one draw. Each instance's matrix carries its tint in the bottom row (r, g, b, glow),
    /// which an affine transform never uses; the shader reads it and puts (0, 0, 0, 1) back.
    /// </summary>
    public const string InstancedVertex = @"#version 330
in vec3 vertexPosition;
in vec3 vertexNormal;
in vec4 vertexColor;
in mat4 instanceTransform;
uniform mat4 mvp;
out vec3 fragWorld;
out vec3 fragNormal;
out vec4 fragColor;
flat out float fragGlow;
void main() {
    mat4 model = instanceTransform;
    vec4 tint = vec4(model[0][3], model[1][3], model[2][3], 1.0);
    fragGlow = model[3][3];
    model[0][3] = 0.0; model[1][3] = 0.0; model[2][3] = 0.0; model[3][3] = 1.0;
    vec4 world = model * vec4(vertexPosition, 1.0);
    fragWorld = world.xyz;
    // Turn and stretch without shear: the inverse transpose is the same matrix with each axis divided by its squared length.
    mat3 m = mat3(model);
    fragNormal = normalize(m * (vertexNormal / vec3(dot(m[0], m[0]), dot(m[1], m[1]), dot(m[2], m[2]))));
    fragColor = vertexColor * tint;
    gl_Position = mvp * world;
}
";

    /// <summary>
    /// TINT is plain white because InstancedVertex has already multiplied the tint into fragColor;
    /// using it again here would apply it twice. That shader sets the tint's alpha to 1, so only
    /// the vertex colour's alpha gets through. The glow is flat since it is one value for the whole
    /// instance.
    /// </summary>
    public const string InstancedFragment = @"#version 330
flat in float fragGlow;
#define TINT vec4(1.0)
#define GLOW fragGlow
" + LitBody;

    // Three crossing waves, the same sum as WaterSurface.HeightAt: direction xz, relative length, relative height.
    public const string WaterVertex = @"#version 330
in vec3 vertexPosition;
uniform mat4 mvp;
uniform mat4 matModel;
uniform float time;
uniform vec3 wave; // height, length, speed
uniform vec4 waves[3];
uniform vec4 grid;   // origin x, z; reach
uniform vec4 bounds; // min x, z; max x, z
out vec3 fragWorld;
out vec3 fragNormal;
out float crest;
void main() {
    vec2 xz = clamp(grid.xy + vertexPosition.xz * grid.z, bounds.xy, bounds.zw);
    float fade = 1.0 - smoothstep(60.0, 260.0, length(xz - grid.xy));
    float h = 0.0; vec2 slope = vec2(0.0);
    for (int i = 0; i < 3; i++) {
        vec2 d = normalize(waves[i].xy);
        float k = 6.2831853 / (wave.y * waves[i].z);
        float a = wave.x * waves[i].w * fade;
        float phase = k * dot(d, xz) + time * wave.z * (1.3 + waves[i].z);
        h += a * sin(phase);
        slope += d * (a * k * cos(phase));
    }
    vec3 local = vec3(xz.x, h, xz.y);
    fragWorld = (matModel * vec4(local, 1.0)).xyz;
    fragNormal = normalize(vec3(-slope.x, 1.0, -slope.y));
    crest = h / max(wave.x, 0.001);
    gl_Position = mvp * vec4(local, 1.0);
}
";

    /// <summary>The sea; <paramref name="map"/> builds it for the top-down map, which has no sun glare and no haze.</summary>
    public static string WaterFragment(bool map) => "#version 330\n" + (map ? "#define MAP\n" : "") + WaterFragmentBody;

    /// <summary>
    /// Has no version line, as WaterFragment must put that and the optional MAP define ahead of it.
    /// In ripple, grad is the derivative of the returned sum (1.55 is 0.5 * 3.1), so a changed
    /// frequency must be changed in both. Taking log2 once lets two exp2 calls stand in for powers
    /// of 160 and 24; the 1e-6 floor keeps it off log2(0). Sky colour makes up 15% seen straight on
    /// and 70% at a grazing angle. Sparkle has faded to zero at 140, where the branch ends, so the
    /// cut leaves no visible edge.
    /// </summary>
    private const string WaterFragmentBody = @"
in vec3 fragWorld;
in vec3 fragNormal;
in float crest;
uniform vec3 camPos;
uniform vec3 lightDir;
uniform vec3 lightColor;
uniform vec3 ambient;
uniform vec4 deepColor;
uniform vec4 shallowColor;
uniform vec3 skyColor;
uniform float time;
uniform float gloss; // 0 on the top-down map: no sun glare there
" + Fog + @"
out vec4 finalColor;
// Small ripples over the big waves, and their slope worked out exactly (cheaper than sampling three times).
float ripple(vec2 p, out vec2 grad) {
    float a = p.x * 1.7 + time * 1.9, b = p.y * 1.3 - time * 1.4, c = (p.x + p.y) * 3.1 + time * 2.7;
    float sa = sin(a), sb = sin(b), cc = 1.55 * cos(c);
    grad = vec2(1.7 * cos(a) * sb + cc, 1.3 * sa * cos(b) + cc);
    return sa * sb + 0.5 * sin(c);
}
void main() {
    vec2 grad;
    float r0 = ripple(fragWorld.xz * 0.6, grad);
    vec3 n = normalize(fragNormal - 0.006 * vec3(grad.x, 0.0, grad.y));
    vec3 toCam = camPos - fragWorld;
    float dist = length(toCam);
    vec3 v = toCam / max(dist, 0.0001);
    float f1 = 1.0 - max(dot(n, v), 0.0);
    float fresnel = f1 * f1 * f1;
    float diffuse = max(dot(n, -lightDir), 0.0);
    vec3 body = mix(deepColor.rgb, shallowColor.rgb, clamp(0.35 + 0.4 * crest, 0.0, 1.0));
    vec3 c = body * (ambient * 0.9 + lightColor * diffuse * 0.6);
    c = mix(c, skyColor, 0.15 + 0.55 * fresnel);
#ifndef MAP
    vec3 h = normalize(v - lightDir);
    float lh = log2(max(dot(n, h), 1e-6));
    float glint = exp2(160.0 * lh) * 1.6 + exp2(24.0 * lh) * 0.12;
    c += lightColor * glint * gloss;
    // Glitter: small facets of the chop catch the sun, brightest looking towards it; left out in the distance,
    // where they would only shimmer (and where the branch spares the far sea its sums).
    if (dist < 140.0) {
        vec2 q = fragWorld.xz * 2.3 + vec2(2.0 * r0, 1.3 * r0);
        float g = sin(q.x + time * 2.1) * sin(q.y * 1.13 - time * 1.7);
        float sparkle = smoothstep(0.88, 0.99, g) * (0.3 + exp2(6.0 * lh)) * diffuse * (1.0 - smoothstep(25.0, 140.0, dist));
        c += lightColor * sparkle * 0.8 * gloss;
    }
#endif
    float foam = smoothstep(0.55, 0.95, crest) * (0.5 + 0.5 * r0);
    c = mix(c, vec3(0.92, 0.96, 1.0), clamp(foam, 0.0, 1.0) * 0.45);
#ifndef MAP
    c = applyFog(c, dist, 1.0);
#endif
    finalColor = vec4(c, 1.0);
}
";

    /// <summary>
    /// The raw vertex position serves as the view direction only because DrawSky centres the dome
    /// on the camera and scales it evenly, without turning it. Writing w as z gives a depth of
    /// exactly 1 after the divide, so the depth test has to let equal depths pass against a cleared
    /// buffer.
    /// </summary>
    public const string SkyVertex = @"#version 330
in vec3 vertexPosition;
uniform mat4 mvp;
out vec3 dir;
void main() {
    dir = vertexPosition;
    // On the far plane, so it draws only where nothing nearer has.
    gl_Position = (mvp * vec4(vertexPosition, 1.0)).xyww;
}
";

    /// <summary>
    /// Readonly rather than const because a number is joined into the text; the added .0 makes it a
    /// GLSL float. Rotation turns only r, which places the clouds, while the sun uses d and so
    /// stays in line with the scene's light. A cover of 0.45 starts clouds at noise 0.55 and makes
    /// them full at 0.9; a cover of 0 leaves none. The 0.12 added to r.y keeps the division finite
    /// at the horizon.
    /// </summary>
    public static readonly string SkyFragment = @"#version 330
in vec3 dir;
uniform vec3 topColor;
uniform vec3 horizonColor;
uniform vec3 groundColor;
uniform vec3 cloudColor;
uniform vec3 lightDir;
uniform vec3 lightColor;
uniform float rotation; // radians
uniform float cover;
uniform vec3 fogColor;
uniform float haze; // 0 with the fog off
out vec4 finalColor;
uniform sampler2D texture0; // seamless five-octave cloud noise
float fbm(vec2 p) { return texture(texture0, p * (1.0 / " + CloudNoise.Cells + @".0)).r; }
void main() {
    vec3 d = normalize(dir);
    float cs = cos(rotation); float sn = sin(rotation);
    vec3 r = vec3(cs * d.x - sn * d.z, d.y, sn * d.x + cs * d.z);
    float up = clamp(d.y, 0.0, 1.0);
    vec3 c = mix(horizonColor, topColor, pow(up, 0.55));
    if (d.y < 0.0) c = mix(horizonColor, groundColor, clamp(-d.y * 4.0, 0.0, 1.0));
    float sun = max(dot(d, -lightDir), 0.0);
    c += lightColor * (pow(sun, 900.0) * 1.5 + pow(sun, 12.0) * 0.18);
    if (d.y > 0.0) {
        vec2 p = r.xz / (r.y + 0.12) * 1.6;
        float n = fbm(p + vec2(3.0, 7.0));
        float cloud = smoothstep(1.0 - cover, 1.0 - cover + 0.35, n) * smoothstep(0.0, 0.12, d.y);
        vec3 shade = mix(cloudColor * 0.78, cloudColor, smoothstep(0.3, 0.9, fbm(p * 1.7 + 11.0)));
        c = mix(c, shade, cloud * 0.85);
    }
    // The same haze the fog lays over the far sea, so sea and sky meet in one soft band with no edge.
    float band = d.y < 0.0 ? 1.0 : 1.0 - smoothstep(0.0, 0.14, d.y);
    c = mix(c, fogColor, band * band * haze);
    finalColor = vec4(c, 1.0);
}
";
}
