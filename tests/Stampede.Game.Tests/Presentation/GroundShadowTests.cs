/*
 * Checks that a body's shadow and ring lie on the road floor beneath it, and fade where the floor
 * ends. The constructor gives each test its own floor, ring and shadow and runs a first frame. The
 * tests then move the body and step frames, either many through Settle for the final state or a
 * single one to catch a fade under way.
 */
using System.Numerics;
using Stampede.Game.Frame;
using Stampede.Game.Presentation;
using Stampede.Platform.Physics;
using Stampede.Platform.Rendering;
using Stampede.Platform.Scene;

namespace Stampede.Game.Tests.Presentation;

public sealed class GroundShadowTests : IDisposable
{
    private readonly GameTestHost _game = new();
    private readonly GameObject _body = new("Body");
    private readonly GroundShadow _ground;
    private readonly MeshRenderer _ring;

    public GroundShadowTests()
    {
        new GameObject("UpdateManager").AddComponent<UpdateManager>();
        // A stretch of road floor whose top is at 2, from z -10 to 10.
        var floor = new GameObject("Floor") { Layer = Layers.RoadFloor };
        floor.Transform.Position = new Vector3(0f, 1.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(10f, 1f, 20f);
        var marker = new GameObject("Ring");
        _ring = marker.AddComponent<MeshRenderer>();
        _ring.Mesh = Primitives.Get(PrimitiveShape.Cylinder);
        _ring.SharedMaterial = new Material("Ring", new Color(1f, 0.85f, 0.2f, 0.5f), transparent: true);
        _ground = GroundShadow.Cast(_body, 1.2f, _ring);
        _game.Host.Frame();
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Opacity changes over several frames, so sixty are run to let it reach its end value before
    /// anything is asserted.
    /// </summary>
    private void Settle(Vector3 at)
    {
        _body.Transform.Position = at;
        for (int i = 0; i < 60; i++) _game.Host.Frame();
    }

    [Fact]
    public void OnTheRoad_TheShadowAndRingLieOnItsTop_AndPaleWithHeight()
    {
        Settle(new Vector3(1f, 2f, 3f));
        Assert.Equal(1f, _ground.Shadow!.Opacity, 0.01f);
        // Overwriting Y leaves only X and Z to compare; the height is checked as a range below
        // because the shadow may lie slightly above the floor.
        Assert.Equal(new Vector3(1f, 2f, 3f), _ground.Shadow.Position with { Y = 2f });
        Assert.InRange(_ground.Shadow.Position.Y, 2f, 2.2f);
        Assert.InRange(_ring.Transform.Position.Y, 2f, 2.1f);

        Settle(new Vector3(1f, 9f, 3f));
        // The body is now 7 above the floor's top: the shadow is about half as strong and wider
        // than the 1.2 given to Cast, yet still lies on the road.
        Assert.InRange(_ground.Shadow.Opacity, 0.4f, 0.6f);
        Assert.InRange(_ground.Shadow.Position.Y, 2f, 2.2f);
        Assert.True(_ground.Shadow.Radius > 1.2f);
        Assert.True(_ring.Enabled);
    }

    [Fact]
    public void PastTheRoad_TheShadowAndRingFadeOut_RatherThanLieOnTheWater()
    {
        Settle(new Vector3(0f, 2f, 0f));
        // Five units past the floor's end at z 10. The body is moved directly because Settle would
        // run the whole fade before it could be seen.
        _body.Transform.Position = new Vector3(0f, 2f, 15f);
        _game.Host.Frame();
        // Fading, not cut off.
        Assert.InRange(_ground.Shadow!.Opacity, 0.5f, 0.99f);
        Settle(new Vector3(0f, 2f, 15f));
        Assert.Equal(0f, _ground.Shadow.Opacity);
        Assert.False(_ring.Enabled);
    }
}
