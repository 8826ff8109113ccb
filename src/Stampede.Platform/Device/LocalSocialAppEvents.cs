using Stampede.Platform.Logging;

namespace Stampede.Platform.Device;

/// <summary>The desktop's app-events service: ready at once, sends nothing, notes each call in the log.</summary>
public sealed class LocalSocialAppEvents : ISocialAppEvents
{
    public bool IsInitialized { get; private set; }

    public int Activations { get; private set; }

    public void Initialize(Action onInitialized)
    {
        Log.Debug("app events: initialise (local, nothing sent)");
        IsInitialized = true;
        onInitialized();
    }

    public void ActivateApp()
    {
        Activations++;
        Log.Debug("app events: app activated (local, nothing sent)");
    }
}
