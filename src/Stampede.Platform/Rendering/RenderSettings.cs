using System.Numerics;

namespace Stampede.Platform.Rendering;

/// <summary>
/// The scene's surroundings: ambient light from the sky above and the ground below, the sky's
/// gradient behind everything, and fog that fades distant surfaces into the sky's horizon colour.
/// </summary>
public static class RenderSettings
{
    private static RenderEnvironment State => RenderWorld.Current.Environment;

    public static Color SkyTopColor { get => State.SkyTopColor; set => State.SkyTopColor = value; }

    /// <summary>The sky at the horizon, which is also the fog's colour.</summary>
    public static Color SkyHorizonColor { get => State.SkyHorizonColor; set => State.SkyHorizonColor = value; }

    public static Color AmbientSkyColor { get => State.AmbientSkyColor; set => State.AmbientSkyColor = value; }

    public static Color AmbientGroundColor { get => State.AmbientGroundColor; set => State.AmbientGroundColor = value; }

    /// <summary>Towards the sun that shows in the sky and glints on the water (a unit vector).</summary>
    public static Vector3 SunDirection { get => State.SunDirection; set => State.SunDirection = Vector3.Normalize(value); }

    public static bool Fog { get => State.Fog; set => State.Fog = value; }

    /// <summary>Distance from the camera where the fog begins.</summary>
    public static float FogStartDistance { get => State.FogStartDistance; set => State.FogStartDistance = value; }

    /// <summary>Distance from the camera where only the fog's colour is left.</summary>
    public static float FogEndDistance { get => State.FogEndDistance; set => State.FogEndDistance = value; }
}

/// <summary>The values behind <see cref="RenderSettings"/>, one set per host.</summary>
public sealed class RenderEnvironment
{
    public Color SkyTopColor { get; set; } = new(0.32f, 0.56f, 0.92f);

    public Color SkyHorizonColor { get; set; } = new(0.78f, 0.88f, 0.98f);

    public Color AmbientSkyColor { get; set; } = new(0.55f, 0.62f, 0.75f);

    public Color AmbientGroundColor { get; set; } = new(0.30f, 0.27f, 0.22f);

    public Vector3 SunDirection { get; set; } = Vector3.Normalize(new Vector3(-0.25f, 0.22f, 1f));

    public bool Fog { get; set; } = true;

    public float FogStartDistance { get; set; } = 60f;

    public float FogEndDistance { get; set; } = 160f;
}
