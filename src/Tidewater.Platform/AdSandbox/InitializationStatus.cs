namespace Tidewater.Platform.AdSandbox;

/// <summary>The adapter states reported when initialisation completes, in the network's order.</summary>
public sealed class InitializationStatus
{
    public InitializationStatus(IReadOnlyList<KeyValuePair<string, AdapterState>> adapters) => Adapters = adapters;
    public IReadOnlyList<KeyValuePair<string, AdapterState>> Adapters { get; }
}
