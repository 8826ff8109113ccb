using Stampede.Platform.Frame;
using Stampede.Platform.Logging;
using Stampede.Platform.Scene;

namespace Stampede.Platform.Rendering;

/// <summary>
/// Shows a mesh with one shared material per sub-mesh (material slot). Per-renderer overrides
/// change its colour and metal without touching the shared materials. It tells when it comes
/// into and goes out of the main camera's view, tested against its bounds after every frame.
/// </summary>
public sealed class MeshRenderer : Behaviour, ISlotted
{
    private Material?[] _sharedMaterials = [];
    private RendererProperties?[] _overrides = [];

    public Mesh? Mesh { get; set; }

    /// <summary>Waves that lift the mesh where it is drawn (a flat surface of water); none for a mesh shown as it is.</summary>
    public WaveSwell? Swell { get; set; }

    /// <summary>The material of slot 0.</summary>
    public Material? SharedMaterial
    {
        get => _sharedMaterials.Length > 0 ? _sharedMaterials[0] : null;
        set
        {
            if (_sharedMaterials.Length == 0) SharedMaterials = [value];
            else _sharedMaterials[0] = value;
        }
    }

    /// <summary>One material per sub-mesh; a slot without one is not drawn.</summary>
    public Material?[] SharedMaterials
    {
        get => _sharedMaterials;
        set
        {
            _sharedMaterials = value ?? [];
            Array.Resize(ref _overrides, _sharedMaterials.Length);
        }
    }

    /// <summary>Whether it lies in the main camera's view, as of the end of the last frame.</summary>
    public bool IsVisible { get; internal set; }

    private int _slot = -1;

    /// <summary>Raised when it comes into the main camera's view.</summary>
    public event Action? BecameVisible;

    /// <summary>Raised when it leaves the view, is switched off or goes away while seen.</summary>
    public event Action? BecameInvisible;

    /// <summary>Fills <paramref name="target"/> with the overrides of the slot (emptied when there are none).</summary>
    public void GetPropertyOverrides(RendererProperties target, int slot = 0)
    {
        target.Clear();
        if (slot >= 0 && slot < _overrides.Length && _overrides[slot] is { } own) target.CopyFrom(own);
    }

    /// <summary>Stores a copy of <paramref name="properties"/> as the slot's overrides; a slot past the materials is ignored.</summary>
    public void SetPropertyOverrides(RendererProperties properties, int slot = 0)
    {
        if (slot < 0 || slot >= _overrides.Length) return;
        (_overrides[slot] ??= new RendererProperties()).CopyFrom(properties);
    }

    /// <summary>The colour the slot shows: its override, else its material's; white without a material.</summary>
    public Color EffectiveColor(int slot)
    {
        Color material = slot < _sharedMaterials.Length && _sharedMaterials[slot] is { } m ? m.Color : Color.White;
        return slot < _overrides.Length && _overrides[slot] is { } o ? o.GetColor(Material.ColorProperty, material) : material;
    }

    /// <summary>The metal amount the slot shows: its override, else its material's.</summary>
    public float EffectiveMetallic(int slot)
    {
        float material = slot < _sharedMaterials.Length && _sharedMaterials[slot] is { } m ? m.Metallic : 0f;
        return slot < _overrides.Length && _overrides[slot] is { } o ? o.GetFloat(Material.MetallicProperty, material) : material;
    }

    /// <summary>The visibility pass's last verdict on it, kept while nothing could have changed it.</summary>
    internal VisibilityMemo Visibility;

    /// <summary>Where it sits in the render world's list while switched on.</summary>
    int ISlotted.Slot
    {
        get => _slot;
        set => _slot = value;
    }

    protected internal override void OnEnable() => RenderWorld.Current.Add(this);

    protected internal override void OnDisable()
    {
        RenderWorld.Current.Remove(this);
        SetVisible(false);
    }

    internal void SetVisible(bool visible)
    {
        if (visible == IsVisible) return;
        IsVisible = visible;
        try
        {
            if (visible) BecameVisible?.Invoke();
            else BecameInvisible?.Invoke();
        }
        catch (Exception e)
        {
            Log.Exception(e, this);
        }
    }
}
