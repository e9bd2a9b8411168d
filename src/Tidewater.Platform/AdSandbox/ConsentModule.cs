using Tidewater.Engine;

namespace Tidewater.Platform.AdSandbox;

/// <summary>
/// The sandbox network's consent module: updates the consent information, shows the consent dialog
/// when the player has not chosen yet, keeps the choice, and says whether ads may be requested.
/// Both steps can be set to fail in the sandbox settings.
/// </summary>
public sealed class ConsentModule
{
    private readonly SandboxAdNetwork _network;
    private readonly ConsentStore _store;
    private bool _updated;
    private Action<AdError?>? _formDone;

    internal ConsentModule(SandboxAdNetwork network, ConsentStore store)
    {
        _network = network;
        _store = store;
        Choice = store.Load();
    }

    public ConsentChoice Choice { get; private set; }
    public ConsentForm? PendingForm { get; private set; }
    public bool IsInfoUpdated => _updated;
    public ConsentRequestParameters? LastParameters { get; private set; }
    private ConsentSettings Settings => _network.Settings.Consent;

    /// <summary>True when the form has to be shown before ads are personalised.</summary>
    public bool IsFormRequired => Settings.FormRequired && (Choice == ConsentChoice.None || Settings.ShowFormEveryRun);

    public bool CanRequestAds()
    {
        if (!_updated && Choice == ConsentChoice.None) return false;
        return Choice switch
        {
            ConsentChoice.Accepted => true,
            ConsentChoice.Declined => Settings.DeclineAllowsAds,
            _ => !Settings.FormRequired,
        };
    }

    public void RequestInfoUpdate(ConsentRequestParameters parameters, Action<AdError?> done)
    {
        LastParameters = parameters;
        _network.After(Settings.LatencySeconds, () =>
        {
            if (Settings.UpdateFails) { done(new AdError(Settings.UpdateError)); return; }
            _updated = true;
            done(null);
        });
    }

    /// <summary>Shows the dialog when it is required and answers once the player chose; at once when it is not.</summary>
    public void LoadAndShowFormIfRequired(Action<AdError?> done)
    {
        _network.After(Settings.LatencySeconds, () =>
        {
            if (!_updated) { done(new AdError("Consent information has not been updated.")); return; }
            if (Settings.FormFails) { done(new AdError(Settings.FormError)); return; }
            if (!IsFormRequired || PendingForm != null) { done(null); return; }
            _formDone = done;
            PendingForm = new ConsentForm(this);
            Log.Info("Ad sandbox: consent form shown.");
            _network.Presenter.ConsentFormShown(PendingForm);
        });
    }

    /// <summary>Forgets the stored choice, so the next start asks again.</summary>
    public void Reset()
    {
        Choice = ConsentChoice.None;
        _store.Save(ConsentChoice.None);
    }

    internal void Answered(ConsentForm form, ConsentChoice choice)
    {
        if (form != PendingForm) return;
        Choice = choice;
        _store.Save(choice);
        Log.Info(choice == ConsentChoice.Accepted ? "Ad sandbox: consent accepted." : "Ad sandbox: consent declined.");
        PendingForm = null;
        _network.Presenter.ConsentFormEnded(form);
        var done = _formDone;
        _formDone = null;
        if (done != null) _network.Raise(() => done(null));
    }
}
