using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;
using Tidewater.Engine;

namespace Tidewater.Game.Content;

/// <summary>
/// The landmarks of the harbour that every level shares (content/levels/harbour.json): quays and
/// breakwaters, islands, bridges, the lighthouse and buoys. Routes are laid out around them.
/// </summary>
public sealed partial class HarbourLayout
{
    public sealed record Block(string Name, Vector3 Position, Vector3 Size);
    /// <summary>A round island of <see cref="Radius"/>, or a long bank of <see cref="Size"/> when the radius is 0.</summary>
    public sealed record Island(string Name, Vector3 Position, float Radius, Vector3 Size);
    /// <summary>A bridge of <see cref="Span"/> metres whose deck clears the water by <see cref="Clearance"/>; yaw turns the span.</summary>
    public sealed record Bridge(string Name, Vector3 Position, float Span, float Clearance, float Yaw);

    public IReadOnlyList<Block> Quays { get; init; } = Array.Empty<Block>();
    public IReadOnlyList<Island> Islands { get; init; } = Array.Empty<Island>();
    public IReadOnlyList<Bridge> Bridges { get; init; } = Array.Empty<Bridge>();
    public Vector3? Lighthouse { get; init; }
    public IReadOnlyList<Vector3> Buoys { get; init; } = Array.Empty<Vector3>();

    public static string DefaultFile => Path.Combine(LevelCatalog.DefaultFolder, "harbour.json");

    /// <summary>Reads the layout; a missing or faulty file gives an empty harbour and an error line.</summary>
    public static HarbourLayout Load(string path)
    {
        try
        {
            using var doc = JsonDataFile.Read(path, LevelFile.MaxFileBytes);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("the file is not a JSON object");
            var raw = doc.RootElement.Deserialize(RawJson.Default.RawLayout) ?? throw new JsonException("the file is empty");
            return new HarbourLayout
            {
                Quays = Entries(raw.Quays, "quays").Select((q, i) => new Block(q.Name ?? $"Quay {i}", V(q.Position, $"quays[{i}].position"), V(q.Size, $"quays[{i}].size"))).ToArray(),
                Islands = Entries(raw.Islands, "islands").Select((q, i) => new Island(q.Name ?? $"Island {i}", V(q.Position, $"islands[{i}].position"),
                    Length(q.Radius, $"islands[{i}].radius"), q.Size == null ? Vector3.Zero : V(q.Size, $"islands[{i}].size"))).ToArray(),
                Bridges = Entries(raw.Bridges, "bridges").Select((b, i) => new Bridge(b.Name ?? $"Bridge {i}", V(b.Position, $"bridges[{i}].position"),
                    Length(b.Span, $"bridges[{i}].span"), Length(b.Clearance, $"bridges[{i}].clearance"), Angle(b.Yaw, $"bridges[{i}].yaw"))).ToArray(),
                Lighthouse = raw.Lighthouse?.Position is { } lp ? V(lp, "lighthouse.position") : null,
                Buoys = (raw.Buoys ?? new()).Select((b, i) => V(b, $"buoys[{i}]")).ToArray(),
            };
        }
        catch (Exception ex) when (ex is DataFileException or JsonException or FormatException or NotSupportedException)
        {
            var problem = ex is DataFileException d ? JsonDataFile.Describe(d) : ex.Message;
            Log.Error($"Harbour layout {path} is not usable ({problem}); the harbour is left empty");
            return new HarbourLayout();
        }
    }

    /// <summary>The entries of a list field, none when it is left out; a null entry is a fault of the file.</summary>
    private static List<RawThing> Entries(List<RawThing?>? list, string field)
    {
        var entries = new List<RawThing>();
        foreach (var e in list ?? new()) entries.Add(e ?? throw new FormatException($"field '{field}[{entries.Count}]' must be an object"));
        return entries;
    }

    /// <summary>The harbour is a few kilometres across; nothing in it lies or reaches further than this.</summary>
    private const float MaxMetres = 100_000f;

    private static Vector3 V(float[]? a, string field) =>
        a is { Length: 3 } && a.All(v => Math.Abs(v) <= MaxMetres) ? new Vector3(a[0], a[1], a[2])
            : throw new FormatException($"field '{field}' must be three numbers from {-MaxMetres} to {MaxMetres}");

    private static float Length(float v, string field) =>
        v >= 0 && v <= MaxMetres ? v : throw new FormatException($"field '{field}' must be a number from 0 to {MaxMetres}");

    private static float Angle(float v, string field) =>
        Math.Abs(v) <= 3600f ? v : throw new FormatException($"field '{field}' must be a number from -3600 to 3600");

    // Read through code made at build time: the first harbour of a run then costs no reflection while the window opens.
    [JsonSerializable(typeof(RawLayout))]
    [JsonSourceGenerationOptions(PropertyNameCaseInsensitive = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true)]
    private sealed partial class RawJson : JsonSerializerContext;

    private sealed class RawLayout
    {
        public List<RawThing?>? Quays { get; set; }
        public List<RawThing?>? Islands { get; set; }
        public List<RawThing?>? Bridges { get; set; }
        public RawThing? Lighthouse { get; set; }
        public List<float[]>? Buoys { get; set; }
    }

    private sealed class RawThing
    {
        public string? Name { get; set; }
        public float[]? Position { get; set; }
        public float[]? Size { get; set; }
        public float Radius { get; set; }
        public float Span { get; set; }
        public float Clearance { get; set; }
        public float Yaw { get; set; }
        [JsonExtensionData] public Dictionary<string, JsonElement>? Other { get; set; }
    }
}
