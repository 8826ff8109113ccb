/*
 * Checks how rigid bodies behave through the frame loop: impulses and forces, resting on surfaces,
 * kinematic pushing, interpolation, moving transforms, ownership of colliders, and repeatable
 * runs. Each test builds a small scene of boxes, runs frames or seconds on a headless host, and
 * reads transforms or bodies afterwards. Physics runs in fixed steps that do not line up with the
 * frames, so many checks allow about a step of slack. Where something must stay exactly in place,
 * the comparison is exact.
 */
using System.Numerics;
using Stampede.Platform.Frame;
using Stampede.Platform.Hosting;
using Stampede.Platform.Mathematics;
using Stampede.Platform.Physics;
using Stampede.Platform.Scene;
using static Stampede.Platform.Tests.Physics.PhysicsScene;

namespace Stampede.Platform.Tests.Physics;

public sealed class RigidbodyTests : IDisposable
{
    private readonly HeadlessHost _host = TestHosts.Headless();

    public void Dispose() => _host.Dispose();

    private static Rigidbody Body(GameObject go) => go.GetComponent<Rigidbody>()!;

    /// <summary>
    /// Gravity is off, so only what a test does to the body moves it.
    /// </summary>
    private static Rigidbody FloatingBox(Vector3 position, Quaternion rotation)
    {
        GameObject go = Box("Body", position, 1f, Motion.Dynamic);
        go.Transform.Rotation = rotation;
        Rigidbody body = Body(go);
        body.UseGravity = false;
        return body;
    }

    [Fact]
    public void ImpulseInBodyAxes_MovesATurnedBodyAlongItsOwnForward()
    {
        Rigidbody body = FloatingBox(Vector3.Zero, Rotations.Euler(new Vector3(0, 90, 0)));
        body.Mass = 2f;

        body.AddRelativeForce(new Vector3(0, 0, 4), ForceMode.Impulse);
        _host.Seconds(1f);

        // Forward of a body turned +90 about y is world +x; 4 N s on 2 kg is 2 m/s.
        Assert.Equal(2f, body.Velocity.X, 1e-4f);
        Assert.Equal(0f, body.Velocity.Z, 1e-4f);
        // One second at 2 m/s. The slack of 0.05 covers one step more or less, which is 0.04 m at
        // 50 steps a second.
        Assert.Equal(2f, body.Transform.Position.X, 0.05f);
    }

    [Fact]
    public void TorqueImpulseInBodyAxes_SpinsAboutTheTurnedAxis()
    {
        Rigidbody body = FloatingBox(Vector3.Zero, Rotations.Euler(new Vector3(0, 90, 0)));

        // No frame runs before the spin is read, so an impulse has to take hold at once and not on
        // the next step.
        body.AddRelativeTorque(new Vector3(1, 0, 0), ForceMode.Impulse);

        // The body's own x axis points along world -z once it is turned +90 about y.
        Vector3 spin = body.AngularVelocity;
        Assert.True(spin.Z < 0f, $"spin {spin}");
        Assert.Equal(0f, spin.X, 1e-5f);
        Assert.Equal(0f, spin.Y, 1e-5f);
    }

    private sealed class Hover : Behaviour, IFixedUpdate
    {
        public void FixedUpdate()
        {
            Rigidbody body = GetComponent<Rigidbody>()!;
            // Cancels the weight for one step only, so it has to be added again on every step. If
            // forces piled up, the body would climb instead of holding its height.
            body.AddForce(-PhysicsWorld.Current.Gravity * body.Mass);
        }
    }

    [Fact]
    public void ContinuousForce_ActsOnTheNextStep_SoOneMatchingGravityEveryStepHolds()
    {
        GameObject go = Box("Body", new Vector3(0, 5, 0), 1f, Motion.Dynamic);
        Body(go).Mass = 3f;
        go.AddComponent<Hover>();
        _host.Frame(); // the hover starts ticking from the next step on

        // Read after the first frame, so any drop before the hover began does not count.
        float heightBefore = go.Transform.Position.Y;
        _host.Seconds(2f);

        Assert.Equal(heightBefore, go.Transform.Position.Y, 0.03f);
    }

    public enum Road
    {
        Box,
        Mesh,
    }

    [Theory]
    [InlineData(Road.Box)]
    [InlineData(Road.Mesh)]
    public void DynamicBox_LandsAndRestsOnARoadSurface(Road road)
    {
        var surface = new GameObject("Road");
        // Both roads have their surface at y = 0: the box is 1 thick and centred at -0.5, the mesh
        // lies flat at 0. One expected height therefore serves both.
        if (road == Road.Box)
        {
            surface.Transform.Position = new Vector3(0, -0.5f, 0);
            surface.AddComponent<BoxCollider>().Size = new Vector3(20, 1, 100);
        }
        else
        {
            var mesh = surface.AddComponent<MeshCollider>();
            // Two triangles make up the rectangle. Both are wound the same way, with the cross
            // product of their first two edges pointing up at the box.
            mesh.SetMesh([new(-10, 0, -50), new(10, 0, -50), new(10, 0, 50), new(-10, 0, 50)], [0, 2, 1, 0, 3, 2]);
        }
        GameObject box = Box("Box", new Vector3(0, 3, 0), 1f, Motion.Dynamic);

        _host.Seconds(4f);

        // A box 1 high resting on y = 0 has its centre at 0.5.
        Assert.Equal(0.5f, box.Transform.Position.Y, 0.05f);
        Assert.True(Body(box).Velocity.Length() < 0.05f, $"still moving at {Body(box).Velocity}");
    }

    [Fact]
    public void KinematicBody_PushesTheDynamicBodyInItsWay()
    {
        var road = new GameObject("Road");
        road.Transform.Position = new Vector3(0, -0.5f, 0);
        road.AddComponent<BoxCollider>().Size = new Vector3(20, 1, 100);
        GameObject crate = Box("Crate", new Vector3(0, 0.5f, 0), 1f, Motion.Dynamic);
        GameObject pusher = Box("Pusher", new Vector3(0, 0.5f, -3), 1f, Motion.Kinematic);
        // Gives the crate time to settle on the road before it is pushed.
        _host.Seconds(0.5f);

        // Sixty moves of 0.1 take the pusher from z = -3 to 3, right through where the crate
        // stands.
        for (int i = 0; i < 60; i++)
        {
            pusher.Transform.Position += new Vector3(0, 0, 0.1f);
            _host.Frame();
        }

        Assert.True(crate.Transform.Position.Z > 2f, $"crate at {crate.Transform.Position}");
        // A kinematic body goes where its transform is put; the crate's weight does not hold it
        // back.
        Assert.Equal(3f, pusher.Transform.Position.Z, 1e-4f);
    }

    [Fact]
    public void SwitchingKinematicOff_FallsFromWhereItStands_AndOnAgain_StopsItWhereItIs()
    {
        GameObject go = Box("Body", new Vector3(0, 10, 0), 1f, Motion.Kinematic);
        Rigidbody body = Body(go);
        for (int i = 0; i < 30; i++)
        {
            go.Transform.Position += new Vector3(0, 0, 1f); // 60 units a second along z
            _host.Frame();
        }

        body.IsKinematic = false;
        // The 60 units a second came from moving the transform and must not turn into velocity.
        // Otherwise the body would fly on and z would not stay at 30 below.
        Assert.Equal(Vector3.Zero, body.Velocity);
        _host.Seconds(1f);
        Vector3 fallen = go.Transform.Position;
        Assert.Equal(30f, fallen.Z, 1e-3f);
        Assert.True(fallen.Y < 6f, $"did not fall: {fallen}");

        body.IsKinematic = true;
        _host.Seconds(1f);
        // Exact equality: once kinematic again, neither the fall nor any leftover speed may move
        // it at all.
        Assert.Equal(fallen, go.Transform.Position);
    }

    [Fact]
    public void InterpolatedBody_IsDrawnBetweenSteps_SoItMovesEveryFrame()
    {
        // The two bodies move side by side, ten units apart, so they cannot touch.
        Rigidbody plain = FloatingBox(new Vector3(-5, 0, 0), Quaternion.Identity);
        Rigidbody smooth = FloatingBox(new Vector3(5, 0, 0), Quaternion.Identity);
        smooth.Interpolate = true;
        plain.Velocity = smooth.Velocity = new Vector3(0, 0, 3);
        _host.Frames(3);

        // Thirty frames hold about five without a step. The plain body must stand still on at
        // least four of them, which leaves room for where the count begins.
        int plainStills = 0, smoothStills = 0;
        float plainZ = plain.Transform.Position.Z, smoothZ = smooth.Transform.Position.Z;
        for (int i = 0; i < 30; i++)
        {
            _host.Frame();
            // An exact comparison is right here: on a frame without a step the plain body's
            // transform is not written and keeps the very same value.
            if (plain.Transform.Position.Z == plainZ) plainStills++;
            if (smooth.Transform.Position.Z == smoothZ) smoothStills++;
            plainZ = plain.Transform.Position.Z;
            smoothZ = smooth.Transform.Position.Z;
        }

        // 60 frames a second against 50 steps: every sixth frame has no step.
        Assert.True(plainStills >= 4, $"plain body stood still {plainStills} times");
        Assert.Equal(0, smoothStills);
        // The drawn transform trails the simulated body by at most one step, which is 0.06 units
        // at speed 3.
        Assert.InRange(smooth.Position.Z - smooth.Transform.Position.Z, 0f, 3f * Time.FixedDeltaTime + 1e-4f);
    }

    [Fact]
    public void MovingTheTransformOfADynamicBody_CarriesTheBodyAlong_KeepingItsSpeed()
    {
        Rigidbody body = FloatingBox(Vector3.Zero, Quaternion.Identity);
        body.Velocity = new Vector3(1, 0, 0);
        _host.Frames(3);

        // A jump made through the transform while the body is simulated. The body has to follow
        // it, and the 10 units must not be read as speed along z.
        body.Transform.Position += new Vector3(0, 0, 10);
        _host.Frames(3);

        Assert.Equal(10f, body.Position.Z, 1e-4f);
        Assert.Equal(new Vector3(1, 0, 0), body.Velocity);
    }

    [Fact]
    public void ChildColliders_BelongToTheRigidBodyAbove()
    {
        var root = new GameObject("Root");
        Rigidbody body = root.AddComponent<Rigidbody>();
        var child = new GameObject("Child");
        child.Transform.SetParent(root.Transform);
        child.Transform.LocalPosition = new Vector3(0, 1, 0);
        var capsule = child.AddComponent<CapsuleCollider>();
        var loose = new GameObject("Loose").AddComponent<SphereCollider>();

        // No frame has run, so the link between collider and body must already be there once the
        // objects are parented.
        Assert.Same(body, capsule.AttachedRigidbody);
        Assert.Null(loose.AttachedRigidbody);
        // Only the capsule below the body counts; the loose sphere belongs to none.
        Assert.Single(body.Colliders);
    }

    [Fact]
    public void DestroyingTheRigidBody_LeavesItsCollidersStatic_AndDestroyedObjectsLeaveTheWorld()
    {
        var world = PhysicsWorld.Current;
        // Counts are compared with this one, so bodies the world holds from the start do not
        // matter.
        int before = world.World.RigidBodies.Count;
        GameObject go = Box("Body", new Vector3(0, 5, 0), 1f, Motion.Dynamic);
        var box = go.GetComponent<BoxCollider>()!;

        GameObject.Destroy(Body(go));
        _host.Seconds(1f);
        Assert.Null(box.AttachedRigidbody);
        // Had the box stayed dynamic, a second of gravity would have moved it; a static one keeps
        // exactly 5.
        Assert.Equal(5f, go.Transform.Position.Y);
        Assert.Equal(before + 1, world.World.RigidBodies.Count); // the collider's own static body

        GameObject.Destroy(go);
        _host.Frame();
        Assert.Equal(before, world.World.RigidBodies.Count);
    }

    /// <summary>
    /// Builds and runs the whole scene on a host of its own, so nothing carries over from one run
    /// to the next. The positions are copied into an array before the host is disposed.
    /// </summary>
    private static Vector3[] RunPile()
    {
        using var host = TestHosts.Headless();
        var road = new GameObject("Road");
        road.Transform.Position = new Vector3(0, -0.5f, 0);
        road.AddComponent<BoxCollider>().Size = new Vector3(20, 1, 100);
        var bodies = new List<Transform>();
        for (int i = 0; i < 12; i++)
        {
            // Pieces stand 1.1 apart in height, shifted by up to 0.8 in x and 0.3 in z and each
            // turned differently, so they tumble onto one another. Piece 5, for one, starts at
            // (0.8, 6.5, 0.3).
            GameObject go = Box($"Piece{i}", new Vector3(i % 3 * 0.4f, 1 + i * 1.1f, i % 2 * 0.3f), 1f, Motion.Dynamic);
            go.Transform.Rotation = Rotations.Euler(new Vector3(i * 17, i * 31, 0));
            bodies.Add(go.Transform);
        }
        GameObject pusher = Box("Pusher", new Vector3(0, 0.5f, -4), 1f, Motion.Kinematic);
        // 240 frames of 0.05 take the pusher from z = -4 to 8, through the foot of the pile.
        for (int frame = 0; frame < 240; frame++)
        {
            pusher.Transform.Position += new Vector3(0, 0, 0.05f);
            host.Frame();
        }
        return bodies.ConvertAll(t => t.Position).ToArray();
    }

    [Fact]
    public void TwoIdenticalRuns_EndInIdenticalPositions()
    {
        Vector3[] first = RunPile();
        Vector3[] second = RunPile();

        // Compared without tolerance, so the slightest difference in the order or the arithmetic
        // of the contacts fails the test.
        Assert.Equal(first, second);
        Assert.Contains(first, p => p.Z > 1f); // the pusher did reach the pile
    }
}
