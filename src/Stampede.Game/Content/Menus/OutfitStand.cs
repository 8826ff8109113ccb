using System.Numerics;
using Stampede.Game.Content.Runners;
using Stampede.Game.Frame;
using Stampede.Platform.Frame;
using Stampede.Platform.Rendering;
using Stampede.Platform.Scene;
using Stampede.Platform.UI;

namespace Stampede.Game.Content.Menus;

/// <summary>
/// The shop's preview: a runner on a round stand, turning slowly, hung in front of the camera so
/// that it fills the free space the shop leaves for it above its items, at any size of window.
/// </summary>
public sealed class OutfitStand : Behaviour
{
    /// <summary>Degrees a second.</summary>
    private const float TurnSpeed = 50f;

    /// <summary>World height the figure and its stand take up, with a margin over the head.</summary>
    private const float FigureHeight = 7f;

    private static readonly Material StandMaterial = new("Outfit stand", new Color(0.96f, 0.93f, 0.85f));
    private static readonly Material RimMaterial = new("Outfit stand rim", new Color(0.96f, 0.6f, 0.13f));

    /// <summary>The screen's space for the preview.</summary>
    public RectTransform? Area;

    public Transform? Turntable;

    public WornOutfit? Outfit;

    private float _angle = 200f;

    public static OutfitStand Build(RectTransform area)
    {
        var root = new GameObject("Outfit stand");
        OutfitStand stand = root.AddComponent<OutfitStand>();
        stand.Area = area;
        var table = new GameObject("Turntable");
        table.Transform.SetParent(root.Transform, worldPositionStays: false);
        stand.Turntable = table.Transform;
        Disc(table.Transform, RimMaterial, 3.4f, 0.16f, 0.16f);
        Disc(table.Transform, StandMaterial, 3.1f, 0.2f, 0.2f);

        var body = new GameObject("Body");
        body.Transform.SetParent(table.Transform, worldPositionStays: false);
        body.Transform.LocalPosition = new Vector3(0f, 0.4f, 0f);
        RunnerModel.Parts parts = RunnerModel.Build(body, RunnerOutfit.Player);
        stand.Outfit = WornOutfit.Fit(parts.Model, RunnerOutfit.Player);
        stand.Outfit.OnStand = true;
        root.SetActive(false);
        return stand;
    }

    private static void Disc(Transform parent, Material material, float width, float height, float y)
    {
        var go = new GameObject(material.Name);
        go.Transform.SetParent(parent, worldPositionStays: false);
        go.Transform.LocalPosition = new Vector3(0f, y * 0.5f, 0f);
        go.Transform.LocalScale = new Vector3(width, height * 0.5f, width);
        MeshRenderer renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = Primitives.Get(PrimitiveShape.Cylinder);
        renderer.SharedMaterial = material;
    }

    protected override void OnEnable() => UpdateManager.LateUpdateThis += LateUpdateThis;

    protected override void OnDisable() => UpdateManager.LateUpdateThis -= LateUpdateThis;

    // After the camera has followed the runner, so the stand hangs still in the view.
    public void LateUpdateThis()
    {
        Camera? camera = Camera.Main;
        if (camera == null || Area == null || Turntable == null) return;
        RectangleF box = Area.ScreenRect;
        if (box.Height <= 0f) return;
        float share = box.Height / Screen.Height;
        float distance = FigureHeight / (share * 2f * MathF.Tan(camera.FieldOfView * 0.5f * MathF.PI / 180f));
        Vector3 feet = camera.ScreenToWorldPoint(new Vector3(box.X + box.Width * 0.5f, box.Y + box.Height * 0.04f, distance));
        Transform.Position = feet;
        _angle += TurnSpeed * Time.UnscaledDeltaTime;
        // Upright whatever the camera's tilt, turning about the world's up.
        Vector3 toCamera = camera.Transform.Position - feet;
        float facing = MathF.Atan2(toCamera.X, toCamera.Z) * 180f / MathF.PI;
        Turntable.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (facing + _angle) * MathF.PI / 180f);
    }
}
