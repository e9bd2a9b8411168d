using System.Collections;
using Tidewater.Engine;
using Tidewater.Game.Advertising;
using Tidewater.Platform.Promo;

namespace Tidewater.Game.Services;

/// <summary>
/// The cross-promotion store: waits for the remote copy, reads the catalogue from
/// <see cref="RemoteValues.Cp_Data"/>, downloads every entry's picture and hands entries to the icon
/// and full-screen placements in turn, skipping this app and apps already installed.
/// Lives on an object of the first scene and survives scene loads.
/// </summary>
public sealed class OmbrelStaticCp : PersistentSingleton<OmbrelStaticCp>
{
    public const int MaxEmptyRetries = 4;
    public const float RetrySeconds = 5f;

    public Data data = new();
    /// <summary>Set by the remote copy once <see cref="RemoteValues.Cp_Data"/> holds the fetched value.</summary>
    public bool isJsonRead;
    /// <summary>The reading of the catalogue has begun.</summary>
    public bool isDownloadstart;

    private int currentIconAddIndex;
    private int currentInterstatialAddIndex;
    private bool isIntitilize;
    private int count;

    public bool IsInitialised => isIntitilize;
    /// <summary>Reads of the catalogue so far (the first and the retries).</summary>
    public int Reads { get; private set; }
    /// <summary>Where the catalogue stands, for the testers' console.</summary>
    public string State =>
        !isJsonRead ? "waiting for the remote copy"
        : isIntitilize ? $"parsed: {Arrived(data.iconAdsdata)}/{data.iconAdsdata.Length} icon and {Arrived(data.InterstatialAdsdata)}/{data.InterstatialAdsdata.Length} full-screen pictures"
        : GaveUp ? "given up" : "reading";

    private bool GaveUp { get; set; }

    protected override void Update()
    {
        if (IsDuplicate) return;
        if (!isDownloadstart && isJsonRead)
        {
            isDownloadstart = true;
            AfterStaticCpJsonRead();
        }
    }

    public void AfterStaticCpJsonRead()
    {
        Reads++;
        if (string.IsNullOrEmpty(RemoteValues.Cp_Data))
        {
            if (count > MaxEmptyRetries) { GaveUp = true; return; }
            count++;
            Invoke(AfterStaticCpJsonRead, RetrySeconds);
            return;
        }
        if (!Network.IsReachable)
        {
            Log.Info("Cross-promotion: no network; the catalogue is not read this run.");
            GaveUp = true;
            return;
        }
        if (!CpCatalogue.TryParse(RemoteValues.Cp_Data, out var parsed, out var error))
        {
            Log.Error($"Cross-promotion: the catalogue could not be read ({error}); no promotions this run.");
            GaveUp = true;
            return;
        }
        data = parsed;
        isIntitilize = true;
        Invoke(StartDownloadImage, 1f);
    }

    public void StartDownloadImage()
    {
        if (data.iconAdsdata.Length > 0) StartSequence(DownloadImage(data.iconAdsdata, 0));
        if (data.InterstatialAdsdata.Length > 0) StartSequence(DownloadImage(data.InterstatialAdsdata, 0));
    }

    public IEnumerator DownloadImage(CpAdsData[] dataList, int index)
    {
        var request = PictureDownload.GetAsync(dataList[index].ImageLink);
        yield return new WaitUntil(() => request.IsCompleted);
        try
        {
            var result = request.Result;
            if (!result.Ok)
            {
                Log.Error(result.Error ?? "Cross-promotion picture failed.");
            }
            else
            {
                dataList[index].image = result.Picture;
                Log.Info($"Cross-promotion: picture {index + 1} of {dataList.Length} arrived from {dataList[index].ImageLink}");
                if (index + 1 < dataList.Length) StartSequence(DownloadImage(dataList, index + 1));
            }
        }
        catch (Exception ex)
        {
            Log.Error("exception" + ex.Message);
        }
        yield return new WaitSeconds(0.01f);
    }

    public void SetIconAd(OmbrelIconAd iconAd)
    {
        var entry = NextEntry(data.iconAdsdata, ref currentIconAddIndex);
        if (entry == null || iconAd == null) return;
        iconAd.AppUrl = entry.AppUrl;
        if (iconAd.IconAd == null) return;
        iconAd.IconAd.Texture = entry.image;
        if (entry.image == null) return;
        iconAd.IconAd.Enabled = true;
        if (iconAd.IconAd.Transform.ChildCount > 0) iconAd.IconAd.Transform.GetChild(0).Owner.SetActive(true);
    }

    public void SetInterstatialAd(OmbrelInterstatialAd interstatialAd)
    {
        var entry = NextEntry(data.InterstatialAdsdata, ref currentInterstatialAddIndex);
        if (entry == null || interstatialAd == null) return;
        interstatialAd.AppUrl = entry.AppUrl;
        if (interstatialAd.InterstatialAd != null)
        {
            interstatialAd.InterstatialAd.Texture = entry.image;
            interstatialAd.InterstatialAd.Owner.SetActive(true);
        }
        // Straight on the manager: the facade has no door for the app-open guard.
        if (AdmobMediationManager.Instance is { } admob) admob.isAD_Call = true;
        AdsUtility.hideBanner();
        Time.TimeScale = 0f;
        GameAudio.Paused = true;
    }

    public void CloseInterstatialAd()
    {
        Time.TimeScale = 1f;
        AdsUtility.showBanner();
        GameAudio.Paused = false;
    }

    public bool IsAppInstalled(string AppLink)
    {
        try
        {
            var pieces = (AppLink ?? "").Split('=');
            return InstalledApps.IsInstalled(pieces[^1]);
        }
        catch (Exception ex)
        {
            Log.Error("exception" + ex.Message);
            return false;
        }
    }

    /// <summary>
    /// The next entry that is neither this app nor installed, moving the index past it; null before the
    /// catalogue is parsed, or when no entry of the list qualifies (the search then ends after one round).
    /// </summary>
    private CpAdsData? NextEntry(CpAdsData[] list, ref int index)
    {
        if (!isIntitilize || list.Length == 0) return null;
        string own = Application.Identifier;
        for (int tried = 0; tried < list.Length; tried++)
        {
            if (index >= list.Length) index = 0;
            var entry = list[index];
            index++;
            if (!string.IsNullOrEmpty(own) && entry.AppUrl.Contains(own, StringComparison.Ordinal)) continue;
            if (IsAppInstalled(entry.AppUrl)) continue;
            return entry;
        }
        return null;
    }

    private static int Arrived(CpAdsData[] list) => list.Count(e => e.image != null);
}
