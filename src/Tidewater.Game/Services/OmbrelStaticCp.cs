using System.Collections;
using Tidewater.Engine;
using Tidewater.Game.Advertising;
using Tidewater.Platform.Promo;

namespace Tidewater.Game.Services;

/// <summary>
/// The cross-promotion store: waits for the remote copy, reads the catalogue from
/// <see cref="RemoteValues.Cp_Data"/>, downloads every entry's picture and hands entries to the icon
/// and full-screen placements in turn, skipping this app and apps already installed.
/// Pictures are decoded at the size they are shown at and kept within <see cref="Pictures"/>' memory
/// budget: the downloads ahead stop when it is full of pictures not shown yet, the least recently shown
/// give way to the one whose turn comes next, and a picture let go is fetched again before its turn.
/// Lives on an object of the first scene and survives scene loads.
/// </summary>
public sealed class OmbrelStaticCp : PersistentSingleton<OmbrelStaticCp>
{
    public const int MaxEmptyRetries = 4;
    public const float RetrySeconds = 5f;

    public Data data = new();
    /// <summary>The largest sizes the placements show pictures at, in reference units: the biggest icon, and the whole screen.</summary>
    public int IconPictureSize = (int)Tidewater.Game.Scenes.PromoPlacements.IconSize;
    public int FullScreenPictureWidth = (int)Canvas.DefaultReferenceWidth;
    public int FullScreenPictureHeight = (int)Canvas.DefaultReferenceHeight;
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
        : isIntitilize ? $"parsed: {Arrived(data.iconAdsdata)}/{data.iconAdsdata.Length} icon and {Arrived(data.InterstatialAdsdata)}/{data.InterstatialAdsdata.Length} full-screen pictures, {Pictures.HeldBytes / (1024 * 1024)} of {Pictures.MaxBytes / (1024 * 1024)} MB"
        : GaveUp ? "given up" : "reading";

    private bool GaveUp { get; set; }

    /// <summary>The decoded pictures held, within their memory budget.</summary>
    public PictureBudget Pictures { get; set; } = new();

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
        var entry = dataList[index];
        entry.Fetching = true;
        var request = Fetch(dataList, entry);
        yield return new WaitUntil(() => request.IsCompleted);
        entry.Fetching = false;
        try
        {
            var result = request.Result;
            if (!result.Ok)
            {
                Log.Error(result.Error ?? "Cross-promotion picture failed.");
            }
            else if (!Keep(entry, result.Picture!, ahead: true))
            {
                for (int k = index; k < dataList.Length; k++) dataList[k].WaitsForRoom = true;
                Log.Info($"Cross-promotion: the pictures fill their {Pictures.MaxBytes / (1024 * 1024)} MB; picture {index + 1} of {dataList.Length} " +
                         "and those after it are fetched as their turn comes.");
            }
            else
            {
                Log.Info($"Cross-promotion: picture {index + 1} of {dataList.Length} arrived from {entry.ImageLink}");
                if (index + 1 < dataList.Length) StartSequence(DownloadImage(dataList, index + 1));
            }
        }
        catch (Exception ex)
        {
            Log.Error("exception" + ex.Message);
        }
        yield return new WaitSeconds(0.01f);
    }

    /// <summary>The picture of one entry, decoded at the largest size its list is shown at.</summary>
    private Task<PictureResult> Fetch(CpAdsData[] list, CpAdsData entry) => ReferenceEquals(list, data.iconAdsdata)
        ? PictureDownload.GetAsync(entry.ImageLink, IconPictureSize, IconPictureSize)
        : PictureDownload.GetAsync(entry.ImageLink, FullScreenPictureWidth, FullScreenPictureHeight);

    private bool Keep(CpAdsData entry, Picture picture, bool ahead)
    {
        if (!Pictures.Hold(picture, () => { entry.image = null; entry.WaitsForRoom = true; }, ahead)) return false;
        entry.image = picture;
        entry.WaitsForRoom = false;
        return true;
    }

    /// <summary>Counts the entry's picture as shown, and fetches again what this and the next turn of the list will want.</summary>
    private void Showing(CpAdsData[] list, CpAdsData entry, int next)
    {
        if (entry.image is Picture p) Pictures.Shown(p);
        FetchForTurn(list, entry);
        if (list.Length > 0) FetchForTurn(list, list[next % list.Length]);
    }

    private void FetchForTurn(CpAdsData[] list, CpAdsData entry)
    {
        if (entry.image == null && entry.WaitsForRoom && !entry.Fetching) StartSequence(FetchAgain(list, entry));
    }

    private IEnumerator FetchAgain(CpAdsData[] list, CpAdsData entry)
    {
        entry.Fetching = true;
        var request = Fetch(list, entry);
        yield return new WaitUntil(() => request.IsCompleted);
        entry.Fetching = false;
        var result = request.Result;
        if (!result.Ok)
        {
            entry.WaitsForRoom = false; // a picture that fails is not asked for again, as in the first round
            Log.Error(result.Error ?? "Cross-promotion picture failed.");
        }
        else if (Keep(entry, result.Picture!, ahead: false)) Log.Info($"Cross-promotion: picture {entry.ImageLink} fetched again for its turn");
    }

    public void SetIconAd(OmbrelIconAd iconAd)
    {
        var entry = NextEntry(data.iconAdsdata, ref currentIconAddIndex);
        if (entry == null || iconAd == null) return;
        Showing(data.iconAdsdata, entry, currentIconAddIndex);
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
        Showing(data.InterstatialAdsdata, entry, currentInterstatialAddIndex);
        interstatialAd.AppUrl = entry.AppUrl;
        if (interstatialAd.InterstatialAd != null)
        {
            interstatialAd.InterstatialAd.Texture = entry.image;
            interstatialAd.InterstatialAd.Owner.SetActive(true);
        }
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
