/*
 * Checks world placement under a parent whose scale is negative in x, where a rotation and a
 * mirror do not simply combine. One test traces position and facing down three levels and compares
 * the result with the matrix; the other writes a world rotation and expects to read it back. Each
 * test runs on its own headless host, which Dispose ends.
 */
using System.Numerics;
using Stampede.Platform.Hosting;
using Stampede.Platform.Mathematics;
using Stampede.Platform.Scene;

namespace Stampede.Platform.Tests.Scene;

public sealed class MirroredTransformTests : IDisposable
{
    private readonly HeadlessHost _host = TestHosts.Headless();

    public void Dispose() => _host.Dispose();

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void ChildOfAParentMirroredInX_FacesTheMirroredWay_AndPlacesItsOwnChildrenWhereTheyAreDrawn()
    {
        var parent = new GameObject("parent");
        parent.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        child.Transform.LocalPosition = new Vector3(1f, 0f, 1f);
        child.Transform.LocalRotation = Rotations.Euler(0f, 90f, 0f);
        var grandchild = new GameObject("grandchild");
        grandchild.Transform.SetParent(child.Transform, worldPositionStays: false);
        grandchild.Transform.LocalPosition = new Vector3(0f, 0f, 1f);

        // Local (1, 0, 1) with x mirrored gives (-1, 0, 1).
        AssertNear(new Vector3(-1f, 0f, 1f), child.Transform.Position);
        // The 90 degree turn points forward along +X, and the mirror then flips it to -X.
        AssertNear(new Vector3(-1f, 0f, 0f), child.Transform.Forward);
        // One unit along the child's forward, before mirroring, gives (2, 0, 1); the mirror makes
        // it (-2, 0, 1).
        AssertNear(new Vector3(-2f, 0f, 1f), grandchild.Transform.Position);
        AssertNear(new Vector3(-2f, 0f, 1f), Vector3.Transform(Vector3.Zero, grandchild.Transform.LocalToWorldMatrix));
    }

    [Fact]
    public void SettingTheWorldRotationUnderAMirroredParent_ReadsBackTheSame()
    {
        var parent = new GameObject("parent");
        parent.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        parent.Transform.LocalRotation = Rotations.Euler(0f, 30f, 0f);
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        Quaternion wanted = Rotations.Euler(10f, 75f, 0f);

        child.Transform.Rotation = wanted;
        var other = new GameObject("other");
        other.Transform.Rotation = wanted;
        // Reaches the same state the other way round: rotation first, then parenting, so the local
        // rotation must be worked out on attachment.
        other.Transform.SetParent(parent.Transform, worldPositionStays: true);

        Assert.True(Rotations.Angle(wanted, child.Transform.Rotation) < 0.01f);
        Assert.True(Rotations.Angle(wanted, other.Transform.Rotation) < 0.01f);
    }
}
