/*
 * Checks the ghost of a level's best run from end to end: recording, storing, replaying and
 * rejecting bad files. Sail steers the ship through the gates until the run finishes, which is
 * what makes the level store a ghost; opening the same level again then brings up a "Ghost Ship"
 * that follows the recording. The file tests start from the bytes of GoodFile and damage them one
 * way at a time. Order matters throughout, since a ghost is looked for when a level opens and so
 * must be stored before that.
 */
using System.Numerics;
using Tidewater.Engine;
using Tidewater.Game.Core;
using Tidewater.Game.Scenes;
using Tidewater.Game.Tests.Scenes;

namespace Tidewater.Game.Tests.Replay;

/// <summary>The best run recorded at 20 Hz, kept as the level's ghost and sailed again on the next attempt; and the files it must survive.</summary>
public sealed class GhostTests : GameSceneTests
{
    /// <summary>
    /// The random name keeps test instances from sharing files. Only the damaged-file test creates
    /// the directory, hence the tolerated DirectoryNotFoundException in Dispose.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), $"tidewater-ghosts-{Guid.NewGuid():N}");

    /// <summary>
    /// An exception inside a component fails the test instead of being absorbed; Dispose switches
    /// this off again.
    /// </summary>
    public GhostTests() : base(1f / 25f) => Runtime.RethrowComponentErrors = true;

    public override void Dispose()
    {
        base.Dispose();
        Runtime.RethrowComponentErrors = false;
        try { Directory.Delete(_dir, true); } catch (DirectoryNotFoundException) { }
    }

    /// <summary>Sails the open level with the plain autopilot, calling <paramref name="each"/> every frame with the run's clock.</summary>
    private float Sail(LevelManager lm, float gas, Action<float>? each = null)
    {
        lm.HideInstruction();
        var drive = lm._DriveController!;
        // The cap is 3000 frames, two minutes at 25 a second, so a ship that gets stuck fails the
        // assertion below rather than looping forever.
        for (int frame = 0; frame < 120 * 25 && !lm.Run!.Finished; frame++)
        {
            var t = lm.PlayerMain!.Transform;
            float steer = 0f;
            if (lm.CheckPoint is { } gate)
            {
                var to = gate.Position - t.Position;
                // Bearing to the gate minus heading, wrapped to half a turn either way so the ship
                // takes the shorter turn, with full rudder from 0.35 radians. Example: bearing 3.0
                // and heading -3.0 differ by 6.0, which wraps to about -0.28 and gives a steer of
                // about -0.81.
                steer = Math.Clamp(MathF.IEEERemainder(MathF.Atan2(to.X, to.Z) - MathF.Atan2(t.Forward.X, t.Forward.Z), MathF.Tau) / 0.35f, -1f, 1f);
            }
            drive.SetInput(gas, 0f, steer);
            _host.Frame();
            // Called after the frame, so the clock and the ship's position belong to the same
            // step.
            each?.Invoke(lm.Run.Seconds);
        }
        Assert.True(lm.Run!.Finished);
        return lm.Run.Seconds;
    }

    [Fact]
    public void TheBestRunIsRecorded_AndItsGhostSailsItAgainWithinHalfAMetre_OnlyABetterRunReplacesIt()
    {
        // First attempt: a new best, recorded where the ship really was on every frame.
        var lm = OpenToSail(1, 4);
        var path = new List<(float T, Vector3 P)>();
        var ship = lm.PlayerMain!.Transform;
        float first = Sail(lm, 1f, t => path.Add((t, ship.Position)));
        Assert.True(lm.Run!.Outcome!.Value.IsNewBest);
        Assert.Null(SceneObject.Find("Ghost Ship"));
        var kept = GhostStore.Load(1, 4)!;
        Assert.Equal(1, kept.Ship);
        Assert.Equal(first, kept.RunTime, 3);
        // A run of 30.52 seconds, for instance, may hold 610 to 612 samples.
        Assert.InRange(kept.Count, (int)(first * 20f), (int)(first * 20f) + 2); // 20 samples a second

        // Second attempt, slower: the ghost keeps the level clock and follows the first run's path.
        lm = OpenToSail(1, 4);
        var ghost = SceneObject.Find("Ghost Ship")!;
        // With neither body nor collider the ghost cannot push the player's ship or be hit by it.
        Assert.Null(ghost.GetComponent<Rigidbody>());
        Assert.Null(ghost.GetComponentInChildren<Collider>(true));
        var hull = ghost.GetComponentInChildren<MeshRenderer>()!;
        Assert.True(hull.Color.A < 255);
        float worst = 0f;
        int i = 0;
        // The callback moves i to the last recorded point not later than t and measures only where
        // the two clocks agree within a millisecond, so a time offset is not mistaken for a path
        // error. Past the first run's time there is nothing left to compare.
        float second = Sail(lm, 0.7f, t =>
        {
            while (i + 1 < path.Count && path[i + 1].T <= t + 1e-4f) i++;
            if (t <= first && MathF.Abs(path[i].T - t) < 1e-3f) worst = MathF.Max(worst, Vector3.Distance(path[i].P, ghost.Transform.Position));
        });
        // Guards against an empty comparison: the second run must have gone through more than half
        // of the recorded points.
        Assert.True(i > path.Count / 2);
        Assert.InRange(worst, 0f, 0.5f);
        Assert.True(second > first);
        Assert.False(lm.Run!.Outcome!.Value.IsNewBest);
        Assert.Equal(first, GhostStore.Load(1, 4)!.RunTime, 3); // a slower run leaves the ghost alone
    }

    [Fact]
    public void WithGhostsSwitchedOff_NoGhostSails_AndTheRandomModeHasNone()
    {
        var lm = OpenToSail(1, 1);
        // Finishing this run stores the ghost that the switch then hides and shows again.
        Sail(lm, 1f);
        GameSettings.Ghosts = false;
        OpenToSail(1, 1);
        Assert.Null(SceneObject.Find("Ghost Ship"));
        GameSettings.Ghosts = true;
        OpenToSail(1, 1);
        Assert.NotNull(SceneObject.Find("Ghost Ship"));
        // Ghosts are switched on here, so the switch is not what keeps the ghost away.
        OpenToSail(4, 1);
        Assert.Null(SceneObject.Find("Ghost Ship"));
    }

    /// <summary>
    /// Each row holds a label, the file's bytes and a fragment the log line must contain.
    /// </summary>
    public static IEnumerable<object[]> HostileFiles()
    {
        var good = GoodFile();
        byte[] Edit(Action<byte[]> change, bool reseal = true)
        {
            var b = (byte[])good.Clone();
            change(b);
            // The last four bytes are a CRC-32 of everything before them. Recomputing it lets an
            // edit get past the checksum and reach the check it is meant for; only the flipped
            // byte leaves it stale.
            if (reseal) System.Buffers.Binary.BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(b.Length - 4), Crc32.Of(b.AsSpan(0, b.Length - 4)));
            return b;
        }
        yield return new object[] { "empty", Array.Empty<byte>(), "is not a ghost file" };
        yield return new object[] { "foreign", "PNG picture, not a ghost"u8.ToArray(), "is not a ghost file" };
        yield return new object[] { "truncated", good[..(good.Length - 7)], "is " };
        yield return new object[] { "flipped byte", Edit(b => b[40] ^= 0x10, reseal: false), "fails its checksum" };
        yield return new object[] { "other level", Edit(b => b[8] = 2), "is a run of mode 1 level 2" };
        yield return new object[] { "later version", Edit(b => b[4] = 9), "has version 9" };
        yield return new object[] { "count too big", Edit(b => System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(14), int.MaxValue)), "says it holds" };
        // Offset 20 after the header lands in sample 1, while 16 in the next row is still sample
        // 0, because a sample takes 20 bytes with the throttle in the last four.
        yield return new object[] { "NaN position", Edit(b => System.Buffers.Binary.BinaryPrimitives.WriteSingleLittleEndian(b.AsSpan(GhostFile.HeaderBytes + 20), float.NaN)), "impossible sample at 1" };
        yield return new object[] { "throttle past the stop", Edit(b => System.Buffers.Binary.BinaryPrimitives.WriteSingleLittleEndian(b.AsSpan(GhostFile.HeaderBytes + 16), 7f)), "impossible sample at 0" };
        yield return new object[] { "run time off", Edit(b => System.Buffers.Binary.BinaryPrimitives.WriteSingleLittleEndian(b.AsSpan(18), 900f)), "gives a run time" };
        yield return new object[] { "oversized", new byte[GhostFile.MaxBytes + 1], "more than a ghost can be" };
    }

    private static byte[] GoodFile()
    {
        var t = new GhostTrack(41) { Mode = 1, Level = 1, Ship = 1 };
        // 41 samples at 20 a second span 40 intervals, which matches the run time of 2 seconds; z
        // goes from -60 to -20.
        for (int i = 0; i < 41; i++) t.Add(new Vector3(0f, 0f, -60f + i), 0f, 1f);
        t.RunTime = 2f;
        return GhostFile.Write(t);
    }

    [Theory]
    [MemberData(nameof(HostileFiles))]
    public void ADamagedForeignOrOversizedGhostIsNamedInTheLogAndIgnored_TheLevelPlaysOn(string what, byte[] bytes, string problem)
    {
        // With a store that has a file path, ghosts are kept in a "ghosts" directory beside that
        // file, named by mode and level.
        Prefs.Store = new PreferenceStore(Path.Combine(_dir, "prefs.json"));
        Assert.NotNull(GhostFile.Read(GoodFile(), 1, 1)); // the untouched file is fine
        Directory.CreateDirectory(Path.Combine(_dir, "ghosts"));
        File.WriteAllBytes(Path.Combine(_dir, "ghosts", "1-1.ghost"), bytes);
        var lm = OpenToSail(1, 1);
        Assert.Null(SceneObject.Find("Ghost Ship"));
        var line = Assert.Single(_log.Errors, e => e.StartsWith("Ghost ghosts/1-1.ghost ", StringComparison.Ordinal));
        Assert.Contains(problem, line);
        Assert.EndsWith("; ignored", line);
        Assert.True(File.Exists(Path.Combine(_dir, "ghosts", "1-1.ghost")), what); // left for a look, never deleted
        // The level plays, and its first completion writes a good ghost over the bad one.
        Sail(lm, 1f);
        Assert.NotNull(GhostStore.Load(1, 1));
    }

    [Fact]
    public void TheGhostFileRoundTrips_AndIsSmall()
    {
        var bytes = GoodFile();
        // Header, samples and the four checksum bytes, with nothing between them.
        Assert.Equal(GhostFile.HeaderBytes + 41 * GhostFile.SampleBytes + 4, bytes.Length);
        var back = GhostFile.Read(bytes, 1, 1);
        Assert.Equal(41, back.Count);
        Assert.Equal(new Vector3(0f, 0f, -20f), back.PositionAt(40));
        // 0.025 s is half of the 0.05 s between samples, so the position lies midway between z -60
        // and -59.
        Assert.Equal(new Vector3(0f, 0f, -59.5f), back.At(0.025f).Position);
        Assert.True(GhostFile.MaxBytes < 600 * 1024);
    }
}
