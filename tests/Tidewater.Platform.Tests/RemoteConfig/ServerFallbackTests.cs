using Tidewater.Platform.RemoteConfig;

namespace Tidewater.Platform.Tests.RemoteConfig;

public sealed class ServerFallbackTests : IDisposable
{
    private const string Key = "fallback_test_catalogue";
    private readonly string _dir = Directory.CreateTempSubdirectory("tw-fallback-").FullName;

    public void Dispose()
    {
        RemoteServerFallbacks.Values.TryRemove(Key, out _);
        Directory.Delete(_dir, recursive: true);
    }

    [Theory]
    [InlineData("{}", "from the sandbox")]
    [InlineData("""{ "fallback_test_catalogue": "from the file" }""", "from the file")]
    public async Task A_key_the_values_file_does_not_name_takes_the_fallback_asked_at_the_fetch(string file, string expected)
    {
        File.WriteAllText(Path.Combine(_dir, "remote-config.json"), file);
        int asked = 0;
        RemoteServerFallbacks.Values[Key] = () => { asked++; return "from the sandbox"; };
        var s = new FileRemoteConfigService(Path.Combine(_dir, "remote-config.json"), Path.Combine(_dir, "cache.json"));
        Assert.Equal(0, asked); // nothing is asked before a fetch
        await s.FetchAsync(TimeSpan.FromSeconds(5));
        Assert.True(await s.ActivateAsync());
        Assert.Equal(expected, s.GetValue(Key).StringValue);
    }
}
