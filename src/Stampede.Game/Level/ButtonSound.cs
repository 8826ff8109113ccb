using System.Numerics;
using Stampede.Platform.Scene;
using Stampede.Platform.UI;

namespace Stampede.Game.Level;

/// <summary>Plays its sound the moment a pointer goes down on its element, before the press acts.</summary>
public sealed class ButtonSound : Behaviour, IPointerDownHandler
{
    public SoundsList Sound = SoundsList.Button;

    public void OnPointerDown(Vector2 screenPosition) => SoundController.Single.PlaySound(Sound, 1f);
}
