using System.Text.Json;
using Tidewater.Engine;
using Tidewater.Game.Services;
using Tidewater.Platform.Promo;
using Tidewater.Platform.RemoteConfig;

namespace Tidewater.Game.Scenes;

/// <summary>
/// The cross-promotion sandbox: the values file's default catalogue points at the loopback picture
/// server, which serves pictures the game paints itself. The server starts at the first fetch that
/// needs it, so a run whose values file names its own catalogue never opens a port.
/// </summary>
public static class PromoSandboxSetup
{
    public const string StoreBase = "https://www.example.com/tidewater/apps?id=";

    /// <summary>The promoted apps: picture name, painter and package id. The last one is this game itself.</summary>
    private static readonly (string Name, Func<Picture> Paint, string Package)[] Apps =
    {
        ("sunset-liner", PromoPictures.Sunset, "com.tidewater.sunsetliner"),
        ("lighthouse-keeper", PromoPictures.Lighthouse, "com.tidewater.lighthousekeeper"),
        ("jetski-rush", PromoPictures.JetSki, "com.tidewater.jetskirush"),
    };

    public static void Register() =>
        RemoteServerFallbacks.Values[FireBaseManagerSetup.CatalogueKey] = () => CatalogueFor(Serve(PromoPictureServer.Shared));

    /// <summary>Puts every picture into the server (once) and returns it.</summary>
    public static PromoPictureServer Serve(PromoPictureServer server)
    {
        foreach (var (name, paint, _) in Apps)
        {
            if (server.Has(name + ".png")) continue;
            var full = paint();
            server.Put(name + ".png", PngWriter.Encode(full.Width, full.Height, full.Pixels));
            var icon = Crop(full, (full.Width - full.Height) / 2, 0, full.Height, full.Height);
            server.Put("icon-" + name + ".png", PngWriter.Encode(icon.Width, icon.Height, icon.Pixels));
        }
        return server;
    }

    /// <summary>The catalogue JSON: an icon and a full-screen entry per app, and one entry of this game, which is never shown.</summary>
    public static string CatalogueFor(PromoPictureServer server)
    {
        var icons = Apps.Select(a => new { ImageLink = server.UrlOf("icon-" + a.Name + ".png"), AppUrl = StoreBase + a.Package }).ToList();
        icons.Add(new { ImageLink = server.UrlOf("icon-sunset-liner.png"), AppUrl = StoreBase + Application.Identifier });
        var fulls = Apps.Select(a => new { ImageLink = server.UrlOf(a.Name + ".png"), AppUrl = StoreBase + a.Package }).ToList();
        return JsonSerializer.Serialize(new { iconAdsdata = icons, InterstatialAdsdata = fulls });
    }

    private static Picture Crop(Picture p, int x0, int y0, int w, int h)
    {
        var c = new Picture(w, h) { Name = p.Name + " icon" };
        for (int y = 0; y < h; y++)
            Array.Copy(p.Pixels, ((y0 + y) * p.Width + x0) * 4, c.Pixels, y * w * 4, w * 4);
        return c;
    }
}
