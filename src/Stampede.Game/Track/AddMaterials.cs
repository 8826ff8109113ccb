using Stampede.Platform.Rendering;
using Stampede.Platform.Scene;

namespace Stampede.Game.Track;

/// <summary>Gives a part's tiles their two alternating materials, once, on the part's first frame.</summary>
public sealed class AddMaterials : Behaviour
{
    /// <summary>Lifts every other tile a hair, so tiles that touch never fight over the same depth.</summary>
    private const float OddTileLift = 0.0001f;

    public Material? Material_One;
    public Material? Material_Two;

    protected override void Start()
    {
        RoadBlock[] tiles = GetComponentsInChildren<RoadBlock>();
        for (int i = 0; i < tiles.Length; i++)
        {
            Transform tile = tiles[i].Transform;
            if (tile.ChildCount == 0 || tile.GetChild(0).ChildCount == 0) continue;
            Transform surface = tile.GetChild(0).GetChild(0);
            MeshRenderer? renderer = surface.GameObject.GetComponent<MeshRenderer>();
            if (renderer == null) continue;

            bool even = i % 2 == 0;
            renderer.SharedMaterial = tiles[i].NotUse == even ? Material_One : Material_Two;
            if (!even)
            {
                var position = surface.LocalPosition;
                position.Y += OddTileLift;
                surface.LocalPosition = position;
            }
        }
    }
}
