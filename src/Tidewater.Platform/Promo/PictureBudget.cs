using Tidewater.Engine;

namespace Tidewater.Platform.Promo;

/// <summary>
/// The decoded promotion pictures kept in memory, all together within <see cref="MaxBytes"/>. Room for a new
/// picture is made by letting go of the least recently shown ones (those never shown after those shown, the
/// oldest first); each is let go by the callback it was held with, which drops its last reference.
/// Used on the main thread only.
/// </summary>
public sealed class PictureBudget
{
    public const long DefaultBytes = 64L * 1024 * 1024;

    private sealed class Held
    {
        public required Picture Picture;
        public required Action Release;
        public long LastShown;   // 0: not shown yet
        public long Arrived;
    }

    private readonly List<Held> _held = new();
    private long _clock;

    public PictureBudget(long maxBytes = DefaultBytes) => MaxBytes = maxBytes;

    public long MaxBytes { get; }
    public long HeldBytes { get; private set; }
    public int Count => _held.Count;

    /// <summary>What a picture costs decoded: four bytes a pixel.</summary>
    public static long SizeOf(Picture p) => (long)p.PixelWidth * p.PixelHeight * 4;

    public bool Holds(Picture p) => _held.Exists(h => ReferenceEquals(h.Picture, p));

    /// <summary>
    /// Keeps <paramref name="picture"/>, letting go of others to make room. A picture fetched ahead of its turn
    /// (<paramref name="ahead"/>) may only push out pictures already shown: when that does not make room it is
    /// not kept, nothing is let go and the answer is false. A picture larger than the whole budget is never kept.
    /// </summary>
    public bool Hold(Picture picture, Action release, bool ahead)
    {
        long size = SizeOf(picture);
        if (size > MaxBytes) return false;
        if (Holds(picture)) return true;
        long free = MaxBytes - HeldBytes;
        if (free < size)
        {
            long freeable = _held.Where(h => !ahead || h.LastShown > 0).Sum(h => SizeOf(h.Picture));
            if (free + freeable < size) return false;
            foreach (var h in _held.Where(h => !ahead || h.LastShown > 0)
                         .OrderBy(h => h.LastShown == 0 ? 1 : 0).ThenBy(h => h.LastShown == 0 ? h.Arrived : h.LastShown).ToList())
            {
                if (MaxBytes - HeldBytes >= size) break;
                Drop(h);
            }
        }
        _held.Add(new Held { Picture = picture, Release = release, Arrived = ++_clock });
        HeldBytes += size;
        return true;
    }

    /// <summary>The picture is on screen now; it becomes the last to go.</summary>
    public void Shown(Picture picture)
    {
        var h = _held.Find(x => ReferenceEquals(x.Picture, picture));
        if (h != null) h.LastShown = ++_clock;
    }

    private void Drop(Held h)
    {
        _held.Remove(h);
        HeldBytes -= SizeOf(h.Picture);
        h.Release();
    }
}
