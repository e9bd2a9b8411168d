/*
 * Identifies a served ad by adapter, ad unit and response id, all fixed at construction.
 */
namespace Tidewater.Platform.AdSandbox;

/// <summary>Which network and request served an ad, as readable text.</summary>
public sealed class AdResponseInfo
{
    public AdResponseInfo(string adapter, string unitId, int requestNumber)
    {
        // Pads the request number to five digits: 42 gives sandbox-00042, while 123456 keeps all
        // six.
        Adapter = adapter; UnitId = unitId; ResponseId = $"sandbox-{requestNumber:D5}";
    }

    public string Adapter { get; }
    public string UnitId { get; }
    public string ResponseId { get; }
    public override string ToString() => $"{{ ResponseId: {ResponseId}, Adapter: {Adapter}, AdUnit: {UnitId} }}";
}
