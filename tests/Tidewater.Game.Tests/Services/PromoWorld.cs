/*
 * Builds a headless engine with one OmbrelStaticCp in the scene and sets the static switches its
 * tests depend on. A test constructs it, passes the text from Catalogue to Read, then takes an
 * icon or full-screen advert and activates it itself. Those switches are static and outlive the
 * instance, so Dispose must run before later tests that count on the usual values.
 */
using Tidewater.Engine;
using Tidewater.Game.Services;
using Tidewater.Platform.Promo;

namespace Tidewater.Game.Tests.Services;

/// <summary>A headless run with a cross-promotion store, the network up, no app installed and this game's id set.</summary>
internal sealed class PromoWorld : IDisposable
{
    public const string OwnId = "com.tidewater.game";
    public readonly HeadlessHost Host = new(1f / 60f);
    public readonly LogCapture Log = Engine.Log.Capture();
    public readonly OmbrelStaticCp Store;
    public readonly HashSet<string> Installed = new();

    public PromoWorld()
    {
        Engine.Log.WriteToConsole = false;
        RemoteValues.ResetToDefaults();
        OmbrelInterstatialAd.isStatic_Cp = true;
        Application.Identifier = OwnId;
        Network.Override = true;
        InstalledApps.DataFolders = () => Array.Empty<string>();
        // The delegate hands out the live Installed set, so a package a test adds later shows up
        // the next time the list is asked for.
        InstalledApps.SandboxList = () => Installed;
        Store = new SceneObject("OmbrelStaticCp").AddComponent<OmbrelStaticCp>();
    }

    /// <summary>A catalogue of icon and full-screen entries, each given as (picture address, package id).</summary>
    public static string Catalogue(IEnumerable<(string Link, string Package)> icons, IEnumerable<(string Link, string Package)>? fulls = null)
    {
        static string List(IEnumerable<(string Link, string Package)> l) =>
            string.Join(",", l.Select(e => $"{{\"ImageLink\":\"{e.Link}\",\"AppUrl\":\"https://shop.example/app?x=1&id={e.Package}\"}}"));
        // Without a second list the icon entries fill both arrays. Values go in unescaped, so a
        // quote or backslash in either part would break the JSON.
        return $"{{\"iconAdsdata\":[{List(icons)}],\"InterstatialAdsdata\":[{List(fulls ?? icons)}]}}";
    }

    /// <summary>Gives the store its catalogue as the remote copy would, and runs until it is parsed.</summary>
    public void Read(string catalogue)
    {
        // The text has to be in place before the flag is raised, because the frames that follow
        // act on both.
        RemoteValues.Cp_Data = catalogue;
        Store.isJsonRead = true;
        Host.Frames(2);
    }

    public OmbrelIconAd Icon()
    {
        var obj = new SceneObject("OmbrelIconAd");
        // Switched off before the component is added, so its picture field is filled in by the
        // time a test activates it.
        obj.SetActive(false);
        var icon = obj.AddComponent<OmbrelIconAd>();
        var picture = new SceneObject("IconAd", obj.Transform);
        icon.IconAd = picture.AddComponent<RawImage>();
        new SceneObject("Frame", picture.Transform).SetActive(false);
        return icon;
    }

    public OmbrelInterstatialAd FullScreen()
    {
        var obj = new SceneObject("OmbrelInterstatialAd");
        obj.SetActive(false);
        var full = obj.AddComponent<OmbrelInterstatialAd>();
        var picture = new SceneObject("InterstatialAd", obj.Transform);
        picture.SetActive(false);
        full.InterstatialAd = picture.AddComponent<RawImage>();
        return full;
    }

    public void Dispose()
    {
        Log.Dispose();
        Host.Dispose();
        Time.TimeScale = 1f;
        RemoteValues.ResetToDefaults();
        OmbrelInterstatialAd.isStatic_Cp = true;
        Network.Override = null;
        InstalledApps.SandboxList = () => Array.Empty<string>();
    }
}
