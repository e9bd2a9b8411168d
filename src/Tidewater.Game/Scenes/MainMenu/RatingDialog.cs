using Tidewater.Engine;
using Tidewater.Game.Core;

namespace Tidewater.Game.Scenes;

/// <summary>
/// Counts main-menu visits of this run and asks for a store rating on every third visit while the
/// answer is "later" (or none), every sixth after "no" and every tenth after "yes".
/// </summary>
public sealed class RatingDialog : Component
{
    public const string PREF_RATING_RESPONSE = "RATING_RESPONSE";
    public const string PREF_NO_OF_TIMES_PLAYED = "NO_OF_TIMES_PLAYED";
    public const int RATING_RESPONSE_RATEUS = 1;
    public const int RATING_RESPONSE_LATER = 2;
    public const int RATING_RESPONSE_NO = 3;

    public SceneObject? RateUsDilog;
    /// <summary>The game's own store page, opened by "yes".</summary>
    public string StorePageUrl = "";

    protected override void Start()
    {
        RateUsDilog?.SetActive(false);
        var game = GameManager.Instance;
        if (!game.IsGameStart)
        {
            game.IsGameStart = true;
            Prefs.SetInt(PREF_NO_OF_TIMES_PLAYED, 0);
        }
        int n = Prefs.GetInt(PREF_NO_OF_TIMES_PLAYED, 0) + 1;
        Prefs.SetInt(PREF_NO_OF_TIMES_PLAYED, n);
        int r = Prefs.GetInt(PREF_RATING_RESPONSE, RATING_RESPONSE_LATER);
        if ((r == RATING_RESPONSE_RATEUS && n == 10) || (r == RATING_RESPONSE_LATER && n == 3) || (r == RATING_RESPONSE_NO && n == 6))
        {
            RateUsDilog?.SetActive(true);
            Prefs.SetInt(PREF_NO_OF_TIMES_PLAYED, 0);
        }
        Prefs.Save();
    }

    /// <summary>The prompt's answers: "yes", "later" and "no"; any other tag does nothing.</summary>
    public void eventHandler(string? btnTag)
    {
        int answer;
        switch (btnTag)
        {
            case "yes": answer = RATING_RESPONSE_RATEUS; break;
            case "later": answer = RATING_RESPONSE_LATER; break;
            case "no": answer = RATING_RESPONSE_NO; break;
            default: return;
        }
        Prefs.SetInt(PREF_RATING_RESPONSE, answer);
        Prefs.Save();
        if (answer == RATING_RESPONSE_RATEUS) MenuLinks.Open(StorePageUrl);
        RateUsDilog?.SetActive(false);
    }
}
