/*
 * Follows the consent flow from stored choice to permission for ads. Start builds a host and
 * network with a given ConsentStore and adjusted settings, and RunConsent plays the flow and
 * records each callback as a short text, so a test can compare the whole order at once. The store
 * outlives the flow and is checked afterwards, as the player's answer has to be saved there. The
 * last test leaves out the network and exercises the store's file directly.
 */
using Tidewater.Engine;
using Tidewater.Platform.AdSandbox;

namespace Tidewater.Platform.Tests.AdSandbox;

public class ConsentTests
{
    /// <summary>
    /// The caller has to dispose the returned host. Settings are adjusted before the network is
    /// created, and latency is zero unless the callback changes it.
    /// </summary>
    private static (HeadlessHost Host, SandboxAdNetwork Network) Start(ConsentStore store, Action<ConsentSettings>? configure = null)
    {
        Log.WriteToConsole = false;
        var host = new HeadlessHost(1f / 60f);
        var settings = new AdSandboxSettings();
        settings.Consent.LatencySeconds = 0f;
        configure?.Invoke(settings.Consent);
        return (host, new SandboxAdNetwork(settings, store));
    }

    /// <summary>Runs the consent step as the game does: update, then the form if required.</summary>
    private static List<string> RunConsent(HeadlessHost host, SandboxAdNetwork network, bool? answer)
    {
        var steps = new List<string>();
        network.Consent.RequestInfoUpdate(new ConsentRequestParameters(), e =>
        {
            steps.Add("update:" + (e?.Message ?? "ok"));
            if (e == null) network.Consent.LoadAndShowFormIfRequired(f => steps.Add("form:" + (f?.Message ?? "ok")));
        });
        // Three things end the wait: both callbacks have answered, the update failed so no form
        // will follow, or a dialog is open and needs an answer. Without the last two, those cases
        // would run to the full two seconds.
        host.RunUntil(() => steps.Count == 2 || (steps.Count == 1 && steps[0] != "update:ok") || network.Consent.PendingForm != null, 2f);
        // A null answer means that no dialog is expected, so one that does open stays unanswered
        // and the recorded steps come out short.
        if (network.Consent.PendingForm is { } form && answer is bool accept)
        {
            steps.Add("dialog");
            if (accept) form.Accept(); else form.Decline();
            // Gives the form's callback time to run after the answer, so that its step comes after
            // the dialog.
            host.Frames(2);
        }
        return steps;
    }

    /// <summary>
    /// Rows cover a first run with either answer, a stored choice of either kind that skips the
    /// dialog, and a stored refusal that is asked again and changed. The form callback reports ok
    /// even when no dialog was shown.
    /// </summary>
    [Theory]
    [InlineData(ConsentChoice.None, false, true, "update:ok,dialog,form:ok", ConsentChoice.Accepted, true)]
    [InlineData(ConsentChoice.None, false, false, "update:ok,dialog,form:ok", ConsentChoice.Declined, false)]
    [InlineData(ConsentChoice.Accepted, false, null, "update:ok,form:ok", ConsentChoice.Accepted, true)]
    [InlineData(ConsentChoice.Declined, false, null, "update:ok,form:ok", ConsentChoice.Declined, false)]
    [InlineData(ConsentChoice.Declined, true, true, "update:ok,dialog,form:ok", ConsentChoice.Accepted, true)]
    public void The_dialog_appears_only_without_a_stored_choice_unless_asked_every_run(
        ConsentChoice stored, bool everyRun, bool? answer, string steps, ConsentChoice after, bool canRequestAds)
    {
        var store = new ConsentStore(stored);
        var (host, network) = Start(store, c => c.ShowFormEveryRun = everyRun);
        using (host)
        {
            Assert.Equal(steps, string.Join(",", RunConsent(host, network, answer)));
            Assert.Equal(after, network.Consent.Choice);
            // Read back from the store as well, since the choice must last beyond this network
            // object.
            Assert.Equal(after, store.Load());
            Assert.Equal(canRequestAds, network.Consent.CanRequestAds());
        }
    }

    [Fact]
    public void A_failing_update_or_form_answers_with_its_error_and_shows_no_dialog()
    {
        var (host, network) = Start(new ConsentStore(), c => { c.UpdateFails = true; c.UpdateError = "offline"; });
        using (host)
        {
            // A failed update stops the flow, so no form step is recorded even though an answer
            // was ready.
            Assert.Equal("update:offline", string.Join(",", RunConsent(host, network, true)));
            Assert.Null(network.Consent.PendingForm);
            Assert.False(network.Consent.CanRequestAds());
        }
        (host, network) = Start(new ConsentStore(), c => { c.FormFails = true; c.FormError = "no form"; });
        using (host)
        {
            // Here the update succeeds and the form itself fails; its error arrives in the form
            // callback and no dialog step lies between.
            Assert.Equal("update:ok,form:no form", string.Join(",", RunConsent(host, network, true)));
            Assert.Null(network.Consent.PendingForm);
        }
    }

    [Fact]
    public void Declining_can_be_set_to_allow_ads_and_a_player_not_asked_may_see_ads()
    {
        // The stored refusal stays, but the setting lets ads be requested all the same.
        var (host, network) = Start(new ConsentStore(ConsentChoice.Declined), c => c.DeclineAllowsAds = true);
        using (host) { RunConsent(host, network, null); Assert.True(network.Consent.CanRequestAds()); }
        (host, network) = Start(new ConsentStore(), c => c.FormRequired = false);
        using (host)
        {
            Assert.Equal("update:ok,form:ok", string.Join(",", RunConsent(host, network, null)));
            // No form was required, so the player never chose anything, and that must not block
            // ads.
            Assert.True(network.Consent.CanRequestAds());
        }
    }

    [Fact]
    public void The_choice_is_kept_in_the_data_folder_and_a_damaged_file_asks_again()
    {
        var path = Path.Combine(Path.GetTempPath(), "tw-consent-" + Guid.NewGuid().ToString("N") + ".json");
        try
        {
            // Saving and loading use separate stores on the same path, so the value can only have
            // come from the file.
            new ConsentStore(path).Save(ConsentChoice.Declined);
            Assert.Equal(ConsentChoice.Declined, new ConsentStore(path).Load());
            // Cut-off JSON stands for a damaged file. Loading answers None, which makes the dialog
            // appear again, and logs an error instead of throwing.
            File.WriteAllText(path, "{\"choice\": 7");
            using var log = Log.Capture();
            Assert.Equal(ConsentChoice.None, new ConsentStore(path).Load());
            Assert.Contains(log.Errors, e => e.Contains("the player will be asked again", StringComparison.Ordinal));
        }
        finally { File.Delete(path); }
    }
}
