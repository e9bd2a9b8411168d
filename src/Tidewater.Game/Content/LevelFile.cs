/*
 * Turns one JSON level file into a LevelDefinition, or throws a LevelFileException naming the file
 * and the field at fault. Both public entry points obtain a JsonDocument through JsonDataFile and
 * hand it to the private Parse, which disposes it when done. Parse reads the required fields, then
 * the gates, then the optional extras (cut scene, traffic, rival, passengers, medals, tutorial),
 * for which an absent or null field means none. Element access goes through the nested Reader,
 * which checks kind and range and builds field paths such as "checkpoints[2].size[0]". Rules
 * spanning several gates are tested only after all the gates have been read.
 */
using System.Numerics;
using System.Text.Json;
using Tidewater.Engine;
using Tidewater.Game.Core;

namespace Tidewater.Game.Content;

/// <summary>A level file that cannot be used, with the file and the field at fault.</summary>
public sealed class LevelFileException : Exception
{
    /// <summary>
    /// The problem text follows the field name directly in the message, so it must read as the rest
    /// of a sentence: field "level" with "must be a whole number" gives "Level file mode1/01.json:
    /// field 'level' must be a whole number".
    /// </summary>
    public LevelFileException(string file, string field, string problem)
        : base($"Level file {file}: field '{field}' {problem}")
    {
        File = file; Field = field;
    }

    public string File { get; }
    public string Field { get; }
}

/// <summary>Reads one level file. Every field is required and checked; the first fault rejects the file.</summary>
public static class LevelFile
{
    /// <summary>
    /// Compared by exact, case-sensitive match, so "Channel" is refused. The rejection message is
    /// built from this same array, so a new kind needs adding only here for the reader to accept
    /// and list it.
    /// </summary>
    public static readonly string[] RouteKinds = { "open water", "channel", "islands", "bridges" };
    /// <summary>
    /// Traffic and rival kinds are separate lists passed to the same ReadShip, so a "ferry" is
    /// refused as a rival and a "liner" as traffic.
    /// </summary>
    public static readonly string[] TrafficKinds = { "ferry", "tug", "yacht" };
    public static readonly string[] RivalKinds = { "liner", "jetski" };
    public static readonly string[] IdleNames = { "IsTalking", "IsOnPhone", "IsWaving", "IsGreeting", "IsLookAround" };

    /// <summary>A level is a few kilobytes; a larger file is damage.</summary>
    public const long MaxFileBytes = 256 * 1024;
    /// <summary>Positions, sizes and angles lie well inside this; beyond it a float loses the metre.</summary>
    public const double MaxCoordinate = 1e6;

    /// <summary>Reads and checks the file at <paramref name="path"/>, named <paramref name="file"/> in messages.</summary>
    public static LevelDefinition Read(string file, string path)
    {
        // Only DataFileException is translated here. A LevelFileException thrown by the field
        // checks is not one, so it passes through with its own field intact.
        try { return Parse(file, JsonDataFile.Read(path, MaxFileBytes)); }
        catch (DataFileException ex) { throw Damage(file, ex); }
    }

    /// <summary>
    /// Runs the same field checks on text already in memory; the name is used only in messages and
    /// in the File of the result.
    /// </summary>
    public static LevelDefinition Parse(string file, string json)
    {
        try { return Parse(file, JsonDataFile.Parse(json)); }
        catch (DataFileException ex) { throw Damage(file, ex); }
    }

    /// <summary>
    /// Keeps the field reported by the data file layer, so callers handle broken JSON and a bad
    /// value through the same exception type.
    /// </summary>
    private static LevelFileException Damage(string file, DataFileException ex) => new(file, ex.Field, ex.Message);

    /// <summary>
    /// Takes ownership of the document and disposes it on success and on failure alike.
    /// JsonElements die with it, so the result must hold only copied strings, numbers and vectors,
    /// and every list must be filled before this method returns.
    /// </summary>
    private static LevelDefinition Parse(string file, JsonDocument doc)
    {
        using (doc)
        {
            var r = new Reader(file);
            var root = doc.RootElement;
            // TryGetProperty throws InvalidOperationException on anything but an object, and
            // LevelCatalog does not catch that. Testing the kind first keeps a file holding, say,
            // an array down to one rejected level instead of ending the whole load.
            if (root.ValueKind != JsonValueKind.Object) throw new LevelFileException(file, "(file)", "is not a JSON object");

            int mode = r.Int(root, "mode", 1, 3);
            int number = r.Int(root, "level", 1, 999);
            string title = r.Text(root, "title");
            string route = r.Text(root, "route");
            if (Array.IndexOf(RouteKinds, route) < 0)
                throw new LevelFileException(file, "route", $"must be one of {string.Join(", ", RouteKinds.Select(k => $"\"{k}\""))}");
            var spawn = r.Object(root, "spawn");
            var spawnPos = r.Vector(spawn, "position", "spawn.position");
            float spawnYaw = r.Number(spawn, "yaw", "spawn.yaw");
            int objective = r.Int(root, "objective", 1, 100);
            bool timed = r.Bool(root, "timeBased");
            // Required on untimed levels too, where any value from 0 up is accepted but the
            // definition stores 0.
            float time = r.Number(root, "time", "time");
            // The clock fails a level when the time is exactly 0, so a countdown must be whole seconds.
            if (timed && (time < 1 || time != MathF.Floor(time) || time > 3600))
                throw new LevelFileException(file, "time", "must be a whole number of seconds from 1 to 3600 on a timed level");
            if (!timed && time < 0) throw new LevelFileException(file, "time", "must not be negative");
            // A jet-ski course can also come up in the random mode under a ship or liner, which needs longer.
            float shipTime = time;
            // Left out or null, the ship time stays equal to the normal time. With time 90 and
            // shipTime 120, LevelDefinition.TimeFor gives a jet ski 90 and any other hull 120 on a
            // mode 2 level; a shipTime of 80 or 120.5 is refused.
            if (root.TryGetProperty("shipTime", out var shipEl) && shipEl.ValueKind != JsonValueKind.Null)
            {
                shipTime = r.Number(root, "shipTime", "shipTime");
                if (!timed) throw new LevelFileException(file, "shipTime", "only belongs on a timed level");
                if (shipTime < time || shipTime != MathF.Floor(shipTime) || shipTime > 3600)
                    throw new LevelFileException(file, "shipTime", "must be a whole number of seconds, at least 'time' and at most 3600");
            }
            string instruction = r.Text(root, "instruction");

            if (!root.TryGetProperty("checkpoints", out var cpsEl)) throw new LevelFileException(file, "checkpoints", "is missing");
            if (cpsEl.ValueKind != JsonValueKind.Array || cpsEl.GetArrayLength() == 0)
                throw new LevelFileException(file, "checkpoints", "must be a non-empty array");
            var cps = new List<CheckpointDefinition>();
            int i = 0;
            foreach (var cpEl in cpsEl.EnumerateArray())
            {
                string at = $"checkpoints[{i}]";
                if (cpEl.ValueKind != JsonValueKind.Object) throw new LevelFileException(file, at, "must be an object");
                string id = r.Text(cpEl, "id", at + ".id");
                // Show and hide lists refer to gates by id, so a repeated id would make those
                // references ambiguous. The comparison is case-sensitive: "A" and "a" are two
                // gates.
                if (cps.Any(c => c.Id == id)) throw new LevelFileException(file, at + ".id", $"repeats the id \"{id}\"");
                var size = r.Vector(cpEl, "size", at + ".size");
                if (size.X <= 0 || size.Y <= 0 || size.Z <= 0) throw new LevelFileException(file, at + ".size", "must be positive in every direction");
                cps.Add(new CheckpointDefinition
                {
                    Id = id,
                    Position = r.Vector(cpEl, "position", at + ".position"),
                    Yaw = r.Number(cpEl, "yaw", at + ".yaw"),
                    Size = size,
                    Show = r.Ids(cpEl, "show", at + ".show"),
                    Hide = r.Ids(cpEl, "hide", at + ".hide"),
                });
                i++;
            }
            // A second pass is needed because a gate usually shows one that comes later in the
            // file; checked during the first pass, such an id would still be unknown.
            for (int k = 0; k < cps.Count; k++)
            {
                CheckRefs(file, cps, cps[k].Show, $"checkpoints[{k}].show");
                CheckRefs(file, cps, cps[k].Hide, $"checkpoints[{k}].hide");
            }
            var def = new LevelDefinition
            {
                File = file, Mode = mode, Number = number, Title = title, Route = route,
                SpawnPosition = spawnPos, SpawnYaw = spawnYaw, Objective = objective,
                IsTimeBased = timed, LevelTime = timed ? time : 0f, ShipLevelTime = timed ? shipTime : 0f, Instruction = instruction, Checkpoints = cps,
                CutScene = ReadCutScene(r, root),
                Traffic = ReadList(r, root, "traffic", (el, at) => ReadShip(r, el, at, TrafficKinds)),
                Rival = root.TryGetProperty("rival", out var rivalEl) && rivalEl.ValueKind != JsonValueKind.Null
                    ? ReadShip(r, rivalEl, "rival", RivalKinds) : null,
                Passengers = ReadList(r, root, "passengers", (el, at) => ReadPassenger(r, el, at)),
                Medals = ReadMedals(r, root),
                Tutorial = ReadList(r, root, "tutorial", (el, at) => el.ValueKind == JsonValueKind.String && !string.IsNullOrWhiteSpace(el.GetString())
                    ? el.GetString()! : throw new LevelFileException(file, at, "must be a non-empty text")),
            };
            // Needs the finished definition, since StartsActive searches the show lists of all its
            // gates. If A shows B and B shows A, neither is live and the level could not begin; a
            // gate that shows itself does not count as live either.
            if (!cps.Any(def.StartsActive)) throw new LevelFileException(file, "checkpoints", "has no gate that is live at the start (every gate is shown by another)");
            // Catches loops that the test above lets through: with A showing B, B showing C and C
            // showing B, A is live at the start, yet no gate has an empty show list to mark the
            // end.
            if (!cps.Any(c => c.Show.Count == 0)) throw new LevelFileException(file, "checkpoints", "has no last gate (one with an empty show list)");
            return def;
        }
    }

    // ---- the optional fields of a living harbour: absent means none -------------------------------

    private static CutSceneDefinition? ReadCutScene(Reader r, JsonElement root)
    {
        // Absent and null both mean no cut scene, but once the field holds anything else it must
        // be a complete object: an empty one is rejected for its missing time.
        if (!root.TryGetProperty("cutScene", out var el) || el.ValueKind == JsonValueKind.Null) return null;
        var cs = r.Object(root, "cutScene");
        float time = r.Number(cs, "time", "cutScene.time");
        if (time < 1f || time > 60f) throw new LevelFileException(r.File, "cutScene.time", "must be from 1 to 60 seconds");
        var shots = ReadList(r, cs, "shots", (s, at) =>
        {
            if (s.ValueKind != JsonValueKind.Object) throw new LevelFileException(r.File, at, "must be an object");
            float d = r.Number(s, "duration", at + ".duration");
            if (d <= 0f || d > 30f) throw new LevelFileException(r.File, at + ".duration", "must be more than 0 and at most 30 seconds");
            return new ShotDefinition(r.Vector(s, "from", at + ".from"), r.Vector(s, "lookFrom", at + ".lookFrom"),
                r.Vector(s, "to", at + ".to"), r.Vector(s, "lookTo", at + ".lookTo"), d);
        }, "cutScene.shots");
        // ReadList gives an empty list for a missing, null or empty array, so this one test covers
        // all three.
        if (shots.Count == 0) throw new LevelFileException(r.File, "cutScene.shots", "must hold at least one shot");
        return new CutSceneDefinition(time, shots);
    }

    /// <summary>Gold, silver and bronze in seconds, each a longer time than the one before.</summary>
    private static MedalTimes? ReadMedals(Reader r, JsonElement root)
    {
        if (!root.TryGetProperty("medals", out var el) || el.ValueKind == JsonValueKind.Null) return null;
        var m = r.Object(root, "medals");
        float gold = r.Number(m, "gold", "medals.gold");
        float silver = r.Number(m, "silver", "medals.silver");
        float bronze = r.Number(m, "bronze", "medals.bronze");
        // The three tests form a strict chain, so equal times are refused: gold 60, silver 75,
        // bronze 90 passes, while gold 60 with silver 60 fails on silver.
        if (gold <= 0f || gold > 3600f) throw new LevelFileException(r.File, "medals.gold", "must be more than 0 and at most 3600 seconds");
        if (silver <= gold || silver > 3600f) throw new LevelFileException(r.File, "medals.silver", "must be longer than gold and at most 3600 seconds");
        if (bronze <= silver || bronze > 3600f) throw new LevelFileException(r.File, "medals.bronze", "must be longer than silver and at most 3600 seconds");
        return new MedalTimes(gold, silver, bronze);
    }

    /// <summary>
    /// Serves both traffic entries and the single rival; the caller supplies the allowed kinds and
    /// the path prefix, for example "traffic[0]" or "rival".
    /// </summary>
    private static ShipRouteDefinition ReadShip(Reader r, JsonElement el, string at, string[] kinds)
    {
        if (el.ValueKind != JsonValueKind.Object) throw new LevelFileException(r.File, at, "must be an object");
        string kind = r.Text(el, "kind", at + ".kind");
        if (Array.IndexOf(kinds, kind) < 0)
            throw new LevelFileException(r.File, at + ".kind", $"must be one of {string.Join(", ", kinds.Select(k => $"\"{k}\""))}");
        float speed = r.Number(el, "speed", at + ".speed");
        if (speed <= 0f || speed > 80f) throw new LevelFileException(r.File, at + ".speed", "must be more than 0 and at most 80 metres a second");
        // The waypoint is handed over as the value, so Vector does no lookup by name; pat already
        // carries the full path, such as "traffic[0].route[2]".
        var route = ReadList(r, el, "route", (p, pat) => r.Vector(el, "route", pat, p), at + ".route");
        // A ship starts on the first waypoint facing the second, so a single point would give it
        // no heading.
        if (route.Count < 2) throw new LevelFileException(r.File, at + ".route", "must hold at least two waypoints");
        return new ShipRouteDefinition(kind, speed, route);
    }

    private static PassengerDefinition ReadPassenger(Reader r, JsonElement el, string at)
    {
        if (el.ValueKind != JsonValueKind.Object) throw new LevelFileException(r.File, at, "must be an object");
        // The idle list may be absent or empty, giving a figure with no idles, but each name
        // present must match IdleNames exactly.
        var idles = ReadList(r, el, "idle", (i, iat) => i.ValueKind == JsonValueKind.String && Array.IndexOf(IdleNames, i.GetString()) >= 0
            ? i.GetString()! : throw new LevelFileException(r.File, iat, $"must be one of {string.Join(", ", IdleNames.Select(k => $"\"{k}\""))}"), at + ".idle");
        return new PassengerDefinition(r.Vector(el, "position", at + ".position"), r.Number(el, "yaw", at + ".yaw"), idles);
    }

    /// <summary>An optional array field (absent is empty); each element read by <paramref name="read"/> with its field path.</summary>
    private static IReadOnlyList<T> ReadList<T>(Reader r, JsonElement obj, string name, Func<JsonElement, string, T> read, string? field = null)
    {
        // Top-level lists leave the path out, as it equals the name; nested ones pass it, so
        // messages say "cutScene.shots[1]" and not just "shots[1]".
        field ??= name;
        if (!obj.TryGetProperty(name, out var el) || el.ValueKind == JsonValueKind.Null) return Array.Empty<T>();
        if (el.ValueKind != JsonValueKind.Array) throw new LevelFileException(r.File, field, "must be an array");
        var list = new List<T>();
        int i = 0;
        // Elements are read at once, in order, and the first fault ends the read. A lazy sequence
        // would touch the document after Parse had disposed it.
        foreach (var e in el.EnumerateArray()) list.Add(read(e, $"{field}[{i++}]"));
        return list;
    }

    /// <summary>
    /// Reports the position of the unknown id within its list, for example
    /// "checkpoints[0].show[1]". An empty list passes.
    /// </summary>
    private static void CheckRefs(string file, List<CheckpointDefinition> cps, IReadOnlyList<string> ids, string field)
    {
        for (int j = 0; j < ids.Count; j++)
            if (!cps.Any(c => c.Id == ids[j]))
                throw new LevelFileException(file, $"{field}[{j}]", $"names \"{ids[j]}\", which is no checkpoint of this level");
    }

    /// <summary>
    /// Carries the file name so that each check can throw a complete message. Where a method takes
    /// both, name is the JSON key looked up and field is the path shown in messages.
    /// </summary>
    private readonly struct Reader
    {
        private readonly string _file;
        public Reader(string file) => _file = file;
        public string File => _file;

        private JsonElement Get(JsonElement obj, string name, string field)
        {
            // A null value counts as missing, so required fields cannot be satisfied by null. The
            // object passed in must already be known to be a JSON object, or TryGetProperty throws
            // a different exception.
            if (!obj.TryGetProperty(name, out var v) || v.ValueKind == JsonValueKind.Null)
                throw new LevelFileException(_file, field, "is missing");
            return v;
        }

        public JsonElement Object(JsonElement obj, string name)
        {
            var v = Get(obj, name, name);
            if (v.ValueKind != JsonValueKind.Object) throw new LevelFileException(_file, name, "must be an object");
            return v;
        }

        public int Int(JsonElement obj, string name, int min, int max)
        {
            var v = Get(obj, name, name);
            // Reading through double accepts whole numbers in any JSON spelling, so 3, 3.0 and 3e0
            // all give 3 while 2.5 is refused. The range test comes before the cast, so a huge
            // number is reported instead of being converted to a wrong int.
            if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out var d) || d != Math.Floor(d))
                throw new LevelFileException(_file, name, "must be a whole number");
            if (d < min || d > max) throw new LevelFileException(_file, name, $"must be from {min} to {max}");
            return (int)d;
        }

        public float Number(JsonElement obj, string name, string field) => Coordinate(Get(obj, name, field), field);

        private float Coordinate(JsonElement v, string field)
        {
            if (v.ValueKind != JsonValueKind.Number) throw new LevelFileException(_file, field, "must be a number");
            // The limit is tested on the double before narrowing to float. Written as a negated
            // "within range", the test would also refuse NaN, which a plain "greater than" would
            // let through.
            if (!v.TryGetDouble(out var d) || !(Math.Abs(d) <= MaxCoordinate))
                throw new LevelFileException(_file, field, $"must be from {-MaxCoordinate:0} to {MaxCoordinate:0}");
            return (float)d;
        }

        public bool Bool(JsonElement obj, string name)
        {
            var v = Get(obj, name, name);
            if (v.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
                throw new LevelFileException(_file, name, "must be true or false");
            return v.GetBoolean();
        }

        public string Text(JsonElement obj, string name, string? field = null)
        {
            field ??= name;
            var v = Get(obj, name, field);
            // Blank text is refused, but accepted text is returned untrimmed, so an id with a
            // trailing space differs from one without.
            if (v.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(v.GetString()))
                throw new LevelFileException(_file, field, "must be a non-empty text");
            return v.GetString()!;
        }

        /// <summary>
        /// Looks the field up by name unless the caller already holds the element, as for waypoints
        /// inside an array; then obj and name go unused.
        /// </summary>
        public Vector3 Vector(JsonElement obj, string name, string field, JsonElement? value = null)
        {
            var v = value ?? Get(obj, name, field);
            // The length must be settled before the loop, which writes into a buffer of exactly
            // three floats.
            if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 3)
                throw new LevelFileException(_file, field, "must be an array of three numbers");
            Span<float> xyz = stackalloc float[3];
            int i = 0;
            foreach (var e in v.EnumerateArray())
            {
                xyz[i] = Coordinate(e, $"{field}[{i}]");
                i++;
            }
            return new Vector3(xyz[0], xyz[1], xyz[2]);
        }

        /// <summary>
        /// Unlike the lists read by ReadList, the field must be present, because an empty list has
        /// a meaning of its own: an empty show marks a last gate and an empty hide means the gate
        /// hides itself. Whether the ids exist is left to CheckRefs.
        /// </summary>
        public IReadOnlyList<string> Ids(JsonElement obj, string name, string field)
        {
            var v = Get(obj, name, field);
            if (v.ValueKind != JsonValueKind.Array) throw new LevelFileException(_file, field, "must be an array of checkpoint ids");
            var list = new List<string>();
            int i = 0;
            foreach (var e in v.EnumerateArray())
            {
                if (e.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(e.GetString()))
                    throw new LevelFileException(_file, $"{field}[{i}]", "must be a checkpoint id");
                list.Add(e.GetString()!);
                i++;
            }
            return list;
        }
    }
}
