using Tidewater.Engine;
using Tidewater.Platform.Live;

namespace Tidewater.Platform.Tests.Live;

public sealed class ServiceAddressesTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("tw-services-").FullName;
    private string Shipped => Path.Combine(_dir, "shipped.json");
    private string Testers => Path.Combine(_dir, "services.json");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void The_shipped_file_names_no_address_and_the_testers_file_overrides_it_field_by_field()
    {
        File.WriteAllText(Shipped, """{ "remoteValues": "", "catalogue": "", "collector": "https://collect.example.com/e" }""");
        Assert.Equal(ServiceAddresses.None with { Collector = new Uri("https://collect.example.com/e") }, ServiceAddresses.Load(Shipped, Testers));

        File.WriteAllText(Testers, """{ "remoteValues": "http://127.0.0.1:8080/values.json", "collector": "" }""");
        var a = ServiceAddresses.Load(Shipped, Testers);
        Assert.Equal((new Uri("http://127.0.0.1:8080/values.json"), (Uri?)null, (Uri?)null), (a.RemoteValues, a.Catalogue, a.Collector));

        var shipped = Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "content", "services.json");
        Assert.Equal(ServiceAddresses.None, ServiceAddresses.Load(shipped, null));
    }

    [Theory]
    [InlineData("file:///etc/passwd", "not an http or https address")]
    [InlineData("ftp://example.com/v", "not an http or https address")]
    [InlineData("values.json", "not an http or https address")]
    [InlineData("https://user:secret@example.com/v", "user name or password")]
    public void A_bad_address_is_refused_with_a_line_and_the_stand_in_runs(string address, string why)
    {
        File.WriteAllText(Shipped, $$"""{ "remoteValues": "{{address}}" }""");
        using var log = Log.Capture();
        Assert.Null(ServiceAddresses.Load(Shipped, null).RemoteValues);
        Assert.Contains(log.Errors, e => e.Contains(why) && e.Contains("the stand-in runs"));
        Assert.DoesNotContain(log.Texts, t => t.Contains("secret"));
    }

    [Fact]
    public void A_damaged_testers_file_is_named_and_the_shipped_addresses_stand()
    {
        File.WriteAllText(Shipped, """{ "collector": "https://c.example.com/" }""");
        File.WriteAllText(Testers, """{ "collector": 5 }""");
        using var log = Log.Capture();
        Assert.Equal(new Uri("https://c.example.com/"), ServiceAddresses.Load(Shipped, Testers).Collector);
        Assert.Contains(log.Errors, e => e.Contains(Testers) && e.Contains("collector"));
    }
}
