namespace Stampede.Platform.Rendering;

/// <summary>
/// Colour and float values by property name that one renderer shows in place of its shared
/// material's. Copied in and out of a renderer, so one instance can be reused for many.
/// </summary>
public sealed class RendererProperties
{
    private readonly List<(string Name, Color Value)> _colors = new(2);
    private readonly List<(string Name, float Value)> _floats = new(2);

    public void SetColor(string name, Color value)
    {
        int i = IndexOf(_colors, name);
        if (i >= 0) _colors[i] = (name, value);
        else _colors.Add((name, value));
    }

    public void SetFloat(string name, float value)
    {
        int i = IndexOf(_floats, name);
        if (i >= 0) _floats[i] = (name, value);
        else _floats.Add((name, value));
    }

    public bool TryGetColor(string name, out Color value)
    {
        int i = IndexOf(_colors, name);
        value = i >= 0 ? _colors[i].Value : default;
        return i >= 0;
    }

    public bool TryGetFloat(string name, out float value)
    {
        int i = IndexOf(_floats, name);
        value = i >= 0 ? _floats[i].Value : default;
        return i >= 0;
    }

    public Color GetColor(string name, Color fallback) => TryGetColor(name, out Color c) ? c : fallback;

    public float GetFloat(string name, float fallback) => TryGetFloat(name, out float f) ? f : fallback;

    public void Clear()
    {
        _colors.Clear();
        _floats.Clear();
    }

    /// <summary>Makes this hold exactly what <paramref name="other"/> holds.</summary>
    public void CopyFrom(RendererProperties other)
    {
        if (ReferenceEquals(other, this)) return;
        _colors.Clear();
        _colors.AddRange(other._colors);
        _floats.Clear();
        _floats.AddRange(other._floats);
    }

    private static int IndexOf<T>(List<(string Name, T Value)> list, string name)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (string.Equals(list[i].Name, name, StringComparison.Ordinal)) return i;
        }
        return -1;
    }
}
