namespace Tidewater.Engine;

/// <summary>Named float and colour parameters of a drawn surface (the sky reads "_Rotation" in degrees).</summary>
public sealed class Material
{
    private readonly Dictionary<string, float> _floats = new();
    private readonly Dictionary<string, Color> _colors = new();

    public Material(string name = "Material") => Name = name;

    public string Name { get; set; }

    public void SetFloat(string name, float value) => _floats[name] = value;
    public float GetFloat(string name, float fallback = 0f) => _floats.TryGetValue(name, out var v) ? v : fallback;
    public void SetColor(string name, Color value) => _colors[name] = value;
    public Color GetColor(string name, Color fallback) => _colors.TryGetValue(name, out var v) ? v : fallback;
    public bool HasProperty(string name) => _floats.ContainsKey(name) || _colors.ContainsKey(name);

    /// <summary>The harbour sky: a zenith-to-horizon gradient with drifting clouds, turned by "_Rotation".</summary>
    public static Material CreateSky()
    {
        var m = new Material("Sky");
        m.SetFloat("_Rotation", 0f);
        m.SetFloat("_CloudCover", 0.45f);
        m.SetColor("_TopColor", new Color(38, 104, 186));
        m.SetColor("_HorizonColor", new Color(176, 214, 240));
        m.SetColor("_GroundColor", new Color(64, 96, 120));
        m.SetColor("_CloudColor", new Color(255, 255, 255));
        return m;
    }
}
