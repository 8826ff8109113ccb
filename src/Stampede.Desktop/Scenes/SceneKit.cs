/*
 * Builds game objects with their components attached and hands back the component a scene goes on
 * to configure. ViewScene and StressScene call these builders from their Build methods: camera,
 * light and shapes for the world, then a canvas, elements under it, and an image or label on an
 * element. Nothing is kept here between calls.
 */
using System.Numerics;
using Stampede.Platform.Rendering;
using Stampede.Platform.Scene;
using Stampede.Platform.UI;

namespace Stampede.Desktop.Scenes;

/// <summary>Small builders for the executable's own check scenes.</summary>
public static class SceneKit
{
    public static Camera MainCamera(Vector3 position, Vector3 lookAt, float fieldOfView = 60f)
    {
        // The tag marks this camera as the scene's main one; the object's name alone does not.
        var go = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        go.Transform.Position = position;
        go.Transform.LookAt(lookAt);
        Camera camera = go.AddComponent<Camera>();
        camera.FieldOfView = fieldOfView;
        return camera;
    }

    public static DirectionalLight Sun(Vector3 eulerAngles)
    {
        var go = new GameObject("Sun");
        go.Transform.EulerAngles = eulerAngles;
        return go.AddComponent<DirectionalLight>();
    }

    public static MeshRenderer Shape(PrimitiveShape shape, Material material, Vector3 position, Vector3? scale = null, Transform? parent = null)
    {
        var go = new GameObject(shape.ToString());
        // The parent comes first because the position set next is a world position: set before a
        // parenting that does not keep world positions, it would end up relative to the parent.
        // The scale stays local, so a parent's scale multiplies it.
        if (parent is not null) go.Transform.SetParent(parent, worldPositionStays: false);
        go.Transform.Position = position;
        go.Transform.LocalScale = scale ?? Vector3.One;
        MeshRenderer renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = Primitives.Get(shape);
        renderer.SharedMaterial = material;
        return renderer;
    }

    public static Canvas ScreenCanvas(string name, int sortOrder = 0)
    {
        var go = new GameObject(name);
        Canvas canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An element of <paramref name="size"/> canvas units whose pivot sits at <paramref name="anchor"/> of its parent, moved by <paramref name="position"/>.</summary>
    public static RectTransform Element(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, worldPositionStays: false);
        RectTransform rect = go.AddComponent<RectTransform>();
        // With both anchors on one point the element does not stretch with its parent, so the size
        // set below is its whole size.
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    public static Image Image(RectTransform rect, ImageShape shape, Color color)
    {
        Image image = rect.GameObject.AddComponent<Image>();
        image.Shape = shape;
        image.Color = color;
        return image;
    }

    /// <summary>
    /// The type argument picks the label: TextLabel for plain text, RichTextLabel where the text
    /// carries markup.
    /// </summary>
    public static T Text<T>(RectTransform rect, string text, float fontSize, Color color) where T : Label, new()
    {
        T label = rect.GameObject.AddComponent<T>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        return label;
    }
}
