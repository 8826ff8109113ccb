/*
 * Checks that pooled physics objects switched on and off, or destroyed, leave no bodies behind in
 * the physics world. ParkedCrate builds a switched-off slot with a dynamic crate and a static
 * post, and WorldBodies counts what the world holds. One test takes eight slots in turn for three
 * rounds and compares the count each time; the other destroys crates in four ways and expects the
 * starting count back.
 */
using System.Numerics;
using Stampede.Platform.Hosting;
using Stampede.Platform.Physics;
using Stampede.Platform.Scene;

namespace Stampede.Platform.Tests.Physics;

public sealed class BodyStockTests : IDisposable
{
    private readonly HeadlessHost _host = TestHosts.Headless();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Counts all bodies of the current world, static ones included, so a stray static body shows
    /// up as well.
    /// </summary>
    private static int WorldBodies => PhysicsWorld.Current.World.RigidBodies.Count;

    /// <summary>
    /// A crate as the pools keep it, never switched on yet: a dynamic body with a collider of its
    /// own and one on a child, and a static post beside it.
    /// </summary>
    private static GameObject ParkedCrate(int i)
    {
        var slot = new GameObject($"Slot{i}");
        // Switched off before any part is added, so no component has been active until a test
        // turns the slot on.
        slot.SetActive(false);
        slot.Transform.Position = new Vector3(i * 3f, 0f, 0f);
        GameObject crate = Part(slot.Transform, "Crate", new Vector3(0f, 2f, 0f));
        crate.AddComponent<Rigidbody>();
        crate.AddComponent<BoxCollider>();
        Part(crate.Transform, "Lid", new Vector3(0f, 0.6f, 0f)).AddComponent<SphereCollider>().Radius = 0.2f;
        // The post hangs under the slot and not under the crate, so it has no rigidbody above it.
        Part(slot.Transform, "Post", new Vector3(1f, 1f, 0f)).AddComponent<BoxCollider>().Size = new Vector3(0.2f, 2f, 0.2f);
        return slot;
    }

    private static GameObject Part(Transform parent, string name, Vector3 localPosition)
    {
        var part = new GameObject(name);
        part.Transform.SetParent(parent, false);
        part.Transform.LocalPosition = localPosition;
        return part;
    }

    [Fact]
    public void ParkedClonesTakenInTurn_KeepTheWorldAtTheBodiesOfOne_AndEachStartsAtRestAndFalls()
    {
        var road = new GameObject("Road");
        road.Transform.Position = new Vector3(0f, -0.5f, 0f);
        road.AddComponent<BoxCollider>().Size = new Vector3(100f, 1f, 10f);
        var slots = new List<GameObject>();
        for (int i = 0; i < 8; i++) slots.Add(ParkedCrate(i));
        _host.Frame();

        // The count with a single slot on, taken at the first turn. All 24 turns must match it, so
        // anything an earlier slot leaves behind shows.
        int? withOne = null;
        for (int round = 0; round < 3; round++)
        {
            foreach (GameObject slot in slots)
            {
                slot.SetActive(true);
                Rigidbody crate = slot.GetComponentsInChildren<Rigidbody>()[0];
                Assert.Equal(Vector3.Zero, crate.Velocity);
                // Read on every turn, since nothing here lifts the crate back up after its last
                // fall.
                float startY = crate.Transform.Position.Y;
                _host.Seconds(0.3f);
                Assert.True(crate.Transform.Position.Y < startY - 0.1f, $"{slot.Name} fell from {startY} to {crate.Transform.Position.Y}");
                withOne ??= WorldBodies;
                Assert.Equal(withOne, WorldBodies);
                // Given just before the slot goes off, so that the zero velocity checked in the
                // next round proves the old speed was cleared.
                crate.Velocity = new Vector3(0f, 0f, 5f);
                slot.SetActive(false);
                _host.Frame();
            }
        }
    }

    /// <summary>
    /// The ways and order in which a crate can be taken down; each must free the bodies of both its
    /// colliders and of the post.
    /// </summary>
    public enum Teardown
    {
        WholeObject,
        AfterSwitchingOff,
        RigidbodyFirst,
        NeverSwitchedOn,
    }

    [Theory]
    [InlineData(Teardown.WholeObject)]
    [InlineData(Teardown.AfterSwitchingOff)]
    [InlineData(Teardown.RigidbodyFirst)]
    [InlineData(Teardown.NeverSwitchedOn)]
    public void DestroyingACrate_TakesAllItsBodiesOutOfTheWorld(Teardown teardown)
    {
        _host.Frame();
        int before = WorldBodies;
        for (int i = 0; i < 5; i++)
        {
            GameObject slot = ParkedCrate(i);
            // In the last case the slot goes from parked to destroyed, so its components were
            // never active.
            if (teardown != Teardown.NeverSwitchedOn) slot.SetActive(true);
            _host.Seconds(0.1f);
            if (teardown == Teardown.AfterSwitchingOff) slot.SetActive(false);
            if (teardown == Teardown.RigidbodyFirst)
            {
                // With the rigidbody gone for a frame, the colliders stay behind on their own, and
                // destroying the slot must then clear them too.
                GameObject.Destroy(slot.GetComponentsInChildren<Rigidbody>()[0]);
                _host.Frame();
            }
            GameObject.Destroy(slot);
            _host.Frame();
        }
        // Compared after five crates, so even one body left by each would put the count five too
        // high.
        Assert.Equal(before, WorldBodies);
    }
}
