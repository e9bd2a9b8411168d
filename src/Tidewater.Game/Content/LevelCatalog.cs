using Tidewater.Engine;

namespace Tidewater.Game.Content;

/// <summary>
/// The level catalogue read from the levels folder: mode{1,2,3}/*.json, one file per level.
/// A faulty file is rejected with an error naming the file and field; the other levels still load.
/// </summary>
public sealed class LevelCatalog
{
    private LevelCatalog(IReadOnlyList<LevelDefinition>[] modes, IReadOnlyList<string> errors)
    {
        _modes = modes; Errors = errors;
    }

    private readonly IReadOnlyList<LevelDefinition>[] _modes;

    /// <summary>Levels of mode 1 to 3, level n at index n − 1.</summary>
    public IReadOnlyList<LevelDefinition> Mode(int mode) => mode is >= 1 and <= 3 ? _modes[mode - 1] : Array.Empty<LevelDefinition>();

    /// <summary>Every rejection message of the load, in file order.</summary>
    public IReadOnlyList<string> Errors { get; }

    /// <summary>The levels folder shipped beside the game.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "content", "levels");

    private static LevelCatalog? _shipped;

    /// <summary>The shipped catalogue, read once per process.</summary>
    public static LevelCatalog Shipped => _shipped ??= Load(DefaultFolder);

    public static LevelCatalog Load(string folder)
    {
        var errors = new List<string>();
        var modes = new IReadOnlyList<LevelDefinition>[3];
        for (int m = 1; m <= 3; m++)
        {
            var dir = Path.Combine(folder, $"mode{m}");
            var byNumber = new SortedDictionary<int, LevelDefinition>();
            var files = Directory.Exists(dir) ? Directory.GetFiles(dir, "*.json") : Array.Empty<string>();
            Array.Sort(files, StringComparer.Ordinal);
            foreach (var path in files)
            {
                var name = $"mode{m}/{Path.GetFileName(path)}";
                try
                {
                    var def = LevelFile.Read(name, path);
                    if (def.Mode != m) throw new LevelFileException(name, "mode", $"says {def.Mode} but the file is in the folder of mode {m}");
                    if (byNumber.TryGetValue(def.Number, out var earlier)) throw new LevelFileException(name, "level", $"repeats level {def.Number} of {earlier.File}");
                    byNumber[def.Number] = def;
                }
                catch (Exception ex) when (ex is LevelFileException or IOException or UnauthorizedAccessException)
                {
                    var msg = ex is LevelFileException ? ex.Message : $"Level file {name} could not be read: {ex.Message}";
                    errors.Add(msg);
                    Log.Error(msg);
                }
            }
            // Level n sits at index n − 1, so the list stops at the first missing number.
            var list = new List<LevelDefinition>();
            foreach (var (n, def) in byNumber)
            {
                if (n != list.Count + 1)
                {
                    var msg = $"Levels of mode {m}: level {list.Count + 1} is missing, so levels from {n} on are left out";
                    errors.Add(msg);
                    Log.Error(msg);
                    break;
                }
                list.Add(def);
            }
            if (list.Count == 0)
            {
                var msg = $"Levels of mode {m}: no usable level file in {dir}";
                errors.Add(msg);
                Log.Error(msg);
            }
            modes[m - 1] = list;
        }
        return new LevelCatalog(modes, errors);
    }
}
