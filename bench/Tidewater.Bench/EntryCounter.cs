using Tidewater.Engine;

namespace Tidewater.Bench;

/// <summary>Counts what enters its trigger, as a checkpoint would.</summary>
public sealed class EntryCounter : Component
{
    internal static int Entries;

    protected internal override void OnTriggerEnter(Collider other) => Entries++;
}
