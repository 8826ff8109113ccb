using System.Numerics;
using DPPoolObject;
using Stampede.Game.Frame;
using Stampede.Game.Runners;
using Stampede.Game.Tests.Runners;
using Stampede.Game.TrackObjects;
using Stampede.Platform.Hosting;
using Stampede.Platform.Physics;
using Stampede.Platform.Scene;

namespace Stampede.Game.Tests.TrackObjects;

/// <summary>
/// A player's runner standing still on a long straight, and bodies a test walks into track
/// objects: each a kinematic capsule with the tag of a runner, a bot or a bull, facing +z.
/// </summary>
internal sealed class TrackWorld : IDisposable
{
    private readonly RunnerWorld _runner = new();

    public TrackWorld()
    {
        ProcessState.Reset(Lifetime.Run);
        _runner.Begin(RunnerWorld.Part("Road", new Vector3(0f, 0f, 5000f)));
    }

    public HeadlessHost Host => _runner.Host;

    public MainPlayer Player => _runner.Player;

    /// <summary>A body tagged <paramref name="tag"/> at <paramref name="position"/>; a "Bot" one carries a contact unless told not to.</summary>
    public static Collider Body(string tag, Vector3 position, bool contact = true)
    {
        var go = new GameObject(tag + " body") { Tag = tag };
        go.Transform.Position = position;
        go.AddComponent<Rigidbody>().IsKinematic = true;
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.8f;
        capsule.Center = new Vector3(0f, 1f, 0f);
        if (tag == Tags.Bot && contact) go.AddComponent<BotContact>().Controller = new GameObject("Bot").AddComponent<BotController>();
        return capsule;
    }

    /// <summary>Walks <paramref name="body"/> along +z to <paramref name="z"/> at <paramref name="speed"/>, stopping early once <paramref name="until"/> holds.</summary>
    public void Walk(Collider body, float z, float speed = 30f, Func<bool>? until = null) => Walk(body.Transform, z, speed, until);

    public void Walk(Transform t, float z, float speed = 30f, Func<bool>? until = null)
    {
        while (t.Position.Z < z && !(until?.Invoke() ?? false))
        {
            t.Position += new Vector3(0f, 0f, speed * Host.FrameSeconds);
            Host.Frame();
        }
    }

    /// <summary>A body tagged <paramref name="tag"/> walked from <paramref name="start"/> over <paramref name="length"/>, then taken away.</summary>
    public void PassThrough(string tag, Vector3 start, float length)
    {
        Collider body = Body(tag, start);
        Walk(body, start.Z + length);
        body.GameObject.SetActive(false);
    }

    /// <summary>The player's runner's own body, tagged as in the game, so that what it touches is collected.</summary>
    public void TagRunnerBody() => Player.MainRigidbody!.GameObject.Tag = Tags.MainPlayer;

    /// <summary>A clone of <paramref name="template"/> from its pool, at the origin.</summary>
    public static GameObject Spawn(Template template) => DPPool.Spawn(template, Vector3.Zero, Quaternion.Identity)!;

    public void Dispose() => _runner.Dispose();
}
