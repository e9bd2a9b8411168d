namespace Tidewater.Game.Core;

/// <summary>The in-memory game record: what the menus chose and how the running level stands. Never saved.</summary>
public sealed class GameManager
{
    private static GameManager? _instance;

    private GameManager() { }

    public static GameManager Instance => _instance ??= new GameManager();

    /// <summary>Starts the record afresh, as a new process would (tests).</summary>
    internal static void Forget() => _instance = null;

    /// <summary>1 to 3, or 4 for the random mode.</summary>
    public int Mode = 1;
    /// <summary>The chosen ship's number.</summary>
    public int shipSelected = 1;
    /// <summary>The chosen level, from 1.</summary>
    public int CurrentLevel = 1;
    /// <summary>"Loose" once the running level has failed; anything else means not failed.</summary>
    public string? GameStatus;
    /// <summary>1 once a level was started through the menus; the gameplay scene then takes the choice above.</summary>
    public int SessionStatus;
    /// <summary>Set by the rating prompt at its first start in the process.</summary>
    public bool IsGameStart;

    /// <summary>True when <see cref="GameStatus"/> marks a failed level.</summary>
    public bool IsLoose => GameStatus == "Loose";
}
