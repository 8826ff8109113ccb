/*
 * Checks the conversion between local and world placement, reparenting, LookAt and lookup by path.
 * Pair supplies the parent and child for the tests other than LookAt; its quarter turn sends local
 * +X to world -Z and local +Z to world +X, and its scale doubles lengths, so a wrong order of
 * scale, turn and shift shows up in the numbers. Values are compared through Approx, which allows
 * a tolerance.
 */
using System.Numerics;
using Stampede.Platform.Mathematics;
using Stampede.Platform.Scene;

namespace Stampede.Platform.Tests.Scene;

public sealed class TransformTests : HostedTest
{
    /// <summary>A parent at (1, 2, 3), turned +90 about y and scaled 2, with one child.</summary>
    private static (Transform parent, Transform child) Pair()
    {
        var parent = new GameObject("parent").Transform;
        parent.LocalPosition = new Vector3(1f, 2f, 3f);
        parent.LocalRotation = Rotations.Euler(0f, 90f, 0f);
        parent.LocalScale = new Vector3(2f, 2f, 2f);
        var child = new GameObject("child").Transform;
        // With false the child keeps its default local values, so it starts exactly on the
        // parent's placement.
        child.SetParent(parent, worldPositionStays: false);
        return (parent, child);
    }

    [Fact]
    public void AChildsWorldPlacement_IsItsLocalPlacementCarriedThroughItsParent()
    {
        (Transform parent, Transform child) = Pair();
        child.LocalPosition = new Vector3(1f, 0f, 0f);
        child.LocalRotation = Rotations.Euler(0f, 90f, 0f);
        child.LocalScale = new Vector3(1f, 3f, 1f);

        // Parent's right is world back; two units of it from (1, 2, 3).
        Approx.Equal(new Vector3(1f, 2f, 1f), child.Position);
        Approx.Equal(-Vector3.UnitZ, child.Forward);
        Approx.Equal(new Vector3(0f, 180f, 0f), child.EulerAngles);
        Approx.Equal(new Vector3(0f, 90f, 0f), child.LocalEulerAngles);
        // Parent scale 2 times local (1, 3, 1), taken per axis.
        Approx.Equal(new Vector3(2f, 6f, 2f), child.LossyScale);
        Approx.Equal(-Vector3.UnitX, child.Right);
        Approx.Equal(Vector3.UnitY, child.Up);
    }

    [Fact]
    public void WorldAndLocalPoints_ConvertBothWays()
    {
        (Transform parent, _) = Pair();
        Vector3[] points = [Vector3.Zero, new(1f, 0f, 0f), new(-3f, 5f, 7.5f)];

        foreach (Vector3 local in points)
        {
            Vector3 world = parent.TransformPoint(local);
            Approx.Equal(local, parent.InverseTransformPoint(world));
        }
        // Local +X becomes 2 units along -Z, so z is 3 - 2 = 1.
        Approx.Equal(new Vector3(1f, 2f, 1f), parent.TransformPoint(Vector3.UnitX));
        // Directions are only turned, so the length stays 1 despite the scale of 2.
        Approx.Equal(-Vector3.UnitZ, parent.TransformDirection(Vector3.UnitX));
        Approx.Equal(Vector3.UnitX, parent.InverseTransformDirection(-Vector3.UnitZ));
    }

    [Fact]
    public void SettingWorldValues_OnAChild_WritesTheLocalValuesThatProduceThem()
    {
        (Transform parent, Transform child) = Pair();

        child.Position = new Vector3(1f, 2f, 1f);
        child.Rotation = Rotations.Euler(0f, 180f, 0f);

        // The offset from the parent is (0, 0, -2); turned back it is (2, 0, 0), and divided by
        // the scale (1, 0, 0).
        Approx.Equal(new Vector3(1f, 0f, 0f), child.LocalPosition);
        Approx.Equal(Rotations.Euler(0f, 90f, 0f), child.LocalRotation);
        child.EulerAngles = new Vector3(0f, 90f, 0f);
        // A world turn equal to the parent's leaves nothing for the local one.
        Approx.Equal(Quaternion.Identity, child.LocalRotation);
        Approx.Equal(new Vector3(0f, 90f, 0f), parent.EulerAngles);
    }

    [Fact]
    public void MovingAnAncestor_MovesEveryDescendantAlreadyRead()
    {
        (Transform parent, Transform child) = Pair();
        var grandchild = new GameObject("grandchild").Transform;
        grandchild.SetParent(child, worldPositionStays: false);
        grandchild.LocalPosition = new Vector3(0f, 0f, 1f);
        // Reading the world position before the parent moves matters: a value remembered here must
        // not be returned afterwards. Local (0, 0, 1) becomes 2 units along +X, so x is 1 + 2 = 3.
        Approx.Equal(new Vector3(3f, 2f, 3f), grandchild.Position);

        parent.Position = Vector3.Zero;
        parent.Rotation = Quaternion.Identity;

        Approx.Equal(new Vector3(0f, 0f, 2f), grandchild.Position);
        parent.LocalScale = Vector3.One;
        Approx.Equal(new Vector3(0f, 0f, 1f), grandchild.Position);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParent_KeepsTheWorldPlacement_OrTheLocalValues(bool worldPositionStays)
    {
        (Transform parent, _) = Pair();
        var mover = new GameObject("mover").Transform;
        mover.Position = new Vector3(5f, 0f, 0f);
        mover.Rotation = Rotations.Euler(0f, 45f, 0f);

        mover.SetParent(parent, worldPositionStays);

        if (worldPositionStays)
        {
            Approx.Equal(new Vector3(5f, 0f, 0f), mover.Position);
            Approx.Equal(Rotations.Euler(0f, 45f, 0f), mover.Rotation);
            // World scale stays 1 under a parent scaled by 2, so the local scale has to become
            // 0.5.
            Approx.Equal(Vector3.One, mover.LossyScale);
        }
        else
        {
            Approx.Equal(new Vector3(5f, 0f, 0f), mover.LocalPosition);
            // Local x = 5 is doubled to 10 and points along -Z, giving z = 3 - 10 = -7; the turn
            // becomes 90 + 45 = 135.
            Approx.Equal(new Vector3(1f, 2f, -7f), mover.Position);
            Approx.Equal(Rotations.Euler(0f, 135f, 0f), mover.Rotation);
            Approx.Equal(new Vector3(2f, 2f, 2f), mover.LossyScale);
        }
        Assert.Same(parent, mover.Parent);
        Assert.DoesNotContain(mover.GameObject, SceneManager.ActiveScene.Roots);

        mover.SetParent(null, worldPositionStays: true);
        Assert.Contains(mover.GameObject, SceneManager.ActiveScene.Roots);
        Assert.Equal(1, parent.ChildCount);
    }

    [Fact]
    public void SetParent_RefusesToMakeATransformItsOwnAncestor()
    {
        (Transform parent, Transform child) = Pair();
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(child));
        Assert.Null(parent.Parent);
    }

    /// <summary>
    /// Each row holds the target, the up vector and the expected Euler angles in degrees. In the
    /// last row the target lies equally far down and ahead, which is a pitch of +45, so positive
    /// pitch looks down; in the third, up along +X needs a roll of 270.
    /// </summary>
    [Theory]
    [InlineData(10f, 0f, 0f, 0f, 1f, 0f, 0f, 90f, 0f)]
    [InlineData(0f, 0f, -10f, 0f, 1f, 0f, 0f, 180f, 0f)]
    [InlineData(0f, 0f, 10f, 1f, 0f, 0f, 0f, 0f, 270f)]
    [InlineData(0f, -10f, 10f, 0f, 1f, 0f, 45f, 0f, 0f)]
    public void LookAt_TurnsForwardOntoTheTarget_WithTheGivenUp(float tx, float ty, float tz, float ux, float uy, float uz, float ex, float ey, float ez)
    {
        var looker = new GameObject("looker").Transform;

        looker.LookAt(new Vector3(tx, ty, tz), new Vector3(ux, uy, uz));

        // The looker stands at the origin, so the normalized target is the direction it should
        // face.
        Approx.Equal(Vector3.Normalize(new Vector3(tx, ty, tz)), looker.Forward);
        Approx.Equal(new Vector3(ex, ey, ez), looker.EulerAngles, 1e-2f);
    }

    [Fact]
    public void Find_FollowsAPathOfChildNames()
    {
        (Transform parent, Transform child) = Pair();
        var leaf = new GameObject("leaf").Transform;
        leaf.SetParent(child);

        Assert.Same(leaf, parent.Find("child/leaf"));
        Assert.Same(child, parent.Find("child"));
        Assert.Null(parent.Find("child/missing"));
        // The path starts at direct children, so a grandchild is not found by its bare name.
        Assert.Null(parent.Find("leaf"));
        Assert.Same(parent, leaf.Root);
    }
}
