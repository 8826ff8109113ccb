using Stampede.Platform.Hosting;
using Stampede.Platform.Logging;

namespace Stampede.Platform.Device;

/// <summary>The host's device backend and its paused state; reached through <see cref="Device"/>.</summary>
public sealed class DeviceServices : HostSystem
{
    protected internal override int Order => SystemOrder.Device;

    private IDeviceBackend _backend = new HeadlessDevice();

    public IDeviceBackend Backend
    {
        get => _backend;
        internal set => _backend = value ?? new HeadlessDevice();
    }

    private IRumbleBackend _rumble = new NoRumble();

    /// <summary>The motors haptic feedback drives; none unless the window host attaches a gamepad's.</summary>
    public IRumbleBackend Rumble
    {
        get => _rumble;
        internal set => _rumble = value ?? new NoRumble();
    }

    public bool IsPaused { get; private set; }

    public event Action<bool>? PauseChanged;

    /// <summary>
    /// Said by whoever sees the app go to the background (true) or come back (false). Every
    /// report is passed on, a repeated one too: a device may say "paused" twice.
    /// </summary>
    public void ReportPause(bool paused)
    {
        IsPaused = paused;
        Action<bool>? listeners = PauseChanged;
        if (listeners is null) return;
        foreach (Delegate listener in listeners.GetInvocationList())
        {
            try
            {
                ((Action<bool>)listener)(paused);
            }
            catch (Exception e)
            {
                Log.Exception(e, listener.Target);
            }
        }
    }
}
