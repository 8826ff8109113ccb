using System.Numerics;
using Stampede.Game.Frame;
using Stampede.Game.Runners;
using Stampede.Platform.Physics;
using Stampede.Platform.Randomness;
using Stampede.Platform.Scene;

namespace Stampede.Game.TrackObjects;

/// <summary>
/// An obstacle on the road. The first runner or bull that runs into it breaks it: a runner is
/// told (it stumbles), and the pieces are thrown away from whoever hit it, a bull's blow much
/// harder than a runner's. Broken, it lets everything else through until it is spawned again.
/// </summary>
public sealed class Obstacle : Behaviour, ITriggerEnterHandler
{
    /// <summary>How hard a runner throws the pieces.</summary>
    private const float HumanForce = 4f;

    /// <summary>The pieces fly from a point this far behind the body that hit, so they scatter ahead of it.</summary>
    private const float OriginBehind = 5f;

    /// <summary>The hit effect shows this far ahead of the body that made it.</summary>
    private const float EffectAhead = 2f;

    public GameObject? StaticPart;
    public BoxCollider? Collider;
    public FruitBoxController? FruitController;
    public GameObject? DestroyEffect;

    /// <summary>Broken, the obstacle swaps to <see cref="DynamicPart"/> and throws every piece; otherwise only the first piece flies.</summary>
    public bool isDynamic;

    public GameObject? DynamicPart;
    public ObstacleParts[] Parts = [];
    public float BullForce = 17f;

    public bool isOn;

    internal BotContact? _botContact;

    protected override void OnEnable()
    {
        isOn = false;
        if (StaticPart != null) StaticPart.SetActive(true);
        if (Collider != null) Collider.Enabled = true;
        if (isDynamic && DynamicPart != null) DynamicPart.SetActive(false);
        Vector3 euler = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = new Vector3(euler.X, GameRandom.Range(0, 360), euler.Z);
        if (DestroyEffect != null) DestroyEffect.SetActive(false);
    }

    // Parked in its pool, the obstacle outlives the level; the bot that broke it does not, and
    // through its sensor the whole figure of that bot stayed in memory, level after level.
    protected override void OnDisable() => _botContact = null;

    public void OnTriggerEnter(Collider other)
    {
        bool human = other.CompareTag(Tags.MainPlayer) || other.CompareTag(Tags.Bot);
        if (isOn || (!human && !other.CompareTag(Tags.Bull))) return;
        Transform body = other.Transform;
        Vector3 forward = body.Forward;
        if (DestroyEffect != null)
        {
            DestroyEffect.SetActive(true);
            Transform effect = DestroyEffect.Transform;
            Vector3 at = body.Position + forward * EffectAhead;
            effect.Position = new Vector3(at.X, effect.Position.Y, at.Z);
        }
        isOn = true;
        if (Collider != null) Collider.Enabled = false;

        if (other.CompareTag(Tags.MainPlayer))
        {
            MainPlayer.Single.ObstacleContact();
        }
        else if (other.CompareTag(Tags.Bot))
        {
            _botContact = other.GetComponent<BotContact>();
            if (_botContact == null) return;
            _botContact.Controller?.ObstacleContact();
        }

        Vector3 origin = body.Position - forward * OriginBehind;
        if (FruitController != null) FruitController.ContactOn(origin, human);
        float multiplier = human ? HumanForce : BullForce;
        if (!isDynamic)
        {
            if (Parts.Length > 0) Throw(Parts[0], origin, multiplier);
            return;
        }
        if (StaticPart != null) StaticPart.SetActive(false);
        if (DynamicPart != null) DynamicPart.SetActive(true);
        for (int i = 0; i < Parts.Length; i++) Throw(Parts[i], origin, multiplier);
    }

    private static void Throw(ObstacleParts? part, Vector3 origin, float multiplier)
    {
        if (part == null || part.RigidbodyPart == null) return;
        AddForce(part.RigidbodyPart, part.RigidbodyPart.Transform.Position - origin, multiplier);
    }

    /// <summary>
    /// Throws <paramref name="body"/> along <paramref name="force"/>, scaled by a random share and
    /// the multiplier, and spins it by as much. The direction is not normalised: a piece further
    /// from the origin flies harder.
    /// </summary>
    public static void AddForce(Rigidbody body, Vector3 force, float multiplayer)
    {
        Vector3 f = force * GameRandom.Range(0.7f, 1.2f) * multiplayer;
        body.UseGravity = true;
        body.IsKinematic = false;
        body.AddForce(f, ForceMode.Impulse);
        body.AddRelativeTorque(f, ForceMode.Impulse);
    }
}
