using Stampede.Platform.Audio;
using Stampede.Platform.Device;
using Stampede.Platform.Input;

namespace Stampede.Platform.Hosting;

/// <summary>
/// What a host reads from and plays to, all in one: the window's mouse, keyboard and gamepad,
/// sound device, desktop services and gamepad motors, or stand-ins in memory. A host takes them
/// together (<see cref="GameHost.Use"/>); to change one, a test hands over the others as they are:
/// <c>host.Use(host.Backends with { Audio = heard })</c>.
/// </summary>
/// <param name="Input">Raw device state, read at the start of every frame; null, nothing is touched or held.</param>
/// <param name="Device">Language, reminders, addresses to open.</param>
/// <param name="Audio">Where the mixer's sound goes; null, it is mixed and dropped.</param>
/// <param name="Rumble">The gamepad's motors.</param>
public sealed record HostBackends(IInputBackend? Input, IDeviceBackend Device, IAudioBackend? Audio, IRumbleBackend Rumble);
