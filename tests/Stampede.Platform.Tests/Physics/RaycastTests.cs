/*
 * Checks which collider a ray reports, by casting one along +z at two boxes on different layers,
 * with the far box as a trigger or solid.
 */
using System.Numerics;
using Stampede.Platform.Hosting;
using Stampede.Platform.Physics;
using static Stampede.Platform.Tests.Physics.PhysicsScene;

namespace Stampede.Platform.Tests.Physics;

public sealed class RaycastTests : IDisposable
{
    private readonly HeadlessHost _host = TestHosts.Headless();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    public void ARay_HitsTheNearestColliderOnItsLayer_AndATriggerOnlyWhenAskedTo(bool trigger, bool triggers, bool hits)
    {
        Box("Near", new Vector3(0f, 0f, 5f), 2f, trigger: trigger).Layer = 3;
        // Stands in front, its near face at 1.5, so a ray that ignored layers would report that
        // distance.
        Box("Other layer", new Vector3(0f, 0f, 2f), 1f);
        _host.Frame();

        bool hit = PhysicsWorld.Current.Raycast(Vector3.Zero, Vector3.UnitZ, 20f, 3, out float distance, triggers);
        Assert.Equal(hits, hit);
        // The box is centred at 5 and 2 deep, so its near face is at 4.
        if (hits) Assert.Equal(4f, distance, 3);
    }
}
