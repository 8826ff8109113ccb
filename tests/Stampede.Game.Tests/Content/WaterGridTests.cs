using System.Numerics;
using Stampede.Game.Content.Road;
using Stampede.Game.Track;
using Stampede.Platform.Physics;
using Stampede.Platform.Scene;

namespace Stampede.Game.Tests.Content;

public sealed class WaterGridTests : IDisposable
{
    private readonly GameTestHost _game = new();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(1f, 0.3f)]
    [InlineData(0.2f, 1f)]
    public void TheGrid_StaysCentredUnderABody_CrossingEdgeAfterEdge(float dirX, float dirZ)
    {
        // Built as a scene is, so every designer field is set before the water wakes.
        SceneManager.Register("Water grid", () =>
        {
            Surroundings.Build();
            var mover = new GameObject("Body");
            mover.AddComponent<Rigidbody>().IsKinematic = true;
            mover.AddComponent<SphereCollider>().Radius = 1f;
        });
        SceneManager.LoadScene("Water grid");
        GameObject body = GameObject.Find("Body")!;
        Vector3 step = Vector3.Normalize(new Vector3(dirX, 0f, dirZ)) * 1.2f;

        // Three spacings' worth: every crossing, and the moments right after it, are sampled.
        for (int frame = 0; frame < 1500; frame++)
        {
            body.Transform.Position += step;
            _game.Host.Frame();
            if (WaterController._centers == null) continue; // no fixed step has run yet
            Vector3 centre = WaterController._centers.Transform.Position;
            Vector3 p = body.Transform.Position;
            Assert.True(MathF.Abs(p.X - centre.X) <= 571.5f / 2f + 6f && MathF.Abs(p.Z - centre.Z) <= 571.5f / 2f + 6f,
                $"frame {frame}: body {p}, centre tile {centre}");
        }
    }
}
