/*
 * Checks on which main-menu visits the rating prompt appears and what each answer does. A visit is
 * imitated by a new RatingDialog on bare objects that starts during one frame; the count of visits
 * carries over from one to the next until NewRun clears the in-memory records. The stored answer
 * outlives NewRun because the store stays.
 */
using Tidewater.Engine;
using Tidewater.Game.Scenes;

namespace Tidewater.Game.Tests.Menus;

public sealed class RatingDialogTests : MenuComponentWorld
{
    private const string StorePage = "https://shop.example.com/tidewater";

    /// <summary>One main-menu visit: a fresh prompt starts with its scene; true when it came up.</summary>
    private (bool shown, RatingDialog rating) Visit()
    {
        var prompt = new SceneObject("RateUsDilog");
        var rating = new SceneObject("Rating").AddComponent<RatingDialog>();
        // The prompt and the page are set before the frame, since the component starts in that
        // frame and decides there whether to show the prompt.
        rating.RateUsDilog = prompt;
        rating.StorePageUrl = StorePage;
        _host.Frame();
        bool shown = prompt.ActiveSelf;
        Component.Destroy(rating);
        return (shown, rating);
    }

    private List<int> ShownVisits(int visits)
    {
        var shown = new List<int>();
        for (int v = 1; v <= visits; v++) if (Visit().shown) shown.Add(v);
        return shown;
    }

    /// <summary>
    /// Stored answer, then the visits out of twelve that prompt. No answer and "later" share every
    /// third visit, "no" gives every sixth, and "rate us" gives only the tenth.
    /// </summary>
    public static TheoryData<int?, int[]> Rules => new()
    {
        { null, new[] { 3, 6, 9, 12 } },
        { RatingDialog.RATING_RESPONSE_LATER, new[] { 3, 6, 9, 12 } },
        { RatingDialog.RATING_RESPONSE_NO, new[] { 6, 12 } },
        { RatingDialog.RATING_RESPONSE_RATEUS, new[] { 10 } },
    };

    [Theory]
    [MemberData(nameof(Rules))]
    public void The_prompt_comes_on_the_visits_the_stored_answer_asks_for_and_each_run_counts_from_one(int? answer, int[] expected)
    {
        if (answer is int a) Prefs.SetInt(RatingDialog.PREF_RATING_RESPONSE, a);
        Assert.Equal(expected, ShownVisits(12));

        // Visits left over from one run do not count toward the next.
        NewRun();
        // With no answer this stores 2. If that count carried on, the very next visit would
        // prompt; the expected first prompt is still visit 3.
        Prefs.SetInt(RatingDialog.PREF_NO_OF_TIMES_PLAYED, expected[0] - 1);
        int first = expected[0];
        Assert.Equal(new[] { first }, ShownVisits(first));
    }

    /// <summary>
    /// Tags are matched exactly, so "Yes" is no answer: nothing is stored, no page opens and the
    /// prompt stays up.
    /// </summary>
    public static TheoryData<string?, int?, bool> Answers => new()
    {
        { "yes", RatingDialog.RATING_RESPONSE_RATEUS, true },
        { "later", RatingDialog.RATING_RESPONSE_LATER, false },
        { "no", RatingDialog.RATING_RESPONSE_NO, false },
        { "Yes", null, false },
        { "", null, false },
        { null, null, false },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void Each_answer_stores_its_number_and_only_yes_opens_the_store_page(string? tag, int? stored, bool opensStore)
    {
        // Two visits go by unprompted, so the one built below is the third, where a player without
        // an answer is asked.
        for (int v = 1; v < 3; v++) Visit();
        var prompt = new SceneObject("RateUsDilog");
        var rating = new SceneObject("Rating").AddComponent<RatingDialog>();
        rating.RateUsDilog = prompt;
        rating.StorePageUrl = StorePage;
        _host.Frame();
        Assert.True(prompt.ActiveSelf);

        rating.eventHandler(tag);

        Assert.Equal(stored, Prefs.HasKey(RatingDialog.PREF_RATING_RESPONSE) ? Prefs.GetInt(RatingDialog.PREF_RATING_RESPONSE) : null);
        Assert.Equal(stored == null, prompt.ActiveSelf);
        Assert.Equal(opensStore ? new[] { StorePage } : Array.Empty<string>(), _host.OpenedUrls);
    }
}
