using Stampede.Platform.Scene;

namespace Stampede.Game.TrackObjects;

/// <summary>A trampoline on the road: runners that enter it are launched into a jump.</summary>
public sealed class BatutController : Behaviour
{
}
