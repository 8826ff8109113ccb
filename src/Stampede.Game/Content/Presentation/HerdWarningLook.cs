using System.Numerics;
using Stampede.Game.Bulls;
using Stampede.Game.Content.Bulls;
using Stampede.Game.Content.Runners;
using Stampede.Game.Presentation;
using Stampede.Platform.Rendering;
using Stampede.Platform.Scene;
using Stampede.Platform.UI;

namespace Stampede.Game.Content.Presentation;

/// <summary>
/// The herd's warning as the level shows it: a warm dark vignette over the race, under the race's
/// own screens and over the name tags, and a round red sign with a white "!" over the runner's head.
/// </summary>
public static class HerdWarningLook
{
    /// <summary>Over the bots' name tags, under the race interface.</summary>
    private const int VignetteSortOrder = -5;

    private static readonly Color Warmth = new(0.42f, 0.05f, 0.02f, 0f);

    private static readonly Material SignMaterial = new("Fear sign", new Color(0.9f, 0.12f, 0.08f, 1f));
    private static readonly Material MarkMaterial = new("Fear mark", new Color(1f, 1f, 1f, 1f));

    /// <summary>Just over the head, where the player's eye already is.</summary>
    private static readonly Vector3 SignOffset = new(0f, RunnerBody.Height + 1.3f, 0f);

    public static void Build(Transform runnerCarrier, BullController herd)
    {
        var canvasObject = new GameObject("Herd warning");
        Canvas canvas = canvasObject.AddComponent<Canvas>();
        canvas.SortOrder = VignetteSortOrder;
        var overlay = new GameObject("Vignette");
        overlay.Transform.SetParent(canvasObject.Transform, worldPositionStays: false);
        overlay.AddComponent<RectTransform>().Stretch();
        Image vignette = overlay.AddComponent<Image>();
        vignette.Shape = ImageShape.Vignette;
        vignette.Color = Warmth;
        vignette.RaycastTarget = false;

        HerdWarning warning = canvasObject.AddComponent<HerdWarning>();
        warning.Vignette = vignette;
        warning.Fear = Sign(runnerCarrier);
        // The first bull made is the herd's leader, in the middle of its front.
        if (herd.GetComponentInChildren<BullGO>()?.Transform.Find(BullModel.Head) is { } head)
            warning.HerdInView = head.GameObject.AddComponent<VisibleTrigger>();
    }

    /// <summary>
    /// A disc whose faces are its local up and down, one of which the fear icon turns towards the
    /// camera; the mark goes through the disc so it shows on either, its stroke towards the disc's
    /// local back, which the turn brings to the top of the picture.
    /// </summary>
    private static FearIcon Sign(Transform carrier)
    {
        var holder = new GameObject("Fear sign");
        holder.Transform.SetParent(carrier, worldPositionStays: false);
        holder.Transform.LocalPosition = SignOffset;
        var icon = new GameObject("Icon");
        icon.Transform.SetParent(holder.Transform, worldPositionStays: false);
        Piece(icon.Transform, PrimitiveShape.Cylinder, SignMaterial, Vector3.Zero, new Vector3(1.3f, 0.04f, 1.3f));
        Piece(icon.Transform, PrimitiveShape.Box, MarkMaterial, new Vector3(0f, 0f, -0.14f), new Vector3(0.24f, 0.1f, 0.62f));
        Piece(icon.Transform, PrimitiveShape.Box, MarkMaterial, new Vector3(0f, 0f, 0.36f), new Vector3(0.24f, 0.1f, 0.24f));
        FearIcon fear = holder.AddComponent<FearIcon>();
        fear.iconTransform = icon.Transform;
        holder.SetActive(false);
        return fear;
    }

    private static void Piece(Transform parent, PrimitiveShape shape, Material material, Vector3 position, Vector3 scale)
    {
        var piece = new GameObject(shape.ToString());
        piece.Transform.SetParent(parent, worldPositionStays: false);
        piece.Transform.LocalPosition = position;
        piece.Transform.LocalScale = scale;
        MeshRenderer renderer = piece.AddComponent<MeshRenderer>();
        renderer.Mesh = Primitives.Get(shape);
        renderer.SharedMaterial = material;
    }
}
