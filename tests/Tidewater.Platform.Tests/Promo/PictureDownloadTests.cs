/*
 * Covers picture downloads and the lookup of installed apps. The download tests put small PNG
 * files on a loopback server, give some of them a fault, and check that each request ends in a
 * decoded picture or a stated reason. The lookup tests use a temporary folder laid out like a
 * desktop data folder. Both classes replace static settings in their constructor and put them back
 * or clear them in Dispose.
 */
using Tidewater.Platform.Promo;

namespace Tidewater.Platform.Tests.Promo;

/// <summary>Picture downloads against the sandbox's own loopback server, with tight limits so each case is quick.</summary>
[Collection("picture downloads")]
public sealed class PictureDownloadTests : IDisposable
{
    private readonly PromoPictureServer _server = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so these two hold the limits from before
    /// it tightens them. Dispose needs them because the limits are static.
    /// </summary>
    private readonly TimeSpan _oldTimeout = PictureDownload.Timeout;
    private readonly int _oldMax = PictureDownload.MaxBytes;

    public PictureDownloadTests()
    {
        PictureDownload.Timeout = TimeSpan.FromSeconds(0.5);
        PictureDownload.MaxBytes = 64 * 1024;
        var rgba = new byte[8 * 4 * 4];
        for (int i = 0; i < rgba.Length; i += 4) { rgba[i] = 200; rgba[i + 1] = 40; rgba[i + 2] = 90; rgba[i + 3] = 255; }
        // Every name gets the same valid picture of 8 by 4 pixels, so only the fault set below can
        // make a request fail.
        foreach (var name in new[] { "good.png", "fail.png", "slow.png", "huge.png", "broken.png" })
            _server.Put(name, PngWriter.Encode(8, 4, rgba));
        _server.Settings.Faults["fail.png"] = PictureFault.Fail;
        _server.Settings.Faults["slow.png"] = PictureFault.Slow;
        _server.Settings.Faults["huge.png"] = PictureFault.Huge;
        _server.Settings.Faults["broken.png"] = PictureFault.Broken;
    }

    public void Dispose()
    {
        _server.Dispose();
        PictureDownload.Timeout = _oldTimeout;
        PictureDownload.MaxBytes = _oldMax;
    }

    private static PictureResult Get(string url)
    {
        var task = PictureDownload.GetAsync(url);
        // Ten seconds is far above the half-second timeout, so a limit that does not work fails
        // the test and does not hang the run.
        Assert.True(task.Wait(TimeSpan.FromSeconds(10)), "the request did not end within its limits");
        return task.Result;
    }

    [Fact]
    public void A_served_picture_arrives_decoded_with_its_size_and_colours()
    {
        var result = Get(_server.UrlOf("good.png"));
        Assert.True(result.Ok, result.Error);
        Assert.Equal((8, 4), (result.Picture!.Width, result.Picture.Height));
        Assert.Equal(new byte[] { 200, 40, 90, 255 }, result.Picture.Pixels[..4]);
        Assert.Equal(1, _server.PicturesServed);
    }

    /// <summary>
    /// The 65536 in the third reason is the limit of 64 * 1024 set in the constructor. The last
    /// name was never put on the server, hence the 404.
    /// </summary>
    public static TheoryData<string, string> Refusals() => new()
    {
        { "fail.png", "500" },
        { "slow.png", "timed out" },
        { "huge.png", "more than 65536 bytes" },
        { "broken.png", "is not a picture" },
        { "missing.png", "404" },
    };

    [Theory, MemberData(nameof(Refusals))]
    public void Faulty_pictures_are_refused_with_a_reason(string name, string reason)
    {
        var result = Get(_server.UrlOf(name));
        Assert.False(result.Ok);
        Assert.Contains(reason, result.Error);
    }

    [Theory]
    [InlineData("ftp://127.0.0.1/promo/good.png")]
    [InlineData("file:///etc/passwd")]
    [InlineData("not a link")]
    [InlineData("")]
    public void Only_http_and_https_addresses_are_fetched(string url)
    {
        var result = Get(url);
        Assert.False(result.Ok);
        Assert.Contains("not an http or https address", result.Error);
    }

    [Fact]
    public void Png_files_written_by_the_sandbox_read_back_exactly()
    {
        // Gives 24 bytes from 0 to 207, all different and with varying alpha, so swapped channels,
        // shifted rows or changed transparency would show in the comparison.
        var rgba = Enumerable.Range(0, 3 * 2 * 4).Select(i => (byte)(i * 9)).ToArray();
        var result = PictureDownload.Decode(PngWriter.Encode(3, 2, rgba), "test");
        Assert.Equal(rgba, result.Picture!.Pixels);
    }
}

/// <summary>
/// Checks the two sources of the lookup: a .desktop file named after the app id in an applications
/// folder, and the sandbox's own list. Both are static functions, which Dispose resets to return
/// nothing.
/// </summary>
public sealed class InstalledAppsTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("apps").FullName;

    public InstalledAppsTests()
    {
        Directory.CreateDirectory(Path.Combine(_dir, "applications"));
        File.WriteAllText(Path.Combine(_dir, "applications", "com.example.harbour.desktop"), "[Desktop Entry]\n");
        InstalledApps.DataFolders = () => new[] { _dir, "relative/ignored" };
        InstalledApps.SandboxList = () => new[] { "com.example.listed" };
    }

    public void Dispose()
    {
        InstalledApps.DataFolders = () => Array.Empty<string>();
        InstalledApps.SandboxList = () => Array.Empty<string>();
        Directory.Delete(_dir, true);
    }

    /// <summary>
    /// The id with "../applications/" would lead to the existing entry if it were simply joined to
    /// the folder path, so a false answer shows that such ids are turned down.
    /// </summary>
    [Theory]
    [InlineData("com.example.harbour", true)]
    [InlineData("com.example.listed", true)]
    [InlineData("com.example.other", false)]
    [InlineData("../applications/com.example.harbour", false)]
    [InlineData("com.example..harbour", false)]
    [InlineData("", false)]
    public void An_app_is_installed_when_a_desktop_entry_or_the_sandbox_names_it(string id, bool installed) =>
        Assert.Equal(installed, InstalledApps.IsInstalled(id));
}
