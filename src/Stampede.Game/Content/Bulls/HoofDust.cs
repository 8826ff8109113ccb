using Stampede.Platform.Animation;
using Stampede.Platform.Rendering;
using Stampede.Platform.Scene;

namespace Stampede.Game.Content.Bulls;

/// <summary>A puff of dust where a hoof strikes the road, at the moments the bull's clips mark.</summary>
public sealed class HoofDust : Behaviour, IAnimationEventReceiver
{
    public ParticleSystem? Dust;

    /// <summary>The hooves by <see cref="GallopCycle.Leg"/>, as the clips name their strikes.</summary>
    public Transform?[] Hooves = new Transform?[4];

    public int PuffCount = 2;

    void IAnimationEventReceiver.OnAnimationEvent(string name)
    {
        if (Dust == null) return;
        int leg = Array.IndexOf(BullAnimations.HoofEvents, name);
        if (leg < 0 || Hooves[leg] is not { } hoof) return;
        Dust.Transform.Position = hoof.Position;
        Dust.Emit(PuffCount);
    }
}
