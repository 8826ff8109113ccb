using Stampede.Platform.Scene;

namespace Stampede.Platform.Rendering;

/// <summary>The scene's sun: light of one colour shining along the object's forward axis. The first one switched on lights the scene.</summary>
public sealed class DirectionalLight : Behaviour
{
    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    protected internal override void OnEnable() => RenderWorld.Current.AddLight(this);

    protected internal override void OnDisable() => RenderWorld.Current.RemoveLight(this);
}
