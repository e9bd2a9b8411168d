using Tidewater.Engine;
using Tidewater.Platform.Analytics;
using Tidewater.Platform.Live;
using Tidewater.Platform.RemoteConfig;

namespace Tidewater.Platform.Tests.Live;

/// <summary>The game's services are the live ones exactly when their address is configured.</summary>
public sealed class ServiceChoiceTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("tw-choice-").FullName;
    private readonly string _root = DataPaths.Root;

    public ServiceChoiceTests() => DataPaths.Root = _dir;

    public void Dispose()
    {
        if (AnalyticsService.Current is IDisposable d) d.Dispose();
        AnalyticsService.Reset();
        RemoteConfigService.Reset();
        ServiceAddresses.Current = ServiceAddresses.None;
        DataPaths.Root = _root;
        Directory.Delete(_dir, recursive: true);
    }

    [Theory]
    [InlineData(false, typeof(FileRemoteConfigService), typeof(FileAnalyticsService))]
    [InlineData(true, typeof(HttpRemoteConfigService), typeof(CollectorAnalyticsService))]
    public void Each_service_is_the_stand_in_without_an_address_and_the_live_one_with(bool configured, Type remote, Type analytics)
    {
        var address = new Uri("http://127.0.0.1:9/x");
        ServiceAddresses.Current = configured ? new ServiceAddresses(address, null, address) : ServiceAddresses.None;
        RemoteConfigService.Reset();
        AnalyticsService.Reset();
        Assert.IsType(remote, RemoteConfigService.Current);
        Assert.IsType(analytics, AnalyticsService.Current);
    }
}
