using Tidewater.Engine;

namespace Tidewater.Game.Core;

/// <summary>
/// The player's saved progress. Every assignment writes all seven keys and flushes the store,
/// so nothing earned is lost if the game stops right after.
/// </summary>
public sealed class Preferences
{
    private static Preferences? _instance;

    private int _level = 1;
    private int _level2 = 1;
    private int _level3 = 1;
    private int _coins;
    private int _rateUs = 1;
    private int _isRate;
    private int _score;

    private Preferences() { }

    /// <summary>The single record; the first access reads the store.</summary>
    public static Preferences Instance
    {
        get
        {
            if (_instance == null)
            {
                _instance = new Preferences();
                _instance.Load();
            }
            return _instance;
        }
    }

    /// <summary>Forgets the record so the next access reads the store again (tests swap stores).</summary>
    internal static void Forget() => _instance = null;

    /// <summary>Highest unlocked level of mode 1, from 1.</summary>
    public int Level { get => _level; set { _level = value; Save(); } }
    /// <summary>Highest unlocked level of mode 2.</summary>
    public int Level2 { get => _level2; set { _level2 = value; Save(); } }
    /// <summary>Highest unlocked level of mode 3.</summary>
    public int Level3 { get => _level3; set { _level3 = value; Save(); } }
    /// <summary>Coin balance.</summary>
    public int Coins { get => _coins; set { _coins = value; Save(); } }

    /// <summary>
    /// Adds coins the player earned, stopping at the top of the range: a balance that wrapped to a large
    /// negative number would be saved that way and refuse every purchase after.
    /// </summary>
    public void AddCoins(int amount) => Coins = SaturatingAdd(_coins, amount);

    /// <summary><paramref name="a"/> + <paramref name="b"/>, held at the ends of the int range instead of wrapping.</summary>
    public static int SaturatingAdd(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);
    public int RateUs { get => _rateUs; set { _rateUs = value; Save(); } }
    public int isRate { get => _isRate; set { _isRate = value; Save(); } }
    public int Score { get => _score; set { _score = value; Save(); } }

    private void Load()
    {
        _isRate = Prefs.GetInt("israte", 0);
        _level = Prefs.GetInt("level", 1);
        _level2 = Prefs.GetInt("level2", 1);
        _level3 = Prefs.GetInt("level3", 1);
        _coins = Prefs.GetInt("coins", 0);
        _rateUs = Prefs.GetInt("rateUs", 1);
        _score = Prefs.GetInt("score", 0);
    }

    private void Save()
    {
        Prefs.SetInt("israte", _isRate);
        Prefs.SetInt("level", _level);
        Prefs.SetInt("level2", _level2);
        Prefs.SetInt("level3", _level3);
        Prefs.SetInt("coins", _coins);
        Prefs.SetInt("rateUs", _rateUs);
        Prefs.SetInt("score", _score);
        Prefs.Save();
    }

    /// <summary>Deletes every key of the store (not only these seven), flushes, and reloads the defaults.</summary>
    public void Reset()
    {
        Prefs.DeleteAll();
        Prefs.Save();
        Load();
    }
}
