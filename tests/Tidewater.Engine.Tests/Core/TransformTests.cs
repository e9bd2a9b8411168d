using System.Numerics;
using Tidewater.Engine;

namespace Tidewater.Engine.Tests.Core;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    // Where the object's own world matrix puts it, the matrix every renderer draws with.
    private static Vector3 Drawn(SceneObject o) => o.Transform.WorldMatrix.Translation;

    // The world matrix is kept between reads; every way a transform or one above it can move must show at once.
    [Fact]
    public void AWorldPoseReadOnceFollowsEveryLaterMoveOfTheObjectOrItsParents()
    {
        using var host = new HeadlessHost();
        var ship = new SceneObject("Ship");
        var deck = new SceneObject("Deck", ship.Transform);
        var lamp = new SceneObject("Lamp", deck.Transform);
        deck.Transform.LocalPosition = new Vector3(0, 2, 0);
        lamp.Transform.LocalPosition = new Vector3(1, 0, 0);
        Near(new Vector3(1, 2, 0), Drawn(lamp));

        ship.Transform.LocalPosition = new Vector3(10, 0, 0);
        Near(new Vector3(11, 2, 0), Drawn(lamp));

        ship.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        Near(Vector3.Transform(new Vector3(1, 2, 0), ship.Transform.LocalRotation) + new Vector3(10, 0, 0), Drawn(lamp));

        ship.Transform.LocalRotation = Quaternion.Identity;
        deck.Transform.LocalScale = new Vector3(3, 1, 1);
        Near(new Vector3(13, 2, 0), Drawn(lamp));

        lamp.Transform.Position = new Vector3(0, 0, 5);
        Near(new Vector3(0, 0, 5), Drawn(lamp));

        // Moved to another parent without keeping its pose, it now sits where the new parent puts it.
        var quay = new SceneObject("Quay");
        quay.Transform.LocalPosition = new Vector3(-50, 0, 0);
        _ = quay.Transform.WorldMatrix;
        lamp.Transform.SetParent(quay.Transform, keepWorldPose: false);
        Near(quay.Transform.TransformPoint(lamp.Transform.LocalPosition), Drawn(lamp));
        quay.Transform.LocalPosition = new Vector3(-60, 0, 0);
        Near(new Vector3(-60, 0, 0) + lamp.Transform.LocalPosition, Drawn(lamp));

        // A copy starts from the original's pose, not from what the original last worked out.
        var copy = SceneObject.Instantiate(deck);
        Near(deck.Transform.LocalPosition, Drawn(copy));
    }
}
