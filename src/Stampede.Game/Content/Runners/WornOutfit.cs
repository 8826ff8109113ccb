using System.Collections.Frozen;
using System.Numerics;
using Stampede.Game.Frame;
using Stampede.Game.Runners;
using Stampede.Game.Shop;
using Stampede.Platform.Rendering;
using Stampede.Platform.Scene;

namespace Stampede.Game.Content.Runners;

/// <summary>
/// The shop's items on a runner's body: the set recolours the shirt, shorts and shoes, a head
/// piece sits on the head, and a trail streams from the runner's back while it runs fast. On
/// the shop's stand the trail streams without running, so the item shows.
/// </summary>
public sealed class WornOutfit : Behaviour
{
    private const string HeadPieceName = "Head piece";

    /// <summary>Share of full speed above which the trail shows.</summary>
    private const float TrailFromSpeed = 0.5f;

    private const float TrailRate = 60f;

    // One material each per item colour, made once: draws are sorted by material, and a level
    // reloaded many times must not make new ones.
    private static readonly FrozenDictionary<string, Material[]> s_materials = OutfitCatalog.Items.ToFrozenDictionary(
        item => item.Name,
        item => item.Colors.Select((c, i) => new Material(item.Name + " " + i, c, item.Name == "Golden" || item.Head == HeadShape.Crown ? 0.6f : 0f)).ToArray());

    public MeshRenderer[] Shirt = [];
    public MeshRenderer[] Shorts = [];
    public MeshRenderer[] Shoes = [];
    public Transform? Head;
    public ParticleSystem? Trail;

    /// <summary>On the shop's stand: the trail streams all the time.</summary>
    public bool OnStand;

    /// <summary>The runner whose speed shows the trail; none on the stand.</summary>
    public MainPlayer? Runner;

    /// <summary>Dresses the model that <see cref="RunnerModel.Build"/> made in the given colours.</summary>
    public static WornOutfit Fit(GameObject model, RunnerOutfit built)
    {
        WornOutfit worn = model.AddComponent<WornOutfit>();
        var shirt = new List<MeshRenderer>();
        var shorts = new List<MeshRenderer>();
        var shoes = new List<MeshRenderer>();
        foreach (MeshRenderer renderer in model.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (ReferenceEquals(renderer.SharedMaterial, built.Shirt)) shirt.Add(renderer);
            else if (ReferenceEquals(renderer.SharedMaterial, built.Shorts)) shorts.Add(renderer);
            else if (ReferenceEquals(renderer.SharedMaterial, built.Shoes)) shoes.Add(renderer);
        }
        worn.Shirt = shirt.ToArray();
        worn.Shorts = shorts.ToArray();
        worn.Shoes = shoes.ToArray();
        worn.Head = model.Transform.Find(RunnerModel.Head);
        worn.Trail = BuildTrail(model.Transform);
        return worn;
    }

    protected override void Start()
    {
        UpdateManager.UpdateThis += UpdateThis;
        if (!OnStand) WearChosen();
    }

    protected override void OnDestroy() => UpdateManager.UpdateThis -= UpdateThis;

    /// <summary>Wears what the wardrobe has chosen of every kind.</summary>
    public void WearChosen() => Wear(Wardrobe.Worn(OutfitKind.Set), Wardrobe.Worn(OutfitKind.Head), Wardrobe.Worn(OutfitKind.Trail));

    public void Wear(OutfitItem set, OutfitItem head, OutfitItem trail)
    {
        Material[] colours = s_materials[set.Name];
        Paint(Shirt, colours[0]);
        Paint(Shorts, colours[1]);
        Paint(Shoes, colours[2]);
        WearHead(head);
        _trailItem = trail;
        if (Trail != null)
        {
            Trail.StartColor = trail.Main;
            Trail.EndColor = trail.Main.WithAlpha(0f);
            Trail.TrailColor = trail.Main.WithAlpha(0.6f);
            if (trail.IsFree) Trail.Clear();
        }
        UpdateThis();
    }

    private OutfitItem _trailItem = OutfitCatalog.NoTrail;

    public void UpdateThis()
    {
        if (Trail == null) return;
        bool fast = OnStand || (Runner != null && Runner._isRun && !Runner.isDead && Runner.SpeedSlider != null
            && Runner.SpeedSlider.Value > Runner.CurrentSpeedMove * TrailFromSpeed);
        Trail.EmissionRate = fast && !_trailItem.IsFree ? TrailRate : 0f;
    }

    private static void Paint(MeshRenderer[] pieces, Material material)
    {
        foreach (MeshRenderer piece in pieces) piece.SharedMaterial = material;
    }

    private void WearHead(OutfitItem item)
    {
        if (Head == null) return;
        Transform? old = Head.Find(HeadPieceName);
        if (old != null) GameObject.DestroyImmediate(old.GameObject);
        if (item.Head == HeadShape.None) return;
        var piece = new GameObject(HeadPieceName);
        piece.Transform.SetParent(Head, worldPositionStays: false);
        Material material = s_materials[item.Name][0];
        float size = RunnerBody.HeadSize;
        switch (item.Head)
        {
            case HeadShape.Cap:
                Part(piece.Transform, PrimitiveShape.Sphere, material, new Vector3(0f, size * 0.78f, -0.04f), new Vector3(size * 1.04f, size * 0.62f, size * 1.04f));
                Part(piece.Transform, PrimitiveShape.Box, material, new Vector3(0f, size * 0.78f, size * 0.5f), new Vector3(size * 0.8f, 0.06f, size * 0.5f));
                break;
            case HeadShape.Band:
                Part(piece.Transform, PrimitiveShape.Cylinder, material, new Vector3(0f, size * 0.7f, 0f), new Vector3(size * 1.02f, 0.08f, size * 1.02f));
                break;
            case HeadShape.Horns:
                Horn(piece.Transform, material, -1f);
                Horn(piece.Transform, material, 1f);
                break;
            case HeadShape.Crown:
                Part(piece.Transform, PrimitiveShape.Cylinder, material, new Vector3(0f, size * 0.98f, -0.04f), new Vector3(size * 0.8f, 0.1f, size * 0.8f));
                for (int i = 0; i < 5; i++)
                {
                    float angle = i * MathF.Tau / 5f;
                    var at = new Vector3(MathF.Sin(angle) * size * 0.34f, size * 1.05f, MathF.Cos(angle) * size * 0.34f - 0.04f);
                    Part(piece.Transform, PrimitiveShape.Cone, material, at, new Vector3(0.16f, 0.3f, 0.16f));
                }
                break;
        }
    }

    private static void Horn(Transform parent, Material material, float side)
    {
        float size = RunnerBody.HeadSize;
        GameObject horn = Part(parent, PrimitiveShape.Cone, material, new Vector3(side * size * 0.42f, size * 0.78f, 0f), new Vector3(0.2f, 0.5f, 0.2f));
        horn.Transform.LocalEulerAngles = new Vector3(0f, 0f, -side * 50f);
    }

    private static GameObject Part(Transform parent, PrimitiveShape shape, Material material, Vector3 position, Vector3 scale)
    {
        var go = new GameObject(material.Name);
        go.Transform.SetParent(parent, worldPositionStays: false);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale;
        MeshRenderer renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = Primitives.Get(shape);
        renderer.SharedMaterial = material;
        return go;
    }

    /// <summary>Glowing motes left behind at the runner's back, which hang in the air and fade: a line where the runner went.</summary>
    private static ParticleSystem BuildTrail(Transform model)
    {
        var go = new GameObject("Outfit trail");
        go.Transform.SetParent(model, worldPositionStays: false);
        go.Transform.LocalPosition = new Vector3(0f, RunnerBody.StandingPelvis + 0.6f, -0.5f);
        go.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        ParticleSystem motes = go.AddComponent<ParticleSystem>();
        motes.MaxParticles = 90;
        motes.EmissionRate = 0f;
        motes.Lifetime = 0.9f;
        motes.StartSpeed = 2.5f;
        motes.StartSize = 0.5f;
        motes.SpreadAngle = 25f;
        motes.EmitterRadius = 0.35f;
        motes.Gravity = new Vector3(0f, 1.5f, 0f);
        motes.TrailsEnabled = true;
        motes.TrailWidth = 0.2f;
        return motes;
    }
}
