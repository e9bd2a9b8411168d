using Tidewater.Engine;
using Tidewater.Platform.RemoteConfig;

namespace Tidewater.Game.Services;

/// <summary>
/// Brings the remote configuration up once per run and copies its values into <see cref="RemoteValues"/>.
/// Lives on an object of the first scene and survives scene loads.
/// </summary>
public sealed class FireBaseManager : PersistentSingleton<FireBaseManager>
{
    /// <summary>The remote key under which the cross-promotion catalogue is kept (set in the scene).</summary>
    public string CP_String = "";

    /// <summary>Whether this run's copy into <see cref="RemoteValues"/> has finished (shown on the testers' console).</summary>
    public static bool CopyFinished { get; internal set; }

    private Task? _fetchTask;

    /// <summary>Starts the chain and returns at once. Called as <c>FireBaseManager.Instance.Initialize()</c>.</summary>
    internal void StartChain()
    {
        var service = RemoteConfigService.Current;
        Task<DependencyStatus> check;
        try { check = service.CheckAndFixDependenciesAsync(); }
        catch (Exception ex)
        {
            Log.Error(string.Format("Could not resolve all Firebase dependencies: {0}", ex.Message));
            return;
        }
        // The check resumes on a worker thread; the status test and the defaults run there.
        check.ContinueWith(t => OnDependenciesChecked(service, t), TaskScheduler.Default);
    }

    private void OnDependenciesChecked(IRemoteConfigService service, Task<DependencyStatus> t)
    {
        var status = t.IsCompletedSuccessfully ? t.Result : DependencyStatus.Other;
        if (status != DependencyStatus.Available)
        {
            Log.Error(string.Format("Could not resolve all Firebase dependencies: {0}", status));
            return;
        }
        CustomAnalytics.IsFireBaseOkToUse = true;
        try
        {
            service.SetDefaultsAsync(BuildDefaults()).ContinueOnMainThread(_ => FetchDataAsync(service));
        }
        catch (Exception ex)
        {
            Log.Error($"Remote config: the local defaults could not be set: {ex.Message}");
        }
    }

    /// <summary>Each flag's key with its current value, in table order; the catalogue key gets none.</summary>
    internal static IReadOnlyDictionary<string, object> BuildDefaults()
    {
        var map = new OrderedDictionary<string, object>(StringComparer.Ordinal);
        foreach (var flag in RemoteValues.Flags) map[flag.Key] = flag.Value;
        return map;
    }

    private void FetchDataAsync(IRemoteConfigService service)
    {
        _fetchTask = service.FetchAsync(TimeSpan.FromSeconds(5));
        _fetchTask.ContinueOnMainThread(_ => FetchComplete(service));
    }

    private void FetchComplete(IRemoteConfigService service)
    {
        service.ActivateAsync().ContinueOnMainThread(activation =>
        {
            // A failed activation leaves the defaults in place and tells nobody.
            if (!activation.IsCompletedSuccessfully) return;
            CopyValues(service);
        });
    }

    private void CopyValues(IRemoteConfigService service)
    {
        if (_fetchTask is not { IsCompleted: true }) return;
        try
        {
            foreach (var flag in RemoteValues.Flags)
                flag.Value = service.GetValue(flag.Key).BooleanValue;
            RemoteValues.Cp_Data = service.GetValue(CP_String ?? "").StringValue;
        }
        catch (FormatException)
        {
            // A value that is not a boolean stops the copy there; the rest keep their values.
            return;
        }
        CopyFinished = true;
        // The cross-promotion store polls this flag and then reads the catalogue.
        if (OmbrelStaticCp.Instance is { } store) store.isJsonRead = true;
    }
}
