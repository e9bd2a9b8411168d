/*
 * Turns a recorded run into a checksummed byte array and back. Write and Read share one fixed
 * layout, so a change to either offset list must be made in both, with Version raised. GhostStore
 * calls them around its file or in-memory storage. Read checks everything before it hands out a
 * track and reports each refusal as a GhostFileException, which GhostStore logs before the level
 * goes on without a ghost.
 */
using System.Buffers.Binary;
using System.Numerics;
using Tidewater.Engine;

namespace Tidewater.Game.Core;

/// <summary>A ghost file that cannot be used, and why.</summary>
public sealed class GhostFileException : Exception
{
    /// <summary>
    /// The problem is worded as the rest of a sentence, such as "fails its checksum", because
    /// GhostStore puts the ghost's name in front of it and "; ignored" after it.
    /// </summary>
    public GhostFileException(string problem) : base(problem) { }
}

/// <summary>
/// The ghost file: little-endian binary, "TWGH", version, mode, level, ship, samples a second, sample count,
/// run time, the samples (x, y, z, heading, throttle as 32-bit floats) and a CRC-32 of everything before it.
/// docs/save-format.md has the table.
/// </summary>
public static class GhostFile
{
    /// <summary>
    /// Read accepts exactly this number, so raising it makes ghosts already stored unreadable.
    /// </summary>
    public const int Version = 1;
    public static ReadOnlySpan<byte> Magic => "TWGH"u8;
    /// <summary>
    /// Magic 4, five 16-bit fields 10, sample count 4 and run time 4 make 22.
    /// </summary>
    public const int HeaderBytes = 22;
    public const int SampleBytes = 20;
    /// <summary>The largest file a ghost can be; a larger one is refused unread.</summary>
    public const long MaxBytes = HeaderBytes + (long)SampleBytes * GhostTrack.MaxSamples + 4;
    /// <summary>Positions lie far inside this; beyond it the file is not a run of this harbour.</summary>
    private const float MaxCoordinate = 1e5f;

    /// <summary>
    /// Nothing is checked here. For Read to take the result back, the track needs at least one
    /// sample, a ship from 1 to 6 and a RunTime within a second of its sampled length.
    /// </summary>
    public static byte[] Write(GhostTrack track)
    {
        var bytes = new byte[HeaderBytes + SampleBytes * track.Count + 4];
        var s = bytes.AsSpan();
        Magic.CopyTo(s);
        BinaryPrimitives.WriteUInt16LittleEndian(s[4..], Version);
        BinaryPrimitives.WriteUInt16LittleEndian(s[6..], (ushort)track.Mode);
        BinaryPrimitives.WriteUInt16LittleEndian(s[8..], (ushort)track.Level);
        BinaryPrimitives.WriteUInt16LittleEndian(s[10..], (ushort)track.Ship);
        BinaryPrimitives.WriteUInt16LittleEndian(s[12..], GhostTrack.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(s[14..], track.Count);
        BinaryPrimitives.WriteSingleLittleEndian(s[18..], track.RunTime);
        int at = HeaderBytes;
        for (int i = 0; i < track.Count; i++)
        {
            var p = track.PositionAt(i);
            BinaryPrimitives.WriteSingleLittleEndian(s[at..], p.X);
            BinaryPrimitives.WriteSingleLittleEndian(s[(at + 4)..], p.Y);
            BinaryPrimitives.WriteSingleLittleEndian(s[(at + 8)..], p.Z);
            BinaryPrimitives.WriteSingleLittleEndian(s[(at + 12)..], track.HeadingAt(i));
            BinaryPrimitives.WriteSingleLittleEndian(s[(at + 16)..], track.ThrottleAt(i));
            at += SampleBytes;
        }
        // After the loop, at stands just past the last sample, so the sum covers header and
        // samples but not itself.
        BinaryPrimitives.WriteUInt32LittleEndian(s[at..], Crc32.Of(s[..at]));
        return bytes;
    }

    /// <summary>Reads a ghost of level <paramref name="level"/> of mode <paramref name="mode"/>; throws <see cref="GhostFileException"/> saying what is wrong.</summary>
    public static GhostTrack Read(ReadOnlySpan<byte> s, int mode, int level)
    {
        if (s.Length > MaxBytes) throw new GhostFileException($"is {s.Length} bytes, more than a ghost can be ({MaxBytes})");
        // The length test comes first, so the slices and header reads below cannot run past the
        // end.
        if (s.Length < HeaderBytes + 4 || !s[..4].SequenceEqual(Magic)) throw new GhostFileException("is not a ghost file");
        int version = BinaryPrimitives.ReadUInt16LittleEndian(s[4..]);
        if (version != Version) throw new GhostFileException($"has version {version}; this game reads version {Version}");
        int fileMode = BinaryPrimitives.ReadUInt16LittleEndian(s[6..]);
        int fileLevel = BinaryPrimitives.ReadUInt16LittleEndian(s[8..]);
        int ship = BinaryPrimitives.ReadUInt16LittleEndian(s[10..]);
        int rate = BinaryPrimitives.ReadUInt16LittleEndian(s[12..]);
        int count = BinaryPrimitives.ReadInt32LittleEndian(s[14..]);
        float runTime = BinaryPrimitives.ReadSingleLittleEndian(s[18..]);
        // Bounding the count first keeps the int size arithmetic below from overflowing.
        if (count < 1 || count > GhostTrack.MaxSamples) throw new GhostFileException($"says it holds {count} samples");
        if (s.Length != HeaderBytes + (long)SampleBytes * count + 4)
            throw new GhostFileException($"is {s.Length} bytes where {count} samples take {HeaderBytes + SampleBytes * count + 4}");
        int end = HeaderBytes + SampleBytes * count;
        if (BinaryPrimitives.ReadUInt32LittleEndian(s[end..]) != Crc32.Of(s[..end])) throw new GhostFileException("fails its checksum");
        // Catches an intact file stored under another level's name.
        if (fileMode != mode || fileLevel != level) throw new GhostFileException($"is a run of mode {fileMode} level {fileLevel}");
        if (rate != GhostTrack.SampleRate) throw new GhostFileException($"has {rate} samples a second; ghosts have {GhostTrack.SampleRate}");
        if (ship is < 1 or > 6) throw new GhostFileException($"names ship {ship}");
        // With 201 samples the last lies at 200 * 0.05 = 10 s, so run times from 9 to 11 s pass.
        // NaN would slip through both comparisons, hence the IsFinite test.
        if (!float.IsFinite(runTime) || runTime <= 0f || MathF.Abs(runTime - (count - 1) * GhostTrack.Interval) > 1f)
            throw new GhostFileException($"gives a run time of {runTime} s for {count} samples");
        // Capacity equals the checked count, so Add never overflows here.
        var track = new GhostTrack(count) { Mode = mode, Level = level, Ship = ship, RunTime = runTime };
        for (int at = HeaderBytes; at < end; at += SampleBytes)
        {
            var p = new Vector3(BinaryPrimitives.ReadSingleLittleEndian(s[at..]), BinaryPrimitives.ReadSingleLittleEndian(s[(at + 4)..]),
                BinaryPrimitives.ReadSingleLittleEndian(s[(at + 8)..]));
            float heading = BinaryPrimitives.ReadSingleLittleEndian(s[(at + 12)..]);
            float throttle = BinaryPrimitives.ReadSingleLittleEndian(s[(at + 16)..]);
            // The throttle range is written as a negated test so that NaN, which fails every
            // comparison, is refused too.
            if (!Finite(p) || MathF.Abs(p.X) > MaxCoordinate || MathF.Abs(p.Y) > MaxCoordinate || MathF.Abs(p.Z) > MaxCoordinate
                || !float.IsFinite(heading) || MathF.Abs(heading) > 1000f || !(throttle >= -1f && throttle <= 1f))
                throw new GhostFileException($"holds an impossible sample at {(at - HeaderBytes) / SampleBytes}");
            track.Add(p, heading, throttle);
        }
        return track;
    }

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
