namespace Tidewater.Engine;

/// <summary>The build list of five scenes and the loads between them.</summary>
public static class SceneManager
{
    public const int BuildSlots = 5;
    private static Runtime Rt => Runtime.Current ?? throw new InvalidOperationException("No runtime.");

    public static Scene ActiveScene => Rt.ActiveScene;

    /// <summary>Frames a background load takes before it is ready.</summary>
    public static int BackgroundLoadFrames { get; set; } = 3;

    public static void SetBuildList(params SceneDefinition[] scenes)
    {
        if (scenes.Length > BuildSlots) throw new ArgumentException($"The build list has {BuildSlots} slots.");
        Rt.BuildList = scenes;
    }

    public static IReadOnlyList<SceneDefinition> BuildList => Rt.BuildList;

    public static int IndexOf(string name)
    {
        var list = Rt.BuildList;
        for (int i = 0; i < list.Count; i++)
            if (string.Equals(list[i].Name, name, StringComparison.Ordinal)) return i;
        return -1;
    }

    /// <summary>Replaces the current scene when the running frame ends.</summary>
    public static void LoadScene(int buildIndex) => Rt.RequestLoad(CheckIndex(buildIndex), null);
    public static void LoadScene(string name) => Rt.RequestLoad(CheckName(name), null);

    /// <summary>Loads in the background; the current scene runs on until the new one replaces it.</summary>
    public static SceneLoadOperation LoadSceneAsync(int buildIndex)
    {
        var op = new SceneLoadOperation(CheckIndex(buildIndex)) { FramesLeft = Math.Max(1, BackgroundLoadFrames) };
        Rt.RequestLoad(op.BuildIndex, op);
        return op;
    }

    public static SceneLoadOperation LoadSceneAsync(string name) => LoadSceneAsync(CheckName(name));

    private static int CheckIndex(int i)
    {
        if (i < 0 || i >= Rt.BuildList.Count) throw new ArgumentOutOfRangeException(nameof(i), $"No scene in build slot {i}.");
        return i;
    }

    private static int CheckName(string name)
    {
        int i = IndexOf(name);
        if (i < 0) throw new ArgumentException($"No scene named '{name}' in the build list.");
        return i;
    }

    public static event Action<Scene>? SceneLoaded
    {
        add => Rt.SceneLoaded += value;
        remove => Rt.SceneLoaded -= value;
    }
}
