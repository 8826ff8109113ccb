using Stampede.Platform.Hosting;
using Stampede.Platform.Input;

namespace Stampede.Platform.UI;

/// <summary>
/// Hands each touch that went down this frame to the user interface, right after the input
/// model has read the devices, so a press handler runs before any tick of the same frame.
/// The steering finger is left out.
/// </summary>
internal sealed class UiPressRouting : HostSystem
{
    protected internal override int Order => SystemOrder.UiPresses;

    protected internal override void PollInput()
    {
        InputSystem input = Host.System<InputSystem>();
        for (int i = 0; i < input.TouchCount; i++)
        {
            Touch touch = input.GetTouch(i);
            // A finger that code moves steers as a drag would; buttons are pressed by their own keys.
            if (touch.Phase == TouchPhase.Began && touch.FingerId != VirtualFinger.SteeringId) UiPointer.PointerDown(touch.Position);
        }
    }
}
