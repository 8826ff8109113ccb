using System.Numerics;
using Stampede.Game.Track;
using Stampede.Platform.Rendering;
using Stampede.Platform.Scene;

namespace Stampede.Game.Content.Road;

/// <summary>What every scene on the road stands in: the sun, the sky and its fog, and the water all round.</summary>
internal static class Surroundings
{
    public const float WaterLevel = -5f;

    public static void Build()
    {
        // The fog ends before the water grid does, so its edge never shows.
        RenderSettings.FogStartDistance = 300f;
        RenderSettings.FogEndDistance = 800f;
        RenderSettings.SkyHorizonColor = new Color(0.80f, 0.90f, 0.98f);
        // Sun and sky together light a surface facing up a little under full, so the pale road
        // tiles keep their colour instead of burning white; the warm sun offsets the blue sky.
        RenderSettings.AmbientSkyColor = new Color(0.50f, 0.56f, 0.66f);
        var sun = new GameObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50f, -35f, 0f);
        DirectionalLight light = sun.AddComponent<DirectionalLight>();
        light.Color = new Color(1f, 0.96f, 0.88f);
        light.Intensity = 0.8f;

        var water = new GameObject("Water");
        water.Transform.Position = new Vector3(0f, WaterLevel, 0f);
        water.AddComponent<WaterGeneration>().WaterPrefab = WaterTile.Template;
        // The generator makes eight tiles; a ninth fills the grid's last corner.
        WaterTile.Template.Instantiate(water.Transform);
    }
}
