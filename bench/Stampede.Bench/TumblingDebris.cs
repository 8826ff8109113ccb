using System.Numerics;
using Stampede.Game.Content.TrackObjects;
using Stampede.Game.Frame;
using Stampede.Game.TrackObjects;
using Stampede.Platform.Physics;
using Stampede.Platform.Randomness;
using Stampede.Platform.Scene;

namespace Stampede.Bench;

/// <summary>
/// Forty pieces of broken obstacles kept tumbling in a walled pen of road floor: two walls of
/// boxes, two clusters of barrels and four hay bales, broken by a bull's blow, then five pieces
/// kicked up again every frame, each every eighth frame, so the heap never settles or sleeps.
/// A piece that gets over a wall comes back into the pen.
/// </summary>
internal sealed class TumblingDebris
{
    private static readonly string[] Variants = ["Box wall", "Box wall", "Barrels", "Barrels", "Hay bale", "Hay bale", "Hay bale", "Hay bale"];
    private const float PenSize = 40f;
    private const int KicksPerFrame = 5;

    private readonly List<Rigidbody> _pieces = new();
    private readonly Vector3 _at;
    private int _next;

    public TumblingDebris(Vector3 at)
    {
        _at = at;
        Pen(at);
        var bull = new GameObject("Bull blow") { Tag = Tags.Bull };
        Collider blow = bull.AddComponent<SphereCollider>();
        for (int i = 0; i < Variants.Length; i++)
        {
            Vector3 place = at + new Vector3(-12f + i % 4 * 8f, 0f, -6f + i / 4 * 12f);
            // A slot of its own, as on the road: the obstacle takes its lane within it.
            var slot = new GameObject("Slot");
            slot.Transform.Position = place;
            GameObject clone = ObstacleTemplate.Template.Instantiate(slot.Transform);
            var controller = clone.GetComponent<ObstacleController>()!;
            foreach (GameObject variant in controller.Obstacles) variant.SetActive(variant.Name == Variants[i]);
            Obstacle obstacle = Array.Find(controller.Obstacles, v => v.Name == Variants[i])!.GetComponent<Obstacle>()!;
            bull.Transform.Position = obstacle.Transform.Position - new Vector3(0f, 0f, 3f);
            obstacle.OnTriggerEnter(blow);
            ObstacleParts[] thrown = obstacle.isDynamic ? obstacle.Parts : [obstacle.Parts[0]];
            foreach (ObstacleParts part in thrown)
            {
                // A bull throws them far beyond any pen: they stay and the kicks keep them moving.
                Rigidbody piece = part.RigidbodyPart!;
                piece.Velocity = Vector3.Zero;
                piece.AngularVelocity = Vector3.Zero;
                _pieces.Add(piece);
            }
        }
        EngineObject.Destroy(bull);
    }

    public int Count => _pieces.Count;

    public int Active => _pieces.Count(p => p.GameObject.ActiveInHierarchy);

    /// <summary>Pieces still in the simulation and moving, that is not sunk or asleep.</summary>
    public int Moving => _pieces.Count(p => p.GameObject.ActiveInHierarchy && !p.IsKinematic && p.Velocity.LengthSquared() > 0.01f);

    /// <summary>Kicks the next pieces up, so the heap keeps moving.</summary>
    public void Stir()
    {
        for (int k = 0; k < KicksPerFrame; k++)
        {
            Rigidbody piece = _pieces[_next];
            _next = (_next + 1) % _pieces.Count;
            // Now and then, over hundreds of thousands of kicks, one gets over a wall and sinks: it comes back.
            if (!piece.GameObject.ActiveSelf)
            {
                piece.Transform.Position = _at + new Vector3(0f, 4f, 0f);
                piece.GameObject.SetActive(true);
            }
            Obstacle.AddForce(piece, new Vector3(GameRandom.Range(-1f, 1f), 2.5f, GameRandom.Range(-1f, 1f)) * piece.Mass, 1f);
        }
    }

    /// <summary>A floor with low walls round it, on the layer debris lands on.</summary>
    private static void Pen(Vector3 at)
    {
        Box("Pen floor", at + new Vector3(0f, -2f, 0f), new Vector3(PenSize, 4f, PenSize));
        for (int side = -1; side <= 1; side += 2)
        {
            Box("Pen wall", at + new Vector3(side * PenSize * 0.5f, 5f, 0f), new Vector3(2f, 10f, PenSize));
            Box("Pen wall", at + new Vector3(0f, 5f, side * PenSize * 0.5f), new Vector3(PenSize, 10f, 2f));
        }
    }

    private static void Box(string name, Vector3 center, Vector3 size)
    {
        var go = new GameObject(name) { Layer = Layers.RoadFloor };
        go.Transform.Position = center;
        go.AddComponent<BoxCollider>().Size = size;
    }
}
