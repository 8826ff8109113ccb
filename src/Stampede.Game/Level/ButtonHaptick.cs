using System.Numerics;
using Stampede.Platform.Scene;
using Stampede.Platform.UI;

namespace Stampede.Game.Level;

/// <summary>Gives a light tap of feedback the moment a pointer goes down on its element.</summary>
public sealed class ButtonHaptick : Behaviour, IPointerDownHandler
{
    public void OnPointerDown(Vector2 screenPosition) => HapticController.UseHaptic(HapticList.ImpactLight);
}
